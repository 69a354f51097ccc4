namespace Stackwell.Engine.UI;

/// <summary>Toggles that act as one choice: turning one on turns the others off.</summary>
public sealed class UIToggleGroup : Component
{
    public bool allowSwitchOff;
    public readonly List<UIToggle> toggles = new();

    public void Add(UIToggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
        t.group = this;
    }

    internal void TurnOthersOff(UIToggle keep)
    {
        foreach (var t in toggles)
            if (t != keep && t.isOn) t.isOn = false;
    }
}
