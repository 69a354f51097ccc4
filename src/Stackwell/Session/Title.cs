using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Curves;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Engine.Input;
using Stackwell.Floor;
using Stackwell.Menus;

namespace Stackwell.Session;

/// <summary>
/// The tutorial scene, played once: a prologue slides the camera down the tower in the storm, the
/// player walks the course past its signs, and the top of the course sends the camera flying up the
/// tower; then the title, which goes straight on into the first floor. Lightning flashes all along.
/// While the course is played the music stands still whenever time does (super cool mode).
/// </summary>
public sealed class Title : Component
{
    // Text ids of the course.
    const int WalkText = 1500, JumpText = 1501, MenuText = 1502, SuperCoolText = 1503, InfoText = 1504,
        CtrlText = 1505, BattleText = 1506, UeUeText = 1507, KanbanText = 1520, PrologueText = 1550;
    const string FastForwardToken = "[ffkey]";
    /// <summary>The prologue's counter grows this much faster than its time.</summary>
    const float PrologueRate = 7f;
    /// <summary>World units the camera flies up the tower at the end.</summary>
    public const float FlightHeight = 2332f;
    const int LightningSound = 9, FlightMusic = 1;
    // A flash: the lit background shows, goes at 0.2 s, comes back at 0.4, goes at 0.5, and once more 0.6 to 0.7.
    static readonly float[] FlashSteps = [0.2f, 0.4f, 0.5f, 0.6f, 0.7f];

    public static Title? main;
    /// <summary>The texts are to be filled again (a sign was reached, the language changed, the keys were rebound).</summary>
    public static bool isTextUpdate;

    public UIText? textWalk, textBattle, textJump, textMenu, textSuperCool, textInfo, textCtrl, textPrologue, textUeUe;
    /// <summary>The course's sign that reads out how the tower works.</summary>
    public InfoMessage? textKanban;
    /// <summary>The camera object: the prologue and the flight move it, and it follows the player sideways between them.</summary>
    public GameObject? cam;
    /// <summary>The easing of the flight, from 0 to 1 over 0 … 1.</summary>
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>The storm behind the course: each renderer's normal look and its look in a flash.</summary>
    public List<SpriteRenderer> back = new();
    public List<Sprite?> backSprite1 = new();
    public List<Sprite?> backSprite2 = new();
    /// <summary>Lightning bolts, shown during a flash.</summary>
    public List<GameObject> pikas = new();
    /// <summary>Shown only while the camera flies (the prologue and the flight).</summary>
    public List<GameObject> hideUI = new();
    public GameObject? startTutorial;
    /// <summary>The crate up the tower, with its two animations, and the one that falls from it.</summary>
    public GameObject? UeUeObj, UeUeObj_fall;
    /// <summary>Where the flight leads.</summary>
    public GameObject? nextScene;

    public bool prologueFlag = true;
    /// <summary>The prologue's length in counter units (seven a real second).</summary>
    public float prologueTime = 35f;
    /// <summary>Real seconds of the flight.</summary>
    public float upTime = 16f;
    /// <summary>Scaled seconds from the last sign to the crate's fall.</summary>
    public float ueueCnt = 0.2f;
    public float deltaTimeOld = -1f;
    /// <summary>The course's left and right ends for the camera's middle while it follows the player.</summary>
    public float followLeft, followRight = float.MaxValue;
    /// <summary>How quickly the camera catches up sideways (per second).</summary>
    public float followRate = 6f;
    /// <summary>The camera's height over the course, where the prologue ends.</summary>
    public float courseHeight;

    public bool isUeUe;
    public bool camUpFlag;
    public float prologueCnt;
    public float upCnt;
    public float flashWait;
    /// <summary>Time into the flash on screen, or below 0 when none is.</summary>
    public float flashCnt = -1f;

    Vector2 camStart;
    Vector2 camEnd;
    bool ueueDone;
    bool flightDone;
    /// <summary>The language the course's words were filled in.</summary>
    bool textsJapanese;

    public static void ResetStatics()
    {
        main = null;
        isTextUpdate = false;
    }

