using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Finds the topmost thing under a window point: the last drawn raycast target or widget whose
/// rectangle holds the point, going through canvases from the top one down. Uses the rectangles and
/// the targets of the last layout pass.
/// </summary>
public static class UIRaycaster
{
    public static GameObject? Raycast(Vector2 window)
    {
        UIRenderer.EnsureLaidOut();
        var targets = UIRenderer.RaycastTargets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var rt = targets[i];
            if (!rt.IsAlive || !rt.ContainsWindowPoint(window)) continue;
            // Switched off since the layout: what is under it now answers.
            var go = rt.gameObject;
            if (go.activeInHierarchy && IsTarget(go)) return go;
        }
        return null;
    }

    static bool IsTarget(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIGraphic { enabled: true, raycastTarget: true } or UISelectable { enabled: true }) return true;
        return false;
    }

    /// <summary>
    /// The nearest object from <paramref name="from"/> upwards with a component of kind T. A canvas
    /// group that takes no input stops the search there: the pointer is caught, nothing answers.
    /// </summary>
    public static T? FindHandler<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not T handler || !c.isActiveAndEnabled) continue;
                var rt = go.GetComponent<RectTransform>();
                return rt is { groupInteractable: false } ? null : handler;
            }
            if (go.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }
}
