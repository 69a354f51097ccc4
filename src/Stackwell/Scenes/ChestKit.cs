using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Scenes;

/// <summary>
/// What chest, pandora and mimic blocks turn into, and what a pandora's wave can change: stones and
/// chests take a <see cref="PandoraOption"/>, stones a break to play when they turn into an enemy.
/// Chests, boxes and mimics are solid cells on the treasure layer, counted by the well like any block;
/// the player's touch reaches them through a slightly larger trigger child on the default layer,
/// which the well's probes never count.
/// </summary>
public static class ChestKit
{
    const float Cell = TowerFloorKit.Cell;
    /// <summary>The touch area reaches this far past each side of the cell.</summary>
    const float TouchMargin = 2;
    const int OrderGlow = 12, OrderEffect = 20;
    const float EffectFps = 12;
    const float StoneBreakTime = 0.5f;

    /// <summary>Closed and open looks of the silver (grade 1) and the gold (grade 2) chest.</summary>
    internal static readonly string[] GradeLooks = ["block_chest_silver", "block_chest_silver_open", "block_chest_gold", "block_chest_gold_open"];

    /// <summary>Fills the chest, pandora and mimic entries of <paramref name="content"/> (by <see cref="Block.Type"/>) and readies its stone.</summary>
    internal static void Build(GameObject[] content, GridLooks looks)
    {
        var stone = content[(int)Block.Type.stone];
        stone.tag = Chest.BlockTag;
        stone.AddComponent<PandoraOption>();
        var crumble = stone.AddComponent<OneAnime>();
        crumble.breakAnime = Frames(looks, "block_break_", 4);
        crumble.animeTime = StoneBreakTime;

        var chest = ChestTemplate("Chest", looks, Block.Type.chest);
        chest.GetComponent<Chest>()!.open = looks.Bottom("block_chest_wood_open");
        chest.GetComponent<Chest>()!.gradeLooks = Array.ConvertAll(GradeLooks, looks.Bottom);
        chest.GetComponent<Chest>()!.effect = Glow(looks);
        var pandora = ChestTemplate("Pandora", looks, Block.Type.pandora);
        pandora.GetComponent<Chest>()!.pandoraFlag = true;
        pandora.GetComponent<Chest>()!.effect = Burst("PandoraBurst", "fx_magic_", 5, new Vector2(0, Cell / 2));

        // A holder of its own: a box copied into the well keeps pointing at the templates.
        var holder = GameObject.CreateTemplate("PandoraChange");
        var change = holder.AddComponent<PandoraChange>();
        change.tempEnemy = content[(int)Block.Type.enemy];
        change.tempTrap = content[(int)Block.Type.trap];
        change.tempChest = chest;
        change.tempPandora = pandora;
        chest.GetComponent<Chest>()!.change = change;
        pandora.GetComponent<Chest>()!.change = change;

        content[(int)Block.Type.chest] = chest;
        content[(int)Block.Type.pandora] = pandora;
        content[(int)Block.Type.mimic] = MimicTemplate(looks, content[(int)Block.Type.enemy]);
    }

    static GameObject ChestTemplate(string name, GridLooks looks, Block.Type kind)
    {
        var obj = TowerFloorKit.Solid(GameObject.CreateTemplate(name), GameLayers.Takara, looks.Bottom(TowerFloorKit.KindLook[(int)kind]));
        obj.tag = Chest.ChestTag;
        obj.AddComponent<Chest>();
        obj.AddComponent<PandoraOption>().changeEffect = Burst("ChangePuff", "fx_magic_", 5, Vector2.Zero);
        var touch = TouchArea(obj);
        touch.AddComponent<ChestTrigger>();
        return obj;
    }

    /// <summary>
    /// A chest the counter leaves on a stand when the clerk is fought: it holds the good that stood
    /// there. It stands on the room's floor without blocking the way; only its touch area is there.
    /// </summary>
    internal static GameObject ShopChest(GridLooks looks, int order)
    {
        var obj = GameObject.CreateTemplate("ShopChest");
        obj.layer = GameLayers.Of(GameLayers.Takara);
        obj.tag = Chest.ChestTag;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = looks.Bottom(TowerFloorKit.KindLook[(int)Block.Type.chest]);
        sr.sortingOrder = order;
        var chest = obj.AddComponent<Chest>();
        chest.isShop = true;
        chest.open = looks.Bottom("block_chest_wood_open");
        chest.effect = Glow(looks);
        TouchArea(obj).AddComponent<ChestTrigger>();
        return obj;
    }

    static GameObject MimicTemplate(GridLooks looks, GameObject enemy)
    {
        var obj = TowerFloorKit.Solid(GameObject.CreateTemplate("Mimic"), GameLayers.Takara, looks.Bottom(TowerFloorKit.KindLook[(int)Block.Type.mimic]));
        var mimic = obj.AddComponent<Mimic>();
        mimic.tempEnemy = enemy;
        mimic.changeEffect = Burst("MimicWakes", "fx_glint_", 4, Vector2.Zero);
        // The mimic hears its touches through its body, so the area needs no component of its own.
        TouchArea(obj);
        return obj;
    }

    static GameObject TouchArea(GameObject owner)
    {
        var touch = new GameObject("Touch", owner.transform) { layer = GameLayers.Of(GameLayers.Default) };
        var box = touch.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(Cell + 2 * TouchMargin, Cell + 2 * TouchMargin);
        box.offset = new Vector2(0, Cell / 2);
        return touch;
    }

    // The light rising out of an opened chest, with its sparkles.
    internal static GameObject Glow(GridLooks looks)
    {
        var glow = GameObject.CreateTemplate("ChestGlow");
        var sr = glow.AddComponent<SpriteRenderer>();
        sr.sortingOrder = OrderGlow;
        var anime = glow.AddComponent<EffectAnime>();
        anime.fps = EffectFps;
        anime.loop = true;
        anime.frames.AddRange(Frames(looks, "fx_chest_glow_", 4));
        sr.sprite = anime.frames[0];
        var takara = glow.AddComponent<TakaraEffect>();
        var sparkle = EffectAnime.Template("ChestSparkle", "fx_chest_sparkle_", 3, EffectFps, loop: true, order: OrderEffect);
        sparkle.transform.localPosition = new Vector2(0, Cell / 2);
        takara.KiraKira = sparkle;
        return glow;
    }

    // A run of frames played once and then gone (the last frame is empty), centred at `at` from its parent.
    static GameObject Burst(string name, string prefix, int count, Vector2 at)
    {
        var obj = EffectAnime.Template(name, prefix, count - 1, EffectFps, order: OrderEffect);
        obj.GetComponent<EffectAnime>()!.frames.Add(null);
        obj.transform.localPosition = at;
        return obj;
    }

    static Sprite?[] Frames(GridLooks looks, string prefix, int count)
    {
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++)
            frames[i] = looks.Bottom(prefix + i);
        return frames;
    }
}
