namespace Stackwell.Session;

/// <summary>
/// What the session manager asks of the player character beyond the saved values of
/// <see cref="IPlayerCharacter"/>: its record id, the buttons, the numbers the messages show, and the
/// debug and collapse commands. The player character implements both.
/// </summary>
public interface IPlayerSession
{
    /// <summary>The player record the character loads.</summary>
    int tempID { get; set; }

    /// <summary>The level, from 1.</summary>
    int LV { get; }
    /// <summary>Hit points as the status shows them.</summary>
    string GetHPText();

    void RecoverFullness(float n);
    void RecoverPercent(float p);

    void OnHinshi();
    void OnHarapeko();
    void OnShibou();
    /// <summary>Hungry at once (the tutorial's hunger step).</summary>
    void SetHungry();

    void PushDownL();
    void PushUpL();
    void PushDownR();
    void PushUpR();
    void PushDownJ();
    void PushDownJ2();
    /// <summary>A key or pad press of jump: <see cref="PushDownJ"/> and <see cref="PushDownJ2"/>, jumping on the press whatever the scheme.</summary>
    void PushDownJKey();
    void PushUpJ2();
    void PushDownFastForward();
    void PushUpFastForward();
    void PushDownAttack();
    void PushUpAttack();
}
