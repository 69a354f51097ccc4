using System.Globalization;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.UI;

/// <summary>
/// A line of text the player types (their name). Pressing it takes the keyboard; typed characters the
/// font can show are added, Backspace takes the last one off (held, it goes on taking them as a text
/// box's does), Enter or Esc (or a press elsewhere) ends the edit. What is typed is shown exactly as
/// typed, tags and all.
/// </summary>
public sealed class UIInputField : UISelectable, ISelectHandler, IPointerDownHandler
{
    string value = "";
    bool focused;
    float blink;
    bool caretShown;
    float backHeld;
    float backRepeat;

    /// <summary>Held this many real seconds, Backspace starts repeating, once every <see cref="BackRepeatInterval"/>.</summary>
    public const float BackRepeatDelay = 0.5f;
    public const float BackRepeatInterval = 0.05f;

    public UIText? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public UIText? placeholder;
    /// <summary>Most text elements the field holds; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>Applied after every change, e.g. cutting a name to its byte budget; returns what is kept.</summary>
    public Func<string, string>? limit;
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();

    public bool isFocused => focused;

    public string text
    {
        get => value;
        set => SetText(value ?? "", notify: true);
    }

    protected internal override void Awake()
    {
        base.Awake();
        onValueChanged.Owned(this);
        onEndEdit.Owned(this);
        Show();
    }

    public void OnPointerDown(PointerEvent e) { }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        focused = true;
        blink = 0;
        InputSystem.keyboardCaptured = true;
        Show();
    }

    public void OnDeselect()
    {
        if (!focused) return;
        focused = false;
        InputSystem.keyboardCaptured = false;
        Show();
        onEndEdit.Invoke(value);
    }

    protected internal override void OnDisable()
    {
        if (UIEventSystem.current is { } es && ReferenceEquals(es.selectedHandler, this)) es.SetSelected(null);
        else if (focused) OnDeselect();
    }

    protected internal override void Update()
    {
        if (!focused) return;
        var typed = InputSystem.typedThisFrame;
        if (typed.Count > 0)
        {
            var s = value;
            for (var i = 0; i < typed.Count; i++)
                if (Graphics.HasGlyph(typed[i])) s += char.ConvertFromUtf32(typed[i]);
            SetText(s, notify: true);
        }
        if (BackspacePulse() && value.Length > 0)
        {
            var cut = LastElementStart(value);
            SetText(value[..cut], notify: true);
        }
        if (InputSystem.GetKeyDown(Key.Enter) || InputSystem.GetKeyDown(Key.KeypadEnter) || InputSystem.GetKeyDown(Key.Escape))
        {
            if (UIEventSystem.current is { } es && ReferenceEquals(es.selectedHandler, this)) es.SetSelected(null);
            else OnDeselect();
            return;
        }
        blink += Time.unscaledDeltaTime;
        var caret = blink % 1f < 0.5f;
        if (caret != caretShown) Show();
    }

    bool BackspacePulse()
    {
        if (InputSystem.GetKeyDown(Key.Backspace))
        {
            backHeld = 0;
            backRepeat = 0;
            return true;
        }
        if (!InputSystem.GetKey(Key.Backspace))
            return false;
        backHeld += Time.unscaledDeltaTime;
        if (backHeld < BackRepeatDelay)
            return false;
        backRepeat += Time.unscaledDeltaTime;
        if (backRepeat < BackRepeatInterval)
            return false;
        backRepeat = 0;
        return true;
    }

    void SetText(string s, bool notify)
    {
        // The hook first, so that what it drops does not count against the limit.
        if (limit is not null) s = limit(s) ?? "";
        if (characterLimit > 0)
        {
            var info = StringInfo.ParseCombiningCharacters(s);
            if (info.Length > characterLimit) s = s[..info[characterLimit]];
        }
        if (s == value) return;
        value = s;
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    void Show()
    {
        caretShown = focused && blink % 1f < 0.5f;
        if (textComponent is not null)
        {
            textComponent.richText = false;
            textComponent.text = caretShown ? value + "_" : value;
        }
        placeholder?.gameObject.SetActive(value.Length == 0 && !focused);
    }

    static int LastElementStart(string s)
    {
        var starts = StringInfo.ParseCombiningCharacters(s);
        return starts.Length == 0 ? 0 : starts[^1];
    }
}
