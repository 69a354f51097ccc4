/*
 * Exercises JsonRecord.ToJson and JsonRecord.FromJson on small record classes declared here, which
 * mix plain fields, arrays, lists, enums, inheritance and nesting. Writing tests compare the exact
 * text, so member order, number form and left-out members are all pinned. Reading tests build a
 * record from text and check fields, or check that bad text gives null and not an exception. Where
 * two whole records must match, both are written out and the texts compared, since the classes
 * define no equality of their own.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Stackwell.Engine.Json;

namespace Stackwell.Engine.Tests.Json;

public class JsonRecordTests
{
    /// <summary>
    /// The jump from 2 to 7 lets the tests tell a member's value from its position: Starvation must
    /// be written as 7, not 3.
    /// </summary>
    public enum Cause
    {
        None = 0,
        Unknown = 1,
        Squash = 2,
        Starvation = 7,
    }

    public class Base
    {
        public int b1 = 1;
        public string b2 = "base";
    }

    public class Derived : Base
    {
        public int d1 = 3;
        // Only fields are members: properties, readonly and static fields and ignored fields are not.
        public int Shown => d1 * 2;
        public int Prop { get; set; } = 5;
        public readonly int fixedValue = 9;
        public static int shared = 11;
        [JsonIgnore] public int scratch = 13;
        public bool d2;
    }

    public class Grandchild : Derived
    {
        public float g1 = 0.5f;
    }

    /// <summary>The shape of the stored run: arrays of the bag, parallel lists, an enum, floats.</summary>
    public class RunRecord
    {
        public int f;
        public int left = 3;
        /// <summary>
        /// The length of 24 comes from the initialiser, so a record read from text without this
        /// member still has 24 slots.
        /// </summary>
        public bool[] itemBool = new bool[24];
        public int[] itemNum = new int[24];
        public int e;
        public float saveNowHP;
        public Cause saveDeathType;
        public string? saveTotalWeapon;
        public List<int> okiniKeys = [];
        public List<float> okiniValues = [];
        public int saveLeftMax = 3;

        public float SaveFullness => saveNowHP;
    }

    public class Nested
    {
        public int[][] grid = [];
        public List<Base> parts = [];
        public Base? single;
        public Cause[] causes = [];
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_base_class_first()
    {
        // The match is on the whole text, so it also proves that Shown, Prop, fixedValue, shared
        // and scratch are left out.
        var json = JsonRecord.ToJson(new Grandchild { d2 = true });

        Assert.Equal("{\"b1\":1,\"b2\":\"base\",\"d1\":3,\"d2\":true,\"g1\":0.5}", json);
    }

    [Fact]
    public void A_run_record_is_written_member_by_member_in_its_order()
    {
        // left and saveLeftMax are not set here, so the expected text shows their default of 3.
        var run = new RunRecord
        {
            f = 4,
            itemBool = [true, false],
            itemNum = [17, 0],
            e = 0,
            saveNowHP = 12.5f,
            saveDeathType = Cause.Squash,
            saveTotalWeapon = "剣",
            okiniKeys = [5, 9],
            okiniValues = [12.5f, 3f],
        };

        // 3f is written as 3 with no decimal part, Squash as its number 2, and the kanji as itself
        // rather than as an escape.
        Assert.Equal(
            "{\"f\":4,\"left\":3,\"itemBool\":[true,false],\"itemNum\":[17,0],\"e\":0,\"saveNowHP\":12.5," +
            "\"saveDeathType\":2,\"saveTotalWeapon\":\"剣\",\"okiniKeys\":[5,9],\"okiniValues\":[12.5,3],\"saveLeftMax\":3}",
            JsonRecord.ToJson(run));
    }

    [Fact]
    public void A_run_record_comes_back_whole()
    {
        // The values are picked to be hard to carry: a third has no exact decimal form, and the
        // weapon name holds quotes, a backslash and a line break that must be escaped.
        var run = new RunRecord
        {
            f = 11,
            left = 1,
            e = 23,
            saveNowHP = 1f / 3f,
            saveDeathType = Cause.Starvation,
            saveTotalWeapon = "bow \"long\" \\ \n",
            okiniKeys = [5, 9],
            okiniValues = [12.5f, 3f],
            saveLeftMax = 6,
        };
        run.itemBool[23] = true;
        run.itemNum[23] = -4;

        var back = JsonRecord.FromJson<RunRecord>(JsonRecord.ToJson(run))!;

        // Equal texts alone would not reveal a member the writer drops both times, so the fields
        // below are checked one by one as well.
        Assert.Equal(JsonRecord.ToJson(run), JsonRecord.ToJson(back));
        Assert.Equal(24, back.itemBool.Length);
        Assert.True(back.itemBool[23]);
        Assert.Equal(-4, back.itemNum[23]);
        Assert.Equal(1f / 3f, back.saveNowHP);
        Assert.Equal(Cause.Starvation, back.saveDeathType);
        Assert.Equal(run.saveTotalWeapon, back.saveTotalWeapon);
        Assert.Equal([5, 9], back.okiniKeys);
        Assert.Equal([12.5f, 3f], back.okiniValues);
    }

    [Fact]
    public void Members_the_text_lacks_keep_the_defaults_and_unknown_ones_are_ignored()
    {
        // saveHPP matches no field, and the unknown member holds nested objects and arrays, so the
        // reader has to skip a whole value and not just one token.
        var run = JsonRecord.FromJson<RunRecord>("{\"f\":7,\"saveHPP\":40,\"unknown\":{\"deep\":[1,{\"x\":null}]}}")!;

        Assert.Equal(7, run.f);
        Assert.Equal(3, run.left);
        Assert.Equal(3, run.saveLeftMax);
        Assert.Equal(24, run.itemNum.Length);
        Assert.Empty(run.okiniKeys);
    }

    [Fact]
    public void An_empty_object_is_a_new_record()
    {
        var run = JsonRecord.FromJson<RunRecord>("{}")!;

        Assert.Equal(JsonRecord.ToJson(new RunRecord()), JsonRecord.ToJson(run));
    }

    /// <summary>
    /// Cases run from missing and blank text through cut-off or overlong JSON and wrong root kinds
    /// to members of the wrong type. One bad member voids the whole record: 4.5 does not fit an
    /// int, and 99999999999 is above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("{\"f\":4")]
    [InlineData("{\"f\":4,}")]
    [InlineData("{\"f\":4}}")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"f\":\"four\"}")]
    [InlineData("{\"f\":4.5}")]
    [InlineData("{\"f\":99999999999}")]
    [InlineData("{\"itemBool\":[1,0]}")]
    [InlineData("{\"itemNum\":{}}")]
    [InlineData("{\"saveDeathType\":\"Squash\"}")]
    [InlineData("{'f':4}")]
    [InlineData("{\"saveTotalWeapon\":\"\\uD800\"}")]
    public void Text_that_is_not_the_record_gives_no_object(string? text)
    {
        Assert.Null(JsonRecord.FromJson<RunRecord>(text));
    }

    [Fact]
    public void Text_with_a_broken_surrogate_pair_gives_no_object()
    {
        // The lone half of the pair stands in the text as a raw character here, while the theory
        // above passes it as an escape.
        Assert.Null(JsonRecord.FromJson<RunRecord>("{\"saveTotalWeapon\":\"a" + '\uD800' + "b\"}"));
    }

    [Fact]
    public void Enums_are_integers_both_ways()
    {
        var json = JsonRecord.ToJson(new Nested { causes = [Cause.None, Cause.Squash, Cause.Starvation] });
        Assert.Contains("\"causes\":[0,2,7]", json);

        var back = JsonRecord.FromJson<Nested>("{\"causes\":[1,8]}")!;
        // 8 is not a declared Cause, yet it is kept as a number and not refused.
        Assert.Equal([Cause.Unknown, (Cause)8], back.causes);
    }

    // A nested record is written as its declared type, as the saved files have always been.
    [Fact]
    public void Nested_arrays_lists_and_records_round_trip()
    {
        // Derived and Grandchild objects sit in members declared as Base, so d1 = 6 and g1 = 2.25
        // do not reach the text, while b1 = 4 does.
        var nested = new Nested
        {
            grid = [[1, 2], [], [3]],
            parts = [new Base(), new Derived { b1 = 4, d1 = 6 }],
            single = new Grandchild { g1 = 2.25f },
        };

        var json = JsonRecord.ToJson(nested);
        Assert.Equal(
            "{\"grid\":[[1,2],[],[3]],\"parts\":[{\"b1\":1,\"b2\":\"base\"},{\"b1\":4,\"b2\":\"base\"}]," +
            "\"single\":{\"b1\":1,\"b2\":\"base\"},\"causes\":[]}",
            json);
        var back = JsonRecord.FromJson<Nested>(json)!;
        Assert.Equal(json, JsonRecord.ToJson(back));
        // The third row is still third, so the empty row before it kept its place.
        Assert.Equal([3], back.grid[2]);
    }

    /// <summary>
    /// Includes negative zero, the smallest and largest magnitudes, and NaN and infinity, for which
    /// JSON has no number form.
    /// </summary>
    public static TheoryData<float> Floats() =>
        [0.1f, 1f / 3f, 100.9f, -0f, float.Epsilon, float.MaxValue, 123456.79f, float.NaN, float.PositiveInfinity];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_exactly_on_a_decimal_comma_locale(float value)
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when an assertion fails; otherwise later tests on this thread would format with a comma.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only; its clone can be changed.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;

            var json = JsonRecord.ToJson(new RunRecord { saveNowHP = value });
            var back = JsonRecord.FromJson<RunRecord>(json)!;

            // Bits are compared because -0f equals 0f as a float, which would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.saveNowHP));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void No_record_is_the_empty_text_which_reads_back_as_no_object()
    {
        Assert.Equal("", JsonRecord.ToJson(null));
        Assert.Null(JsonRecord.FromJson<RunRecord>(JsonRecord.ToJson(null)));
    }
}
