/*
 * Fixes the text form of a list of records and what reading it back tolerates. ToJsonList writes a
 * list as an array of objects, and FromJsonList turns such text into objects again or gives null
 * when the text as a whole cannot be read. Callers must therefore tell null, meaning unreadable,
 * from an empty list, which is valid.
 */
using Stackwell.Engine.Json;

namespace Stackwell.Engine.Tests.Json;

/// <summary>The list form that the grave list is stored in.</summary>
public class JsonRecordListTests
{
    /// <summary>
    /// The order of the fields is the order of the members in the expected JSON, so moving one
    /// changes the stored text. The default of id shows what a missing member leaves behind.
    /// </summary>
    public class Grave
    {
        public string? name;
        public int cause;
        public int floor;
        public string id = "";
    }

    [Fact]
    public void A_list_is_a_json_array_of_objects_in_field_order()
    {
        var graves = new List<Grave>
        {
            new() { name = "ゆうしゃ", cause = 2, floor = 5 },
            new() { name = null, cause = 8, floor = 0 },
        };

        // The comparison is exact: no spaces, non-ASCII letters written as they are, and a null
        // name written as null, not left out.
        Assert.Equal(
            "[{\"name\":\"ゆうしゃ\",\"cause\":2,\"floor\":5,\"id\":\"\"},{\"name\":null,\"cause\":8,\"floor\":0,\"id\":\"\"}]",
            JsonRecord.ToJsonList(graves));
    }

    [Fact]
    public void A_list_comes_back_in_order_with_non_ascii_names_unchanged()
    {
        var graves = new List<Grave>
        {
            new() { name = "Ünïcødé 名前😀", cause = 3, floor = 5 },
            new() { name = "b", cause = 1, floor = 2 },
            new() { name = null, cause = 6, floor = 5 },
        };

        var back = JsonRecord.FromJsonList<Grave>(JsonRecord.ToJsonList(graves))!;

        Assert.Equal(["Ünïcødé 名前😀", "b", null], back.Select(g => g.name));
        Assert.Equal([5, 2, 5], back.Select(g => g.floor));
        Assert.Equal([3, 1, 6], back.Select(g => g.cause));
    }

    [Fact]
    public void An_empty_list_is_an_empty_array()
    {
        Assert.Equal("[]", JsonRecord.ToJsonList(new List<Grave>()));
        Assert.Empty(JsonRecord.FromJsonList<Grave>("[]")!);
    }

    /// <summary>
    /// One bad part spoils the whole text: a cut-off end, a word where a number belongs, entries
    /// that are no objects, or a stray bracket after a complete list. The result is null, with no
    /// exception and no partial list.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("[{\"name\":\"a\",\"cause\":2")]
    [InlineData("[{\"name\":\"a\",\"cause\":\"two\"}]")]
    [InlineData("[1,2]")]
    [InlineData("[{}]]")]
    public void Text_that_is_not_a_list_gives_no_list(string? text)
    {
        Assert.Null(JsonRecord.FromJsonList<Grave>(text));
    }

    [Fact]
    public void Missing_members_of_an_entry_keep_its_defaults_and_null_entries_are_dropped()
    {
        // The null in the middle is skipped, so the third entry comes back at index 1. The unknown
        // member "extra" is ignored and does not fail the read.
        var back = JsonRecord.FromJsonList<Grave>("[{\"cause\":2},null,{\"floor\":4,\"extra\":true}]")!;

        Assert.Equal(2, back.Count);
        Assert.Equal(2, back[0].cause);
        Assert.Equal("", back[0].id);
        Assert.Null(back[0].name);
        Assert.Equal(4, back[1].floor);
    }
}
