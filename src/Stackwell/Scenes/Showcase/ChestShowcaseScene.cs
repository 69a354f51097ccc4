using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The first tower floor with a chest, a pandora box among stones and a mimic set out for the player,
/// all three touched a moment after the start: the chest opens with its good, the box's wave runs
/// through the stones, the mimic wakes. Not part of the game; reached with --scene ChestShowcase
/// (frames 20 to 60 show the three at work).
/// </summary>
public static class ChestShowcaseScene
{
    public const string Name = "ChestShowcase";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        PlayScene.Build(scene);
        new GameObject("Stager").AddComponent<Stager>();
    }

    sealed class Stager : Component
    {
        const float TouchAt = 0.4f;
        const int MildBox = 1, WoodenChest = 1, Potion = 23, PlainMimic = 33;
        // Weights that turn most stones into enemies or chests.
        static readonly float[] Lively = [30, 40, 30, 0];

        float t;
        bool placed, touched;
        Chest? chest, box;
        Mimic? mimic;

        protected override void Update()
        {
            if (Info.main is not { } info || info.pc is null || info.fall?.GetComponent<FallBlock>() is not { } spawner)
                return;
            // The spawner keeps its blocks to itself while the things are shown.
            spawner.fallStop = true;
            if (!placed)
            {
                placed = true;
                Place(spawner, info);
            }
            t += Time.deltaTime;
            if (t < TouchAt || touched)
                return;
            touched = true;
            var body = info.pc.gameObject.GetComponent<Collider2D>()!;
            if (chest is not null)
                chest.itemTempID = Potion;
            chest?.Hit(body);
            if (box is not null)
                box.blockChange = Lively;
            box?.Hit(body);
            mimic?.Hit(body);
        }

        void Place(FallBlock spawner, Info info)
        {
            GameObject Put(Block.Type kind, int column, int row, int id)
            {
                var template = spawner.block[(int)kind]!.GetComponent<Block>()!.change!;
                var obj = GameObject.Instantiate(template, Cell(column, row));
                Block.SetTempID(id, kind, obj, "");
                return obj;
            }

            box = Put(Block.Type.pandora, 0, 1, MildBox).GetComponent<Chest>();
            for (int c = 1; c <= 3; c++)
                Put(Block.Type.stone, c, 1, 0);
            Put(Block.Type.stone, 1, 2, 0);
            Put(Block.Type.stone, 2, 2, 0);
            chest = Put(Block.Type.chest, 5, 1, WoodenChest).GetComponent<Chest>();
            Put(Block.Type.stone, 7, 1, 0);
            mimic = Put(Block.Type.mimic, 7, 2, PlainMimic).GetComponent<Mimic>();
            info.pc!.gameObject.transform.position = Cell(4, 1) + new Vector2(6, 0);
        }

        static Vector2 Cell(int column, int row) =>
            new(TowerFloorKit.WellX + column * TowerFloorKit.Cell, TowerFloorKit.WellY + FillIn.elevation + row * TowerFloorKit.Cell);
    }
}
