/*
 * Gives the presentation tests a whole engine that runs without a window, sound or real time. The
 * constructor joins a loop to backends that the test controls or reads; a test then sets input on
 * Input, calls Step to run frames and looks at what Render recorded. The recording is emptied at
 * the start of a frame, so it must be read before the next step. Much of the engine's state is
 * static, so a world has to be disposed before another is made.
 */
using System.Numerics;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.Tests.Drawing;

/// <summary>A fresh loop on a hand-stepped clock with the presentation wired to headless backends.</summary>
internal sealed class PresentationWorld : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly EngineLoop Loop;
    public readonly RecordingRenderBackend Render = new();
    public readonly NullInputBackend Input = new();
    public readonly NullAudioBackend Audio = new();
    public readonly FrameRenderer Renderer;

    /// <summary>
    /// The window size is set before Install, so the presentation starts with the size the test
    /// asked for. The empty scene gives the test's objects a place to live.
    /// </summary>
    public PresentationWorld(int windowWidth = 540, int windowHeight = 960)
    {
        Loop = new EngineLoop(Clock);
        Input.WindowWidth = windowWidth;
        Input.WindowHeight = windowHeight;
        Renderer = Presentation.Install(Loop, Render, Input, Audio);
        SceneManager.Register("Test", _ => { });
        SceneManager.LoadScene("Test");
        InputSystem.Update();
    }

    /// <summary>
    /// The clock moves before the frame runs, so the frame sees the given time as passed. The
    /// default is 30 frames a second, and Step(20) covers about 0.67 s.
    /// </summary>
    public void Step(int frames = 1, double seconds = 1.0 / 30)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Loop.RunFrame();
        }
    }

    /// <summary>A camera tagged main at a world position, letterboxed to 9:16.</summary>
    public Camera MainCamera(Vector2 position)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        go.AddComponent<CameraAspect>();
        return cam;
    }

    /// <summary>
    /// Shuts the loop down first, while the statics it may use are still in place, and then clears
    /// them so that nothing leaks into the next test.
    /// </summary>
    public void Dispose()
    {
        Loop.Shutdown();
        Presentation.ResetStatics();
        Graphics.Atlas = null;
    }
}

/// <summary>Keeps every sprite drawn in the last frame, in order.</summary>
internal sealed class RecordingRenderBackend : NullRenderBackend
{
    public readonly List<(Rect source, Matrix3x2 transform, Color tint)> Sprites = new();
    public readonly List<(string text, Vector2 at, float size, Color color)> Texts = new();
    /// <summary>
    /// Runs parallel to Texts: entry i is the font of text i, so the two lists must be added to and
    /// cleared together.
    /// </summary>
    public readonly List<int> TextFonts = new();
    public readonly List<(Rect rect, Color color)> Fills = new();

    public override void BeginFrame(Color clear, ScreenFit surface)
    {
        base.BeginFrame(clear, surface);
        Sprites.Clear();
        Texts.Clear();
        TextFonts.Clear();
        Fills.Clear();
    }

    public override void FillRect(in Rect rect, Color color)
    {
        base.FillRect(rect, color);
        Fills.Add((rect, color));
    }

    public override void DrawSprite(int texture, in Rect source, in Matrix3x2 transform, Color tint)
    {
        base.DrawSprite(texture, source, transform, tint);
        Sprites.Add((source, transform, tint));
    }

    public override void DrawText(int font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        base.DrawText(font, text, position, size, color);
        // A span cannot be stored in a list and its characters may change after the call, so the
        // text is copied into a string.
        Texts.Add((text.ToString(), position, size, color));
        TextFonts.Add(font);
    }
}
