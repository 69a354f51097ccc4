namespace Stackwell.Session;

/// <summary>Points earned over all runs and the characters they unlocked (key "pointData").</summary>
public sealed class Point
{
    public const int PointMax = 99999;
    public const int CharacterCount = Data.DataPlayer.MaxCharacters;

    public int point;
    /// <summary>True = unlocked; index = character id − 1. The first character is always there.</summary>
    public bool[] charLock = NewCharLock();

    static bool[] NewCharLock()
    {
        var locks = new bool[CharacterCount];
        locks[0] = true;
        return locks;
    }
}
