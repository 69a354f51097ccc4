using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot in the ending: while it falls it moves under the chest that will reach it first; during
/// the credits it holds the attack button to speed them up; then a key for the result, and once the
/// result has been up a while, a key to start afresh. <see cref="Done"/> tells when that new start has
/// begun.
/// </summary>
public sealed class FallHabit
{
    const float Arrived = 3;
    /// <summary>Real seconds it reads the cleared result before it leaves.</summary>
    const float ReadResult = FallMain.ResultKeyDelay + 1;

    Info? ending;
    float reading;
    bool left;

    /// <summary>What the hands do this frame: walk (−1, 0, 1), hold attack, tap jump.</summary>
    public readonly record struct Move(int walk, bool attack, bool jump);

    /// <summary>The ending is over and the game has begun afresh in another scene.</summary>
    public bool Done(Info info) => left && ending is not null && info != ending;

    public Move Step(Info info, Player player)
    {
        if (info != ending)
        {
            ending = info;
            reading = 0;
            left = false;
        }
        if (info.isResult)
        {
            reading += Time.unscaledDeltaTime;
            if (reading < ReadResult)
                return default;
            left = true;
            return new Move(0, false, true);
        }
        if (info.IsStaffRoll)
            return info.isMovie ? new Move(0, true, false) : new Move(0, false, true);
        if (!player.gameObject.activeInHierarchy)
            return default;
        return new Move(TowardChest(player.transform.position), false, false);
    }

    // Under the unopened chest that reaches the player's height first.
    static int TowardChest(System.Numerics.Vector2 feet)
    {
        float best = float.MaxValue;
        float x = feet.X;
        foreach (var root in SceneManager.activeScene?.rootObjects ?? [])
        {
            if (root.GetComponent<FallBody>() is not { chest: true, isHit: false } body || !root.activeInHierarchy)
                continue;
            float below = feet.Y - body.transform.position.Y;
            if (below < 0 || below >= best)
                continue;
            best = below;
            x = body.transform.position.X;
        }
        float dx = x - feet.X;
        return MathF.Abs(dx) <= Arrived ? 0 : MathF.Sign(dx);
    }
}
