using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>
/// The session manager's frame: its first frame, the ten steps of every frame in their order, the
/// camera and the HUD bars. Steps whose work lives with other parts
/// (the far sky, the room sign, the camera, the banner) call the small methods at the end of this file.
/// </summary>
public sealed partial class Info
{
    public const float CameraSizeNormal = 240f;
    public const float CameraSizeWide = 340f;
    /// <summary>The line of the screen (viewport height) that stays put when the zoom changes.</summary>
    public const float CameraKeepLine = 0.28541666f;
    const float DoorByeTime = 0.5f;
    const float DoorByeDestroyDelay = 0.3f;
    const float BossWaitAfterFloor = 2f;
    const float BackSkyX = 127f;
    const float BackSkyScale = 4f;

    /// <summary>The picture of the door the player came through, shown until it fades.</summary>
    GameObject? byeDoor;
    Floor.CameraControl? cameraTarget;

    // ---- Creation steps ----

    /// <summary>On the first start the device language decides, once; afterwards only the settings change it.</summary>
    void ChooseFirstLanguage()
    {
        if (languageFlag == 0)
        {
            if (DeviceFacts.Current.Language == SystemLanguage.Japanese)
                languageType = 1;
            languageFlag = 1;
            Prefs.SetInt(PrefsKeys.LanguageFlag, languageFlag);
            Prefs.SetInt(PrefsKeys.LanguageType, languageType);
        }
        StringLocalize.none = languageType != 0;
    }

    // ---- First frame ----

    void FirstFrame()
    {
        IsResult = false;

        if (!debug)
        {
            HideDebugToggle(superCool?.gameObject);
            HideDebugToggle(japanese?.gameObject);
            fpstext?.gameObject.SetActive(false);
        }

        messages?.SetActive(false);
        imageBlack?.gameObject.SetActive(false);
        imageGameOver?.gameObject.SetActive(false);

        if (playerCreate && pc is not null)
        {
            var body = pc.gameObject.transform;
            if (place == Place.tower)
            {
                body.position = new Vector2(pcx, body.position.Y);
                if (CameraTarget is { } cam)
                {
                    cam.SetDestination(body.position, 0f);
                    cam.Approaches(true);
                }
                if (saveDoorSprite is not null)
                    ShowRememberedDoor();
            }
            else if (place == Place.fall)
            {
                body.position = fallpos;
                if (pc.gameObject.GetComponent<Rigidbody2D>() is { } rb)
                    rb.gravityScale = 0f;
            }
        }

        switch (place)
        {
            case Place.inn: ShowRoomSign(Menus.NemeTyep.inn); break;
            case Place.shop: ShowRoomSign(Menus.NemeTyep.shop); break;
            case Place.boss: ShowRoomSign(Menus.NemeTyep.boss); break;
        }

        if (playerCreate)
        {
            AimCamera();
            if (place == Place.tower && isBackSky)
                CreateBackSky();
        }
    }

    // Kept out of reach below the screen as well as off, so nothing can press them by accident.
    static void HideDebugToggle(GameObject? toggle)
    {
        if (toggle is null)
            return;
        toggle.SetActive(false);
        toggle.transform.localPosition -= new Vector2(0, 500);
    }

    void ShowRememberedDoor()
    {
        byeDoor = new GameObject("ByeDoor");
        byeDoor.transform.position = saveDoorPos;
        byeDoor.transform.localScale = new Vector2(2, 2);
        byeDoor.AddComponent<SpriteRenderer>().sprite = saveDoorSprite;
        doorByeCnt = DoorByeTime;
    }

    // ---- Every frame, in this order ----

    void FrameSteps()
    {
        // 1. graves of this floor
        if (place == Place.tower && isGrave)
        {
            ShowFloorGraves();
            isGrave = false;
        }

        // 2. the tower collapse: once the falling player is far enough below, the fall scene
        if (isFall && !isFallStage)
            CheckFallOut();

        // 3. the wait timer
        UpdateWaitTimer();

        // 4. the fade
        if (isFadePlay)
            StepFade();

        // 5. the sound follows super cool mode
        Sound.AutoVolume(SuperCoolHolds(), false);

        // 6. the door the player came through fades away
        if (doorByeCnt > 0)
        {
            doorByeCnt -= Time.deltaTime;
            if (doorByeCnt <= 0)
                DoorBye();
        }

        // 7. a tower floor begins
        if (place == Place.tower && rollStartCnt > 0)
        {
            rollStartCnt -= Time.unscaledDeltaTime;
            if (rollStartCnt <= 0)
            {
                if (floorNum != floorCheck)
                    FloorUpdate();
                else if (exptable.floorMax <= floorCheck + 1)
                    StartRoutine(BossGo(BossWaitAfterFloor));
            }
        }

        // 8. the result panel after a death
        if (isResult && resultCnt >= 0)
        {
            resultCnt -= Time.unscaledDeltaTime;
            if (resultCnt < 0)
            {
                if (place == Place.none)
                    SetGoHome2();
                else
                    OpenResultPanel();
            }
        }

        // 9. messages
        UpdateMessages();

        // 10. the camera follows the player
        if (!isMenu && pc is not null)
            AimCamera();
    }

