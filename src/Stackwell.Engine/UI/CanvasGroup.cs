namespace Stackwell.Engine.UI;

/// <summary>
/// Opacity and input for a whole subtree: alphas multiply down the tree; with <see cref="interactable"/>
/// off the widgets below take no input (but still catch the pointer, so nothing under them gets it);
/// with <see cref="blocksRaycasts"/> off the pointer passes through the subtree to what lies beneath.
/// A change of either reaches the very next pointer routing.
/// </summary>
public sealed class CanvasGroup : Component
{
    bool interactableValue = true;
    bool blocksValue = true;

    public float alpha = 1f;

    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue != value) { interactableValue = value; UIRenderer.MarkStale(); } }
    }

    public bool blocksRaycasts
    {
        get => blocksValue;
        set { if (blocksValue != value) { blocksValue = value; UIRenderer.MarkStale(); } }
    }

    protected internal override void OnEnable() => UIRenderer.MarkStale();
    protected internal override void OnDisable() => UIRenderer.MarkStale();
}
