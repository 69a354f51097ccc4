/*
 * Exercises chests, pandora boxes and mimics in a running Play scene owned by a GoodsWorld. Each
 * test places a block beside the player, steps a frame so the object finishes its start, and then
 * touches it, either by holding a direction button or by calling Hit directly with a collider. The
 * results are read from static state such as ItemList and DataBase, from the player's counters,
 * and from the world's recorded sounds and messages. A chest's first frame draws its good, so a
 * test that needs a known good sets it after that frame.
 */
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Tests.Items;

namespace Stackwell.Tests.Floor;

/// <summary>Chests, pandora boxes and mimics beside the player of the real Play scene.</summary>
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// These numbers are read against the Block.Type they are placed with, so the two ones do not
    /// clash. WoodenChest also indexes DataBase.dataChest, and PlainMimic returns as the tempID of
    /// the enemy the mimic turns into.
    /// </summary>
    const int WoodenChest = 1, MildBox = 1, PlainMimic = 33;
    const int Bread = 10, Herb = 22;
    // The player starts between columns 3 and 4; column 5 is a short walk to the right.
    const int Beside = 5;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// world, disposed after it.
    /// </summary>
    readonly GoodsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Handed straight to Hit where a test is about the chest's answer to a touch and not about
    /// walking there.
    /// </summary>
    Collider2D PlayerBody => world.Player.GetComponent<Collider2D>()!;

    /// <summary>A chest holding <paramref name="good"/>, past its first frame.</summary>
    Chest ChestOf(int good)
    {
        // The step must come before the assignment: the chest draws its own good in that frame and
        // would overwrite one set earlier.
        var chest = world.Place(Block.Type.chest, Beside, 1, WoodenChest).GetComponent<Chest>()!;
        world.Play.Step();
        chest.itemTempID = good;
        return chest;
    }

    static Sprite? Look(Component c) => c.GetComponent<SpriteRenderer>()!.sprite;

    [Fact]
    public void Walking_into_a_chest_opens_it_and_its_good_goes_into_the_bag()
    {
        world.Play.Settle();
        // The later assertion looks in slot 0, so the bag has to begin with that slot free.
        ItemList.DataInit();
        var chest = ChestOf(Bread);

        world.Play.Hold(GameButtons.Right, true);
        // hitCheck is true while the chest is closed and turns false once it has opened.
        Assert.True(world.Play.StepUntil(() => !chest.hitCheck, 60), "the chest never opened");
        world.Play.Hold(GameButtons.Right, false);

        Assert.Same(chest.open, Look(chest));
        Assert.Equal((true, Bread), (ItemList.itemBool[0], ItemList.itemNum[0]));
        Assert.Equal(1, world.Player.totalChest);
        Assert.Equal(35, GoodsWorld.Heard(2));
        Assert.True(world.Says("Got the Bread!"));
        // The light rises out of it, and fades within about a second.
        var glow = Assert.Single(chest.gameObject.GetComponentsInChildren<TakaraEffect>());
        // Checked at 0.5 seconds while it is grown, then 0.8 later, 1.3 in all, when it must be
        // gone.
        world.Play.StepSeconds(0.5);
        Assert.True(glow.transform.localScale.Y > 2);
        world.Play.StepSeconds(0.8);
        Assert.False(glow.IsAlive);
    }

    [Fact]
    public void The_good_rises_out_of_the_chest_as_the_scenes_pickup_picture_shows_it()
    {
        var rising = GameObject.CreateTemplate("Rising");
        rising.AddComponent<SpriteRenderer>();
        world.Info.itemDropUp = rising;
        var chest = ChestOf(Herb);

        chest.Hit(PlayerBody);

        // The chest has other renderers to tell apart, so the copy is found by the name it keeps
        // from its template.
        var picture = Assert.Single(chest.gameObject.GetComponentsInChildren<SpriteRenderer>(), r => r.gameObject.name == "Rising");
        Assert.Same(DataBase.GetItemSprite(Herb), picture.sprite);
    }

    [Fact]
    public void A_full_bag_keeps_the_chest_closed_until_there_is_room()
    {
        // Takes every slot, so the first touch finds no room at all.
        for (int i = 0; i < ItemList.SlotCount; i++)
            ItemList.GetNewItem(Bread, false, null, false, 0, 0);
        var chest = ChestOf(Herb);

        chest.Hit(PlayerBody);
        Assert.True(chest.hitCheck);
        Assert.True(world.Says("Your bag is full!"));
        Assert.Equal(0, world.Player.totalChest);

        // Slot 9 becomes the one free slot, which is why the herb must turn up exactly there.
        ItemList.SetDrop(9);
        chest.Hit(PlayerBody);
        Assert.False(chest.hitCheck);
        Assert.Equal(Herb, ItemList.itemNum[9]);
    }

    [Theory]
    [InlineData("Enemy", false, false)]
    [InlineData("Player", true, false)]
    [InlineData("Player", false, true)]
    public void Only_the_player_opens_a_chest_and_not_while_it_passes_a_door(string tag, bool atDoor, bool opens)
    {
        var chest = ChestOf(Herb);
        // This collider does not belong to the real player. That the chest still opens for it
        // shows that the tag decides, together with the real player's doorFlag.
        var toucher = new GameObject("Toucher") { tag = tag }.AddComponent<BoxCollider2D>();
        world.Player.doorFlag = atDoor;

        // The second touch checks that an opened chest is not counted again: totalChest stays at
        // 1. In the refused cases both touches must leave it at 0.
        chest.Hit(toucher);
        chest.Hit(toucher);

        Assert.Equal(!opens, chest.hitCheck);
        Assert.Equal(opens ? 1 : 0, world.Player.totalChest);
    }

    [Fact]
    public void A_chest_that_drew_nothing_opens_empty_with_the_plain_sound()
    {
        ItemList.DataInit();
        var chest = ChestOf(0);

        chest.Hit(PlayerBody);

        Assert.False(chest.hitCheck);
        // An empty chest plays 8 where one with a good plays 35, and the check on itemBool makes
        // sure no slot was taken.
        Assert.Equal(8, GoodsWorld.Heard(2));
        Assert.DoesNotContain(true, ItemList.itemBool);
    }

    [Fact]
    public void A_chest_draws_a_good_of_its_records_kinds_and_rarity_for_the_floor()
    {
        var record = DataBase.dataChest[WoodenChest];
        var drawn = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            // Reseeding for each chest makes the twenty draws repeatable, so the count of
            // different goods below cannot vary between runs.
            Rng.Reset(seed);
            var chest = world.Place(Block.Type.chest, Beside, 1 + seed % 4, WoodenChest).GetComponent<Chest>()!;
            // The draw happens in this frame; before it itemTempID holds no result to check.
            world.Play.Step();
            var good = DataBase.dataItem[chest.itemTempID];
            Assert.Contains(good.type, record.encounterType);
            Assert.InRange(good.rare, record.encounterRareMin, record.encounterRareMax);
            Assert.Equal(0, good.noChest);
            drawn.Add(chest.itemTempID);
            // Removed before the next turn, because the rows repeat every four seeds and a later
            // chest would land on this one.
            GameObject.Destroy(chest.gameObject);
        }
        Assert.True(drawn.Count > 3, "the lottery keeps drawing the same few goods");
    }

    [Fact]
    public void Opening_a_pandora_box_plays_its_jingle_blinks_the_wall_shakes_the_camera_and_starts_the_wave()
    {
        // A pandora box is a Chest component too, so it is opened through the same Hit and raises
        // the same totalChest.
        var box = world.Place(Block.Type.pandora, Beside, 1, MildBox).GetComponent<Chest>()!;
        world.Play.Step();

        box.Hit(PlayerBody);

        Assert.True(box.pandoraMain);
        Assert.Equal(11, GoodsWorld.Heard(1));
        Assert.True(world.Says("A pandora box!"));
        Assert.True(FillIn.main!.tenmetu);
        Assert.True(Camera.main!.GetComponent<ShakeCamera>()!._shakeTime > 0);
        Assert.Equal(1, world.Player.totalChest);
    }

    // Chest.csv's grades: 0 wood, 1 silver, 2 gold. A falling chest block hands its chest the looks;
    // a chest that a pandora's wave makes of a stone has no block and finds them itself.
    [Theory]
    [InlineData(WoodenChest, "block_chest_wood", "block_chest_wood_open")]
    [InlineData(3, "block_chest_silver", "block_chest_silver_open")]
    [InlineData(5, "block_chest_gold", "block_chest_gold_open")]
    public void A_chest_a_wave_makes_wears_the_look_of_its_grade_and_opens_into_it(int chestId, string closed, string opened)
    {
        var stone = world.Place(Block.Type.stone, Beside, 1, 0);
        world.Play.Step();

        // The stone is replaced by a copy of the chest content carrying chestId, and the 1.5
        // seconds after give the change time to finish.
        stone.GetComponent<PandoraOption>()!.Change(world.Content(Block.Type.chest), chestId, Block.Type.chest, "");
        world.Play.StepSeconds(1.5);

        // Searched for by tempID because the made chest is a new object, with no reference handed
        // back by Change.
        var made = Assert.Single(TowerWorld.All<Chest>(), c => c.tempID == chestId);
        Assert.Equal(closed, Look(made)?.Name);
        made.Hit(PlayerBody);
        Assert.Equal(opened, Look(made)?.Name);
    }

    [Fact]
    public void A_touched_mimic_says_so_once_and_is_its_enemy_a_second_later()
    {
        world.Play.Settle();
        // The enemy it becomes stands where it appears (as the third tutorial step holds enemies).
        world.Info.isTutorial3 = true;
        var mimic = world.Place(Block.Type.mimic, Beside, 1, PlainMimic).GetComponent<Mimic>()!;
        // Kept now because the mimic is destroyed by the time its enemy is compared with this
        // place.
        var at = mimic.transform.position;

        world.Play.Hold(GameButtons.Right, true);
        Assert.True(world.Play.StepUntil(() => mimic.changeFlag, 60), "the mimic was never touched");
        Assert.Equal(15, GoodsWorld.Heard(1));
        // Stepping back and touching it again says nothing more.
        world.Play.Hold(GameButtons.Right, false);
        world.Play.Hold(GameButtons.Left, true);
        // Six steps away and eight back stay within the second before the change, so the repeated
        // touch meets the mimic while it is still alive.
        world.Play.Step(6);
        world.Play.Hold(GameButtons.Left, false);
        world.Play.Hold(GameButtons.Right, true);
        world.Play.Step(8);
        world.Play.Hold(GameButtons.Right, false);
        Assert.Single(world.Info.messageList, m => m.Contains("It's a mimic!"));
        Assert.True(mimic.IsAlive);

        // Together with the steps above this passes the one-second mark, so the mimic is gone and
        // its enemy stands there.
        world.Play.StepSeconds(0.8);
        Assert.False(mimic.IsAlive);
        var enemy = Assert.Single(TowerWorld.All<Enemy>());
        Assert.Equal(PlainMimic, enemy.tempID);
        Assert.Equal(at.X, enemy.transform.position.X, 1f);
    }
}
