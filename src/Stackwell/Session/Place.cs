namespace Stackwell.Session;

/// <summary>What kind of scene the session manager runs in. The values are stored nowhere but kept as the data numbers them.</summary>
public enum Place
{
    /// <summary>Title screen and tutorial.</summary>
    none = 0,
    tower = 1,
    shop = 2,
    inn = 3,
    fall = 4,
    boss = 5,
}
