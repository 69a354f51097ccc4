using System.Numerics;
using Stackwell.Characters;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot against the tower lord, on the flat floor at the top of the tower. The lord is not thrown
/// back by blows, his touch throws the player across half the room, and his flames burst where they
/// hit, walls included. So the bot keeps to the middle of the room, never with a wall at its back,
/// and never trades blows: with a sword it meets him with a blow timed to land as his blinking ends
/// and jumps over him the moment it lands — and whenever he comes close while it cannot strike — then
/// turns on him again from the other side. It stays off while he makes ready to fire and jumps the
/// flame. With a bow or another shot it keeps the room between them and shoots as the blinking ends.
/// Once he is dead it stands still and lets the tower fall.
/// </summary>
public sealed class BossHabit
{
    // Off him, it waits this far.
    const float MeleeWait = 52, WaitSlack = 8;
    // With a shot it keeps him at this share of its reach, backs off inside that share, and goes over
    // him when a wall is this near behind; a flame this near is jumped at once.
    const float ShotKeep = 0.75f, ShotTooClose = 0.45f, ShotWallRoom = 40, FlameNear = 56;
    // A jump clears him when it starts this near, walking at him: sooner he has passed before it lands,
    // later his touch comes before the feet are up. A dash comes twice as fast and is met further off.
    const float JumpNear = 16, JumpFar = 34, DashFar = 56, Dashing = 66, Coming = 10;
    // A lord standing still is cleared only from this close.
    const float StandingOver = 18;
    // A flame bursts this wide where it hits: this much room is kept to the wall behind.
    const float WallRoom = 56;
    // A blow that has just landed: over him before his next step brings his touch.
    const float JustStruck = EnemyWatch.Guard - 0.25f;
    // A blow aimed this far inside the reach still lands if he comes on a little slower or faster.
    const float AimInside = 4;
    // In the air, he is watched this near; above him by this much, the body passes over.
    const float AirWatch = 64, AirClear = 16;
    // Level with the body: on the floor, or landing from a jump or a warp.
    const float Level = 24;

    // A blow that breaks off his shot must land this long before it leaves. Dropping in, he fires
    // about as he comes down: the blow is timed to land this long after he is down, so that it
    // meets him whatever is left of the drop.
    const float BeatBy = 0.1f, AfterDown = 0.05f;
    // Walking pace, to judge whether there is time to walk into reach.
    const float WalkSpeed = 55;

    readonly EnemyWatch watch;
    readonly LordTells tells = new();
    // The floor under the room, where he lands from a drop.
    float floorY = float.NaN;
    // The way of the jump under way.
    int overWay;
    // A blow has been pressed to land as his blinking ends.
    bool striking;

    public BossHabit(EnemyWatch watch) => this.watch = watch;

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

    public Move Step(Player player, float left, float right)
    {
        watch.Look(player);
        if (Lord() is not { } lord || player.knockbackCnt > 0)
        {
            overWay = 0;
            striking = false;
            tells.Clear();
            return default;
        }
        var feet = player.transform.position;
        bool grounded = player.JumpGroundCheck();
        if (grounded || float.IsNaN(floorY))
            floorY = feet.Y;
        tells.Look(lord, floorY);
        var at = lord.transform.position;
        float dx = at.X - feet.X;
        float d = MathF.Abs(dx);
        int side = dx >= 0 ? 1 : -1;
        float closing = -watch.Speed(lord) * side;
        if (!grounded)
            return InTheAir(feet, at, side, d, closing);
        overWay = 0;

        int facing = -player.dir;
        bool shots = WeaponSense.Held() == WeaponSense.Kind.Shot;
        float reach = WeaponSense.Reach();
        float guard = watch.GuardLeft(lord);
        float lead = WeaponSense.LandTime(d);
        bool level = MathF.Abs(at.Y - feet.Y) < Level;
        float behind = side > 0 ? feet.X - left : right - feet.X;
        bool swinging = player.weapon is { IsAlive: true };
        // Winding up, or stopped to fire: a flame leaves from just in front of him.
        bool firing = (lord.reserveFlag || lord.actionFlag2) && lord.dir == side;
        // With the body standing, where he is when a blow pressed now lands.
        float landsAt = d - MathF.Max(0, closing) * lead;
        bool blowLands = guard <= lead - WeaponSense.LandAfter && level && !swinging
            && landsAt <= reach - AimInside && landsAt >= WeaponSense.MinReach;

        // A blow timed to land: stand and let it come down, unless something worse comes.
        if (striking && (!swinging || guard > JustStruck))
            striking = false;

        if (shots)
            return Shooting(feet, lord, d, side, facing, behind);
        if (ShotWatch.Coming(feet, lord.gameObject))
            return Jump(0);
        // Gone in his warp: a blow now swings at nothing and is spent when he drops back in.
        if (lord.spriteRenderer is { enabled: false })
            return facing == side ? default : new Move(side, false, false);
        // A blow on its way down is let land: a jump now takes the sword out of his way.
        if (striking && d >= JumpNear && closing <= Dashing)
            return default;
        if (Opening(lord, d, side, facing, guard, swinging) is { } opening)
            return opening;
        if (level && ShouldJump(d, closing, guard, behind, blowLands, shots, firing))
            return Jump(side);

        if (blowLands && !firing)
        {
            if (facing != side)
                return new Move(side, false, false);
            striking = true;
            return new Move(0, true, false);
        }

        float wait = MeleeWait;
        // About to be hurtable: into reach for a sword, unless he is about to fire.
        if (!shots && !firing && guard <= lead + 0.4f && landsAt > reach - AimInside && closing < Coming)
            return new Move(side, false, false);
        if (d < wait - WaitSlack && behind > WallRoom)
            return new Move(-side, false, false);
        if (d > wait + WaitSlack && !shots && !firing)
            return new Move(side, false, false);
        return facing == side || d < WeaponSense.MinReach ? default : new Move(side, false, false);
    }

