/*
 * Checks how DataBase turns sheet and record numbers into sprite names and looks them up in its
 * static atlas. Each test installs a small atlas holding just the names it needs, then asks for
 * sprites by number, by name or through a record. Atlas, records and remembered misses are all
 * static, so they are reset around each test.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Data;

public sealed class SpriteLookupTests : IDisposable
{
    public SpriteLookupTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    static SpriteAtlas Atlas(params string[] names)
    {
        var atlas = new SpriteAtlas();
        foreach (var n in names)
            atlas.Add(new Sprite(n, 0, 0, 0, 1, 1, Vector2.Zero));
        return atlas;
    }

    [Theory]
    [InlineData(0, 12, "drop_item_12")]
    [InlineData(1, 540, "char_new_540")]
    [InlineData(8, 100, "char_death_100")]
    [InlineData(9, 3, "char_face_3")]
    public void SheetsAreNamedByNumber(int sheet, int number, string name)
    {
        DataBase.atlas2 = Atlas(name);
        Assert.Equal(name, DataBase.GetSprite(sheet, number)?.Name);
    }

    [Fact]
    public void AMissIsRememberedUntilTheNextDataComponent()
    {
        var atlas = Atlas("drop_item_0");
        DataBase.atlas2 = atlas;
        Assert.Null(DataBase.GetSprite("drop_item", 1));
        atlas.Add(new Sprite("drop_item_1", 0, 0, 0, 1, 1, Vector2.Zero));
        // The sprite is in the atlas by now, but the earlier miss is stored under its name and
        // answers first.
        Assert.Null(DataBase.GetSprite("drop_item", 1));
        Assert.True(DataBase.clonesprite.ContainsKey("drop_item_1"));

        // With loadone already set, LoadOnce gets by without real tables and still forgets the
        // misses.
        DataBase.loadone = true;
        DataBase.LoadOnce("unused", null);
        Assert.NotNull(DataBase.GetSprite("drop_item", 1));
    }

    [Fact]
    public void AnEnemyShowsTheFirstFrameOfItsGroupAndAnItemItsFrames()
    {
        DataBase.atlas2 = Atlas("char_new_144", "drop_item_8", "drop_item_9", "drop_item_10", "drop_item_11");
        // Enemy sprites come in groups of twelve: 12 * 12 gives char_new_144. An item counts
        // single frames, so 8 with komaMax 4 covers 8 to 11.
        DataBase.dataEnemy.Add(1, new DataEnemy { id = 1, spriteID = 12 });
        var coin = new DataItem { id = 3, spriteID = 8, komaMax = 4 };
        DataBase.dataItem.Add(3, coin);
        Assert.Equal("char_new_144", DataBase.GetCharSprite(1)?.Name);
        Assert.Equal(new[] { "drop_item_8", "drop_item_9", "drop_item_10", "drop_item_11" }, coin.GetSpriteAnime().Select(s => s?.Name));
        Assert.Equal("drop_item_8", DataBase.GetItemSprite(3)?.Name);
    }
}
