using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Desktop.Smoke;

/// <summary>Shows the frame and game time; a text that changes every frame.</summary>
public sealed class SmokeFrameCounter : Component
{
    UIText? text;
    int shownFrame = -1;

    protected override void Start() => text = GetComponent<UIText>();

    protected override void Update()
    {
        if (text is null || Time.frameCount == shownFrame) return;
        shownFrame = Time.frameCount;
        text.text = $"frame {Time.frameCount}  {Time.time:0.00} s";
    }
}
