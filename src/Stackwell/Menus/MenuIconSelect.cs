using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>One icon of the character strip: where its plate, picture and lock mark are. No behaviour.</summary>
public sealed class MenuIconSelect : Component
{
    public UIImage? plate;
    public Sprite? plateOff;
    public Sprite? plateOn;
    public UIImage? picture;
    public GameObject? lockMark;
}
