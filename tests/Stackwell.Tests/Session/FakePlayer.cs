using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>A player character with nothing but the values the session keeps; it counts what it is asked.</summary>
internal class FakePlayer : Component, IPlayerCharacter
{
    public readonly List<string> calls = new();
    public int statusUpdates;
    public int keyInits;

    public bool isLoadFirst { get; set; }
    public bool isFirstSave { get; set; }
    public int weaponTempID { get; set; }
    public Dictionary<int, float> okini { get; set; } = new();
    public int raiseHP { get; set; }
    public int raiseSTR { get; set; }
    public float hp { get; set; }
    public int myCoin { get; set; }
    public float fullness { get; set; } = 100.9f;
    public MessageType deathType { get; set; }
    public float totalTime { get; set; }
    public float totalEXP { get; set; }
    public int totalCoin { get; set; }
    public int totalKickass { get; set; }
    public int totalEat { get; set; }
    public int totalRecovery { get; set; }
    public int totalChest { get; set; }
    public string totalWeapon { get; set; } = "";
    public int leftMax { get; set; } = 3;
    public float HPMAX { get; set; } = 40f;
    /// <summary>
    /// Both values lose their fraction before the division and the result loses its own after it:
    /// hp 20.9 of 40 counts as 20 / 40 and gives 50. The cast back to float keeps the division from
    /// being a whole-number one, which would give 0 for anything below full health.
    /// </summary>
    public int GetHPP() => (int)((int)hp / (float)(int)HPMAX * 100);

    public void StatusUpdate()
    {
        statusUpdates++;
        calls.Add("StatusUpdate");
    }

    public void KeyInit()
    {
        keyInits++;
        calls.Add("KeyInit");
    }
}

/// <summary>The same, with the buttons and status calls the session makes of a player, written down in order.</summary>
internal sealed class HubPlayer : FakePlayer, IPlayerSession
{
    /// <summary>
    /// Matches the default HPMAX, so this player starts at full health, while a bare FakePlayer
    /// starts with hp 0.
    /// </summary>
    public HubPlayer() => hp = 40f;

    public int tempID { get; set; }
    public int LV { get; set; } = 1;
    public string GetHPText() => $"{(int)hp}/{(int)HPMAX}";
    /// <summary>
    /// The amount is part of the entry, so an expected list has to hold "RecoverFullness 30" and
    /// not just the name.
    /// </summary>
    public void RecoverFullness(float n) => calls.Add($"RecoverFullness {n}");
    public void RecoverPercent(float p) => calls.Add($"RecoverPercent {p}");
    public void OnHinshi() => calls.Add("OnHinshi");
    public void OnHarapeko() => calls.Add("OnHarapeko");
    public void OnShibou() => calls.Add("OnShibou");
    public void SetHungry() => calls.Add("SetHungry");
    public void PushDownL() => calls.Add("PushDownL");
    public void PushUpL() => calls.Add("PushUpL");
    public void PushDownR() => calls.Add("PushDownR");
    public void PushUpR() => calls.Add("PushUpR");
    public void PushDownJ() => calls.Add("PushDownJ");
    public void PushDownJ2() => calls.Add("PushDownJ2");
    public void PushDownJKey() => calls.Add("PushDownJKey");
    public void PushUpJ2() => calls.Add("PushUpJ2");
    public void PushDownFastForward() => calls.Add("PushDownFastForward");
    public void PushUpFastForward() => calls.Add("PushUpFastForward");
    public void PushDownAttack() => calls.Add("PushDownAttack");
    public void PushUpAttack() => calls.Add("PushUpAttack");
}