    /// <summary>The prologue is playing.</summary>
    public bool InPrologue => prologueFlag && prologueCnt <= prologueTime + 1;

    protected override void Awake()
    {
        main = this;
        // Started directly (not from the title), the tutorial still knows whether it was ever completed.
        Info.main?.LoadTutorial();
    }

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    protected override void Start()
    {
        var info = Info.main;
        FillTexts();
        if (Info.isLoadTutorial)
            NewTitle.autoStartFlag = true;

        if (info is not null)
        {
            if (info.superCool is { } toggle)
            {
                toggle.isOn = false;
                info.SetTimeLocker();
            }
            info.rectMoveFlag = false;
            info.SetWait(0);
            info.isTutorial1 = info.isTutorial2 = info.isTutorial3 = true;
            if (prologueFlag)
            {
                info.IsMovie = true;
                info.SetCameraSize(true);
            }
        }

        camStart = cam?.transform.position ?? Vector2.Zero;
        camEnd = new Vector2(camStart.X, courseHeight);
        if (PlayerAnime() is { } anime)
            anime.waitOneFrame = true;
        SetShown(hideUI, prologueFlag);
        startTutorial?.SetActive(!prologueFlag);
        // Without a prologue the course starts at once; the wait set above must still end.
        if (!prologueFlag)
            EndPrologue(info);
    }


    void FillTexts()
    {
        textsJapanese = StringLocalize.none;
        Fill(textWalk, WalkText);
        Fill(textBattle, BattleText);
        Fill(textJump, JumpText);
        Fill(textMenu, MenuText);
        Fill(textSuperCool, SuperCoolText);
        Fill(textInfo, InfoText);
        if (textCtrl is not null)
            textCtrl.text = FastForwardLine();
        Fill(textPrologue, PrologueText);
        Fill(textUeUe, UeUeText);
        if (textKanban is not null && DataBase.dataText.TryGetValue(KanbanText, out var kanban))
            textKanban.mes = kanban.text;
    }

    /// <summary>The fast-forward line, naming the keys bound to fast-forward now (the player may have rebound them).</summary>
    public static string FastForwardLine() =>
        DataBase.GetDataText(CtrlText).Replace(FastForwardToken, BoundKeys(GameButtons.FastForward));

    // As the controls screen names them, "/" between; a button left with no key names its pad buttons.
    static string BoundKeys(VirtualButton button) =>
        button.keys.Count > 0
            ? string.Join("/", button.keys.Select(KeyNames.Of))
            : string.Join("/", button.padButtons.Select(KeyNames.Of));

    static void Fill(UIText? text, int id)
    {
        if (text is not null)
            text.text = DataBase.GetDataText(id);
    }

    OneAnime? PlayerAnime() => Info.main?.pc?.gameObject.GetComponent<OneAnime>();

    protected override void Update()
    {
        var info = Info.main;
        float dt = InPrologue ? Time.unscaledDeltaTime : Time.deltaTime;

        FallingCrate(dt);
        // The settings can switch the language in the middle of the course: the words on show follow.
        if (isTextUpdate || textsJapanese != StringLocalize.none)
        {
            FillTexts();
            isTextUpdate = false;
        }
        if (!camUpFlag)
            MusicFollowsTime(dt);
        deltaTimeOld = dt;

        if (InPrologue)
        {
            prologueCnt += PrologueRate * dt;
            if (cam is not null)
                cam.transform.position = Vector2.Lerp(camStart, camEnd, Math.Clamp(prologueCnt / prologueTime, 0f, 1f));
            if (prologueCnt > prologueTime + 1)
                EndPrologue(info);
        }
        else if (!camUpFlag)
        {
            startTutorial?.SetActive(info is not { isMenu: true });
            FollowPlayer(info);
        }

        if (camUpFlag)
            Flight(info);

        Lightning(dt);
    }

    void FallingCrate(float dt)
    {
        if (!isUeUe || ueueDone)
            return;
        ueueCnt -= dt;
        if (ueueCnt > 0)
            return;
        ueueDone = true;
        if (UeUeObj?.GetComponents<SpriteAnimation>() is { Length: > 0 } animations)
        {
            animations[0].enabled = false;
            if (animations.Length > 1)
                animations[1].enabled = true;
        }
        UeUeObj_fall?.SetActive(true);
    }

