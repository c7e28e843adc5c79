namespace Kestrune.Net;

/// <summary>The chat policy's answer: its type, the cleaned text (for Allow), a reason word and a mute length in whole seconds.</summary>
public readonly record struct Verdict(VerdictType type, string cleaned, string reason, int muteSeconds);
