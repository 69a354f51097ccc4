using System.Numerics;
using Raylib_cs;
using Stackwell.Engine.Drawing;
using EngineColor = Stackwell.Engine.Drawing.Color;
using EngineImage = Stackwell.Engine.Drawing.Image;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// Draws into an offscreen target the size of the surface and copies it to the window at the end of the
/// frame, pixel for pixel when the surface is the window's size, else scaled smoothly through a second
/// target the size of the window. The copy is what makes a screenshot of the last finished frame (as the
/// window shows it) possible at any time, and lets alpha add up properly in the target.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // GL blend factors: colour blends as usual, destination alpha only ever grows.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly List<Texture2D> textures = new();
    readonly List<PixelFont> fonts = new();
    readonly Stack<Rect> clips = new(8);
    RenderTexture2D target, presented;
    bool hasTarget, hasPresented, inFrame, hasFinishedFrame, targetSmooth;
    /// <summary>Which target holds the frame as the window shows it.</summary>
    bool shownFromPresented;

    /// <summary>Font 0 is raylib's built-in one; the game's TTF comes through <see cref="LoadFont"/>.</summary>
    public RaylibRenderBackend() => fonts.Add(PixelFont.BuiltIn());

    /// <summary>Frames presented so far.</summary>
    public int FramesPresented { get; private set; }

    public Action<string> Log { get; set; } = static _ => { };

    public void BeginFrame(EngineColor clear, ScreenFit surface)
    {
        if (inFrame) EndTarget();
        if (EnsureTarget(ref target, ref hasTarget, surface.surfaceWidth, surface.surfaceHeight)) targetSmooth = false;
        RL.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        RL.ClearBackground(Convert(clear));
        clips.Clear();
        inFrame = true;
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        EndTarget();
        var windowWidth = Math.Max(1, RL.GetScreenWidth());
        var windowHeight = Math.Max(1, RL.GetScreenHeight());
        var shown = target.Texture;
        shownFromPresented = shown.Width != windowWidth || shown.Height != windowHeight;
        if (shownFromPresented)
        {
            EnsureTarget(ref presented, ref hasPresented, windowWidth, windowHeight);
            SmoothTarget(true);
            RL.BeginTextureMode(presented);
            RL.ClearBackground(Raylib_cs.Color.Black);
            Copy(target.Texture, windowWidth, windowHeight);
            RL.EndTextureMode();
            shown = presented.Texture;
        }
        else SmoothTarget(false);

        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        Copy(shown, shown.Width, shown.Height);
        RL.EndDrawing();
        hasFinishedFrame = true;
        FramesPresented++;
    }

    void EndTarget()
    {
        if (clips.Count > 0) RL.EndScissorMode();
        clips.Clear();
        RL.EndBlendMode();
        RL.EndTextureMode();
        inFrame = false;
    }

    // Render targets are stored bottom up, hence the flipped source.
    static void Copy(Texture2D texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);

    void SmoothTarget(bool smooth)
    {
        if (smooth == targetSmooth) return;
        RL.SetTextureFilter(target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        targetSmooth = smooth;
    }

    /// <summary>Makes the target the given size (new ones sample point-filtered); true when it was made anew.</summary>
    bool EnsureTarget(ref RenderTexture2D texture, ref bool has, int width, int height)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        if (has && texture.Texture.Width == w && texture.Texture.Height == h) return false;
        if (has) RL.UnloadRenderTexture(texture);
        texture = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(texture.Texture, TextureFilter.Point);
        has = true;
        hasFinishedFrame = false;
        return true;
    }

    public int UploadTexture(EngineImage image)
    {
        textures.Add(RaylibImages.Upload(image));
        return textures.Count - 1;
    }

    public void DrawSprite(int texture, in Rect source, in Matrix3x2 transform, EngineColor tint)
    {
        if ((uint)texture >= (uint)textures.Count || tint.A == 0) return;
        var tex = textures[texture];
        float u0 = source.x / tex.Width, v0 = source.y / tex.Height;
        float u1 = source.xMax / tex.Width, v1 = source.yMax / tex.Height;
        var tl = Vector2.Transform(Vector2.Zero, transform);
        var bl = Vector2.Transform(new Vector2(0, source.height), transform);
        var br = Vector2.Transform(new Vector2(source.width, source.height), transform);
        var tr = Vector2.Transform(new Vector2(source.width, 0), transform);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        // A mirroring transform turns the quad over; the corners go the other way round so that it still faces us.
        if (transform.GetDeterminant() >= 0)
        {
            Corner(u0, v0, tl);
            Corner(u0, v1, bl);
            Corner(u1, v1, br);
            Corner(u1, v0, tr);
        }
        else
        {
            Corner(u0, v0, tl);
            Corner(u1, v0, tr);
            Corner(u1, v1, br);
            Corner(u0, v1, bl);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(float u, float v, Vector2 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRect(in Rect rect, EngineColor color)
    {
        if (color.A == 0) return;
        RL.DrawRectangleRec(new Rectangle(rect.x, rect.y, rect.width, rect.height), Convert(color));
    }

    public void PushClip(in Rect rect)
    {
        var clip = clips.Count > 0 ? rect.Intersect(clips.Peek()) : rect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("clip popped more often than pushed");
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else RL.EndScissorMode();
    }

    static void ApplyClip(in Rect clip)
    {
        var x0 = (int)MathF.Round(clip.xMin);
        var y0 = (int)MathF.Round(clip.yMin);
        var x1 = (int)MathF.Round(clip.xMax);
        var y1 = (int)MathF.Round(clip.yMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static Raylib_cs.Color Convert(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (inFrame) EndTarget();
        foreach (var t in textures) RL.UnloadTexture(t);
        textures.Clear();
        foreach (var f in fonts) f.Dispose();
        fonts.Clear();
        if (hasTarget) RL.UnloadRenderTexture(target);
        if (hasPresented) RL.UnloadRenderTexture(presented);
        hasTarget = hasPresented = false;
    }
}
