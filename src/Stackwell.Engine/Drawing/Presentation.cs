using Stackwell.Engine.Audio;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// Wires screen, hands and sound into a loop: the input phase reads the hardware and the game's five
/// buttons first (UI event systems add themselves after) and tells of focus lost or regained, the draw
/// phase draws the frame and advances the sound voices. Headless runs pass nothing and get the null backends, with the same state.
/// </summary>
public static class Presentation
{
    public static FrameRenderer Install(EngineLoop loop, IRenderBackend? render = null, IInputBackend? input = null, IAudioBackend? audio = null)
    {
        ResetStatics();
        Graphics.Backend = render ?? new NullRenderBackend();
        InputSystem.Backend = input ?? new NullInputBackend();
        AudioSystem.Backend = audio ?? new NullAudioBackend();

        var renderer = new FrameRenderer();
        loop.InputPhase.Insert(0, () => ReadInput(loop));
        loop.DrawPhase.Add(renderer.Draw);
        loop.DrawPhase.Add(AudioSystem.Update);
        return renderer;
    }

    static void ReadInput(EngineLoop loop)
    {
        InputSystem.Update();
        GameButtons.Update();
        if (InputSystem.focusChanged)
            ApplicationPause.Send(loop, pause: !InputSystem.hasFocus);
    }

    /// <summary>Every process-wide value of the presentation layer back to its start (tests).</summary>
    public static void ResetStatics()
    {
        var atlas = Graphics.Atlas;
        Graphics.Reset();
        Graphics.Atlas = atlas;
        WindowMode.Reset();
        InputSystem.Reset();
        GameButtons.Reset();
        AudioSystem.Reset();
        Camera.ResetStatics();
        Canvas.ResetStatics();
        UIRenderer.ResetStatics();
        UIEventSystem.ResetStatics();
        FrameRenderer.ResetStatics();
        RendererSet.Shared.Clear();
    }
}
