using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// A scene's way to the next one. Once allowed (at once, or when <see cref="SetNextFlag"/> says so) and
/// after its wait, it changes the scene by its <see cref="changeMethod"/>; the usual way goes through the
/// black fade, which covers the screen, swaps the scenes while black and uncovers the new one. While any
/// change runs (<see cref="SceneCtrl.dontFrame"/>) every other one waits. With <see cref="tweetWindow"/>
/// it opens the post page instead.
/// </summary>
public sealed class NextSceneVer2 : Component, ISceneChange, ISceneTarget
{
    /// <summary>0 the fade darkens, 1 the screen is black, 2 the next scene is in and the fade clears.</summary>
    public static int fadeStatus;

    // Before its first frame plus this, nothing reacts: the reaction gate starts counting here.
    const float ReactionStart = 0.1f;

    public SceneType nextScene;
    public ChangeMethod changeMethod;
    public FadeType fadeType;
    /// <summary>Real seconds to wait once the change is allowed.</summary>
    public float waitingTime;
    /// <summary>Real seconds after the first frame during which nothing happens.</summary>
    public float noReactionTime;
    /// <summary>The change waits for <see cref="nextFlag"/>.</summary>
    public bool isNextFlag;
    public bool nextFlag;
    /// <summary>Opens the post page instead of changing the scene.</summary>
    public bool tweetWindow;
    /// <summary>Puts the time scale back to 1 after the change.</summary>
    public bool timeScaleDefault;
    /// <summary>Faded out before a change asked for with <see cref="SetNextFlagCanvasGroupFadeOut"/>.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Opacity lost per second of that fade.</summary>
    public float canvasFadeRateSP = 2f;
    public float canvasGroupAlpha = 1f;
    public bool canvasFadeOut;
    public string nextSceneName = "";
    public string fadeSceneName = "";
    public float time;
    public float time2;
    public float startTime;
    /// <summary>A change through the fade scene is under way.</summary>
    public bool fadeing;

    public static void ResetStatics() => fadeStatus = 0;

    protected override void Start()
    {
        startTime = Time.unscaledTime;
        time2 = ReactionStart;
        SetNextScene();
    }

    /// <summary>The paths of the destination and of the fade scene, from <see cref="nextScene"/> and <see cref="fadeType"/>.</summary>
    public void SetNextScene()
    {
        nextSceneName = ScenePaths.Of(nextScene);
        fadeSceneName = ScenePaths.Of(fadeType);
    }

    /// <summary>Points the change at scene number <paramref name="sceneType"/> (the title, the fall scene).</summary>
    public void SetNextScene(int sceneType)
    {
        nextScene = (SceneType)sceneType;
        SetNextScene();
    }

    public void SetNextFlag() => nextFlag = true;

    public void SetNextSceneName(string name) => nextSceneName = name;

    /// <summary>Fades the group out first when there is one, then lets the change go; without one, the same as <see cref="SetNextFlag"/>.</summary>
    public void SetNextFlagCanvasGroupFadeOut()
    {
        if (canvasGroup is null)
        {
            SetNextFlag();
            return;
        }
        canvasFadeOut = true;
        SceneCtrl.dontFrame = true;
    }

    /// <summary>The name of the loaded scene the object's topmost parent belongs to, or null.</summary>
    public static string? GetSceneContainObject(GameObject obj) => obj.transform.root.gameObject.scene?.name;

    protected override void Update()
    {
        // No start-up logo plays on the desktop, so there is nothing to wait for before reacting.
        time2 = ReactionStart + (Time.unscaledTime - startTime);
        if (time2 < noReactionTime)
            return;

        if (canvasFadeOut)
            StepGroupFade();

        if (fadeing)
        {
            if (fadeStatus == 0)
                return;
            if (fadeStatus == 1)
            {
                SceneManager.LoadScene(nextSceneName);
                SceneCtrl.dontFrame = false;
                fadeStatus = 2;
                return;
            }
        }

        // A change that has asked for its destination lets go of dontFrame at once, but the scenes are
        // only swapped at the end of the frame: until then no other change may begin, or it would be
        // left half begun (dontFrame set) in the new scene and hold every change there.
        if (SceneCtrl.dontFrame || SceneManager.isReplacePending || (isNextFlag && !nextFlag))
            return;

        time += Time.unscaledDeltaTime;
        if (time >= waitingTime)
        {
            SceneCtrl.dontFrame = true;
            // Each change waits its own time: one that is not held by the flag must not fire every frame.
            time = 0;
            SetScene();
            nextFlag = false;
        }
    }

    void StepGroupFade()
    {
        if (canvasGroupAlpha > 0)
        {
            canvasGroupAlpha = MathF.Max(0, canvasGroupAlpha - Time.deltaTime * canvasFadeRateSP);
            ApplyGroupAlpha(canvasGroupAlpha);
            return;
        }
        SetNextFlag();
        SceneCtrl.dontFrame = false;
        ApplyGroupAlpha(0);
        canvasFadeOut = false;
    }

    void ApplyGroupAlpha(float alpha)
    {
        if (canvasGroup is not null)
            canvasGroup.alpha = alpha;
    }

    void SetScene()
    {
        if (tweetWindow)
        {
            OpenPostPage();
            SceneCtrl.dontFrame = false;
            return;
        }

        if (changeMethod != ChangeMethod.ThisSceneDelete && !SceneManager.IsRegistered(nextSceneName))
        {
            // A destination nobody built is a slip in the scene's values: say so and stay, rather than
            // cover the screen for a change that cannot come.
            DataLog.Error($"scene change: there is no scene {nextSceneName}");
            SceneCtrl.dontFrame = false;
            return;
        }

        switch (changeMethod)
        {
            case ChangeMethod.ThisSceneDelete:
                SceneCtrl.dontFrame = false;
                if (GetSceneContainObject(gameObject) is { } holder)
                    SceneManager.UnloadScene(holder);
                return;
            case ChangeMethod.NextSceneAddLoad:
                SceneCtrl.dontFrame = false;
                if (SceneManager.GetSceneByName(nextSceneName) is null)
                    SceneManager.LoadScene(nextSceneName, LoadSceneMode.Additive);
                break;
            case ChangeMethod.NextSceneSingleLoadFadeIn:
                StartFadeChange();
                break;
            case ChangeMethod.NextSceneSingleLoad:
                SceneManager.LoadScene(nextSceneName);
                SceneCtrl.dontFrame = false;
                break;
        }

        if (timeScaleDefault)
        {
            DataLog.Warning("Warning これをしようしないように");
            Time.timeScale = 1f;
        }
    }

    void StartFadeChange()
    {
        if (!SceneManager.IsRegistered(fadeSceneName))
        {
            // Without its fade scene the change would wait for a black screen that never comes.
            DataLog.Warning($"scene change: no fade scene {fadeSceneName}; changing at once");
            SceneManager.LoadScene(nextSceneName);
            SceneCtrl.dontFrame = false;
            return;
        }
        if (SceneManager.GetSceneByName(fadeSceneName) is null)
        {
            SceneCtrl.loadSceneName = SceneManager.NameOf(fadeSceneName);
            SceneManager.LoadScene(fadeSceneName, LoadSceneMode.Additive);
        }
        fadeing = true;
        fadeStatus = 0;
    }

    void OpenPostPage()
    {
        if (GetComponent<ShareText>() is not { } share)
        {
            DataLog.Warning("post page: nothing to share on " + name);
            return;
        }
        PostPage.Open(share.shareText, share.tags);
    }
}
