using Stackwell.Engine;
using Stackwell.Engine.Input;

namespace Stackwell.Session;

/// <summary>A tick for every press anywhere on the screen (sound 5 on channel 3).</summary>
public sealed class ClickSound : Component
{
    protected override void Update()
    {
        if (InputSystem.GetMouseButtonDown(MouseButton.Left))
            Sound.Play(5, 3, false);
    }
}
