/*
 * Loads a base parameter table in which each value tells its own row number, so a field filled
 * from the wrong row shows at once. Rows are matched to fields by position, not by label, which is
 * why comments and blank keys must be dropped without shifting what follows. The other tests break
 * single cells or cut the table short, then check the reported place and which fields were already
 * set. The fields are static, so they are reset before and after each test.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

public sealed class BaseParameterTests : IDisposable
{
    public BaseParameterTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    /// <summary>A table of 102 rows whose value is the row number and whose second value is 1000 more.</summary>
    static List<string> Rows()
    {
        var rows = new List<string>();
        for (int i = 0; i < DataBase.BaseParameterRows; i++)
            rows.Add($"label,{i},{1000 + i}");
        return rows;
    }

    /// <summary>
    /// The places cover the very start, the row next to it, the two-value row 13, the middle and
    /// just before the last row, 101.
    /// </summary>
    public static TheoryData<int> Insertions => new() { 0, 1, 13, 50, 101 };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void CommentsAndBlankKeysAnywhereKeepEveryRowInPlace(int at)
    {
        // Inserting three times at one index leaves the blank line first, then the row without a
        // key, then the comment.
        var rows = Rows();
        rows.Insert(at, ";a comment,999");
        rows.Insert(at, ",999");
        rows.Insert(at, "");
        DataBase.LoadBaseParameter(string.Join("\n", rows));

        Assert.Equal(0f, DataBase.baseItemPower);
        Assert.Equal(13f, DataBase.baseKnockBackVol);
        Assert.Equal(1013f, DataBase.baseKnockBackVol2);
        Assert.Equal(new System.Numerics.Vector2(15, 1015), DataBase.baseBulletMagic);
        Assert.Equal(43, DataBase.baseNewControl);
        Assert.Equal("58", DataBase.baseVer);
        Assert.Equal("72", DataBase.baseAdsReward1);
        Assert.Equal(100, DataBase.baseFallPointInterval);
        Assert.Equal(101, DataBase.baseAdshide);
    }

    [Fact]
    public void AnEmptyNumberCellIsZeroNotTheDefault()
    {
        // An empty cell that is present counts as 0. The default of baseHara is 4, as the next
        // test shows, so a skipped cell would be noticed. The trailing comma in row 13 is what
        // makes its second value exist.
        var rows = Rows();
        rows[14] = "baseHara,";
        rows[13] = "baseKnockBackVol,80,";
        DataBase.LoadBaseParameter(string.Join("\n", rows));
        Assert.Equal(0f, DataBase.baseHara);
        Assert.Equal(0f, DataBase.baseKnockBackVol2);
    }


    [Fact]
    public void RowThirteenWithoutASecondValueNamesTheMissingColumn()
    {
        var rows = Rows();
        rows[13] = "baseKnockBackVol,80";
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadBaseParameter(string.Join("\n", rows)));
        // Row 13 counts from 0 and the reported line from 1, hence 14. The missing second value
        // would be the third cell.
        Assert.Equal((14, 3), (e.Line, e.Column));
        // Fields are set as the rows are read: the first value of row 13 stays stored, while
        // baseHara from row 14 keeps its default.
        Assert.Equal(80f, DataBase.baseKnockBackVol);
        Assert.Equal(4f, DataBase.baseHara);
    }

    [Fact]
    public void AShortTableStopsAtTheFirstMissingRowAndKeepsWhatItRead()
    {
        var rows = Rows().Take(60).ToList();
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadBaseParameter(string.Join("\n", rows)));
        Assert.Contains("102", e.Message);
        // Rows 0 to 59 were present, so the last of them must have been stored before the fault.
        Assert.Equal("59", DataBase.baseSiteURL);
        Assert.Equal(1f, DataBase.baseMutekiTime);
    }

    [Fact]
    public void AValueThatIsNotANumberNamesFileLineAndColumn()
    {
        var rows = Rows();
        rows.Insert(0, ";comment");
        rows[6] = "baseEnemyExp,three";
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadBaseParameter(string.Join("\n", rows), "BaseParameter.csv"));
        Assert.Equal(("BaseParameter.csv", 7, 2), (e.File, e.Line, e.Column));
        Assert.Contains("three", e.Message);
    }
}
