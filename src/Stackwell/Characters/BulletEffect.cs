using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>One look of a bullet's ends: breaking on a top, breaking on a side, striking a character.</summary>
public sealed class BulletEffect : Component
{
    public GameObject? breakUpEffect;
    public GameObject? breakSideEffect;
    public GameObject? bodyHit;
}
