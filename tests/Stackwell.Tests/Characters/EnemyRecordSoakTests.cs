using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>Every enemy of the table, alone with the player for a minute of play, runs its whole script without an error.</summary>
public sealed class EnemyRecordSoakTests
{
    public static TheoryData<int> Records()
    {
        var data = new TheoryData<int>();
        for (int id = 1; id <= 40; id++)
            data.Add(id);
        return data;
    }

    [Theory, MemberData(nameof(Records))]
    public void A_record_plays_a_minute_alone_with_the_player(int id)
    {
        using var world = new EnemyWorld(seed: id);
        Assert.True(DataBase.dataEnemy.ContainsKey(id), $"Enemy.csv has no enemy {id}");
        Info.muteki = true;
        var enemy = world.Spawn(id, 1);
        var played = new HashSet<int>();
        // Its hit points run down in steps, so every phase of the script gets its turn.
        float[] marks = [0.99f, 0.6f, 0.35f, 0.13f];
        for (int second = 0; second < 60 && enemy.IsAlive && !enemy.GetIsDeath(); second++)
        {
            int quarter = second / 15;
            if (enemy.hp > enemy.hpMax * marks[quarter])
            {
                enemy.body2Cnt = 0;
                world.Hit(enemy, enemy.hp - enemy.hpMax * marks[quarter]);
            }
            // Coarse frames: the physics still steps every 0.02 s.
            for (int f = 0; f < 10; f++)
            {
                world.World.Clock.Advance(0.1);
                world.World.Loop.RunFrame();
                if (enemy.IsAlive && enemy.actorder > 0 && enemy.acts.Count > 0)
                    played.Add(enemy.actplaynum);
            }
        }
        Assert.Equal(Enumerable.Range(0, enemy.acts.Count), played.Order());
    }
}
