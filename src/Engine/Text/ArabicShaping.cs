using System.Globalization;

namespace Engine.Text;

/// <summary>Contextual forms of Arabic-script letters (Arabic and Persian) as Unicode presentation forms.</summary>
internal static class ArabicShaping
{
    private enum Joining : byte
    {
        None,
        Right,
        Dual,
        Causing,
        Transparent,
    }

    private readonly record struct Forms(Joining Joining, char Isolated, char Final, char Initial, char Medial);

    private const char Lam = '\u0644';
    private const char Zwnj = '\u200C';
    private const char Zwj = '\u200D';
    private const char Tatweel = '\u0640';

    private static readonly Dictionary<char, Forms> s_letters = BuildLetters();

    // Alef variants that fuse with a preceding lam: isolated and final ligature.
    private static readonly Dictionary<char, (char Isolated, char Final)> s_lamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    /// <summary>
    /// Shapes <paramref name="text"/> character by character: <paramref name="glyphs"/> gets the form to draw at each
    /// index and <paramref name="hidden"/> marks indices that draw nothing (the alef of a lam-alef, joiners, format characters).
    /// </summary>
    public static void Apply(string text, char[] glyphs, bool[] hidden)
    {
        int n = text.Length;
        var joining = new Joining[n];
        for (int i = 0; i < n; i++)
        {
            joining[i] = JoiningOf(text[i]);
            glyphs[i] = text[i];
            hidden[i] = IsInvisible(text, i);
        }

        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (hidden[i] || !s_letters.TryGetValue(c, out Forms forms))
            {
                continue;
            }
            int prev = Neighbour(joining, i, -1);
            int next = Neighbour(joining, i, +1);
            bool joinsPrev = forms.Joining is Joining.Right or Joining.Dual
                && prev >= 0 && joining[prev] is Joining.Dual or Joining.Causing;
            bool joinsNext = forms.Joining == Joining.Dual
                && next >= 0 && joining[next] is Joining.Right or Joining.Dual or Joining.Causing;

            if (c == Lam && next >= 0 && s_lamAlef.TryGetValue(text[next], out var ligature))
            {
                glyphs[i] = joinsPrev ? ligature.Final : ligature.Isolated;
                hidden[next] = true;
                continue;
            }
            glyphs[i] = (joinsPrev, joinsNext) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };
        }
    }

    /// <summary>Every presentation form <see cref="Apply"/> can produce.</summary>
    public static IEnumerable<char> EmittedForms()
    {
        foreach (Forms f in s_letters.Values)
        {
            yield return f.Isolated;
            yield return f.Final;
            yield return f.Initial;
            yield return f.Medial;
        }
        foreach ((char isolated, char final) in s_lamAlef.Values)
        {
            yield return isolated;
            yield return final;
        }
    }

    /// <summary>
    /// Forms that many Persian-covering fonts lack, each with the sequence that draws the same letter:
    /// the heh form followed by the hamza-above mark.
    /// </summary>
    public static IReadOnlyDictionary<char, string> FormFallbacks { get; } = new Dictionary<char, string>
    {
        ['\uFBA4'] = "\uFEE9\u0654",
        ['\uFBA5'] = "\uFEEA\u0654",
    };

    /// <summary>True for a letter whose forms are drawn through <see cref="FormFallbacks"/> when a font lacks them.</summary>
    public static bool HasFallbackForms(char letter) => s_letters.TryGetValue(letter, out Forms f) && FormFallbacks.ContainsKey(f.Isolated);

    /// <summary>Letters that have contextual forms.</summary>
    public static IEnumerable<char> ShapedLetters() => s_letters.Keys;

    /// <summary>True for characters that only steer joining or direction and have nothing to draw.</summary>
    public static bool IsInvisible(string text, int i)
    {
        char c = text[i];
        if (char.IsSurrogate(c))
        {
            return false;
        }
        BidiClass type = BidiClassifier.Classify(c);
        return c == '\r' || type == BidiClass.BN || BidiClassifier.IsIsolateControl(type) || c is '\u200E' or '\u200F' or '\u061C';
    }

    private static int Neighbour(Joining[] joining, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < joining.Length; k += step)
        {
            if (joining[k] != Joining.Transparent)
            {
                return k;
            }
        }
        return -1;
    }

    private static Joining JoiningOf(char c)
    {
        if (c == Zwj || c == Tatweel)
        {
            return Joining.Causing;
        }
        if (c == Zwnj)
        {
            return Joining.None;
        }
        if (s_letters.TryGetValue(c, out Forms forms))
        {
            return forms.Joining;
        }
        // Letters without presentation forms are left unjoined, so their neighbours never reach for a join they cannot get.
        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => Joining.Transparent,
            _ => Joining.None,
        };
    }

    private static Dictionary<char, Forms> BuildLetters()
    {
        var letters = new Dictionary<char, Forms>();

        void Right(char letter, int isolated) =>
            letters[letter] = new Forms(Joining.Right, (char)isolated, (char)(isolated + 1), (char)isolated, (char)(isolated + 1));

        void Dual(char letter, int isolated) =>
            letters[letter] = new Forms(Joining.Dual, (char)isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3));

        letters['\u0621'] = new Forms(Joining.None, '\uFE80', '\uFE80', '\uFE80', '\uFE80'); // hamza
        Right('\u0622', 0xFE81); // alef with madda
        Right('\u0623', 0xFE83); // alef with hamza above
        Right('\u0624', 0xFE85); // waw with hamza
        Right('\u0625', 0xFE87); // alef with hamza below
        Dual('\u0626', 0xFE89);  // yeh with hamza
        Right('\u0627', 0xFE8D); // alef
        Dual('\u0628', 0xFE8F);  // beh
        Right('\u0629', 0xFE93); // teh marbuta
        Dual('\u062A', 0xFE95);  // teh
        Dual('\u062B', 0xFE99);  // theh
        Dual('\u062C', 0xFE9D);  // jeem
        Dual('\u062D', 0xFEA1);  // hah
        Dual('\u062E', 0xFEA5);  // khah
        Right('\u062F', 0xFEA9); // dal
        Right('\u0630', 0xFEAB); // thal
        Right('\u0631', 0xFEAD); // reh
        Right('\u0632', 0xFEAF); // zain
        Dual('\u0633', 0xFEB1);  // seen
        Dual('\u0634', 0xFEB5);  // sheen
        Dual('\u0635', 0xFEB9);  // sad
        Dual('\u0636', 0xFEBD);  // dad
        Dual('\u0637', 0xFEC1);  // tah
        Dual('\u0638', 0xFEC5);  // zah
        Dual('\u0639', 0xFEC9);  // ain
        Dual('\u063A', 0xFECD);  // ghain
        Dual('\u0641', 0xFED1);  // feh
        Dual('\u0642', 0xFED5);  // qaf
        Dual('\u0643', 0xFED9);  // kaf
        Dual('\u0644', 0xFEDD);  // lam
        Dual('\u0645', 0xFEE1);  // meem
        Dual('\u0646', 0xFEE5);  // noon
        Dual('\u0647', 0xFEE9);  // heh
        Right('\u0648', 0xFEED); // waw
        letters['\u0649'] = new Forms(Joining.Dual, '\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'); // alef maksura
        Dual('\u064A', 0xFEF1);  // yeh
        Dual('\u067E', 0xFB56);  // peh
        Dual('\u0686', 0xFB7A);  // tcheh
        Right('\u0698', 0xFB8A); // zheh
        Dual('\u06A9', 0xFB8E);  // keheh
        Dual('\u06AF', 0xFB92);  // gaf
        Dual('\u06CC', 0xFBFC);  // farsi yeh
        Right('\u06C0', 0xFBA4); // heh with yeh above (ezafe)
        return letters;
    }
}
