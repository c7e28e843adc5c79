using System.Globalization;
using System.Text;

namespace Kestrune.Net;

/// <summary>The chat policy's text rules: cleaning, normalising for comparison, tokens and the banned-word match.</summary>
public sealed partial class ChatPolicy
{
    private static readonly string[] Suffixes = ["ها", "های", "ترین", "تر", "ام", "ات", "اش", "مان", "تان", "شان", "ی"];

    /// <summary>The text without control characters and without the bidi embeddings, overrides and isolates.</summary>
    public static string StripControls(string text)
    {
        StringBuilder? sb = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var drop = char.IsControl(c) || IsBidiControl(c);
            if (drop && sb is null) sb = new StringBuilder(text.Length).Append(text, 0, i);
            else if (!drop) sb?.Append(c);
        }
        return sb?.ToString() ?? text;
    }

    /// <summary>LRE, RLE, PDF, LRO, RLO and the isolates LRI, RLI, FSI, PDI.</summary>
    public static bool IsBidiControl(char c) => c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>Lower-cased, Persian variants folded, marks, joiners, blanks and punctuation removed, runs cut to two.</summary>
    public static string NormalizeForCompare(string? text) => Normalize(text, removeWhiteSpace: true);

    /// <summary>As <see cref="NormalizeForCompare"/> for one token.</summary>
    public static string NormalizeTokenForCompare(string? token) => string.IsNullOrEmpty(token) ? "" : Normalize(token, removeWhiteSpace: false);

    /// <summary>Maximal runs of letters and decimal digits, in sentence order.</summary>
    public static IEnumerable<string> Tokenize(string? sentence)
    {
        if (string.IsNullOrEmpty(sentence)) yield break;
        var start = -1;
        for (var i = 0; i <= sentence.Length; i++)
        {
            var inside = i < sentence.Length && IsTokenChar(sentence[i]);
            if (inside && start < 0) start = i;
            else if (!inside && start >= 0)
            {
                yield return sentence[start..i];
                start = -1;
            }
        }
    }

    public bool ContainsBannedInSentence(string? sentence)
    {
        if (string.IsNullOrEmpty(sentence)) return false;
        foreach (var token in Tokenize(sentence))
        {
            var norm = NormalizeTokenForCompare(token);
            if (norm.Length < 2) continue;
            if (IsBannedMatch(norm)) return true;
        }
        return false;
    }

    /// <summary>A normalised token is banned as it stands or without one of the common Persian endings (two letters at least left).</summary>
    public bool IsBannedMatch(string norm)
    {
        if (BannedWords.Contains(norm)) return true;
        foreach (var suffix in Suffixes)
            if (norm.Length >= suffix.Length + 2 && norm.EndsWith(suffix, StringComparison.Ordinal) && BannedWords.Contains(norm[..^suffix.Length]))
                return true;
        return false;
    }

    private static bool IsTokenChar(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber;

    private static string Normalize(string? text, bool removeWhiteSpace)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var folded = new StringBuilder(text.Length);
        foreach (var c in text.ToLowerInvariant()) folded.Append(Fold(c));
        var decomposed = folded.ToString().Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            var cat = char.GetUnicodeCategory(c);
            if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark || c == '\u0640') continue;
            sb.Append(c);
        }
        var composed = sb.ToString().Normalize(NormalizationForm.FormC);
        sb.Clear();
        foreach (var c in composed)
        {
            if (c is '\u200C' or '\u0640') continue;
            if (removeWhiteSpace && char.IsWhiteSpace(c)) continue;
            if (!char.IsLetterOrDigit(c)) continue;
            sb.Append(c);
        }
        // Runs of one character keep at most two.
        var result = new StringBuilder(sb.Length);
        for (var i = 0; i < sb.Length; i++)
            if (i < 2 || sb[i] != sb[i - 1] || sb[i] != sb[i - 2]) result.Append(sb[i]);
        return result.ToString();
    }

    private static char Fold(char c) => c switch
    {
        '\u064A' or '\u0649' => '\u06CC',
        '\u0643' => '\u06A9',
        '\u0629' => '\u0647',
        '\u0624' => '\u0648',
        '\u0625' or '\u0623' or '\u0622' => '\u0627',
        _ => c,
    };
}
