/*
 * Turns the bidi types of a paragraph into embedding levels and the levels of a line into a visual
 * order. The calls build on each other: ParagraphLevel gives the base, ResolveLevels the level of
 * each character, LineLevels a corrected copy for one line, and VisualOrder the left-to-right
 * sequence of units. ResolveSequence does the main work, recursing into isolates and running the
 * weak, bracket and neutral passes on a private copy of the types. The caller's classes are never
 * changed, and later steps rely on that to see the original types.
 */
namespace Engine.Text;

/// <summary>
/// Resolves embedding levels for one paragraph: directional isolates (LRI, RLI, FSI ... PDI) each resolved as a
/// sequence of their own one or two levels up, embeddings and overrides ignored; the weak, bracket-pair and
/// neutral rules of the bidirectional algorithm, then per-line reordering with combining marks kept after their base.
/// </summary>
internal static class BidiLayout
{
    /// <summary>
    /// Limits the openers waiting for a closer; FindBracketPairs stops scanning when one more
    /// arrives.
    /// </summary>
    private const int MaxBracketDepth = 63;
    /// <summary>
    /// Highest level an isolate may open at. It bounds the recursion, and digits add at most two
    /// levels, so results stay well inside a byte.
    /// </summary>
    private const int MaxDepth = 125;

    /// <summary>Paragraph level: 1 when the first strong character (outside isolates) is right-to-left (or when forced), else 0.</summary>
    public static byte ParagraphLevel(ReadOnlySpan<BidiClass> classes, bool forceRtl) =>
        forceRtl ? (byte)1 : FirstStrong(classes, 0, classes.Length) ?? 0;

