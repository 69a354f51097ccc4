using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot against the tower lord in his room.</summary>
public sealed class BossHabitTests
{
    const int LastFloor = 29, TowerLord = 38, HuntersBow = 121, DragonSlayer = 109;

    static PlayWorld BossRoom(int weapon)
    {
        var world = new PlayWorld(() =>
        {
            var run = new PlayerData { f = LastFloor, saveNowHP = 999, saveFullness = 100, saveHPP = 100 };
            run.itemNum[0] = weapon;
            run.itemBool[0] = true;
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, run);
        });
        SceneManager.LoadScene(BossScene.Name);
        Assert.True(world.StepUntil(() => Info.main?.place == Place.boss && !world.Info.isFade, 400));
        world.Settle();
        return world;
    }

    // From now on he does only this.
    static void OnlyDoes(Enemy lord, params string[] script)
    {
        DataBase.dataEnemy[TowerLord].action = [.. script];
        lord.acts = Acts.Parse(DataBase.dataEnemy[TowerLord].action);
    }

    static bool LordShotOut()
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.activeInHierarchy && root.GetComponent<Bullet>() is { } shot && shot.myParent?.GetComponent<Enemy>() is { isBoss: true })
                    return true;
        return false;
    }

    // Past his first phase a blow breaks off his script. Close by, winding up to fire, or warping
    // to the room's edge and dropping in there to fire, he is struck before the flame leaves. (Put
    // down to his right, the bot is near the edge he warps to.)
    [Theory]
    [InlineData("23>4", -1)]
    [InlineData("23>4", 1)]
    [InlineData("14>4", 1)]
    public void With_a_sword_a_lord_past_his_first_phase_is_struck_before_he_fires(string script, int side)
    {
        using var world = BossRoom(DragonSlayer);
        var lord = BossScene.Last!.Boss;
        OnlyDoes(lord, "100-10", "70-" + script);
        lord.hp = lord.hpMax * 0.6f;
        lord.LifeAction();
        var player = world.Player;
        player.transform.position = new Vector2(lord.transform.position.X + side * 30, player.transform.position.Y);
        world.Step();
        float hp = player.hp, lordHp = lord.hp;

        Autoplayer.Start(world.Hands, 2);
        bool fired = false;
        for (int f = 0; f < 30 * 3 && lord.hp >= lordHp; f++)
        {
            world.Step();
            fired |= LordShotOut();
        }

        Assert.True(lord.hp < lordHp, "no blow met the lord");
        Assert.False(fired, "his flame left before the blow");
        Assert.Equal(hp, player.hp);
    }

    [Fact]
    public void With_a_sword_a_blow_pressed_as_he_walks_in_is_let_land_before_it_jumps_over_him()
    {
        using var world = BossRoom(DragonSlayer);
        var lord = BossScene.Last!.Boss;
        // He only walks at the bot: a blow that meets him is one the bot let come down.
        OnlyDoes(lord, "100-1");
        float lordHp = lord.hp;
        Autoplayer.Start(world.Hands, 2);
        Assert.True(world.StepUntil(() => lord.hp < lordHp, 30 * 10), "no blow met the lord");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void With_a_bow_it_backs_off_a_lord_standing_close_and_shoots_him_from_across_the_room(int side)
    {
        using var world = BossRoom(HuntersBow);
        var lord = BossScene.Last!.Boss;
        // He only waits, so every shot that meets him is the bot's doing and no flame drives it off.
        OnlyDoes(lord, "100-10");
        var player = world.Player;
        player.transform.position = new Vector2(lord.transform.position.X + side * 36, player.transform.position.Y);
        world.Step();
        float hp = player.hp, lordHp = lord.hp, furthest = 0;

        Autoplayer.Start(world.Hands, 2);
        for (int f = 0; f < 30 * 5; f++)
        {
            world.Step();
            furthest = MathF.Max(furthest, MathF.Abs(player.transform.position.X - lord.transform.position.X));
        }

        // Put down well inside his touch and a sword's reach; it must get out of both.
        Assert.True(furthest > 50, $"the bot stayed within {furthest} of the lord");
        Assert.True(lord.hp < lordHp, "no shot met the lord");
        Assert.Equal(hp, player.hp);
    }
}
