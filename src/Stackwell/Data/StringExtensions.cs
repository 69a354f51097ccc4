namespace Stackwell.Data;

/// <summary>Width of a text in single- and double-byte units, as the name fields count it.</summary>
public static class StringExtensions
{
    public static bool IsChar2Byte(this char c) =>
        !(c <= '\u0080' || (c >= '\uF8F0' && c <= '\uF8F3') || (c >= '\uFF61' && c <= '\uFF9F'));

    public static int GetByteCount(this string self)
    {
        int count = 0;
        foreach (char c in self)
            count += c.IsChar2Byte() ? 2 : 1;
        return count;
    }

    /// <summary>The longest prefix that fits in <paramref name="byteCount"/> units; a wide character that would pass the limit is dropped whole.</summary>
    public static string SubstringInByte(this string self, int byteCount)
    {
        int used = 0, length = 0;
        while (length < self.Length)
        {
            int width = self[length].IsChar2Byte() ? 2 : 1;
            int chars = 1;
            // A surrogate pair goes or stays as one, so a cut name is still valid text.
            if (char.IsHighSurrogate(self[length]) && length + 1 < self.Length && char.IsLowSurrogate(self[length + 1]))
            {
                width += self[length + 1].IsChar2Byte() ? 2 : 1;
                chars = 2;
            }
            if (used + width > byteCount)
                break;
            used += width;
            length += chars;
        }
        return self.Substring(0, length);
    }

    public static string SafeSubstringInByte(this string self, int byteCount) =>
        self.GetByteCount() > byteCount ? self.SubstringInByte(byteCount) : self;
}
