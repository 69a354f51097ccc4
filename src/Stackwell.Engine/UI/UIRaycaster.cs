using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Finds the topmost thing under a window point: the last drawn raycast target or widget whose
/// rectangle holds the point, going through canvases from the top one down. Uses the rectangles of
/// the last layout pass.
/// </summary>
public static class UIRaycaster
{
    public static GameObject? Raycast(Vector2 window)
    {
        var canvases = UIRenderer.SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (Hit(canvases[i].gameObject, window) is { } hit) return hit;
        return null;
    }

    static GameObject? Hit(GameObject go, Vector2 p)
    {
        if (!go.activeSelf) return null;
        RectTransform? rt = null;
        var target = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RectTransform r) rt = r;
            else if (c is UIGraphic { enabled: true, raycastTarget: true } or UISelectable { enabled: true }) target = true;
        }
        if (rt is not null && !rt.groupBlocksRaycasts) return null;
        var t = go.transform;
        for (var k = t.childCount - 1; k >= 0; k--)
            if (Hit(t.GetChild(k).gameObject, p) is { } hit) return hit;
        return target && rt is not null && rt.ContainsWindowPoint(p) ? go : null;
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
