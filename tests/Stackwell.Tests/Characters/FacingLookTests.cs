/*
 * Compares the direction a character, weapon or shot is drawn in with the direction it faces.
 * Drawn combines the sign of the world scale with the sprite's flip, so it does not matter which
 * of the two does the mirroring. Characters are turned both ways in place, while the bow test
 * fires a real arrow once for each direction.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;

namespace Stackwell.Tests.Characters;

/// <summary>Characters, their swings and their shots are drawn facing the way they face.</summary>
public sealed class FacingLookTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>+1 when the art (drawn towards +x) shows towards +x on screen, −1 when mirrored.</summary>
    static int Drawn(SpriteRenderer r) => MathF.Sign(r.transform.lossyScale.X) * (r.flipX ? -1 : 1);

    /// <summary>
    /// Copies the enemy template from the spawner's enemy block and gives it record 1; the frame
    /// after that lets it load.
    /// </summary>
    CharBase Enemy()
    {
        var spawner = world.Info.fall!.GetComponent<FallBlock>()!;
        var template = spawner.block[(int)Block.Type.enemy]!.GetComponent<Block>()!.change!;
        var obj = GameObject.Instantiate(template, world.Player.transform.position + new Vector2(64, 40));
        Block.SetTempID(1, Block.Type.enemy, obj, "");
        world.Step();
        return obj.GetComponent<CharBase>()!;
    }

    [Fact]
    public void The_player_and_an_enemy_look_the_way_they_face()
    {
        world.Settle();
        foreach (var c in new[] { world.Player, Enemy() })
        {
            var look = c.GetComponent<SpriteRenderer>()!;
            // True faces +x. Turning both ways catches a sprite that never changes.
            c.Turn(true);
            Assert.Equal(1, Drawn(look));
            c.Turn(false);
            Assert.Equal(-1, Drawn(look));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bow_and_its_arrow_point_the_way_the_player_faces(bool towardsPlusX)
    {
        world.Settle();
        WeaponTests.Equip(120);
        var player = world.Player;
        player.Turn(towardsPlusX);
        player.WeaponCreate(player.dirBool);
        var bow = player.weapon!.GetComponent<SpriteRenderer>()!;
        Bullet? arrow = null;
        // The arrow appears some frames after the swing begins, so the condition keeps the first
        // bullet it finds.
        Assert.True(world.StepUntil(() => (arrow = ShotWorld.All<Bullet>().FirstOrDefault()) is not null, 30));
        world.Step();

        int way = towardsPlusX ? 1 : -1;
        Assert.Equal(way, Drawn(bow));
        Assert.Equal(way, Drawn(arrow!.GetComponent<SpriteRenderer>()!));
        // Look, flight and starting side are checked one by one, since an arrow could be mirrored
        // and still fly the wrong way.
        Assert.Equal(way, MathF.Sign(arrow!.body!.velocity.X));
        Assert.Equal(way, MathF.Sign(arrow.transform.position.X - player.transform.position.X));
    }
}
