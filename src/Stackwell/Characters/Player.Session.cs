/*
 * Joins the player to its two session interfaces through explicit members, which are reached only
 * by a reference of the interface type. Each write goes straight to the field, with no clamping
 * and no StatusUpdate, so derived values such as LV follow at once while the number displays wait
 * for the next StatusUpdate.
 */
using Stackwell.Session;

namespace Stackwell.Characters;

// What the session, the saved run and the bag see of the player: its public fields behind the
// session's properties.
public sealed partial class Player : IPlayerCharacter, IPlayerSession
{
    bool IPlayerCharacter.isLoadFirst { get => isLoadFirst; set => isLoadFirst = value; }
    bool IPlayerCharacter.isFirstSave { get => isFirstSave; set => isFirstSave = value; }
    int IPlayerCharacter.weaponTempID { get => weaponTempID; set => weaponTempID = value; }
    /// <summary>
    /// Hands out the live dictionary, not a copy: the seconds Update adds show up for whoever holds
    /// it, until a new one is assigned here or by DataInit.
    /// </summary>
    Dictionary<int, float> IPlayerCharacter.okini { get => okini; set => okini = value; }
    int IPlayerCharacter.raiseHP { get => raiseHP; set => raiseHP = value; }
    int IPlayerCharacter.raiseSTR { get => raiseSTR; set => raiseSTR = value; }
    float IPlayerCharacter.hp { get => hp; set => hp = value; }
    int IPlayerCharacter.myCoin { get => myCoin; set => myCoin = value; }
    float IPlayerCharacter.fullness { get => fullness; set => fullness = value; }
    MessageType IPlayerCharacter.deathType { get => deathType; set => deathType = value; }
    float IPlayerCharacter.totalTime { get => totalTime; set => totalTime = value; }
    float IPlayerCharacter.totalEXP { get => totalEXP; set => totalEXP = value; }
    int IPlayerCharacter.totalCoin { get => totalCoin; set => totalCoin = value; }
    int IPlayerCharacter.totalKickass { get => totalKickass; set => totalKickass = value; }
    int IPlayerCharacter.totalEat { get => totalEat; set => totalEat = value; }
    int IPlayerCharacter.totalRecovery { get => totalRecovery; set => totalRecovery = value; }
    int IPlayerCharacter.totalChest { get => totalChest; set => totalChest = value; }
    string IPlayerCharacter.totalWeapon { get => totalWeapon; set => totalWeapon = value; }
    int IPlayerCharacter.leftMax { get => leftMax; set => leftMax = value; }

    int IPlayerSession.tempID { get => tempID; set => tempID = value; }

    /// <summary>
    /// GetStringHp rounds a fraction up, so 0.3 of 120 hit points reads "1 / 120".
    /// </summary>
    string IPlayerSession.GetHPText() => GetStringHp();
}
