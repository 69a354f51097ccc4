using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Characters;

/// <summary>
/// The effect templates every character of a play scene shares, and the four markers that bound the
/// play rectangle. One per play scene, reached as <see cref="main"/>.
/// </summary>
public sealed class CharAttach : Component
{
    public static CharAttach? main;

    /// <summary>Where a dead enemy leaves the bottom of the well.</summary>
    public GameObject? fallEffect;
    /// <summary>The small HP bar put under each character.</summary>
    public GameObject? hpBar;
    /// <summary>Spawned on every accepted hit, facing the way the blow came from.</summary>
    public GameObject? hitDirEffect;
    public GameObject? rectTop;
    public GameObject? rectDown;
    public GameObject? rectLeft;
    public GameObject? rectRight;
    /// <summary>Drawn over a block as it breaks.</summary>
    public GameObject? blockBreakEffect;
    public GameObject? badFullness;
    public GameObject? badFullness2;
    public GameObject? badPower;
    public GameObject? badSpeed;
    public GameObject? badStan;
    /// <summary>The bullet every weapon and enemy of the scene fires.</summary>
    public GameObject? tempBullet;

    public static void ResetStatics() => main = null;

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    // The side bounds ride with the camera so they always span the visible height.
    protected override void Update()
    {
        if (Camera.main is not { } cam)
            return;
        float y = cam.transform.position.Y;
        if (rectLeft is not null)
            rectLeft.transform.position = new Vector2(rectLeft.transform.position.X, y);
        if (rectRight is not null)
            rectRight.transform.position = new Vector2(rectRight.transform.position.X, y);
    }
}
