using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Floor;

/// <summary>Puts its UI rectangle back at <see cref="pos"/> whenever it is switched on.</summary>
public sealed class CanvsPositon : Component
{
    public Vector2 pos;

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is { } rect)
            rect.anchoredPosition = pos;
    }
}
