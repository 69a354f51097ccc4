using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Characters;

// Dying: the provisional death that freezes the body, the final one that throws it, the fall out of sight.
public abstract partial class CharBase
{
    // ---- Death ----

    /// <summary>Provisional death: the body freezes where it is (crushed, before the crush animation).</summary>
    public virtual void DeathKari()
    {
        deathKari = true;
        if (rb2d is not null)
        {
            rb2d.velocity = Vector2.Zero;
            rb2d.simulated = false;
        }
        deathFlag = true;
        gameObject.layer = DefaultLayer;
        body2Cnt = 0;
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White;
    }

    /// <summary>Final death: a killing blow carries the body on, anything else throws it straight up.</summary>
    public virtual void Death(MessageType type)
    {
        deathType = type;
        if (rb2d is not null)
        {
            rb2d.simulated = true;
            rb2d.gravityScale = 1;
            if (type == MessageType.Kill)
            {
                rb2d.velocity *= 2;
                transform.position += new Vector2(0, 32);
                // Drawn in front of what it passes on its way out.
                if (spriteRenderer is not null)
                    spriteRenderer.sortingOrder += 10;
            }
            else
            {
                rb2d.velocity = new Vector2(0, 300);
            }
        }
        deathFlag = true;
        deathKari = false;
        gameObject.layer = DefaultLayer;
        body2Cnt = 0;
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White;
        deathFallFlag = true;
        deathLog?.Invoke(this, type);
    }

    static int DefaultLayer => Math.Max(0, Layers.NameToLayer("Default"));

    /// <summary>Keeps a dead body inside the screen's width: it bounces off the sides.</summary>
    public void DeathFrameHit()
    {
        if (Camera.main is not { } cam || rb2d is null)
            return;
        float l = cam.ViewportToWorldPoint(Vector2.Zero).X;
        float r = cam.ViewportToWorldPoint(Vector2.One).X;
        var p = transform.position;
        var v = rb2d.velocity;
        if (p.X < l)
        {
            transform.position = p + new Vector2(2, 0);
            rb2d.velocity = new Vector2(MathF.Abs(v.X), v.Y);
        }
        else if (p.X > r)
        {
            transform.position = p - new Vector2(2, 0);
            rb2d.velocity = new Vector2(-MathF.Abs(v.X), v.Y);
        }
    }

    /// <summary>True once a dead body has fallen more than a cell below the play rectangle.</summary>
    public bool DeathFallEnd()
    {
        if (!deathFlag)
            return false;
        if (CharAttach.main?.rectDown is not { } down)
            return false;
        return transform.position.Y < down.transform.position.Y - 32;
    }
}
