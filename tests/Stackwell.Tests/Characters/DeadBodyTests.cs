using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;
using Stackwell.Tests.Items;

namespace Stackwell.Tests.Characters;

/// <summary>
/// Between its death and the game over the player's body is out of play: it takes no blows, goes
/// through no door, and falls through the well past chests, goods, souls and mimics without taking
/// or waking any of them.
/// </summary>
public sealed class DeadBodyTests : IDisposable
{
    const int WoodenChest = 1, PlainMimic = 33, Bread = 10;

    readonly GoodsWorld world = new();

    public void Dispose() => world.Dispose();

    Player Player => world.Player;

    void KillByBlow()
    {
        var blow = new GameObject("Blow");
        blow.transform.position = Player.transform.position + new Vector2(-20, 0);
        Player.Damage(blow, Player.hp + 1, 0, 1, false, 0, 0, true, 0);
        Assert.True(Player.deathFlag && !Player.deathKari);
    }

    void Crush()
    {
        world.Play.Block(Player.transform.position + new Vector2(0, 14 + 16 + 2), new Vector2(0, -120));
        Assert.True(world.Play.StepUntil(() => Player.tubureFlag, 60), "the block never crushed the player");
        Assert.True(Player.deathKari);
    }

    [Theory]
    [InlineData(false, MessageType.Kill)]
    [InlineData(true, MessageType.Squash)]
    public void A_dead_or_crushed_player_takes_no_more_blows_and_keeps_its_cause(bool crushed, MessageType cause)
    {
        world.Play.Settle();
        if (crushed)
            Crush();
        else
            KillByBlow();
        var velocity = Player.rb2d!.velocity;
        var enemy = new GameObject("Enemy") { tag = Enemy.Tag };
        enemy.transform.position = Player.transform.position + new Vector2(10, 0);

        Player.Damage(enemy, 999, 0, 1, false, 0, 0, true, 0);

        Assert.DoesNotContain(enemy, Player.attackerList);
        Assert.Equal(velocity, Player.rb2d.velocity);
        Assert.True(world.Play.StepUntil(() => Player.deathFallFlag, 90));
        Assert.Equal(cause, Player.deathType);
    }

    [Fact]
    public void Pressing_jump_at_a_door_while_dead_leaves_the_door_shut_and_the_game_over_comes()
    {
        world.Play.Settle();
        // A shop door as the floor's doors are built: it changes the scene once it is told to.
        var door = Stackwell.Scenes.SessionSceneKit.SceneChange(SceneType.Shop).gameObject;
        world.Info.DoorTouch(true, door);
        KillByBlow();

        world.Play.Tap(GameButtons.Jump);
        world.Play.Step(3);

        Assert.False(world.Info.isFade, "the dead player went through the door");
        var body = Player;
        Assert.True(world.Play.StepUntil(() => body.gameOverFlag, 300), "the game over never came");
        Assert.Same(body, Player);
    }

    public static TheoryData<string> Pickups => new() { "chest", "mimic", "good", "soul" };

    [Theory, MemberData(nameof(Pickups))]
    public void The_body_thrown_up_through_what_hangs_over_it_takes_none_of_it(string kind)
    {
        world.Play.Settle();
        ItemList.DataInit();
        int column = world.PlayerColumn;
        // A cell over the player's head: out of its reach alive, across the path of its death jump.
        const int Row = 2;
        var thing = kind switch
        {
            "chest" => world.Place(Block.Type.chest, column, Row, WoodenChest),
            "mimic" => world.Place(Block.Type.mimic, column, Row, PlainMimic),
            "good" => Good(OverHead(Row)),
            _ => GameObject.Instantiate(EnemyWorld.Template.GetComponent<Enemy>()!.soul!, OverHead(Row)),
        };
        thing.GetComponent<SoulEffect>()?.Drop(10);
        // Past the chest's first frame and the soul's first tenth of a second: either would be taken now.
        world.Play.StepSeconds(0.2);
        if (thing.GetComponent<Chest>() is { } stocked)
            stocked.itemTempID = Bread;
        float exp = Player.totalEXP;

        KillByBlow();
        float y = thing.transform.position.Y, highest = 0;
        Assert.True(world.Play.StepUntil(() =>
        {
            highest = MathF.Max(highest, Player.transform.position.Y);
            return highest > y && Player.transform.position.Y < y - 16;
        }, 150), "the body never went up through it and back");

        Assert.True(thing.IsAlive, $"the {kind} was taken");
        Assert.False(ItemList.itemBool[0], "something went into the bag");
        Assert.Equal(exp, Player.totalEXP);
        if (thing.GetComponent<Chest>() is { } chest)
            Assert.True(chest.hitCheck, "the chest was opened");
        if (thing.GetComponent<Mimic>() is { } mimic)
            Assert.False(mimic.changeFlag, "the mimic woke");
    }

    // Small things go right over the player, whichever column it stands nearest.
    Vector2 OverHead(int row) => new(Player.transform.position.X, FillIn.elevation + row * 32);

    // A good held where it is, as if it lay on a block there.
    GameObject Good(Vector2 at)
    {
        var good = GameObject.Instantiate(world.Info.itemDrop!, at);
        good.GetComponent<ItemDrop>()!.tempID = Bread;
        good.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        return good;
    }
}
