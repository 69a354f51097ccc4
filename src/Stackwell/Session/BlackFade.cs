using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// The black cover of a scene change. It outlives the scene it came with: it darkens until the screen
/// is black (the change then swaps the scenes), and clears over the new scene, then goes with its scene.
/// A scene that starts with the fade already in the clearing state starts black, and so does a cover
/// that comes over a screen the session has already darkened (a door, a retry): darkening a black
/// screen again only kept the player looking at nothing for seconds.
/// </summary>
public sealed class BlackFade : Component
{
    /// <summary>Nothing moves for this many real seconds after the first frame.</summary>
    public const float StartDelay = 0.5f;
    public const float Opaque = 255f;

    /// <summary>The full-screen image that is the cover.</summary>
    public UIImage? panel;
    /// <summary>Steps of 1/255 opacity per real second.</summary>
    public float fadeSP = 100f;
    /// <summary>Opacity from 0 to 255.</summary>
    public float alpha;
    public float cnt;
    public float time0;
    /// <summary>The fade scene this cover came in, unloaded when it is done.</summary>
    public string sceneName = "";

    // Music stops under a change and the next scene starts its own, unless the scene that leaves asked
    // for its music to run on (the tutorial's flight into the title, the title into the first floor).
    protected override void Awake()
    {
        if (!SoundStart.isStopSlotSkip)
            Sound.Stop(0);
    }

    protected override void Start()
    {
        sceneName = SceneCtrl.loadSceneName;
        GameObject.DontDestroyOnLoad(gameObject);
        if (NextSceneVer2.fadeStatus == 2)
            alpha = Opaque;
        time0 = Time.unscaledTime;
        ApplyColor();
    }

    protected override void Update()
    {
        if (NextSceneVer2.fadeStatus == 0 && SessionIsBlack())
            alpha = Opaque;
        if (Time.unscaledTime < time0 + StartDelay)
            return;
        float step = Time.unscaledDeltaTime * fadeSP;
        switch (NextSceneVer2.fadeStatus)
        {
            case 0:
                ApplyColor();
                if (alpha >= Opaque)
                    NextSceneVer2.fadeStatus = 1;
                alpha = MathF.Min(Opaque, alpha + step);
                break;
            case 2:
                ApplyColor();
                if (alpha <= 0)
                {
                    // The music that ran on has arrived: the next change stops it again.
                    SoundStart.isStopSlotSkip = false;
                    GameObject.Destroy(gameObject);
                    if (SceneManager.GetSceneByName(sceneName) is not null)
                        SceneManager.UnloadScene(sceneName);
                }
                alpha = MathF.Max(0, alpha - step);
                break;
        }
    }

    static bool SessionIsBlack() =>
        Info.main is { fadeImage: { enabled: true } image } && image.gameObject.activeInHierarchy && image.color.A == 255;

    /// <summary>The panel's own colour in whole 1/255 steps, at the opacity the fade has reached.</summary>
    void ApplyColor()
    {
        if (panel is null)
            return;
        var c = panel.color;
        panel.color = new Color(c.R, c.G, c.B, (byte)Math.Clamp((int)alpha, 0, 255));
    }
}
