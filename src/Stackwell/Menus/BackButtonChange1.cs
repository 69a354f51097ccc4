using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Menus;

/// <summary>A button that is a back button, or a skip button while a scene can be skipped.</summary>
public sealed class BackButtonChange1 : Component
{
    public ActionButton? target;
    public Sprite? spriteBack;
    public Sprite? spriteBackDown;
    public Sprite? spriteSkip;
    public Sprite? spriteSkipDown;

    public void SetSkipButton(bool flag)
    {
        if (target is null)
            return;
        target.ChangeInitSprite(flag ? spriteSkip : spriteBack);
        target.spritePush = flag ? spriteSkipDown : spriteBackDown;
    }
}
