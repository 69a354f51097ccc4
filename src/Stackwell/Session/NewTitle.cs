using System.Collections;
using System.Globalization;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Curves;
using Stackwell.Engine.UI;
using Stackwell.Menus;

namespace Stackwell.Session;

/// <summary>
/// The title screen: the layered picture of the tower, the saved points, and the start panel until a
/// press opens the start menu. Right after the tutorial it plays the intro instead — the layers fly in
/// from all sides — and goes straight on into the first floor.
/// </summary>
public sealed class NewTitle : Component
{
    /// <summary>Real seconds of the slide back that opens the menu: progress 3 a second.</summary>
    const float MenuSlideRate = 3f;

    /// <summary>The next title screen plays the intro and goes on into the first floor.</summary>
    public static bool autoStartFlag;

    public Key2? key;
    /// <summary>The picture (every layer but the logo); it slides down when the menu opens.</summary>
    public GameObject? titleImages;
    public Menu? rollMenu;
    public Menu? rollMenuTutorial;
    public GameObject? startPanel;
    public GameObject? title, back2, back, moon, tower, front, front2;
    /// <summary>The easing of the intro, from 0 to 1 over 0 … 1.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public UIText? pointText;
    /// <summary>Asks, as the start menu opens, whether to go on with the saved run (when one is).</summary>
    public GameObject? continueDialog;

    /// <summary>Real seconds from the end of the intro to the first floor (or the menu).</summary>
    public float nextSceneCnt = 2f;
    /// <summary>Real seconds the intro's layers take to come back.</summary>
    public float titleUpTime = 2f;
    /// <summary>How far the picture goes down and the logo up when the menu opens, in world units.</summary>
    public float menuSlide = 100f;

    public bool isAutoStart;
    /// <summary>This title played the intro: it counts down to the next step instead of waiting for a press.</summary>
    public bool introPlayed;
    public bool isMenuOpen;
    public float introTime;
    public float slide;

    Vector2 titleImagesPos;
    Vector2 titlePos;
    readonly List<(Transform layer, Vector2 home, Vector2 offset)> layers = new();
    int shownPoints = -1;

    // Where each layer of the intro starts, away from its place (world units: right and up positive).
    static readonly (string name, Vector2 offset)[] IntroOffsets =
    [
        (nameof(title), new(0, 200)),
        (nameof(back2), new(50, 50)),
        (nameof(back), new(-150, 50)),
        (nameof(moon), new(140, 100)),
        (nameof(tower), new(-240, 300)),
        (nameof(front), new(-340, 400)),
        (nameof(front2), new(-530, 370)),
    ];

    public static void ResetStatics() => autoStartFlag = false;

    protected override void Awake() => Info.main?.LoadTutorial();

    protected override void Start()
    {
        var info = Info.main;
        if (titleImages is not null)
            titleImagesPos = titleImages.transform.localPosition;
        if (title is not null)
            titlePos = title.transform.localPosition;
        // The title holds no play, but whatever waits on scaled time here must run.
        Frame.SetFrameState(FrameState.cool, true);

        if (autoStartFlag)
        {
            foreach (var (name, offset) in IntroOffsets)
                if (Layer(name) is { } layer)
                {
                    var home = layer.transform.localPosition;
                    layers.Add((layer.transform, home, offset));
                    layer.transform.localPosition = home + offset;
                }
            startPanel?.SetActive(false);
        }
        else
        {
            startPanel?.SetActive(true);
            Sound.Play(21, 0, true);
            Ads.AdManager.BannerView();
        }

        isAutoStart = introPlayed = autoStartFlag;
        autoStartFlag = false;
        if (info?.superCool is { } toggle)
        {
            toggle.isOn = false;
            info.SetTimeLocker();
        }
    }

    GameObject? Layer(string name) => name switch
    {
        nameof(title) => title,
        nameof(back2) => back2,
        nameof(back) => back,
        nameof(moon) => moon,
        nameof(tower) => tower,
        nameof(front) => front,
        nameof(front2) => front2,
        _ => null,
    };

    protected override void Update()
    {
        var info = Info.main;
        ShowPoints(info);
        float dt = Time.unscaledDeltaTime;

        if (isAutoStart)
        {
            introTime += dt;
            float t = Math.Clamp(curve.Evaluate(introTime / titleUpTime), 0f, 1f);
            foreach (var (layer, home, offset) in layers)
                layer.localPosition = home + offset * (1 - t);
            if (introTime > titleUpTime)
                isAutoStart = false;
            return;
        }

        if (introPlayed && nextSceneCnt > 0)
        {
            nextSceneCnt -= dt;
            if (nextSceneCnt <= 0)
                AfterIntro(info);
            return;
        }

        if (isMenuOpen)
            SlideForMenu(dt);
        else if (key is { enabled: true } && key.GetKeyAll())
            OpenMenu();
    }

    // After the tutorial the title only passes through: the tutorial is done, the first floor next.
    void AfterIntro(Info? info)
    {
        if (info is null)
            return;
        if (Info.isLoadTutorial)
        {
            info.SaveTutorial();
            if (info.NextSceneChange is { } change)
            {
                change.nextScene = SceneType.Play;
                change.SetNextScene();
            }
            info.DoorTouch(true, info.nextScene);
            info.DoorEnter(false);
            SoundStart.isStopSlotSkip = true;
            info.IsMovie = false;
        }
        else
        {
            info.IsMovie = false;
            OpenMenu();
        }
    }

    void ShowPoints(Info? info)
    {
        if (pointText is null || info is null || info.pointData.point == shownPoints)
            return;
        shownPoints = info.pointData.point;
        pointText.text = shownPoints.ToString(CultureInfo.InvariantCulture);
    }

    void SlideForMenu(float dt)
    {
        if (slide >= 1f)
            return;
        slide = Math.Min(1f, slide + MenuSlideRate * dt);
        // Eased both ends, as a swing between the two places would be.
        float t = slide * slide * (3 - 2 * slide);
        if (titleImages is not null)
            titleImages.transform.localPosition = titleImagesPos - new Vector2(0, menuSlide * t);
        if (title is not null)
            title.transform.localPosition = titlePos + new Vector2(0, menuSlide * t);
    }

    /// <summary>Opens the start menu (a press on the start panel, or the end of the intro).</summary>
    public void OpenMenu()
    {
        if (isMenuOpen)
            return;
        isMenuOpen = true;
        StartRoutine(MenuOpening());
    }

    IEnumerator MenuOpening()
    {
        yield return Wait.EndOfFrame;
        startPanel?.SetActive(false);
        if (key is not null)
            key.enabled = false;
        var menu = Info.isLoadTutorial ? rollMenuTutorial : rollMenu;
        if (menu is null)
            yield break;
        StartRoutine(menu.StartMenu());
        if (menu != rollMenu || continueDialog is null)
            yield break;
        // The question comes over the menu once the menu is out (it takes the menu's keys while it asks).
        yield return Wait.Until(() => menu.roll is null || menu.roll.isContentShown);
        continueDialog.SetActive(true);
    }

    /// <summary>The menu that opens: the tutorial's on a first start.</summary>
    public Menu? OpenedMenu => isMenuOpen ? (Info.isLoadTutorial ? rollMenuTutorial : rollMenu) : null;
}
