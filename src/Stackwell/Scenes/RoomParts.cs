using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Scenes;

/// <summary>What the room kit put into a shop or inn scene, for the trade counter and the tests.</summary>
public sealed class RoomParts
{
    public required GameObject Root { get; init; }
    public required SessionSceneParts Session { get; init; }
    /// <summary>The way back to the tower floor.</summary>
    public required Door ExitDoor { get; init; }
    /// <summary>Carries the trigger zone in front of the counter and the trade counter.</summary>
    public required GameObject Counter { get; init; }
    /// <summary>Where the clerk stands, behind the counter.</summary>
    public required GameObject ClerkPos { get; init; }
    /// <summary>The first display stand; the others follow 32 to the right each.</summary>
    public required GameObject DisplayPos { get; init; }
    public required float Width { get; init; }
    /// <summary>The trade counter on <see cref="Counter"/>.</summary>
    public Shop.TalkSwitch Talk { get; internal set; } = null!;
}
