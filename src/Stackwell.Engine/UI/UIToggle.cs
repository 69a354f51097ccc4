namespace Stackwell.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="graphic"/> shows while on. In a group, one is on at a time.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    bool on;

    public UIEvent<bool> onValueChanged = new();
    /// <summary>Shown while on (the check mark).</summary>
    public GameObject? graphic;
    public UIToggleGroup? group;

    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling the listeners (loading settings into a screen).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        onValueChanged.Owned(this);
        graphic?.SetActive(on);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        // In a group the one that is on stays on when clicked again.
        if (group is not null && on && !group.allowSwitchOff) return;
        isOn = !on;
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        graphic?.SetActive(on);
        if (on) group?.TurnOthersOff(this);
        if (notify) onValueChanged.Invoke(on);
    }
}
