using System.Numerics;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The draw phase: clears the window to black (the letterbox bars), then for each camera by depth
/// draws the renderers it sees in their order (the <see cref="RendererSet"/> keeps both), then the UI
/// canvases over the view. Buffers are kept between frames so a frame allocates nothing.
/// </summary>
public sealed class FrameRenderer
{
    /// <summary>The frame count of the last drawn frame; -1 before the first.</summary>
    public static int LastDrawnFrame { get; private set; } = -1;

    readonly List<Camera> cameras = new(4);

    /// <summary>When set, the next drawn frame is written there as a PNG, then this clears.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Result of the last screenshot taken.</summary>
    public bool? ScreenshotTaken { get; private set; }

    public void Draw()
    {
        var backend = Graphics.Backend;
        LastDrawnFrame = Time.frameCount;
        RendererSet.Shared.Prepare();

        backend.BeginFrame(Color.Black, Screen.current);
        SortCameras();
        var main = Camera.main;
        foreach (var cam in cameras)
            DrawCamera(backend, cam, cam == main);
        UIRenderer.DrawCanvases(backend);
        backend.EndFrame();

        if (ScreenshotPath is { } path)
        {
            ScreenshotPath = null;
            ScreenshotTaken = backend.TakeScreenshot(path);
        }
    }

    void DrawCamera(IRenderBackend backend, Camera cam, bool isMain)
    {
        var pixel = cam.pixelRect;
        var world = cam.worldRect;
        var window = Screen.ScreenToWindow(pixel);
        if (cam.clearBackground) backend.FillRect(window, cam.backgroundColor);

        var visible = RendererSet.Shared.Visible(world, cam.cullingMask);
        var m = cam.WorldToWindowMatrix(pixel, world);
        backend.PushClip(window);
        foreach (var r in visible)
        {
            if (isMain) r.MarkVisible(LastDrawnFrame);
            r.Draw(backend, m);
        }
        backend.PopClip();
    }

    void SortCameras()
    {
        cameras.Clear();
        var enabled = Camera.allCameras;
        for (var i = 0; i < enabled.Count; i++)
            if (enabled[i] is { IsAlive: true, isActiveAndEnabled: true } c) cameras.Add(c);
        // Insertion sort: a handful of cameras, and equal depths keep their enabling order.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    internal static void ResetStatics() => LastDrawnFrame = -1;
}
