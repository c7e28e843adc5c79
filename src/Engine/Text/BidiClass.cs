namespace Engine.Text;

/// <summary>Bidirectional character types used by <see cref="BidiLayout"/>.</summary>
internal enum BidiClass : byte
{
    L,   // strong left-to-right
    R,   // strong right-to-left
    AL,  // Arabic-script letter
    EN,  // European (and Persian) digit
    ES,  // plus and minus signs
    ET,  // number terminators: # $ % and currency
    AN,  // Arabic-Indic digit
    CS,  // number separators: , . / :
    NSM, // combining mark
    BN,  // invisible format and control characters
    B,   // paragraph separator
    S,   // segment separator (tab)
    WS,  // whitespace
    ON,  // other neutrals
    LRI, // left-to-right isolate
    RLI, // right-to-left isolate
    FSI, // first-strong isolate
    PDI, // pop directional isolate
}
