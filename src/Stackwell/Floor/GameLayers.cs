using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Floor;

/// <summary>
/// The game's physics layers, which of them touch, and the world's gravity: one table, applied once
/// when a play scene is built. Queries pick their layers by mask and ignore the matrix; the matrix only
/// decides which bodies push each other and which triggers report.
/// </summary>
public static class GameLayers
{
    public const string Default = "Default";
    /// <summary>Resting blocks and the ground rows of the well.</summary>
    public const string Block = "Block";
    /// <summary>The tops of characters that others may stand on.</summary>
    public const string Head = "Head";
    /// <summary>Chests and pandora boxes at rest.</summary>
    public const string Takara = "Takara";
    /// <summary>Blocks on their way down the well.</summary>
    public const string FallBlock = "FallBlock";
    /// <summary>A flashing block once it has landed and plays its break.</summary>
    public const string BlockFlashing = "BlockFlashing";
    /// <summary>Characters, alive and not invincible.</summary>
    public const string Body = "Body";
    public const string DropItem = "DropItem";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    /// <summary>The well's side walls. Kept off the fill-in's masks: its row sweep reaches the right wall.</summary>
    public const string Wall = "Wall";
    /// <summary>A bullet's own solid circle: it stops, breaks or bounces on what the well is built of.</summary>
    public const string Bullet = "Bullet";
    /// <summary>Sensors that look for characters to hurt: a bullet's trigger child, a weapon's swing.</summary>
    public const string BulletHit = "BulletHit";
    /// <summary>A bullet's block-hit sensor: chests, and every block for a piercing bullet.</summary>
    public const string BulletBlockHit = "BulletBlockHit";

    /// <summary>Layer numbers; 0 to 7 are the engine's own.</summary>
    public static readonly (int layer, string name)[] Table =
    {
        (8, Block),
        (9, Head),
        (10, Takara),
        (11, FallBlock),
        (12, BlockFlashing),
        (13, Body),
        (14, DropItem),
        (15, Player),
        (16, Enemy),
        (17, Wall),
        (18, Bullet),
        (19, BulletHit),
        (20, BulletBlockHit),
    };

    /// <summary>
    /// Pairs that never touch; every other pair does. Bodies thrown by a death go to Default and fall
    /// out through the tower, so Default passes through everything the well is built of.
    /// </summary>
    public static readonly (string a, string b)[] Apart =
    {
        (Default, Block),
        (Default, Takara),
        (Default, FallBlock),
        (Default, BlockFlashing),
        (Default, Wall),
        (Default, Head),
        // Goods lying about rest on the well but are no obstacle to characters, bodies or each other;
        // the player takes them through a trigger of their own on the default layer.
        (DropItem, Body),
        (DropItem, DropItem),
        (DropItem, Default),
    };

    /// <summary>
    /// Layers that touch only the ones listed. Bullets and swings never push anything: their solid
    /// circle meets the well's solids but not chests (a rising shot passes a chest), and characters are
    /// found by sensors alone.
    /// </summary>
    public static readonly (string layer, string[] touches)[] Only =
    {
        (Bullet, new[] { Block, FallBlock, BlockFlashing, Wall }),
        (BulletHit, new[] { Body, Player, Enemy }),
        (BulletBlockHit, new[] { Block, Takara, FallBlock, BlockFlashing, Wall }),
    };

    /// <summary>
    /// World units per second squared. The base jump is 450 units per second, so its top is
    /// 450² / (2 × 1400) ≈ 72 units: a standard character gets onto a stack two cells high
    /// with a little room, never onto three.
    /// </summary>
    public const float Gravity = 1400f;

    /// <summary>Names the layers and sets the matrix (process-wide, idempotent).</summary>
    public static void Define()
    {
        foreach (var (layer, name) in Table)
            Layers.Define(layer, name);
        foreach (var (a, b) in Apart)
            Layers.SetCollision(Layers.NameToLayer(a), Layers.NameToLayer(b), false);
        foreach (var (name, touches) in Only)
        {
            int layer = Layers.NameToLayer(name);
            for (int other = 0; other < Layers.Count; other++)
                Layers.SetCollision(layer, other, false);
            foreach (var t in touches)
                Layers.SetCollision(layer, Layers.NameToLayer(t), true);
        }
    }

    /// <summary>The layers, and gravity on the current loop's physics world.</summary>
    public static void Apply()
    {
        Define();
        PhysicsWorld.Current.gravity = new System.Numerics.Vector2(0, -Gravity);
    }

    public static int Of(string name) => Layers.NameToLayer(name);
}
