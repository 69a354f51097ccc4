using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Autoplay;

/// <summary>
/// What a player reads off the tower lord before he fires: the glint of his wind-up, then a moment
/// standing still, then the shot; dropping back in after a warp, he stands that moment once he is
/// down. Past his first phase a blow breaks off whatever he is doing, so a blow that lands before
/// the shot leaves is one he never answers.
/// </summary>
public sealed class LordTells
{
    // His wind-up glints about this long, and he stands this long before the shot leaves. Dropping
    // in, he waits this long at most to be down before he stands.
    const float WindUp = 0.6f, Stand = 0.3f, DropWait = 0.5f;

    Enemy? lord;
    float windUpSince = float.NaN, standSince = float.NaN, dropSince = float.NaN;

    /// <summary>Seconds until he is down from a drop; 0 on the ground.</summary>
    public float FallLeft { get; private set; }

    /// <summary>Seconds until his next shot leaves; infinity while none is on its way.</summary>
    public float FireIn { get; private set; } = float.PositiveInfinity;

    /// <summary>Called once a frame with the lord in sight.</summary>
    public void Look(Enemy lord, float groundY)
    {
        if (lord != this.lord)
        {
            this.lord = lord;
            windUpSince = standSince = dropSince = float.NaN;
        }
        float now = Time.time;
        bool down = lord.JumpGroundCheck();
        FallLeft = down ? 0 : FallTime(lord, groundY);

        if (!lord.reserveFlag)
            windUpSince = float.NaN;
        else if (float.IsNaN(windUpSince))
            windUpSince = now;
        if (!lord.actionFlag2 || !down)
            standSince = float.NaN;
        else if (float.IsNaN(standSince))
            standSince = now;
        if (!lord.actionFlag2)
            dropSince = float.NaN;
        else if (float.IsNaN(dropSince))
            dropSince = now;

        if (!float.IsNaN(windUpSince))
            FireIn = MathF.Max(0, windUpSince + WindUp - now) + Stand;
        else if (!lord.actionFlag2)
            FireIn = float.PositiveInfinity;
        else if (down)
            FireIn = MathF.Max(0, MathF.Min(standSince, dropSince + DropWait) + Stand - now);
        else
            FireIn = MathF.Min(FallLeft, MathF.Max(0, dropSince + DropWait - now)) + Stand;
    }

    /// <summary>
    /// A blow now makes him start over: he is past his first phase, where every blow turns his
    /// script back to its start.
    /// </summary>
    public static bool BreaksOff(Enemy lord)
    {
        if (lord.acts.Count < 2 || lord.hpMax <= 0)
            return false;
        return (int)(lord.hp / lord.hpMax * 100) <= lord.acts[1].acthp;
    }

    // Falling free from where he is now to the floor at groundY.
    static float FallTime(Enemy lord, float groundY)
    {
        float h = lord.transform.position.Y - groundY;
        if (h <= 0)
            return 0;
        float g = -Physics2D.gravity.Y * (lord.rb2d?.gravityScale ?? 1);
        float v = -(lord.rb2d?.velocity.Y ?? 0);
        if (g <= 0)
            return v > 0 ? h / v : float.PositiveInfinity;
        return (MathF.Sqrt(v * v + 2 * g * h) - v) / g;
    }

    public void Clear()
    {
        lord = null;
        windUpSince = standSince = dropSince = float.NaN;
        FallLeft = 0;
        FireIn = float.PositiveInfinity;
    }
}
