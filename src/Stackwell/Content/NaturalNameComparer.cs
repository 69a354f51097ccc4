/*
 * Walks two names side by side, comparing digit runs by numeric value and other characters by
 * ordinal value.
 */
namespace Stackwell.Content;

/// <summary>Orders "frame_2" before "frame_10", so previews show frames in their numbered order.</summary>
public sealed class NaturalNameComparer : IComparer<string>
{
    public static readonly NaturalNameComparer Instance = new();

    public int Compare(string? a, string? b)
    {
        if (a == null || b == null) return string.CompareOrdinal(a, b);
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                // Without leading zeros the longer run is the larger number, so nothing is parsed
                // and no length can overflow: 007 against 12 compares lengths 1 and 2.
                var da = a.AsSpan(si, i - si).TrimStart('0');
                var db = b.AsSpan(sj, j - sj).TrimStart('0');
                if (da.Length != db.Length) return da.Length - db.Length;
                var c = da.SequenceCompareTo(db);
                if (c != 0) return c;
            }
            else
            {
                if (a[i] != b[j]) return a[i] - b[j];
                i++;
                j++;
            }
        }
        // One name has run out, and the one with less left sorts first. Zero padding does not
        // count, so 'a01' and 'a1' compare equal.
        return (a.Length - i) - (b.Length - j);
    }
}
