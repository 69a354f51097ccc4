namespace Stackwell.Session;

// The player character's end of a run, as the session shows it.
public sealed partial class Info
{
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