    // Time standing still holds the music with it; it goes on the moment time moves again.
    void MusicFollowsTime(float dt)
    {
        bool still = dt == 0;
        bool wasStill = deltaTimeOld == 0;
        if (still != wasStill)
            Sound.SetPause(0, still);
    }

    void EndPrologue(Info? info)
    {
        prologueCnt = prologueTime + 2;
        if (info is not null)
        {
            var anime = PlayerAnime();
            if (anime is not null)
                anime.play = true;
            info.SetWait(anime?.animeTime ?? 0);
            if (anime is null)
                info.SetWait2(false);
            info.IsMovie = false;
            info.SetCameraSize(true);
        }
        if (cam is not null)
            camEnd = cam.transform.position;
        startTutorial?.SetActive(true);
        SetShown(hideUI, false);
    }

    void FollowPlayer(Info? info)
    {
        if (cam is null || info?.pc is not { } pc || !pc.gameObject.activeInHierarchy)
            return;
        var at = cam.transform.position;
        float goal = Math.Clamp(pc.gameObject.transform.position.X, followLeft, followRight);
        float step = Math.Min(1f, followRate * Time.unscaledDeltaTime);
        cam.transform.position = new Vector2(at.X + (goal - at.X) * step, at.Y);
    }

    /// <summary>The player reached the top of the course: the camera flies up the tower.</summary>
    public void Goal()
    {
        if (camUpFlag || Info.main is not { } info)
            return;
        info.pc?.gameObject.SetActive(false);
        Sound.Play(FlightMusic, 0);
        camUpFlag = true;
        flashWait = 0;
        info.IsMovie = true;
        info.SetCameraSize(true);
        SetShown(hideUI, true);
        FastForward.Reset();
        Frame.SetFrameState(FrameState.cool, true);
        if (cam is not null)
            camEnd = cam.transform.position;
    }

    void Flight(Info? info)
    {
        Frame.SetFrameState(FrameState.cool, true);
        upCnt += Time.unscaledDeltaTime;
        if (cam is not null)
            cam.transform.position = camEnd + new Vector2(0, FlightHeight * Math.Clamp(curve.Evaluate(upCnt / upTime), 0f, 1f));
        if (upCnt <= upTime + 1 || flightDone || info is null)
            return;
        flightDone = true;
        if (Info.isLoadTutorial)
        {
            Info.left = Info.leftMax;
            info.SavePlayerData();
            info.SavePlayerID();
            SoundStart.isStopSlotSkip = true;
        }
        else
        {
            info.IsMovie = false;
        }
        info.DoorTouch(true, nextScene ?? info.nextScene);
        info.DoorEnter(false);
    }

    void Lightning(float dt)
    {
        flashWait -= dt;
        if (flashWait <= 0)
        {
            flashCnt = 0;
            ShowFlash(true);
            Sound.Play(LightningSound, 2);
            flashWait = camUpFlag ? Rng.Range(1, 4) : Rng.Range(7, 10);
            return;
        }
        if (flashCnt < 0)
            return;
        float before = flashCnt;
        flashCnt += dt;
        for (int i = 0; i < FlashSteps.Length; i++)
            if (before < FlashSteps[i] && flashCnt >= FlashSteps[i])
                ShowFlash(i % 2 == 1);
        if (flashCnt >= FlashSteps[^1])
            flashCnt = -1;
    }

    /// <summary>The storm lit by a flash (with the bolts), or back to its night look.</summary>
    public void ShowFlash(bool lit)
    {
        for (int i = 0; i < back.Count; i++)
        {
            var look = lit ? backSprite2[i] : backSprite1[i];
            if (look is not null)
                back[i].sprite = look;
        }
        SetShown(pikas, lit);
    }

    static void SetShown(List<GameObject> objects, bool shown)
    {
        foreach (var o in objects)
            o.SetActive(shown);
    }
}