    /// <summary>1 or 0 for the first strong character of [from, to), skipping isolates; null when there is none.</summary>
    private static byte? FirstStrong(ReadOnlySpan<BidiClass> classes, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            BidiClass c = classes[i];
            if (c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI)
            {
                // Jumps to the closing PDI so that text inside an isolate cannot set the direction
                // outside it. An unclosed isolate yields the end of the range, which ends the loop
                // with null.
                i = MatchingPdi(classes, i, to);
                continue;
            }
            if (c == BidiClass.L)
            {
                return 0;
            }
            if (BidiClassifier.IsStrongRtl(c))
            {
                return 1;
            }
        }
        return null;
    }

    /// <summary>Index of the PDI closing the isolate opened at <paramref name="initiator"/>, or <paramref name="to"/> when it runs to the end.</summary>
    private static int MatchingPdi(ReadOnlySpan<BidiClass> classes, int initiator, int to)
    {
        // Counts isolates opened after the initiator, so a nested PDI closes its own isolate: in
        // LRI RLI PDI PDI the first initiator matches the last PDI.
        int depth = 0;
        for (int j = initiator + 1; j < to; j++)
        {
            if (classes[j] is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI)
            {
                depth++;
            }
            else if (classes[j] == BidiClass.PDI)
            {
                if (depth == 0)
                {
                    return j;
                }
                depth--;
            }
        }
        return to;
    }

    /// <summary>Resolved level of every character of <paramref name="text"/> (one paragraph).</summary>
    public static byte[] ResolveLevels(string text, BidiClass[] classes, byte paragraphLevel)
    {
        // Text and classes are indexed in step, so there must be one class for each char of the
        // text.
        int n = classes.Length;
        var levels = new byte[n];
        // Marks what a sequence has given a level. Level 0 is a valid result, so the levels array
        // alone could not show which characters were skipped.
        var resolved = new bool[n];
        ResolveSequence(text, classes, 0, n, paragraphLevel, levels, resolved);

        // Format characters take the level of what comes before them.
        byte last = paragraphLevel;
        for (int i = 0; i < n; i++)
        {
            if (!resolved[i])
            {
                levels[i] = last;
            }
            else
            {
                last = levels[i];
            }
        }
        return levels;
    }

    // One isolating run sequence over [from, to) at the given level; each isolate inside is resolved on its own a level or two up.
    private static void ResolveSequence(string text, BidiClass[] classes, int from, int to, byte level, byte[] levels, bool[] resolved)
    {
        // Lists the text indices that belong to this sequence. BN characters and the contents of
        // isolates are left out, so the passes below see the characters on both sides of them as
        // direct neighbours.
        var map = new List<int>(to - from);
        for (int i = from; i < to; i++)
        {
            BidiClass c = classes[i];
            if (c == BidiClass.BN)
            {
                continue;
            }
            map.Add(i);
            if (c is not (BidiClass.LRI or BidiClass.RLI or BidiClass.FSI))
            {
                continue;
            }
            int pdi = MatchingPdi(classes, i, to);
            // FSI takes its direction from its own content; without a strong character FirstStrong
            // gives null and the isolate is left-to-right.
            bool rtl = c == BidiClass.RLI || (c == BidiClass.FSI && FirstStrong(classes, i + 1, pdi) == 1);
            // The next higher odd level for right-to-left, the next higher even one for
            // left-to-right. From level 0 that is 1 or 2, from level 1 it is 3 or 2.
            int inner = rtl ? (level + 1) | 1 : (level + 2) & ~1;
            if (inner <= MaxDepth)
            {
                ResolveSequence(text, classes, i + 1, pdi, (byte)inner, levels, resolved);
            }
            else
            {
                // Too deep to open another level: the whole content, nested isolates included,
                // stays flat at the surrounding level and skips the rules.
                for (int j = i + 1; j < pdi; j++)
                {
                    levels[j] = level;
                    resolved[j] = true;
                }
            }
            // The PDI belongs to this outer sequence. It is added here because the loop resumes
            // after it; an unclosed isolate has none to add.
            if (pdi < to)
            {
                map.Add(pdi);
            }
            i = pdi;
        }
        int m = map.Count;
        var t = new BidiClass[m];
        for (int k = 0; k < m; k++)
        {
            BidiClass c = classes[map[k]];
            // The isolate's own controls count as neutrals of the sequence around it.
            t[k] = BidiClassifier.IsIsolateControl(c) ? BidiClass.ON : c;
        }
        // Direction of the sequence itself, also used as the assumed neighbour beyond both of its
        // ends.
        BidiClass e = (level & 1) == 0 ? BidiClass.L : BidiClass.R;

        // The order matters: brackets look for strong types and numbers that the weak pass has
        // settled, and the neutral pass then treats resolved brackets as strong context for the
        // text around them.
        ResolveWeak(t, e);
        ResolveBrackets(text, map, classes, t, e);
        ResolveNeutrals(t, e);

        for (int k = 0; k < m; k++)
        {
            levels[map[k]] = LevelOf(t[k], level);
            resolved[map[k]] = true;
        }
    }

    /// <summary>
    /// Levels of one line: whitespace at the end of the line and before tabs falls back to the paragraph level.
    /// </summary>
    public static byte[] LineLevels(byte[] levels, BidiClass[] classes, int start, int end, byte paragraphLevel)
    {
        // Works on a copy because the paragraph's levels are shared by its lines. The range is
        // [start, end), and the result is indexed from 0.
        var line = new byte[end - start];
        Array.Copy(levels, start, line, 0, line.Length);
        // Walks backwards so that one flag covers both the end of the line and the stretch before
        // a tab. A space between two Hebrew words has level 1, but if the line breaks after it in
        // a left-to-right paragraph it drops to 0 and ends up at the right edge.
        bool trailing = true;
        for (int i = end - 1; i >= start; i--)
        {
            BidiClass c = classes[i];
            if (c is BidiClass.S or BidiClass.B)
            {
                line[i - start] = paragraphLevel;
                trailing = true;
            }
            else if (trailing && (c is BidiClass.WS or BidiClass.BN || BidiClassifier.IsIsolateControl(c)))
            {
                line[i - start] = paragraphLevel;
            }
            else
            {
                trailing = false;
            }
        }
        return line;
    }

    /// <summary>Reorders units (given by their levels) into visual order; returns unit indices left to right.</summary>
    public static int[] VisualOrder(IReadOnlyList<byte> unitLevels)
    {
        int count = unitLevels.Count;
        var order = new int[count];
        byte max = 0;
        // Without an odd level this stays 255, the loop below never runs and the order remains
        // logical.
        byte minOdd = byte.MaxValue;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            byte level = unitLevels[i];
            max = Math.Max(max, level);
            if ((level & 1) == 1)
            {
                minOdd = Math.Min(minOdd, level);
            }
        }
        // Reverses each run at or above the level, from the highest level down to the lowest odd
        // one. Levels 0 1 1 2 2 0 give 0 1 2 4 3 5 after level 2 and 0 3 4 2 1 5 after level 1, so
        // the inner run reads left to right again.
        for (int level = max; level >= minOdd && level > 0; level--)
        {
            int i = 0;
            while (i < count)
            {
                if (unitLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }
                int j = i;
                while (j < count && unitLevels[order[j]] >= level)
                {
                    j++;
                }
                Array.Reverse(order, i, j - i);
                i = j;
            }
        }
        return order;
    }

    /// <summary>
    /// Rewrites t in place, and each loop depends on the ones before it. In particular, digits must
    /// be checked against AL before AL is folded into R, or the two kinds of right-to-left letter
    /// could no longer be told apart. The sos value stands for the strong type before the first
    /// character.
    /// </summary>
    private static void ResolveWeak(BidiClass[] t, BidiClass sos)
    {
        int m = t.Length;

        // Combining marks take the type of what they sit on.
        BidiClass prev = sos;
        for (int k = 0; k < m; k++)
        {
            if (t[k] == BidiClass.NSM)
            {
                // A run of marks passes the base's type along, because prev is updated after each
                // replacement. A mark at the very start takes sos.
                t[k] = prev;
            }
            prev = t[k];
        }

        // Digits after Arabic letters are Arabic numbers; Arabic letters are then plain right-to-left.
        BidiClass strong = sos;
        for (int k = 0; k < m; k++)
        {
            switch (t[k])
            {
                case BidiClass.L or BidiClass.R or BidiClass.AL:
                    strong = t[k];
                    break;
                case BidiClass.EN when strong == BidiClass.AL:
                    t[k] = BidiClass.AN;
                    break;
            }
        }
        for (int k = 0; k < m; k++)
        {
            if (t[k] == BidiClass.AL)
            {
                t[k] = BidiClass.R;
            }
        }

        // A single separator inside a number belongs to it.
        for (int k = 1; k < m - 1; k++)
        {
            // Both neighbours must be numbers of the same kind: 1,2 becomes all EN, while in 1,,2
            // each comma has a comma beside it and stays a separator. A plus or minus joins
            // European digits only.
            BidiClass before = t[k - 1];
            BidiClass after = t[k + 1];
            if (t[k] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
            {
                t[k] = BidiClass.EN;
            }
            else if (t[k] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
            {
                t[k] = before;
            }
        }

        // Terminators (%, currency) next to a European number join it.
        for (int k = 0; k < m; k++)
        {
            if (t[k] != BidiClass.ET)
            {
                continue;
            }
            int end = k;
            while (end < m && t[end] == BidiClass.ET)
            {
                end++;
            }
            // A whole run of terminators joins if either end touches a European number, so both
            // signs in $12% become EN. Beside Arabic numbers they stay and become neutral below.
            bool touchesNumber = (k > 0 && t[k - 1] == BidiClass.EN) || (end < m && t[end] == BidiClass.EN);
            if (touchesNumber)
            {
                for (int j = k; j < end; j++)
                {
                    t[j] = BidiClass.EN;
                }
            }
            // The loop's own increment then lands on the first character after the run.
            k = end - 1;
        }

        // Separators and terminators that joined no number are ordinary neutrals from here on.
        for (int k = 0; k < m; k++)
        {
            if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                t[k] = BidiClass.ON;
            }
        }

        // European numbers in a left-to-right context are plain left-to-right.
        strong = sos;
        for (int k = 0; k < m; k++)
        {
            if (t[k] is BidiClass.L or BidiClass.R)
            {
                strong = t[k];
            }
            else if (t[k] == BidiClass.EN && strong == BidiClass.L)
            {
                // As L the digits share the level of the text before them; left as EN at level 0
                // they would get level 2.
                t[k] = BidiClass.L;
            }
        }
    }

    private static void ResolveBrackets(string text, List<int> map, BidiClass[] original, BidiClass[] t, BidiClass e)
    {
        List<(int Open, int Close)> pairs = FindBracketPairs(text, map, t);
        // Sets both brackets of a pair to one direction. Content in the sequence's own direction
        // wins; content in only the opposite direction counts if the text before the opener runs
        // that way too. At an even level, a Hebrew word in brackets after a Hebrew word makes them
        // R, but after a Latin word they become L.
        BidiClass opposite = e == BidiClass.L ? BidiClass.R : BidiClass.L;
        foreach ((int open, int close) in pairs)
        {
            bool hasEmbedding = false;
            bool hasOpposite = false;
            for (int k = open + 1; k < close; k++)
            {
                BidiClass s = StrongOf(t[k]);
                hasEmbedding |= s == e;
                hasOpposite |= s == opposite;
            }
            BidiClass? resolved = null;
            if (hasEmbedding)
            {
                resolved = e;
            }
            else if (hasOpposite)
            {
                BidiClass context = e;
                for (int k = open - 1; k >= 0; k--)
                {
                    BidiClass s = StrongOf(t[k]);
                    if (s is BidiClass.L or BidiClass.R)
                    {
                        context = s;
                        break;
                    }
                }
                resolved = context == opposite ? opposite : e;
            }
            // Nothing strong and no number inside: the pair stays ON for ResolveNeutrals.
            if (resolved is not BidiClass value)
            {
                continue;
            }
            foreach (int k in new[] { open, close })
            {
                t[k] = value;
                // Marks on a bracket became ON with it in the weak pass, so they must follow its
                // new type. Only the original classes still show that they were marks.
                for (int j = k + 1; j < t.Length && original[map[j]] == BidiClass.NSM; j++)
                {
                    t[j] = value;
                }
            }
        }
    }

    private static List<(int Open, int Close)> FindBracketPairs(string text, List<int> map, BidiClass[] t)
    {
        var pairs = new List<(int, int)>();
        var stack = new List<(char Closer, int Position)>();
        for (int k = 0; k < t.Length; k++)
        {
            // Only characters still ON can pair, so one already given a direction is left alone.
            if (t[k] != BidiClass.ON)
            {
                continue;
            }
            char c = text[map[k]];
            char closer = c switch { '(' => ')', '[' => ']', '{' => '}', _ => '\0' };
            if (closer != '\0')
            {
                if (stack.Count == MaxBracketDepth)
                {
                    break;
                }
                stack.Add((closer, k));
                continue;
            }
            if (c is not (')' or ']' or '}'))
            {
                continue;
            }
            for (int s = stack.Count - 1; s >= 0; s--)
            {
                if (stack[s].Closer == c)
                {
                    pairs.Add((stack[s].Position, k));
                    // Drops the matched opener and those above it: in ( [ ) the square bracket is
                    // discarded and can no longer pair with a later closer.
                    stack.RemoveRange(s, stack.Count - s);
                    break;
                }
            }
        }
        // Pairs are found in the order of their closers, inner ones first. Sorting by opener
        // resolves the outer pair first, so its new direction can serve as context for the pairs
        // inside.
        pairs.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return pairs;
    }

    private static void ResolveNeutrals(BidiClass[] t, BidiClass e)
    {
        int m = t.Length;
        int k = 0;
        while (k < m)
        {
            if (!IsNeutral(t[k]))
            {
                k++;
                continue;
            }
            int end = k;
            while (end < m && IsNeutral(t[end]))
            {
                end++;
            }
            // Numbers count as R here, so a space between a Hebrew word and an Arabic number
            // becomes R. At either end of the sequence e stands in for the missing neighbour, and
            // differing neighbours also give e.
            BidiClass before = k == 0 ? e : StrongOf(t[k - 1]);
            BidiClass after = end == m ? e : StrongOf(t[end]);
            BidiClass resolved = before == after ? before : e;
            for (int j = k; j < end; j++)
            {
                t[j] = resolved;
            }
            k = end;
        }
    }

    private static bool IsNeutral(BidiClass c) => c is BidiClass.ON or BidiClass.WS or BidiClass.S or BidiClass.B;

    private static BidiClass StrongOf(BidiClass c) => c is BidiClass.EN or BidiClass.AN ? BidiClass.R : c;

    /// <summary>
    /// The level passed in is that of the sequence, which inside an isolate is not the paragraph's.
    /// From 0, L gives 0, R gives 1 and numbers give 2; from 1, R gives 1 and both L and numbers
    /// give 2.
    /// </summary>
    private static byte LevelOf(BidiClass c, byte paragraphLevel)
    {
        bool even = (paragraphLevel & 1) == 0;
        return c switch
        {
            BidiClass.R => (byte)(even ? paragraphLevel + 1 : paragraphLevel),
            BidiClass.AN or BidiClass.EN => (byte)(paragraphLevel + (even ? 2 : 1)),
            BidiClass.L => (byte)(even ? paragraphLevel : paragraphLevel + 1),
            _ => paragraphLevel,
        };
    }
}
