/*
 * Chooses whether a body starts awake; only NeverSleep, which starts awake, disallows sleeping.
 */
namespace Stackwell.Engine.Physics;

public enum RigidbodySleepMode2D
{
    NeverSleep,
    StartAwake,
    StartAsleep,
}
