using Stackwell.Characters;
using Stackwell.Engine;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot against the tower lord, on the floor at the top: it keeps the lord at the edge of its
/// weapon's reach, turned to him, and swings for as long as he is in reach; when he comes closer than
/// that it backs off, and when he has it against a wall it jumps over him. Once he is dead it stands
/// still and lets the tower fall.
/// </summary>
public sealed class BossHabit
{
    // Where it likes to stand: this share of its reach away from the lord's middle.
    const float Keep = 0.75f, TooClose = 0.45f;
    // Near a wall it cannot back off any further: over the lord instead.
    const float WallRoom = 40;
    const float Arrived = 4;

    /// <summary>What the hands do this frame: walk (−1, 0, 1), swing, jump.</summary>
    public readonly record struct Move(int walk, bool attack, bool jump);

    /// <summary>The lord, alive and fighting, if he is in this scene.</summary>
    public static Enemy? Lord()
    {
        foreach (var enemy in Enemy.Live)
            if (enemy.isBoss && enemy.IsAlive && enemy.isLoadComplete && !enemy.GetIsDeath())
                return enemy;
        return null;
    }

    // A shot of the lord's this close and coming is jumped over.
    const float ShotNear = 56, ShotLevel = 28;

    public Move Step(Player player, float left, float right)
    {
        if (Lord() is not { } lord)
            return default;
        var feet = player.transform.position;
        bool grounded = player.JumpGroundCheck();
        if (grounded && ShotComing(lord, feet))
            return new Move(0, false, true);
        float dx = lord.transform.position.X - feet.X;
        float reach = WeaponSense.Reach();
        int toward = MathF.Sign(dx);
        int facing = -player.dir;
        float distance = MathF.Abs(dx);

        if (distance < reach * TooClose)
        {
            // Backing off: away from the lord, unless a wall is right behind.
            float room = toward > 0 ? feet.X - left : right - feet.X;
            if (room < WallRoom)
                return new Move(toward, false, player.JumpGroundCheck());
            return new Move(-toward, facing == toward, false);
        }
        if (distance > reach * Keep + Arrived)
            return new Move(toward, facing == toward && distance <= reach, false);
        // In place: turn to him if need be, and swing.
        if (facing != toward)
            return new Move(toward, false, false);
        return new Move(0, true, false);
    }

    /// <summary>One of the lord's shots flies at the feet from near by.</summary>
    static bool ShotComing(Enemy lord, System.Numerics.Vector2 feet)
    {
        foreach (var root in SceneManager.activeScene?.rootObjects ?? [])
        {
            if (root.GetComponent<Bullet>() is not { } shot || shot.myParent != lord.gameObject || !root.activeInHierarchy)
                continue;
            var at = shot.transform.position;
            float dx = feet.X - at.X;
            if (MathF.Abs(dx) < ShotNear && MathF.Abs(at.Y - feet.Y - 8) < ShotLevel && MathF.Sign(shot.velocity.X) == MathF.Sign(dx))
                return true;
        }
        return false;
    }
}
