using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.UI;

/// <summary>
/// A button: press, release, pointer enter and exit, and click events. It can hold one of the game's
/// buttons while pressed (<see cref="holds"/>), and be pressed by keys too (<see cref="keys"/>): the
/// hardware edges of that button press and release it like a finger.
/// </summary>
public sealed class UIButton : UISelectable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UIEvent onDown = new();
    public UIEvent onUp = new();
    public UIEvent onEnter = new();
    public UIEvent onExit = new();
    public UIEvent onClick = new();

    /// <summary>The image that shows the state; its sprite swaps to <see cref="pressedSprite"/> while pressed.</summary>
    public UIImage? targetGraphic;
    public Sprite? pressedSprite;
    public Color disabledColor = Color.FromFloats(0.5f, 0.5f, 0.5f);

    /// <summary>A game button this on-screen button holds while pressed.</summary>
    public VirtualButton? holds;
    /// <summary>Keys and pad buttons that press this button.</summary>
    public VirtualButton? keys;

    Sprite? normalSprite;
    Color normalColor = Color.White;
    bool pointerDown, keyDown;
    bool shownPressed, shownDisabled;

    public bool isPressed => pointerDown || keyDown;
    public bool isHovered { get; private set; }

    protected internal override void Awake()
    {
        base.Awake();
        targetGraphic ??= GetComponent<UIImage>();
        onDown.Owned(this); onUp.Owned(this); onEnter.Owned(this); onExit.Owned(this); onClick.Owned(this);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable() || pointerDown) return;
        pointerDown = true;
        Pressed();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!pointerDown) return;
        pointerDown = false;
        if (!keyDown) Released();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        isHovered = true;
        if (IsInteractable()) onEnter.Invoke();
    }

    public void OnPointerExit(PointerEvent e)
    {
        isHovered = false;
        if (IsInteractable()) onExit.Invoke();
    }

    protected internal override void Update()
    {
        if (keys is not null)
        {
            if (keys.hardwarePressed && keyDown && !pointerDown)
            {
                // Let go and pressed again between two frames: that was a click, and this a new press.
                keyDown = false;
                Released();
                if (IsInteractable()) onClick.Invoke();
            }
            if (keys.hardwarePressed && !keyDown && IsInteractable())
            {
                keyDown = true;
                if (!pointerDown) Pressed();
            }
            else if (keys.hardwareReleased && keyDown)
            {
                keyDown = false;
                if (!pointerDown)
                {
                    Released();
                    if (IsInteractable()) onClick.Invoke();
                }
            }
        }
        ShowState();
    }

    protected internal override void OnDisable()
    {
        if (isPressed)
        {
            pointerDown = keyDown = false;
            Released();
        }
        isHovered = false;
    }

    void Pressed()
    {
        holds?.SetScreenHeld(true);
        onDown.Invoke();
        ShowState();
    }

    void Released()
    {
        holds?.SetScreenHeld(false);
        onUp.Invoke();
        ShowState();
    }

    void ShowState()
    {
        if (targetGraphic is null) return;
        var pressed = isPressed && pressedSprite is not null;
        if (pressed != shownPressed)
        {
            if (pressed) { normalSprite = targetGraphic.sprite; targetGraphic.sprite = pressedSprite; }
            else targetGraphic.sprite = normalSprite;
            shownPressed = pressed;
        }
        var disabled = !interactable;
        if (disabled != shownDisabled)
        {
            if (disabled) { normalColor = targetGraphic.color; targetGraphic.color = disabledColor; }
            else targetGraphic.color = normalColor;
            shownDisabled = disabled;
        }
    }
}
