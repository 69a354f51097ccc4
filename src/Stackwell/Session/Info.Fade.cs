using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Session;

// The session's own fade: in from black as the scene begins (play resumes at once while it clears),
// out to black when the scene is left, which at its end saves the run when asked and lets this scene's
// scene change go.
public sealed partial class Info
{
    /// <summary>Fade progress per real second: a fade takes 1.3 s.</summary>
    public const float FadeRate = 0.7692308f;

    void StartFadeIn()
    {
        fadeCnt = 0;
        IsFade = true;
        fadeOut = true;
        fadeImage?.gameObject.SetActive(true);
    }

    /// <summary>One step of the running fade: in clears the black, out darkens to it and then leaves the scene.</summary>
    void StepFade()
    {
        if (fadeCnt > 1)
            fadeCnt = 1;
        if (fadeOut)
        {
            SetFadeAlpha(1 - fadeCnt);
            // Play resumes while the picture clears.
            if (isFade)
                IsFade = false;
        }
        else
        {
            SetFadeAlpha(fadeCnt);
        }

        if (fadeCnt >= 1)
        {
            isFadePlay = false;
            bool wasOut = !fadeOut;
            fadeOut = !fadeOut;
            if (wasOut)
                EndOfFadeOut();
        }
        else
        {
            fadeCnt += Time.unscaledDeltaTime * FadeRate;
        }
    }

    void SetFadeAlpha(float alpha)
    {
        if (fadeImage is null)
            return;
        fadeImage.color = Color.Black.WithAlpha(alpha);
    }

    void EndOfFadeOut()
    {
        if (place == Place.tower && !isResult && nextSceneDoor?.GetComponent<ISceneDoor>() is { } door)
        {
            if (pc is not null)
                pcx = pc.gameObject.transform.position.X;
            saveDoorPos = nextSceneDoor.transform.position;
            saveDoorSprite = door.doorSprite;
            saveDoorEffect = door.byeEffect;
            NoteDoorTaken(door);
        }
        if (nextSceneDoor is not null)
        {
            if (isFadeOutSave)
                SavePlayerData();
            nextSceneDoor.GetComponent<ISceneChange>()?.SetNextFlag();
        }
        if (isDoorInSe)
        {
            Sound.Play(23, 5, false);
            isDoorInSe = false;
        }
    }

    /// <summary>
    /// Starts the fade to black that leaves the scene (also over a fade-in still clearing), saving the
    /// run at its end when <paramref name="save"/> is set.
    /// </summary>
    public void DoorEnter(bool save)
    {
        isFadeOutSave = save;
        fadeCnt = 0;
        fadeOut = false;
        IsFade = true;
        fadeImage?.gameObject.SetActive(true);
        SetFadeAlpha(0);
    }
}
