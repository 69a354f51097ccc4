namespace Stackwell.Session;

/// <summary>
/// Message kinds; each value is also the id of its text. 1 to 8 are the causes of death kept in the
/// run record and on graves, so those numbers must never move.
/// </summary>
public enum MessageType
{
    Unknown = 1,
    Squash = 2,
    Kill = 3,
    KnockBackSquash = 4,
    Backfill = 5,
    Trap = 6,
    Starvation = 7,
    Clear = 8,
    GetItem = 40,
    Mimic = 41,
    Pandora = 42,
    GameOver = 43,
    LvUp = 44,
    GetSoul = 45,
    NextFloor = 46,
    PackTooFull = 47,
    Hungry = 48,
    Starved = 49,
    DoorAppear = 50,
    GoldNotEnough = 51,
    DoorNotOpen = 52,
    SuccessNegotiate = 53,
    FailureNegotiate = 54,
    EquipItem = 55,
    DropItem = 56,
    Noting = 57,
    SoldOut = 58,
    GetPoint = 59,
    KillEnemy = 60,
    GetGold = 61,
    BadPow = 62,
    BadSpeed = 63,
    BadStan = 64,
    Sonae = 65,
}