    // Past his first phase a blow breaks off his shot: one that lands after his blinking and before
    // the shot leaves is thrown, during his wind-up or as he comes down from a warp; with time to
    // walk into reach and still strike first, it walks in. Null leaves him to the usual keep-off.
    Move? Opening(Enemy lord, float d, int side, int facing, float guard, bool swinging)
    {
        float fireIn = tells.FireIn;
        if (float.IsPositiveInfinity(fireIn) || !LordTells.BreaksOff(lord) || swinging)
            return null;
        float reach = WeaponSense.Reach() - AimInside;
        float lead = WeaponSense.LandTime(d);
        if (d >= reach && d < reach + WalkSpeed * fireIn)
        {
            float walk = (d - reach) / WalkSpeed;
            bool inTime = fireIn >= walk + lead + BeatBy && guard <= walk + lead - WeaponSense.LandAfter;
            return inTime ? new Move(side, false, false) : null;
        }
        // Under where he comes down: back to where a blow meets him, with time to turn again.
        if (d < WeaponSense.MinReach + AimInside && tells.FallLeft > lead)
            return new Move(-side, false, false);
        if (d < WeaponSense.MinReach || d >= reach)
            return null;
        if (guard > lead - WeaponSense.LandAfter)
            return null;
        if (tells.FallLeft > 0)
        {
            // Dropping: waits for the moment the blow meets him at the bottom of the drop.
            if (tells.FallLeft > lead - AfterDown)
                return facing == side ? default : new Move(side, false, false);
        }
        else if (fireIn < lead + BeatBy)
            return null;
        if (facing != side)
            return new Move(side, false, false);
        striking = true;
        return new Move(0, true, false);
    }

    // From across the room: shots loosed as fast as the weapon allows, so that one meets him the
    // moment his blinking ends; too close, it backs off, or with the wall behind goes over him.
    Move Shooting(Vector2 feet, Enemy lord, float d, int side, int facing, float behind)
    {
        if (ShotWatch.Coming(feet, lord.gameObject, FlameNear))
            return Jump(0);
        float reach = WeaponSense.ShotReach;
        if (d < reach * ShotTooClose)
            return behind < ShotWallRoom ? Jump(side) : new Move(-side, facing == side, false);
        if (d > reach * ShotKeep + WaitSlack)
            return new Move(side, facing == side && d <= reach, false);
        return facing == side ? new Move(0, true, false) : new Move(side, false, false);
    }

    // Over him: just struck and still close, coming in while a blow cannot land, dashing, about to
    // fire at close range, or with the wall behind.
    static bool ShouldJump(float d, float closing, float guard, float behind, bool blowLands, bool shots, bool firing)
    {
        if (d < JumpNear)
            return closing > 0 || behind < WallRoom;
        if (closing > Dashing)
            return d < DashFar;
        if (d > JumpFar)
            return false;
        // A jump carries the body a jump's length: over a lord standing further off, it lands on him.
        if (closing < Coming)
            return d < StandingOver && (firing || guard > JustStruck && !shots || behind < WallRoom);
        if (firing)
            return true;
        if (guard > JustStruck && !shots)
            return true;
        if (blowLands && !shots)
            return false;
        return closing > Coming || behind < WallRoom;
    }

    // A jump once begun is seen through, walking the way it was taken; one taken straight up goes
    // over him if he comes under it, and away from him while he is further off.
    Move InTheAir(Vector2 feet, Vector2 at, int side, float d, float closing)
    {
        if (overWay == 0 && d < AirWatch && closing > Coming)
            overWay = feet.Y - at.Y > AirClear ? side : -side;
        return new Move(overWay, false, false);
    }

    Move Jump(int way)
    {
        overWay = way;
        striking = false;
        return new Move(way, false, true);
    }
}
