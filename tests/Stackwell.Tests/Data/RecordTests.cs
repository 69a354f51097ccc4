/*
 * Builds data records from single CSV lines and checks how their cells are read: item lists with
 * sub-values, escaped line feeds, the choice of language and the error for a bad number. Each test
 * parses its line through Row and passes the result to a record's constructor. The language flag
 * is static, so the statics are reset before and after each test.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

public sealed class RecordTests : IDisposable
{
    public RecordTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    static CsvCells Row(string line) => new("Test.csv", 1, CsvReader.CsvToArrayList(line)[0]);

    /// <summary>
    /// The quotes keep a comma inside the cell. 12@3@2,15 splits into 12@3@2 and 15, then at each @
    /// into item, special and level; a missing part becomes 0, and a fourth, as in 7@1@2@9, is
    /// ignored.
    /// </summary>
    public static TheoryData<string, int[], int[], int[]> HeldItems => new()
    {
        { "\"12@3@2,15\"", new[] { 12, 15 }, new[] { 3, 0 }, new[] { 2, 0 } },
        { "", new int[0], new int[0], new int[0] },
        { "7@1@2@9", new[] { 7 }, new[] { 1 }, new[] { 2 } },
        { "\"5,,6\"", new[] { 5, 0, 6 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(HeldItems))]
    public void HeldItemsAreTriplesSplitAtCommaAndAt(string cell, int[] items, int[] specials, int[] levels)
    {
        var p = new DataPlayer(Row($"1,Knight,ナイト,1,1,1,1,1,1,0,0,{cell},0,0,0,1601,0.1"));
        Assert.Equal(items, p.helditemID);
        Assert.Equal(specials, p.helditemID_sp);
        Assert.Equal(levels, p.helditemID_lv);
    }

    [Fact]
    public void TextsTurnBackslashNIntoALineFeedButNamesDoNot()
    {
        var text = new DataText(Row(@"44,上\n下,up\ndown,1,3"));
        var item = new DataItem(Row(@"10,Bre\nad,パン,2010,3002,24,1,3,8,30,3,0,0-29,40,0,0,0,0,0,-1,0,0,0,0"));
        Assert.Equal("up\ndown", text.text.mainText);
        Assert.Equal("上\n下", text.text.Japan);
        Assert.True(text.important);
        Assert.Equal(@"Bre\nad", item.name.mainText);
    }

    [Fact]
    public void TheLanguageSwitchPicksTheText()
    {
        var item = new DataItem(Row("10,Bread,パン,2010,3002,24,1,3,8,30,3,0,0-29,40,0,0,0,0,0,-1,0,0,0,0"));
        StringLocalize.none = false;
        Assert.Equal("Bread", item.name.GetText());
        StringLocalize.none = true;
        Assert.Equal("パン", item.name.GetText());
        StringLocalize.ResetStatics();
    }

    [Theory]
    [InlineData("\"3,,4\"")]
    [InlineData("\"3,x\"")]
    public void AnEnemyDropTypeMustBeAWholeNumber(string types)
    {
        string line = $"1,Slime,スライム,1,1,1,1,1,1,1,1,0.2,0-8,30,100-0>8,12,50,10,0-1,{types},0,1,,,0,0,0,,0";
        var e = Assert.Throws<DataLoadError>(() => new DataEnemy(Row(line)));
        // Column counts from one: the drop types are the twentieth cell of the line.
        Assert.Equal(20, e.Column);
    }

    [Fact]
    public void AnEmptyPieceOfAnotherListReadsAsZero()
    {
        var chest = new DataChest(Row("1,0,60,0-29,0-1,\"3,,5\",0"));
        Assert.Equal(new[] { 3, 0, 5 }, chest.encounterType);
    }
}
