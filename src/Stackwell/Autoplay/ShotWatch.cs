using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Autoplay;

/// <summary>
/// Enemy shots in flight, as the player sees them coming: one flying level at the body from near by is
/// jumped over. A jump clears a level shot from a moment after take-off until the landing, so the
/// bot takes off when the shot is about that moment away.
/// </summary>
public static class ShotWatch
{
    // A shot this far above the feet, give or take, flies at the body.
    const float BodyLevel = 8, LevelSlack = 14;
    // Take off when the shot is this many seconds away, and not before it is this near at all.
    const float TakeOff = 0.2f, Near = 72;
    // Something moving this little is a blast or a bomb lying about, not a shot in flight.
    const float Flying = 20;

    /// <summary>
    /// A shot of an enemy's (or of <paramref name="from"/> only, when given) will reach the body in
    /// about a jump's take-off; with <paramref name="near"/>, any coming that near.
    /// </summary>
    public static bool Coming(Vector2 feet, GameObject? from = null, float near = 0)
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
            {
                if (root.GetComponent<Bullet>() is not { } shot || !root.activeInHierarchy || shot.isBoom)
                    continue;
                if (from is not null ? shot.myParent != from : shot.myParent?.GetComponent<Enemy>() is null)
                    continue;
                var at = shot.transform.position;
                var v = root.GetComponent<Rigidbody2D>()?.velocity ?? shot.velocity;
                float dx = feet.X - at.X;
                if (MathF.Abs(dx) > Near || MathF.Abs(v.X) < Flying || MathF.Sign(v.X) != MathF.Sign(dx))
                    continue;
                if (MathF.Abs(at.Y - feet.Y - BodyLevel) > LevelSlack)
                    continue;
                if (MathF.Abs(dx) / MathF.Abs(v.X) <= TakeOff || MathF.Abs(dx) < near)
                    return true;
            }
        return false;
    }
}
