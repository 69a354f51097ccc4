using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Session;

/// <summary>
/// A door of a tower floor as the next floor remembers it: the picture it showed and the effect it
/// leaves with. Scene changes that are not doors (the boss wait, a retry) do not implement it.
/// </summary>
public interface ISceneDoor
{
    Sprite? doorSprite { get; }
    /// <summary>Played where the door stood once it fades on the next floor.</summary>
    GameObject? byeEffect { get; }
}
