using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>
/// The bot's fighting on a floor where nothing falls: blows timed to an enemy's blinking, a strong
/// enemy fought when it comes, shots jumped, spikes never stood on, souls caught on their way up.
/// </summary>
public sealed class FightHabitTests : IDisposable
{
    readonly EnemyWorld world = new(seed: 2);

    public void Dispose() => world.Dispose();

    const int IronKnight = 29, MagicBolt = 401;

    int PlayerColumn => WellView.ColumnOf(world.Player.transform.position.X);

    // An enemy that stands where it is put and does nothing but wait.
    Enemy Waiting(int id, int column)
    {
        DataBase.dataEnemy[id].action = ["100-10"];
        var enemy = world.Spawn(id, column);
        enemy.acts = Acts.Parse(DataBase.dataEnemy[id].action);
        return enemy;
    }

    [Fact]
    public void Each_blow_after_the_first_lands_as_the_enemy_s_blinking_ends()
    {
        // An iron knight is not thrown back, so it stays in reach; it only waits. A few levels make
        // it a fight worth taking on, of a few blows.
        world.Player.LvAdd(6);
        var knight = Waiting(IronKnight, PlayerColumn >= 4 ? PlayerColumn - 1 : PlayerColumn + 1);
        Autoplayer.Start(world.World.Hands, 2);
        var landed = new List<float>();
        float hp = knight.hp;
        for (int f = 0; f < 30 * 9 && landed.Count < 3 && !knight.GetIsDeath(); f++)
        {
            world.Step();
            if (knight.hp < hp)
                landed.Add(Time.time);
            hp = knight.hp;
        }
        Assert.True(landed.Count >= 3, $"only {landed.Count} blows landed");
        for (int i = 1; i < landed.Count; i++)
            Assert.InRange(landed[i] - landed[i - 1], EnemyWatch.Guard - 0.05f, EnemyWatch.Guard + 0.2f);
    }

    [Fact]
    public void An_enemy_too_strong_to_seek_out_is_fought_when_it_comes_and_beaten()
    {
        // At the first level with the first sword the iron knight needs five blows and is not thrown
        // back by them: the bot does not go looking for it, but must not just stand and be beaten.
        var knight = world.Spawn(IronKnight, PlayerColumn >= 4 ? PlayerColumn - 3 : PlayerColumn + 3);
        Autoplayer.Start(world.World.Hands, 2);
        Assert.True(world.StepUntil(() => knight.GetIsDeath() || world.Player.GetIsDeath(), 30 * 60), "nobody won in a minute");
        Assert.False(world.Player.GetIsDeath(), "the knight beat the bot");
        Assert.Equal(Stackwell.Session.MessageType.Kill, knight.deathType);
    }

    [Fact]
    public void A_shot_flying_level_at_the_body_is_jumped()
    {
        var player = world.Player;
        var shooter = Waiting(IronKnight, PlayerColumn >= 4 ? 0 : 7);
        Autoplayer.Start(world.World.Hands, 2);
        world.StepSeconds(1);
        float hp = player.hp;
        int side = shooter.transform.position.X < player.transform.position.X ? -1 : 1;
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.position = player.transform.position + new Vector2(side * 90, 8);
        var shot = Bullet.Make(CharAttach.main!.tempBullet!, muzzle.transform, Vector2.Zero, MagicBolt, 1, side < 0, shooter.gameObject)!;
        shot.SetData(5, 5, 1, 1);
        GameObject.Destroy(muzzle);
        bool jumped = false;
        for (int f = 0; f < 45; f++)
        {
            world.Step();
            jumped |= !player.JumpGroundCheck();
        }
        Assert.True(jumped, "the bot never left the ground");
        Assert.Equal(hp, player.hp);
    }

    public static TheoryData<int> Sides => new() { -1, 1 };

    [Theory, MemberData(nameof(Sides))]
    public void Of_two_steps_beside_it_the_bot_climbs_the_one_without_spikes(int spikedSide)
    {
        var player = world.Player;
        int column = Math.Clamp(PlayerColumn, 2, 5);
        player.transform.position = new Vector2(WellView.ColumnX(column), player.transform.position.Y);
        world.Step(5);
        float ground = player.transform.position.Y;
        var plain = FillIn.main!.obj!;
        var spikes = FillIn.main.fall!.block[(int)Block.Type.trap]!.GetComponent<Block>()!.change!;
        GameObject.Instantiate(spikes, new Vector2(WellView.ColumnX(column + spikedSide), ground + WellView.Cell / 2));
        GameObject.Instantiate(plain, new Vector2(WellView.ColumnX(column - spikedSide), ground + WellView.Cell / 2));
        float hp = player.hp;
        Autoplayer.Start(world.World.Hands, 2);

        Assert.True(world.StepUntil(() => player.JumpGroundCheck() && player.transform.position.Y > ground + WellView.Cell - 2, 30 * 4),
            "the bot stayed below both steps");
        Assert.Equal(column - spikedSide, WellView.ColumnOf(player.transform.position.X));
        world.StepSeconds(2);
        Assert.Equal(hp, player.hp);
    }

    [Fact]
    public void A_soul_rising_from_far_below_two_columns_off_is_met_on_its_way_up()
    {
        var player = world.Player;
        Autoplayer.Start(world.World.Hands, 2);
        world.StepSeconds(1);
        int column = PlayerColumn >= 4 ? PlayerColumn - 2 : PlayerColumn + 2;
        // Seven seconds below the feet: far more than a soul right under them.
        var soul = GameObject.Instantiate(EnemyWorld.Template.GetComponent<Enemy>()!.soul!,
            new Vector2(WellView.ColumnX(column), player.transform.position.Y - 7 * 30)).GetComponent<SoulEffect>()!;
        soul.Drop(5);
        float exp = player.totalEXP;
        Assert.True(world.StepUntil(() => !soul.IsAlive, 30 * 10), "the soul rose past the bot");
        Assert.True(player.totalEXP > exp);
    }
}
