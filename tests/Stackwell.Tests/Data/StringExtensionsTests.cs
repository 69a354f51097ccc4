/*
 * Checks the string helpers that measure text in display units, where a wide character counts two
 * and others one, and the dictionary lookup with a fallback. The cut to a number of units builds
 * on the same width rule as the count.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

public sealed class StringExtensionsTests
{
    [Theory]
    [InlineData('a', false)]
    [InlineData('\u0080', false)]
    [InlineData('\u0081', true)]
    [InlineData('あ', true)]
    [InlineData('\uFF71', false)] // half-width katakana
    [InlineData('\uFF21', true)]  // full-width A
    [InlineData('\uF8F1', false)]
    public void WideCharactersCountTwo(char c, bool wide) => Assert.Equal(wide, c.IsChar2Byte());

    /// <summary>
    /// Seven wide characters take 14 units, so a and b still fit and c does not. Fifteen letters
    /// leave one unit, too little for a wide character, so the result may be shorter than the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqr", 16, "abcdefghijklmnop")]
    [InlineData("あいうえおかきくけこ", 16, "あいうえおかきく")]
    [InlineData("あいうえおかきabc", 16, "あいうえおかきab")]
    [InlineData("abcdefghijklmnoあ", 16, "abcdefghijklmno")]
    [InlineData("short", 16, "short")]
    [InlineData("ｱｲｳｴｵｶｷｸｹｺｻｼｽｾｿﾀﾁ", 16, "ｱｲｳｴｵｶｷｸｹｺｻｼｽｾｿﾀ")]
    public void NamesAreCutToSixteenUnits(string name, int units, string expected)
    {
        string cut = name.SafeSubstringInByte(units);
        Assert.Equal(expected, cut);
        Assert.True(cut.GetByteCount() <= units);
    }

    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        // Fourteen letters leave two units, but the emoji is two chars that must stay together, so
        // it is dropped whole.
        string name = "abcdefghijklmn" + "\U0001F600";
        string cut = name.SafeSubstringInByte(16);
        Assert.Equal("abcdefghijklmn", cut);
    }

    [Fact]
    public void GetOrDefaultFallsBackOnAMissingKey()
    {
        IDictionary<int, float> okini = new Dictionary<int, float> { [3] = 1.5f };
        Assert.Equal(1.5f, okini.GetOrDefault(3, -1));
        Assert.Equal(-1f, okini.GetOrDefault(4, -1));
    }
}
