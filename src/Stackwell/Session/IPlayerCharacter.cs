using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>
/// What the session, the saved run and the bag need of the player character. <c>Player</c> implements
/// it (its public fields behind explicit properties where needed); session tests put a small fake in its place.
/// </summary>
public interface IPlayerCharacter
{
    GameObject gameObject { get; }

    // Set by the session manager when a run starts fresh or from a saved record.
    bool isLoadFirst { get; set; }
    bool isFirstSave { get; set; }

    /// <summary>Item id of the weapon the player makes next; 0 or less is none.</summary>
    int weaponTempID { get; set; }
    /// <summary>Seconds each item has been held equipped, by item id.</summary>
    Dictionary<int, float> okini { get; set; }

    int raiseHP { get; set; }
    int raiseSTR { get; set; }
    float hp { get; set; }
    int myCoin { get; set; }
    float fullness { get; set; }
    MessageType deathType { get; set; }
    float totalTime { get; set; }
    float totalEXP { get; set; }
    int totalCoin { get; set; }
    int totalKickass { get; set; }
    int totalEat { get; set; }
    int totalRecovery { get; set; }
    int totalChest { get; set; }
    string totalWeapon { get; set; }
    int leftMax { get; set; }

    float HPMAX { get; }
    int GetHPP();

    /// <summary>Refreshes the status displays after a change.</summary>
    void StatusUpdate();
    /// <summary>Forgets every held button.</summary>
    void KeyInit();
}
