/*
 * Walks both paths in step, comparing single characters until both sides reach a digit, then whole
 * digit runs; the first difference decides.
 */
namespace Engine;

/// <summary>Orders paths ordinally, except that runs of digits compare by their value.</summary>
internal sealed class NaturalPathOrder : IComparer<string>
{
    public static readonly NaturalPathOrder Instance = new();

    public int Compare(string? a, string? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                var si = i; var sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                var da = a.AsSpan(si, i - si).TrimStart('0');
                var db = b.AsSpan(sj, j - sj).TrimStart('0');
                // Without leading zeros the longer run is the larger number, and equal lengths
                // compare digit by digit. Nothing is parsed, so long runs cannot overflow: "007"
                // against "12" becomes "7" against "12", and the shorter comes first.
                if (da.Length != db.Length) return da.Length.CompareTo(db.Length);
                var c = da.SequenceCompareTo(db);
                if (c != 0) return c;
                // Equal values: fewer leading zeros first, so the order stays total.
                if (i - si != j - sj) return (i - si).CompareTo(j - sj);
                continue;
            }
            if (a[i] != b[j]) return a[i].CompareTo(b[j]);
            i++; j++;
        }
        // One path has run out: the one with nothing left sorts first.
        return (a.Length - i).CompareTo(b.Length - j);
    }
}
