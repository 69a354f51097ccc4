using System.Collections;
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// The ending: the player falls through the sky while chests rise past, the landing ground comes up
/// from below, a white flash ends the fall and the closing credits scroll up (seven times as fast
/// while the attack button is held, at once to the end with the skip button). A key then shows the
/// cleared result, and a further key starts the game afresh.
/// </summary>
public sealed class FallMain : Component
{
    /// <summary>Recording mode: nothing rises, no landing ground, no end by itself.</summary>
    public bool movieTest;
    /// <summary>What may rise: a stone, a chest, spikes, drawn by <see cref="weights"/>.</summary>
    public GameObject? block, chest, toge;
    public float[] weights = [0, 1, 0];
    /// <summary>The camera object that shakes.</summary>
    public GameObject? backObj;
    /// <summary>Dust thrown up with every shake.</summary>
    public ParticleEffect? dustParticle2;
    /// <summary>The landing ground that comes up under the player.</summary>
    public GameObject? finishObj;
    /// <summary>Below the view, where rising things start.</summary>
    public GameObject? createPos;
    /// <summary>The white over the whole screen.</summary>
    public UIImage? fadeImage;
    /// <summary>The credits column that scrolls up in <see cref="endrollCanvas"/>.</summary>
    public RectTransform? endroll;
    public RectTransform? endrollCanvas;
    /// <summary>Where the staff lines go.</summary>
    public Transform? parent;
    /// <summary>Staff line templates: a heading (type 0) and a name line.</summary>
    public GameObject? bText, sText;
    /// <summary>The closing block after the staff lines.</summary>
    public GameObject? end;
    /// <summary>The menu button's look: the skip sign while the credits can be skipped.</summary>
    public BackButtonChange? change;
    /// <summary>Darkens the sky behind the credits; shown at the height of the flash.</summary>
    public GameObject? veil;
    /// <summary>The key reader that waits for the keys after the credits.</summary>
    public Key2? key;
    /// <summary>Where the game starts afresh once the run is over: the start of the game.</summary>
    public SceneType homeScene = SceneType.NewTitle;

    /// <summary>Seconds since the last rising object.</summary>
    public float time;
    /// <summary>Seconds since the fall began.</summary>
    public float moveCnt;
    /// <summary>Seconds to the next shake.</summary>
    public float yureCnt = FirstShake;
    public Vector2 startPos, goalPos;
    public GameObject? lastObj;
    public GameObject? endobj;
    public bool isFinish;

    /// <summary>Seconds the landing ground takes to come up under the player.</summary>
    public const float ApproachTime = 20f;
    /// <summary>Nothing rises after this many seconds of the fall.</summary>
    public const float RiseUntil = 16f;
    /// <summary>The fall ends with the white flash after this many seconds.</summary>
    public const float FallTime = 22.5f;
    /// <summary>Seconds a rising object lives.</summary>
    public const float RiseLife = 10f;
    public const int Columns = 8;
    public const float Column = 32;
    /// <summary>Credits speed in canvas units a second, and while the attack button is held.</summary>
    public const float CreditSpeed = 20f, CreditSpeedFast = 140f;
    public const float FlashTime = 0.3f;
    public const float ShakeEvery = 3f;
    const float FirstShake = 1f;
    /// <summary>The landing ground stops this far below the player's feet.</summary>
    const float FinishBelow = 40;
    static readonly Vector2 FinishStart = new(112, 8);
    const float RiseStart = -32;
    const float DustY = -158;
    static readonly Vector2 ShakeRange = new(2, 1);
    const float ShakeTime = 2f;
    /// <summary>The cleared result stays this long before a key leaves it (as the result's own keys wait).</summary>
    public const float ResultKeyDelay = 2f;

    /// <summary>The credits run to their end at the next frame.</summary>
    bool skipRequested;
    ICameraShake? shaker;

    protected override void Start()
    {
        shaker = backObj?.GetComponent<ICameraShake>();
        if (backObj?.GetComponent<ShakeCamera>() is { } shake)
            shake.SetData(ShakeTime, ShakeRange);
        if (key is not null)
            key.enabled = false;

        if (!movieTest && finishObj is not null && createPos is not null)
        {
            lastObj = GameObject.Instantiate(finishObj, createPos.transform.position + FinishStart);
            lastObj.SetActive(true);
            if (Info.main?.pc is { } pc)
                goalPos = pc.gameObject.transform.localPosition;
            startPos = lastObj.transform.localPosition;
        }

        if (parent is not null)
        {
            foreach (var staff in DataBase.dataStaff)
                AddLine(staff.type == 0 ? bText : sText, staff.text.GetText());
            if (end is not null)
            {
                endobj = GameObject.Instantiate(end, parent);
                endobj.SetActive(true);
            }
        }
    }

    void AddLine(GameObject? template, string text)
    {
        if (template is null || parent is null)
            return;
        var line = GameObject.Instantiate(template, parent);
        if (line.GetComponentInChildren<UIText>(true) is { } label)
        {
            label.text = text;
            // A line as tall as its text, plus whatever room the template leaves around it.
            if (line.GetComponent<RectTransform>() is { } row && label.GetComponent<RectTransform>() is { } box && box != row)
                row.sizeDelta = new Vector2(row.sizeDelta.X, row.sizeDelta.Y - box.sizeDelta.Y + label.preferredHeight);
            else if (line.GetComponent<RectTransform>() is { } alone)
                alone.sizeDelta = new Vector2(alone.sizeDelta.X, label.preferredHeight);
        }
        line.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!isFinish)
        {
            moveCnt += dt;
            if (lastObj is { IsAlive: true })
            {
                float t = Math.Clamp(moveCnt / ApproachTime, 0, 1);
                var goal = goalPos - new Vector2(0, FinishBelow);
                lastObj.transform.localPosition = startPos + (goal - startPos) * t;
            }

            time += dt;
            if (time >= DataBase.baseFallPointInterval && moveCnt < RiseUntil && !movieTest)
            {
                Rise();
                time = 0;
            }

            if (moveCnt > FallTime && !movieTest)
            {
                isFinish = true;
                StartRoutine(WhiteFlash());
            }
        }

