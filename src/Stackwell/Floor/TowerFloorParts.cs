using Stackwell.Characters;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>What the tower floor kit put into the scene, for the scene builder that goes on from there.</summary>
public sealed class TowerFloorParts
{
    public required GameObject Root { get; init; }
    public required FillIn FillIn { get; init; }
    public required FallBlock Spawner { get; init; }
    /// <summary>The object the well raises by a floor's height; the camera's floor line rides on it.</summary>
    public required GameObject FloorRig { get; init; }
    public required GameObject FallPivot { get; init; }
    /// <summary>The falling-block templates, by <see cref="Block.Type"/>.</summary>
    public required GameObject[] BlockTemplates { get; init; }
    /// <summary>What each kind turns into, by <see cref="Block.Type"/>; the enemy's is the template of every enemy of the floor.</summary>
    public required GameObject[] ContentTemplates { get; init; }
    public required GameObject Ground { get; init; }
    public required GameObject BackSky { get; init; }
    public required GameObject RectTop { get; init; }
    public required GameObject RectDown { get; init; }
    public required GameObject RectLeft { get; init; }
    public required GameObject RectRight { get; init; }
    /// <summary>Where the camera's floor line sits; the clamp keeps the view's line on it.</summary>
    public required GameObject ClampDown { get; init; }
    public required GameObject ClampTop { get; init; }
    public required GameObject ClampLeft { get; init; }
    public required GameObject ClampRight { get; init; }

    /// <summary>Hands the characters the well's play rectangle (the markers rise with the floors).</summary>
    public void AttachMarkers(CharAttach attach)
    {
        attach.rectTop = RectTop;
        attach.rectDown = RectDown;
        attach.rectLeft = RectLeft;
        attach.rectRight = RectRight;
    }
}
