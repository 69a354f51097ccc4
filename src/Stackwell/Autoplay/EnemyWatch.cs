using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;

namespace Stackwell.Autoplay;

/// <summary>
/// What the bot remembers of the enemies it has seen, all of it read off the screen: when each last
/// lost hit points (its bar drops and it blinks for the invincibility that follows), how fast it moves,
/// and, per kind, how hard its touch threw the player the last time it landed and whether a blow
/// throws it back.
/// </summary>
public sealed class EnemyWatch
{
    /// <summary>Seconds an enemy cannot be hurt after a hit: it blinks that long.</summary>
    public const float Guard = 1.5f;
    // Until a kind's touch has thrown the player once, reckon with a fairly hard one.
    const float FirstGuessKnockSpeed = 120;
    // The body keeps most of the speed a touch gives it for about this long, landing included.
    const float KnockGlide = 0.5f;

    sealed class Seen
    {
        public float hp;
        public float guardUntil = float.NegativeInfinity;
        public Vector2 at;
        public float vx;
        public float lastSeen;
        // An enemy's object can come back from its pool as another enemy: what was seen of the last one goes.
        public int life;
        // Where it stood when a blow landed, and which way the blow came from, until the throw is judged.
        public Vector2 struckAt;
        public int struckFrom;
    }

    const float SpeedSmoothing = 0.1f;
    // A blow that throws an enemy back moves it this far away within this long.
    const float FlinchDistance = 8, FlinchJudged = 0.3f;

    readonly Dictionary<Enemy, Seen> seen = new();
    readonly Dictionary<int, float> knockSpeed = new();
    readonly Dictionary<int, bool> flinches = new();
    readonly List<Enemy> gone = new();
    float playerHp = -1;

    /// <summary>Looks at every enemy and at the player's own bar once a frame.</summary>
    public void Look(Player player)
    {
        float now = Time.time;
        foreach (var enemy in Enemy.Live)
        {
            if (!enemy.isLoadComplete)
                continue;
            var at = enemy.transform.position;
            int life = enemy.gameObject.incarnation;
            if (!seen.TryGetValue(enemy, out var s) || s.life != life)
            {
                seen[enemy] = new Seen { hp = enemy.hp, at = at, lastSeen = now, life = life };
                continue;
            }
            if (enemy.hp < s.hp - 0.001f)
            {
                s.guardUntil = now + Guard;
                s.struckAt = at;
                s.struckFrom = player.transform.position.X < at.X ? -1 : 1;
            }
            else if (s.struckFrom != 0 && now >= s.guardUntil - Guard + FlinchJudged)
            {
                flinches[enemy.tempID] = (at.X - s.struckAt.X) * -s.struckFrom > FlinchDistance;
                s.struckFrom = 0;
            }
            s.hp = enemy.hp;
            // Physics steps fall unevenly into frames: the speed is smoothed over a few of them.
            float dt = now - s.lastSeen;
            if (dt > 0)
                s.vx += ((at.X - s.at.X) / dt - s.vx) * MathF.Min(1, dt / SpeedSmoothing);
            s.at = at;
            s.lastSeen = now;
        }
        gone.Clear();
        foreach (var enemy in seen.Keys)
            if (!enemy.IsAlive || enemy.GetIsDeath())
                gone.Add(enemy);
        foreach (var enemy in gone)
            seen.Remove(enemy);
        LearnKnock(player);
    }

    // On the frame the player's bar drops from a touch, its sideways speed is the throw of that kind.
    void LearnKnock(Player player)
    {
        if (playerHp >= 0 && player.hp < playerHp - 0.001f && player.knockbackCnt > 0 && player.rb2d is { } body
            && Toucher(player) is { } enemy)
            knockSpeed[enemy.tempID] = MathF.Abs(body.velocity.X);
        playerHp = player.hp;
    }

    static Enemy? Toucher(Player player)
    {
        var feet = player.transform.position;
        Enemy? best = null;
        float bestDistance = WellView.Cell;
        foreach (var enemy in Enemy.Live)
        {
            if (!enemy.isLoadComplete || enemy.GetIsDeath())
                continue;
            float d = Vector2.Distance(enemy.transform.position, feet);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>Seconds until <paramref name="enemy"/> can be hurt again; 0 or less when it can now.</summary>
    public float GuardLeft(Enemy enemy) => seen.TryGetValue(enemy, out var s) ? s.guardUntil - Time.time : 0;

    /// <summary>Its sideways speed over the last frame.</summary>
    public float Speed(Enemy enemy) => seen.TryGetValue(enemy, out var s) ? s.vx : 0;

    /// <summary>How far a touch of <paramref name="enemy"/> throws the player sideways.</summary>
    public float KnockDistance(Enemy enemy) =>
        (knockSpeed.TryGetValue(enemy.tempID, out var v) ? v : FirstGuessKnockSpeed) * KnockGlide;

    /// <summary>Whether a blow throws this kind back; until one has been seen to land, it is taken to.</summary>
    public bool Flinches(Enemy enemy) => !flinches.TryGetValue(enemy.tempID, out var f) || f;

    /// <summary>Forgets everything (a new run).</summary>
    public void Clear()
    {
        seen.Clear();
        knockSpeed.Clear();
        flinches.Clear();
        playerHp = -1;
    }
}
