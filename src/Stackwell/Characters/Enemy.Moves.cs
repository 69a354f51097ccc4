using System.Collections;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

// The moves the actions are made of: walking, flying, warping, winding up, shooting, splitting, blowing up.
public sealed partial class Enemy
{
    /// <summary>A walk that starts on the ground jumps when it rises no faster than this.</summary>
    const float JumpRiseLimit = 16f;
    const float WallProbeHeight = 16f, WallProbeReach = 20f;
    const float FlyProbe = 64f;
    const float FlyRise = -4f, Hover = 0f;
    const float LandWait = 0.5f;
    const float WarpHidden = 1f;
    /// <summary>A warp to the side it faces lands this far inside the screen's edge.</summary>
    public const float WarpInset = 48f;
    const float WarpRandomRoom = 16f;
    /// <summary>With this many enemies about, a split makes no copy.</summary>
    public const int SplitLimit = 8;
    const int BlastBullet = 400;
    const float BlastRaise = 8f;
    static readonly Vector2 ShotOffset = new(-14, 8);
    static readonly Vector2 GlintOffset = new(-6, 10);

    bool warping;

    void StopX()
    {
        if (rb2d is not null)
            rb2d.velocity = new Vector2(0, rb2d.velocity.Y);
    }

    /// <summary>Until it stands on something, half a second at most.</summary>
    public IEnumerator WaitDescend()
    {
        float t = 0;
        while (!JumpGroundCheck())
        {
            t += Time.deltaTime;
            if (t > LandWait)
                yield break;
            yield return null;
        }
    }

    /// <summary>
    /// Walks for <paramref name="time"/> seconds of scaled time, forward or (reversed) backward,
    /// jumping once over a wall ahead, or at once with <paramref name="auto"/>.
    /// </summary>
    public IEnumerator WalkAction(float time, bool auto, bool reverse, float sprate)
    {
        isWalkReverse = reverse;
        bool jumped = false;
        float t = 0;
        while (t < time)
        {
            directionY = 0;
            if (rb2d is not null)
            {
                bool grounded = JumpGroundCheck();
                var feet = transform.position + Up * WallProbeHeight;
                bool wall = Physics2D.Linecast(feet, feet + Right * (WallProbeReach * -dir), layerBlock);
                var v = rb2d.velocity;
                if (grounded && (wall || auto) && v.Y <= JumpRiseLimit && !jumped)
                {
                    directionY = 1;
                    jumpFlag = true;
                    jumped = true;
                }
                float speed = spRate * speedRate * sprate * baseMoveSP;
                float vx = isWalkReverse ? speed * dir : -speed * dir;
                rb2d.velocity = new Vector2(vx, v.Y + directionY * baseJump);
            }
            yield return null;
            t += Time.deltaTime;
        }
    }

    /// <summary>Flies forward for <paramref name="time"/> seconds, rising while the ground is near, else hovering.</summary>
    public IEnumerator FlyMove(float time)
    {
        float t = 0;
        while (t < time)
        {
            if (rb2d is not null)
            {
                var p = transform.position;
                bool low = Physics2D.Linecast(p, p - Vector2.UnitY * FlyProbe, layerBlock);
                rb2d.gravityScale = low ? FlyRise : Hover;
                rb2d.velocity = new Vector2(-dir * spRate * speedRate * baseMoveSP, 0);
            }
            yield return null;
            t += Time.deltaTime;
        }
        if (rb2d is not null)
            rb2d.gravityScale = Hover;
    }

    /// <summary>
    /// Vanishes for a second, then drops in from the top of the screen: beside the edge it faces, or
    /// (random) anywhere across the well, facing away from the player.
    /// </summary>
    public IEnumerator WarpAction(bool random)
    {
        TargetTurn(true);
        float life = Effect(warpEffect, transform.position, null);
        BeginWarp();
        yield return Wait.Seconds(WarpHidden);
        EndWarp();
        if (rb2d is not null)
            rb2d.velocity = Vector2.Zero;
        if (Camera.main is not { } cam)
            yield break;
        var top = cam.ViewportToWorldPoint(Vector2.One);
        var bottom = cam.ViewportToWorldPoint(Vector2.Zero);
        float x;
        var attach = CharAttach.main;
        if (random && attach?.rectLeft is { } left && attach.rectRight is { } right)
        {
            x = Rng.Range(left.transform.position.X + WarpRandomRoom, right.transform.position.X - WarpRandomRoom);
            TargetTurn(false);
        }
        else
        {
            x = dirBool ? top.X - WarpInset : bottom.X + WarpInset;
            TargetTurn(true);
        }
        transform.position = new Vector2(x, top.Y);
        Effect(warpchipEffect, transform.position, null, life);
    }

    void BeginWarp()
    {
        warping = true;
        if (rb2d is not null)
            rb2d.simulated = false;
        if (spriteRenderer is not null)
            spriteRenderer.enabled = false;
        hpbar?.SetVisible(false);
    }

    void EndWarp()
    {
        warping = false;
        if (rb2d is not null)
            rb2d.simulated = true;
        if (spriteRenderer is not null)
            spriteRenderer.enabled = true;
        hpbar?.SetVisible(!clerk);
    }

    /// <summary>Stops and winds up: no knock-back, no turning at walls, until the next action or a hit.</summary>
    public IEnumerator PreliminaryAction()
    {
        if (rb2d is not null)
        {
            float g = rb2d.gravityScale;
            bool floating = g == Hover || g == FlyRise || g == FlyingGravity;
            rb2d.velocity = new Vector2(0, floating ? 0 : rb2d.velocity.Y);
        }
        reserveFlag = true;
        float life = Effect(reserveEffect, transform.position, transform);
        if (life > 0)
            yield return Wait.Seconds(life);
    }

    /// <summary>Fires the current attack's bullet, if it has one.</summary>
    public void AttackAction()
    {
        int bullet = isTama2 ? bulletID2 : bulletID;
        int sp = isTama2 ? specialID2 : specialID;
        int splv = isTama2 ? specialLV2 : specialLV;
        if (bullet == 0 || bulletTemp is null)
            return;
        BulletSpecial2(bulletTemp, transform, gameObject, false, sp, splv, bullet, pwRate, ShotOffset, str, str, knockPower, 1);
    }

    /// <summary>A whole copy of itself, which loads like a fresh enemy; none with <see cref="SplitLimit"/> enemies about.</summary>
    void Split()
    {
        if (live.Count >= SplitLimit)
            return;
        var copy = GameObject.Instantiate(gameObject, transform.position);
        copy.GetComponent<Enemy>()?.CopySet();
    }

    /// <summary>Becomes a blast of its own strength, and is gone: no death, nothing paid.</summary>
    void SelfDestruct()
    {
        if (bulletTemp is not null && Bullet.Make(bulletTemp, transform, new Vector2(0, BlastRaise), BlastBullet, 1, dirBool, gameObject) is { } blast)
            blast.SetData((int)str, (int)str, (int)knockPower, 1);
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    /// <summary>Shows an effect at <paramref name="at"/> (under <paramref name="parent"/> when given) for its own length; returns that length.</summary>
    static float Effect(GameObject? template, Vector2 at, Transform? parent, float life = -1)
    {
        if (template is null)
            return 0;
        GameObject fx;
        if (parent is null)
        {
            fx = GameObject.InstantiatePooled(template, at);
        }
        else
        {
            fx = GameObject.InstantiatePooled(template, parent);
            fx.transform.localPosition = GlintOffset;
        }
        if (life < 0)
            life = Block.EffectLife(fx, withLifetime: true);
        GameObject.Destroy(fx, life);
        return life;
    }
}
