/*
 * Pins down how CsvReader splits text into cells and turns cells into numbers. Parsing comes first
 * and yields rows of strings, in which blank lines between rows still count as rows. Two further
 * steps then remove comments and rows without a key from that same list. The number readers work
 * on single cells, take an empty one as zero, and must not depend on the culture of the machine.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

public sealed class CsvReaderTests
{
    /// <summary>
    /// Blank lines at either end vanish, but one between rows stays as a row with a single empty
    /// cell, and so does a wholly empty text. Unquoted cells are trimmed while quoted ones keep
    /// their spaces. Text after a closing quote is dropped up to the comma, and a quote inside an
    /// unquoted cell is an ordinary character.
    /// </summary>
    public static TheoryData<string, string[][]> Texts => new()
    {
        { "a,b,", new[] { new[] { "a", "b", "" } } },
        { "a\n\nb", new[] { new[] { "a" }, new[] { "" }, new[] { "b" } } },
        { "a,b\n\n\n", new[] { new[] { "a", "b" } } },
        { "\n\na\n", new[] { new[] { "a" } } },
        { "a,b\r\nc,\"d\"\r\n", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "x,\"q\"\r\ny", new[] { new[] { "x", "q" }, new[] { "y" } } },
        { "\"a\"\"b\"", new[] { new[] { "a\"b" } } },
        { "\"\",z", new[] { new[] { "", "z" } } },
        { "\"kept\"  junk,next", new[] { new[] { "kept", "next" } } },
        { "  x  ,  y", new[] { new[] { "x", "y" } } },
        { "\"a,b\nc\",d", new[] { new[] { "a,b\nc", "d" } } },
        { "say \"hi\",2", new[] { new[] { "say \"hi\"", "2" } } },
        { "\t\"  spaced \"", new[] { new[] { "  spaced " } } },
        { "a,", new[] { new[] { "a", "" } } },
        { "", new[] { new[] { "" } } },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ParsesCellsAsWritten(string text, string[][] expected)
    {
        var rows = CsvReader.CsvToArrayList(text);
        Assert.Equal(expected, rows.Select(r => r.ToArray()).ToArray());
    }

    /// <summary>
    /// In the last case the doubled quote is an escaped one and closes nothing, so the cell is
    /// still open at the end.
    /// </summary>
    [Theory]
    [InlineData("\"open")]
    [InlineData("a,\"b\nc")]
    [InlineData("\"a\"\"b")]
    public void AnUnclosedQuoteIsAnArgumentError(string text)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => CsvReader.CsvToArrayList(text));
        Assert.Equal("\"が不正", e.Message);
    }

    [Fact]
    public void CommentsAndRowsWithoutKeyAreDroppedAndTheRestKeepsItsOrder()
    {
        var rows = new List<List<string>>();
        // The marker is judged on the parsed cell, so the indented and the quoted semicolon rows
        // go as well as the plain one. The orphan and the blank line go because their first cell
        // is empty.
        CsvReader.NewArray(";head,x\n1,a\n,orphan\n  ;indented\n\";quoted\",y\n2,b\n\n3,c", rows);
        CsvReader.DeleteComment(rows);
        CsvReader.DeleteHeadNull(rows);
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(r => r[0]));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    public void IntReadsAnEmptyCellAsZero(string cell, int expected) => Assert.Equal(expected, CsvReader.Int(cell));

    [Theory]
    [InlineData("", 0f)]
    [InlineData("0.29", 0.29f)]
    [InlineData("-1.5", -1.5f)]
    [InlineData("3", 3f)]
    public void FloatReadsADecimalPointOnEveryLocale(string cell, float expected)
    {
        // The culture belongs to the thread, which later tests may share, so it is put back even
        // when the assertion fails.
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // A culture that writes decimals with a comma, as many players' machines do.
            var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            // With the point as group separator, a parse that followed the current culture would
            // read "0.29" as 29 instead of failing, so the wrong value would slip through.
            comma.NumberFormat.NumberGroupSeparator = ".";
            Thread.CurrentThread.CurrentCulture = comma;
            Assert.Equal(expected, CsvReader.Float(cell));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    /// <summary>
    /// "1,5" is the case to watch: a float parse that allows group separators would accept it as
    /// 15.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,5")]
    [InlineData("12x")]
    public void ANonNumberIsAFormatError(string cell)
    {
        Assert.Throws<FormatException>(() => CsvReader.Int(cell));
        Assert.Throws<FormatException>(() => CsvReader.Float(cell));
    }

    /// <summary>
    /// Without a dash both numbers are left alone, and parts after the second are ignored. "-5"
    /// splits into an empty part and 5, and the empty part reads as 0, so it is a range from 0 to 5
    /// and not a negative number.
    /// </summary>
    [Theory]
    [InlineData("2-10", 2, 10)]
    [InlineData("2-10-20", 2, 10)]
    [InlineData("7", -1, -1)]
    [InlineData("-5", 0, 5)]
    [InlineData("", -1, -1)]
    public void IntSplitNeedsBothEnds(string cell, int min, int max)
    {
        // The value -1 comes from none of the splits, so finding it afterwards proves the
        // arguments were not written.
        int a = -1, b = -1;
        CsvReader.IntSplit(ref a, ref b, cell);
        Assert.Equal((min, max), (a, b));
    }
}
