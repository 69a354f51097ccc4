/*
 * Checks how ColorTags.Parse cuts a text with colour tags into runs, each with a line number, a
 * colour and a range of the source text. Most cases go through one helper that prints the runs as
 * a single string, so an expected value shows the split, the lines and the colours together.
 * Malformed tags must stay visible as text.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.UI;

public class ColorTagTests
{
    // Each run as line:text=rrggbb, in order.
    static string Runs(string text, bool tags = true)
    {
        var runs = new List<TextRun>();
        ColorTags.Parse(text, Color.White, runs, tags);
        // Start and Length index the source text, tags included, so Substring gives exactly what a
        // run shows. Alpha is left out of the string, so the test of eight-digit colours reads the
        // runs directly.
        return string.Join(" ", runs.Select(r => $"{r.Line}:{text.Substring(r.Start, r.Length)}={r.Color.R:x2}{r.Color.G:x2}{r.Color.B:x2}"));
    }

    /// <summary>
    /// A closing tag brings back the colour around it: in the nested case c is red again after the
    /// green b. Line breaks yield no run of their own but raise the line number, and \r\n raises it
    /// once.
    /// </summary>
    [Theory]
    [InlineData("plain", "0:plain=ffffff")]
    [InlineData("a<color=#ff0000>b</color>c", "0:a=ffffff 0:b=ff0000 0:c=ffffff")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "0:a=ff0000 0:b=00ff00 0:c=ff0000 0:d=ffffff")]
    [InlineData("<color=#FF9600>up", "0:up=ff9600")]                                  // left open: to the end
    [InlineData("<color=#96c800>+3</color>/<color=#ff0000>0%", "0:+3=96c800 0:/=ffffff 0:0%=ff0000")]
    [InlineData("<color=#ff0000></color>", "")]
    [InlineData("a\nb", "0:a=ffffff 1:b=ffffff")]
    [InlineData("a\r\nb", "0:a=ffffff 1:b=ffffff")]
    [InlineData("\n", "")]
    [InlineData("<color=#ffff00>F1\nF2</color>!", "0:F1=ffff00 1:F2=ffff00 1:!=ffffff")]
    public void Tags_colour_the_runs_between_them(string text, string expected) =>
        Assert.Equal(expected, Runs(text));

    // Anything that is not a well-formed tag shows as typed, in the colour around it.
    [Theory]
    [InlineData("a</color>b", "0:a</color>b=ffffff")]                                  // nothing open
    [InlineData("<color=#ff00>x", "0:<color=#ff00>x=ffffff")]                          // five digits
    [InlineData("<color=#ff00zz>x", "0:<color=#ff00zz>x=ffffff")]                      // not hex
    [InlineData("<color=red>x</color>", "0:<color=red>x</color>=ffffff")]              // names are not read
    [InlineData("<b>bold</b>", "0:<b>bold</b>=ffffff")]
    [InlineData("1 < 2 > 0", "0:1 < 2 > 0=ffffff")]
    [InlineData("end<", "0:end<=ffffff")]
    [InlineData("<color=#ff0000", "0:<color=#ff0000=ffffff")]                          // never closed
    [InlineData("<color=#00ff00>a</color></color>", "0:a=00ff00 0:</color>=ffffff")]   // one close too many
    public void Bad_tags_show_as_typed(string text, string expected) =>
        Assert.Equal(expected, Runs(text));

    [Fact]
    public void Without_tags_every_character_is_text()
    {
        Assert.Equal("0:<color=#ff0000>Max=ffffff", Runs("<color=#ff0000>Max", tags: false));
    }

    [Fact]
    public void Eight_digit_colours_carry_alpha_and_tagged_runs_are_marked()
    {
        var runs = new List<TextRun>();
        ColorTags.Parse("a<color=#ff000080>b", Color.White, runs);
        Assert.False(runs[0].Tagged);
        Assert.True(runs[1].Tagged);
        // The last two digits are alpha: hex 80 is 128.
        Assert.Equal(new Color(255, 0, 0, 128), runs[1].Color);
    }
}
