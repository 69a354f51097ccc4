using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// An on-screen button of the play scenes. A finger that slides from a button onto its partner
/// (<see cref="release"/>, left and right) switches the press without lifting; a press shows for at
/// least a twentieth of a second; hardware keys act like a finger, through <see cref="eventKeyDown"/>
/// when a key's press must mean something else than a finger's.
/// </summary>
public sealed class ActionButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    const float MinimumPressShow = 0.05f;
    static readonly Color InactiveTint = Color.FromFloats(0.5f, 0.5f, 0.5f);

    public UIEvent eventDown = new();
    public UIEvent eventUp = new();
    /// <summary>What a key or pad press does instead of <see cref="eventDown"/>, when it has listeners.</summary>
    public UIEvent eventKeyDown = new();
    /// <summary>Hardware keys and pad buttons that act like this button.</summary>
    public VirtualButton? key;
    public Sprite? spritePush;
    /// <summary>The partner a sliding finger can move the press to.</summary>
    public ActionButton? release;
    public float downSize;
    /// <summary>A child image pushed down by <see cref="downSize"/> while pressed.</summary>
    public RectTransform? downImage;

    public float animeCnt;
    public int state;
    public bool push;
    public bool first;
    public bool initSpriteFlag = true;
    public Sprite? initSprite;
    public Vector2 downPos;
    public bool inactive;
    /// <summary>The press showing now came from keys or a pad rather than the pointer.</summary>
    public bool pressedByKeys;

    UIImage? image;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;
    public bool isPressed => push;

    protected override void Awake()
    {
        image = GetComponent<UIImage>();
        initSprite = image?.sprite;
        if (downImage is not null) downPos = downImage.anchoredPosition;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (inactive || eventDown.listenerCount == 0) return;
        Down();
        first = true;
    }

    UIEvent KeyEvent => eventKeyDown.listenerCount > 0 ? eventKeyDown : eventDown;

    public void OnPointerUp(PointerEvent e)
    {
        if (inactive) return;
        if (push)
        {
            if (release is not null) release.first = false;
            first = false;
            Up();
        }
        else if (release is not null)
        {
            // The finger slid onto the partner: the press to end is the partner's.
            release.Up();
            release.first = false;
            first = false;
        }
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (inactive || release is null || !(first || release.first)) return;
        Down();
        release.Up();
    }

    public void Down() => Press(eventDown, false);

    void Press(UIEvent down, bool byKeys)
    {
        animeCnt = 0;
        state = 1;
        pressedByKeys = byKeys;
        down.Invoke();
        initSpriteFlag = false;
        push = true;
    }

    public void Up()
    {
        if (!push) return;
        animeCnt = 0;
        state = 1;
        eventUp.Invoke();
        initSpriteFlag = true;
        push = false;
    }

    protected override void Update()
    {
        if (key is not null && !inactive)
        {
            if (key.hardwarePressed && KeyEvent.listenerCount > 0)
            {
                // A key let go and pressed again between two frames: its release comes first.
                if (push && pressedByKeys)
                    Up();
                Press(KeyEvent, true);
            }
            else if (key.hardwareReleased) Up();
        }
        animeCnt += Time.unscaledDeltaTime;
        if (state != 1) return;
        if (downImage is not null) downImage.anchoredPosition = downPos - new Vector2(0, downSize);
        if (image is not null && spritePush is not null) image.sprite = spritePush;
        if (animeCnt > MinimumPressShow && initSpriteFlag)
        {
            state = 0;
            if (image is not null) image.sprite = initSprite;
            if (downImage is not null) downImage.anchoredPosition = downPos;
        }
    }

    /// <summary>Greys the button out and forgets a press, or brings it back.</summary>
    public void InactiveSet(bool flag)
    {
        inactive = flag;
        var tint = flag ? InactiveTint : Color.White;
        if (image is not null) image.color = tint;
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<UIImage>() is { } child) child.color = tint;
        if (!flag) return;
        animeCnt = 0;
        initSpriteFlag = true;
        push = false;
    }

    /// <summary>A new resting look, shown at once unless a press is showing.</summary>
    public void ChangeInitSprite(Sprite? sprite)
    {
        initSprite = sprite;
        if (state == 0 && image is not null) image.sprite = sprite;
    }

    public void SetFirst(bool flag) => first = flag;
    public bool GetFirst() => first;
}
