using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Menus;

/// <summary>An entry's icon for the menu's row: its frames (played while picked) and the plate under it.</summary>
public sealed class MenuIconAnime : Component
{
    public Sprite[] frames = [];
    public float framesPerSecond = 3f;
    public Sprite? plate;
    public Sprite? plateOn;
}
