using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// A small particle system: emits for <see cref="duration"/> seconds (again and again when
/// <see cref="loop"/>), at <see cref="rateOverTime"/> a second plus a <see cref="burstCount"/> at each
/// start; each particle lives <see cref="startLifetime"/> seconds, flies off at <see cref="startSpeed"/>
/// within <see cref="spreadAngle"/> of <see cref="direction"/>, falls by <see cref="gravity"/> and fades
/// from <see cref="startColor"/> to <see cref="endColor"/>. Decorative: its random draws are its own.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public const int MaxParticles = 256;

    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public float startLifetime = 1f;
    public float startSpeed = 60f;
    /// <summary>Size in world units; a sprite is scaled by it, a plain particle is a square this wide.</summary>
    public float startSize = 2f;
    public float rateOverTime = 20f;
    public int burstCount;
    public Vector2 direction = Vector2.UnitY;
    /// <summary>Full cone angle in degrees around <see cref="direction"/>; 360 for all round.</summary>
    public float spreadAngle = 60f;
    /// <summary>Acceleration in world units per second squared (down is negative y).</summary>
    public Vector2 gravity = new(0, -300f);
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0);
    public Sprite? sprite;
    /// <summary>Particles stay where they were born when the object moves.</summary>
    public bool worldSpace = true;
    public bool useUnscaledTime;

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    Particle[] particles = new Particle[MaxParticles];
    int count;
    float elapsed, emitDebt;
    bool playing;
    Random random = new(0);

    public bool isPlaying => playing;
    public int particleCount => count;

    protected internal override void Awake()
    {
        base.Awake();
        random = new Random(unchecked(Rng.Seed * 31 + (int)serial));
        if (playOnAwake) Play();
    }

    internal override bool BoundsFollowTransform => false;

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The particle array is the copy's own already; none of the original's are alive in it.
        count = 0;
    }

    public void Play()
    {
        playing = true;
        elapsed = 0;
        emitDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles run out.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        var origin = transform.position;
        var baseAngle = MathF.Atan2(direction.Y, direction.X);
        var spread = spreadAngle * (MathF.PI / 180f);
        for (var i = 0; i < n && count < MaxParticles; i++)
        {
            var a = baseAngle + ((float)random.NextDouble() - 0.5f) * spread;
            particles[count++] = new Particle
            {
                Position = worldSpace ? origin : Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * startSpeed,
                Life = startLifetime,
            };
        }
    }

    protected internal override void Update()
    {
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (playing)
        {
            elapsed += dt;
            emitDebt += rateOverTime * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            if (elapsed >= duration)
            {
                if (loop) { elapsed -= duration; Emit(burstCount); }
                else playing = false;
            }
        }
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    public override bool TryGetBounds(out Rect bounds)
    {
        bounds = default;
        if (count == 0) return false;
        var offset = worldSpace ? Vector2.Zero : transform.position;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i].Position + offset;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var half = startSize * (sprite is null ? 0.5f : MathF.Max(sprite.Width, sprite.Height) * 0.5f);
        bounds = Rect.MinMax(x0 - half, y0 - half, x1 + half, y1 + half);
        return true;
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToWindow)
    {
        var offset = worldSpace ? Vector2.Zero : transform.position;
        var handle = sprite is null ? -1 : Graphics.TextureHandle(sprite.Texture);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.Life > 0 ? p.Age / p.Life : 1;
            var c = Lerp(startColor, endColor, t);
            var at = Vector2.Transform(p.Position + offset, worldToWindow);
            var scale = worldToWindow.M11 * startSize;
            if (sprite is not null && handle >= 0)
            {
                var m = Matrix3x2.CreateTranslation(-sprite.Width * 0.5f, -sprite.Height * 0.5f)
                        * Matrix3x2.CreateScale(scale)
                        * Matrix3x2.CreateTranslation(MathF.Round(at.X), MathF.Round(at.Y));
                backend.DrawSprite(handle, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), m, c);
            }
            else
            {
                var s = MathF.Max(1, MathF.Round(scale));
                backend.FillRect(new Rect(MathF.Round(at.X - s / 2), MathF.Round(at.Y - s / 2), s, s), c);
            }
        }
    }

    static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
