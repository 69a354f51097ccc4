using System.Numerics;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The draw phase: clears the window to black (the letterbox bars), then for each camera by depth
/// culls the renderers of the loaded scenes to its view, sorts them and draws them, then the UI canvases
/// over the view. Buffers are kept between frames so a frame allocates nothing.
/// </summary>
public sealed class FrameRenderer
{
    /// <summary>The frame count of the last drawn frame; -1 before the first.</summary>
    public static int LastDrawnFrame { get; private set; } = -1;

    readonly List<Renderer> all = new(512);
    readonly List<Renderer> visible = new(512);
    readonly List<Camera> cameras = new(4);

    /// <summary>When set, the next drawn frame is written there as a PNG, then this clears.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Result of the last screenshot taken.</summary>
    public bool? ScreenshotTaken { get; private set; }

    public void Draw()
    {
        var backend = Graphics.Backend;
        LastDrawnFrame = Time.frameCount;
        Collect();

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

        visible.Clear();
        foreach (var r in all)
        {
            var layer = r.gameObject.layer;
            if ((uint)layer < 32 && (cam.cullingMask & (1 << layer)) == 0) continue;
            if (!r.TryGetBounds(out var b) || !b.Overlaps(world)) continue;
            visible.Add(r);
            if (isMain) r.MarkVisible(LastDrawnFrame);
        }
        visible.Sort(RendererOrder.Comparison);

        var m = cam.WorldToWindowMatrix(pixel, world);
        backend.PushClip(window);
        foreach (var r in visible) r.Draw(backend, m);
        backend.PopClip();
    }

    void Collect()
    {
        all.Clear();
        // Index loops: the read-only views would box an enumerator per object per frame.
        var scenes = SceneManager.loadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].rootObjects;
            for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        }
    }

    void Collect(GameObject go)
    {
        if (!go.activeSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Renderer { isActiveAndEnabled: true } r) all.Add(r);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i).gameObject);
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
