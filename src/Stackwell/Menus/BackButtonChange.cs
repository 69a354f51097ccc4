using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// Gives the menu button its look: a back arrow while a menu is open, the menu sign otherwise, and a
/// skip or share look when a scene asks for one.
/// </summary>
public sealed class BackButtonChange : Component
{
    public ActionButton? target;
    public Sprite? spriteDefault;
    public Sprite? spriteDefaultDown;
    public Sprite? spriteBack;
    public Sprite? spriteBackDown;
    public Sprite? spriteSkip;
    public Sprite? spriteSkipDown;
    public Sprite? spriteSNS;
    public Sprite? spriteSNSDown;
    /// <summary>The menu state last seen.</summary>
    public bool old;

    protected override void Awake() => TakeDefaults();

    protected override void Start()
    {
        // A switcher given its target after it woke takes the defaults now.
        TakeDefaults();
        old = Info.main?.isMenu ?? false;
    }

    void TakeDefaults()
    {
        if (target is null)
            return;
        spriteDefault ??= target.initSprite ?? target.GetComponent<Engine.UI.UIImage>()?.sprite;
        spriteDefaultDown ??= target.spritePush;
    }

    protected override void Update()
    {
        bool menu = Info.main?.isMenu ?? false;
        if (menu == old)
            return;
        old = menu;
        if (menu)
            Give(spriteBack, spriteBackDown);
        else
            Give(spriteDefault, spriteDefaultDown);
    }

    public void SetSkip() => Give(spriteSkip, spriteSkipDown);

    public void SetSkip(bool flag)
    {
        if (flag)
            Give(spriteSkip, spriteSkipDown);
        else
            Give(spriteDefault, spriteDefaultDown);
    }

    public void SetSNS(bool flag)
    {
        if (flag)
            Give(spriteSNS, spriteSNSDown);
        else
            Give(spriteDefault, spriteDefaultDown);
    }

    void Give(Sprite? normal, Sprite? pressed)
    {
        if (target is null)
            return;
        target.ChangeInitSprite(normal);
        target.spritePush = pressed;
    }
}
