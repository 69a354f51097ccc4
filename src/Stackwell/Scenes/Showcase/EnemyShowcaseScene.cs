using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The first tower floor with an enemy of each of several families around the player: a slime, a
/// bat, a goblin, a skeleton archer, a ghost, a mage and a knight. A moment after the start each
/// takes a blow of its own size, so the damage numbers pop and the bars stand high, middle and low;
/// with --autoplay the bot fights on. Not part of the game; reached with --scene EnemyShowcase
/// (frames 80 to 100 show the numbers).
/// </summary>
public static class EnemyShowcaseScene
{
    public const string Name = "EnemyShowcase";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        PlayScene.Build(scene);
        new GameObject("Stager").AddComponent<Stager>();
    }

    sealed class Stager : Component
    {
        const float BlowAt = 2.5f;
        // Record, column, share of its hit points the blow takes.
        static readonly (int id, int column, float share)[] Cast =
        [
            (1, 0, 0.2f), (5, 1, 0.5f), (9, 2, 0.7f), (13, 5, 0.4f), (17, 6, 0.1f), (25, 7, 0.75f), (29, 3, 0.35f),
        ];

        float t;
        bool placed, struck;
        readonly List<Enemy> enemies = new();

        protected override void Update()
        {
            if (Info.main is not { } info || info.pc is null || info.fall?.GetComponent<FallBlock>() is not { } spawner)
                return;
            // Nothing falls while they are shown.
            spawner.fallStop = true;
            if (!placed)
            {
                placed = true;
                var template = spawner.block[(int)Block.Type.enemy]!.GetComponent<Block>()!.change!;
                foreach (var (id, column, _) in Cast)
                {
                    var obj = GameObject.Instantiate(template, Cell(column, 1));
                    Block.SetTempID(id, Block.Type.enemy, obj, "");
                    enemies.Add(obj.GetComponent<Enemy>()!);
                }
                info.pc.gameObject.transform.position = Cell(4, 1);
            }
            t += Time.deltaTime;
            if (t < BlowAt || struck)
                return;
            struck = true;
            var player = info.pc.gameObject;
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].IsAlive && enemies[i].isLoadComplete)
                    enemies[i].Damage(player, enemies[i].hpMax * Cast[i].share, 0, 1, false, 0, 0, true, 0);
        }

        static Vector2 Cell(int column, int row) =>
            new(TowerFloorKit.WellX + column * TowerFloorKit.Cell, TowerFloorKit.WellY + FillIn.elevation + row * TowerFloorKit.Cell);
    }
}
