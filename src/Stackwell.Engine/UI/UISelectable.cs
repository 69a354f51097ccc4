namespace Stackwell.Engine.UI;

/// <summary>Base of the widgets: catches the pointer over its rectangle and can be switched off.</summary>
public abstract class UISelectable : Component
{
    public bool interactable = true;

    RectTransform? rt;

    public RectTransform rectTransform => rt is { IsAlive: true } ? rt : rt = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Takes input: enabled, <see cref="interactable"/>, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => isActiveAndEnabled && interactable && rectTransform.groupInteractable;

    protected internal override void Awake() => _ = rectTransform;
}