    /// <summary>Super cool mode is what holds time now: the switch is on, nobody touches a control, nothing else holds.</summary>
    bool SuperCoolHolds() =>
        superCool is { isOn: true }
        && (Frame.frameState & (FrameState.cool | FrameState.stop)) == 0
        && difficultyVol != 2;

    void DoorBye()
    {
        if (byeDoor is null)
            return;
        var at = byeDoor.transform.position;
        GameObject.Destroy(byeDoor, DoorByeDestroyDelay);
        if (saveDoorEffect is not null)
        {
            var effect = GameObject.Instantiate(saveDoorEffect, at);
            effect.SetActive(true);
            GameObject.Destroy(effect, Floor.Block.EffectLife(effect, withLifetime: true));
        }
        Sound.Play(44, 3, false);
        byeDoor = null;
    }

    Floor.CameraControl? CameraTarget => cameraTarget ??= cameraCtrl?.GetComponent<Floor.CameraControl>();

    Camera? CameraView => cameraCtrl?.GetComponent<Camera>() ?? Camera.main;

    void AimCamera()
    {
        if (pc is not null && CameraTarget is { } cam)
            cam.SetDestination(pc.gameObject.transform.position, 0f);
    }

    /// <summary>The wide view with a player and the setting on, else the normal one; the line at <see cref="CameraKeepLine"/> stays put.</summary>
    public void SetCameraSize(bool first)
    {
        if (CameraView is not { } cam)
            return;
        float size = playerCreate && cameraVol != 0 && !isMovie ? CameraSizeWide : CameraSizeNormal;
        float before = cam.ViewportToWorldPoint(new Vector2(0.5f, CameraKeepLine)).Y;
        cam.orthographicSize = size;
        float after = cam.ViewportToWorldPoint(new Vector2(0.5f, CameraKeepLine)).Y;
        cam.transform.position += new Vector2(0, before - after);
    }

    // ---- HUD ----

    /// <summary>The colour of the life bar: full, below 70 % and below 35 % (whole percent, fraction dropped).</summary>
    public Color LifeColorFor(float p1, float max)
    {
        int p = max > 0 ? (int)(100f * p1 / max) : 0;
        if (p < 35)
            return lifeColorD;
        if (p < 70)
            return lifeColorB;
        return lifeColorA;
    }

    /// <summary>Shows <paramref name="p1"/> of <paramref name="max"/> hit points on the life bars.</summary>
    public void TakeHP(float p1, float max)
    {
        if (lifemax is not null)
        {
            lifemax.maxValue = max;
            lifemax.value = max;
        }
        if (life is not null)
        {
            life.maxValue = max;
            life.value = p1;
        }
        if (lifeColor is not null)
            lifeColor.color = LifeColorFor(p1, max);
    }

    /// <summary>Shows <paramref name="p1"/> of <paramref name="max"/> experience on the experience bar.</summary>
    public void TakeEXP(float p1, float max)
    {
        if (exp is null)
            return;
        exp.maxValue = max;
        exp.value = p1;
    }

    // ---- What the frame's steps ask of the scene's other parts ----

    /// <summary>The lower edge of the play area: the characters' bottom marker, where the scene has one.</summary>
    static float? PlayAreaBottom() => Characters.CharAttach.main?.rectDown?.transform.position.Y;

    /// <summary>Shows the room sign of this place: its floor, the shop, the inn or the boss floor.</summary>
    void ShowRoomSign(Menus.NemeTyep type) => Menus.MenuRoomName.Show(this, type);

    /// <summary>The far sky behind a tower floor, scale 4, above the tower's last floor: x 127, the well's bottom + 32 + that floor's elevation.</summary>
    void CreateBackSky()
    {
        if (backSkyObj is null || Floor.FillIn.main is not { } well)
            return;
        int lastFloor = Math.Max(0, (int)exptable.floorMax - 1);
        var at = new Vector2(BackSkyX, well.transform.position.Y + Floor.Block.Cell + Floor.FillIn.GetElevation(lastFloor));
        var sky = GameObject.Instantiate(backSkyObj, at);
        sky.transform.localScale = new Vector2(BackSkyScale, BackSkyScale);
        sky.SetActive(true);
    }
}
