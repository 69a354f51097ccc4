using Stackwell.Engine;

namespace Stackwell.Session;

// The player character as the session holds it: made from its template (the chosen character's where
// there is one), given the stored run or a fresh one, swapped for a new one, and its game over shown.
public sealed partial class Info
{
    /// <summary>
    /// Creates the player character from <see cref="pcData"/>: a play scene gives it the stored run, the
    /// title starts a fresh run. <paramref name="camInit"/> is kept for the callers; the zoom is set anyway.
    /// </summary>
    public void CharCreate(bool camInit)
    {
        if (ChosenCharacterTemplate() is { } chosen)
            pcData = chosen;
        if (pcData is null)
            return;

        var body = GameObject.Instantiate(pcData);
        body.SetActive(true);
        pc = body.GetComponent<IPlayerCharacter>();
        if (pcSession is { } session)
            session.tempID = playerID;

        if (place != Place.none)
        {
            LoadPlayerData();
            if (pc is not null)
                pc.isFirstSave = true;
        }
        else
        {
            DataInit();
            if (pc is not null)
                pc.isLoadFirst = true;
            playerID = 1;
            if (pcSession is { } fresh)
                fresh.tempID = 1;
        }

        switch (place)
        {
            case Place.shop:
            case Place.inn:
            case Place.boss:
                SetCameraSize(true);
                break;
            case Place.tower:
                PlaceCameraAtWell();
                SetCameraSize(true);
                break;
            case Place.fall:
                superCool?.SetIsOnWithoutNotify(false);
                SetTimeLocker();
                SetCameraSize(true);
                break;
        }
    }

    /// <summary>Saves the run and swaps the player character for a new one from the current template, in the same place.</summary>
    public void PlayerChange()
    {
        SavePlayerData();
        if (pc is null)
        {
            CharCreate(false);
            return;
        }
        var old = pc.gameObject;
        var at = old.transform.position;
        old.SetActive(false);
        GameObject.Destroy(old);
        pc = null;
        CharCreate(false);
        if (pc is not null)
            pc.gameObject.transform.position = at;
    }

    /// <summary>The character chosen on the character select screen, when one was.</summary>
    static GameObject? ChosenCharacterTemplate() => Menus.CharSelectSlot.selectObj is { IsAlive: true } chosen ? chosen : null;

    /// <summary>The well puts the camera at the current floor before the zoom is set.</summary>
    static void PlaceCameraAtWell() => Floor.FillIn.main?.InitCamera();

    /// <summary>Seconds of real time from the game-over picture to the result panel.</summary>
    public const float ResultWait = 7f;

    /// <summary>
    /// The game-over picture and the result countdown; the every-frame steps open the result panel
    /// when it runs out. The player calls this from its own game over.
    /// </summary>
    public void GameOver()
    {
        SetMessageSel(MessageType.GameOver);
        imageBlack?.gameObject.SetActive(true);
        imageGameOver?.gameObject.SetActive(true);
        resultCnt = ResultWait;
        IsResult = true;
    }
}