        yureCnt -= dt;
        if (yureCnt <= 0)
        {
            yureCnt = ShakeEvery;
            shaker?.Shake(ShakeTime, ShakeRange);
            if (dustParticle2 is not null && createPos is not null)
            {
                dustParticle2.transform.localPosition = new Vector2(createPos.transform.position.X + Column * Rng.Range(0, Columns), DustY);
                dustParticle2.Play();
            }
        }
    }

    /// <summary>One rising object, in one of the eight columns, below the view.</summary>
    void Rise()
    {
        int kind = Choice.GetChoice(weights);
        var template = kind switch { 0 => block, 1 => chest, 2 => toge, _ => null };
        if (template is null || createPos is null)
            return;
        var at = createPos.transform.position + new Vector2(Column * Rng.Range(0, Columns), RiseStart);
        var body = GameObject.Instantiate(template, at);
        body.SetActive(true);
        GameObject.Destroy(body, RiseLife);
    }

    IEnumerator WhiteFlash()
    {
        var info = Info.main;
        if (info is not null)
        {
            info.IsStaffRoll = true;
            info.IsMovie = true;
            info.skipButton = Skip;
        }
        change?.SetSkip(true);
        Frame.SetFrameState(FrameState.cool, true);

        for (float a = 0; a < FlashTime; a += Time.deltaTime)
        {
            SetWhite(a / FlashTime);
            yield return null;
        }
        SetWhite(1);
        if (lastObj is not null)
            GameObject.Destroy(lastObj);
        info?.pc?.gameObject.SetActive(false);
        veil?.SetActive(true);
        for (float a = 0; a < FlashTime; a += Time.deltaTime)
        {
            SetWhite(1 - a / FlashTime);
            yield return null;
        }
        SetWhite(0);
        StartRoutine(EndRoll());
    }

    void SetWhite(float alpha)
    {
        if (fadeImage is null)
            return;
        fadeImage.gameObject.SetActive(alpha > 0);
        fadeImage.color = Color.White.WithAlpha(Math.Clamp(alpha, 0, 1));
    }

    /// <summary>The skip button: the credits go to their end.</summary>
    public void Skip() => skipRequested = true;

    /// <summary>How far the closing block's middle still lies below the frame's middle, in canvas units.</summary>
    public float CreditsLeft() =>
        endobj?.GetComponent<RectTransform>() is { } last && endrollCanvas is not null
            ? Middle(endrollCanvas) - Middle(last)
            : 0;

    static float Middle(RectTransform rt) => Vector2.Transform(rt.rect.center, rt.localToCanvas).Y;

    IEnumerator EndRoll()
    {
        var info = Info.main;
        // Rectangles are laid out once a frame: the column's first frame gives its real place.
        yield return null;
        while (endroll is not null && CreditsLeft() > 0)
        {
            if (skipRequested)
            {
                endroll.anchoredPosition += new Vector2(0, CreditsLeft());
                skipRequested = false;
            }
            else
            {
                float speed = info is { notBoundKeyD: true } ? CreditSpeedFast : CreditSpeed;
                endroll.anchoredPosition += new Vector2(0, speed * Time.deltaTime);
            }
            yield return null;
        }
        yield return null;
        if (info is not null)
        {
            info.IsMovie = false;
            info.skipButton = null;
        }
        change?.SetSkip(false);

        yield return WaitForKey();
        if (info is not null)
        {
            info.IsStaffRoll = false;
            info.IsResult = true;
            if (info.pc is { } pc)
                pc.deathType = MessageType.Clear;
            // The record takes the credits' place.
            endroll?.gameObject.SetActive(false);
            OpenClearedResult(info);
        }
        Sound.Stop(0);

        yield return Wait.RealSeconds(ResultKeyDelay);
        yield return WaitForKey();
        if (info is null)
            yield break;
        if (info.NextSceneChange is { } home)
        {
            home.nextScene = homeScene;
            home.SetNextScene();
        }
        info.DoorTouch(true, info.nextScene);
        info.DoorEnter(false);
        info.IsMovie = false;
        // The run is over: the next start is a new one.
        info.DataInit();
        info.DeletePlayerData();
        info.DeleteFallFlag();
        info.InitPlayerID();
        info.SavePoint();
        cleared?.Invoke();
    }

    /// <summary>Told when a cleared run has shown its result and the game starts afresh.</summary>
    public static event Action? cleared;

    public static void ResetStatics() => cleared = null;

    /// <summary>Until any key pulses on the reader (switched on afresh, so nothing held before counts).</summary>
    IEnumerator WaitForKey()
    {
        if (key is null)
            yield break;
        key.enabled = false;
        key.enabled = true;
        while (!key.GetKeyAll())
            yield return null;
        key.enabled = false;
    }

    /// <summary>The run's record, marked as after the ending: no retry is asked.</summary>
    static void OpenClearedResult(Info info)
    {
        if (info.rollResult is not { } panel)
            return;
        if (panel.GetComponent<Result>() is { } result)
            result.isEndRoll = true;
        panel.SetActive(true);
    }
}
