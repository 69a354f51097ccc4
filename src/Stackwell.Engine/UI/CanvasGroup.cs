namespace Stackwell.Engine.UI;

/// <summary>
/// Opacity and input for a whole subtree: alphas multiply down the tree; with <see cref="interactable"/>
/// off the widgets below take no input (but still catch the pointer, so nothing under them gets it);
/// with <see cref="blocksRaycasts"/> off the pointer passes through the subtree to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
