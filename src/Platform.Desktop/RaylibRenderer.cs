using System.Numerics;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Rendering;
using Color = Quorvel.Platform.Rendering.Color;
using Rect = Quorvel.Platform.Rendering.Rect;
using Texture2D = Quorvel.Platform.Rendering.Texture2D;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// <see cref="IRenderer"/> on raylib, in window pixels (origin top-left, y down). Make it after the
/// <see cref="RaylibWindow"/> (it needs the window's GL context) and dispose it before the window.
/// <para>
/// Under software GL, filling pixels is what a frame costs. So by default what stays the same from frame to
/// frame is drawn once into an off-screen layer and only what moves is drawn over it
/// (<see cref="StillLayerRenderer"/>); <see cref="CacheStillLayers"/> off, or the environment variable
/// <c>QUORVEL_DRAW_EVERYTHING=1</c>, draws every call straight, as when comparing the two.
/// </para>
/// Text, textures, clips and screenshots: see the drawing backend's notes below.
/// <list type="bullet">
/// <item>Text uses one TrueType font, with an atlas per size bucket (<see cref="FontSizeBuckets"/>) made on
/// first use from the codepoints of <see cref="FontGlyphSet"/>; <see cref="MeasureText"/> measures with the
/// very atlas <see cref="DrawText"/> draws with.</item>
/// <item>Textures are uploaded on first draw and again whenever <see cref="Texture2D.Version"/> changes;
/// after that only the GPU keeps the pixels unless <see cref="Texture2D.KeepPixels"/>, and
/// <see cref="Texture2D.Release"/> reads them back before it frees the GPU copy.</item>
/// <item><see cref="StrokeRoundedRect"/> draws its line inside the rectangle; clips nest.</item>
/// </list>
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDrawGroups, IDisposable
{
    /// <summary>Set to 1 to draw every call straight (no still layer).</summary>
    public const string DrawEverythingVariable = "QUORVEL_DRAW_EVERYTHING";

    /// <summary>Set to 1 to save, beside each screenshot, the same frame drawn straight ("NAME-straight.png").</summary>
    public const string CheckLayersVariable = "QUORVEL_CHECK_LAYERS";

    private readonly RaylibDrawing drawing;
    private readonly StillLayerRenderer layers;
    private IRenderer active;
    private bool cacheStillLayers;
    private bool inFrame;
    private readonly bool checkLayers = Environment.GetEnvironmentVariable(CheckLayersVariable) == "1";
    private string? screenshotPath;

    /// <param name="fontPath">A TrueType font file (see <see cref="FontLocator"/>).</param>
    /// <param name="log">Where problems are reported; the fallback log when null.</param>
    public RaylibRenderer(string fontPath, DebugLog? log = null)
    {
        drawing = new RaylibDrawing(fontPath, log);
        layers = new StillLayerRenderer(drawing);
        cacheStillLayers = Environment.GetEnvironmentVariable(DrawEverythingVariable) != "1";
        active = cacheStillLayers ? layers : drawing;
    }

    /// <summary>Draw what stays the same once into a layer (the default). Changes take effect at the next frame.</summary>
    public bool CacheStillLayers
    {
        get => cacheStillLayers;
        set => cacheStillLayers = value;
    }

    public string FontPath => drawing.FontPath;

    /// <summary>Frames ended with <see cref="EndFrame"/>.</summary>
    public int FramesPresented => drawing.FramesPresented;

    /// <summary>Times the still layer was drawn (again).</summary>
    public int LayerRedraws => layers.LayerRedraws;

    /// <summary>Size buckets whose atlas has been made so far.</summary>
    public IReadOnlyCollection<int> LoadedFontSizes => drawing.LoadedFontSizes;

    /// <summary>Textures currently held on the GPU.</summary>
    public int UploadedTextureCount => drawing.UploadedTextureCount;

    /// <summary>True while a screenshot asked for by <see cref="RequestScreenshot"/> waits for the next <see cref="EndFrame"/>.</summary>
    public bool ScreenshotPending => drawing.ScreenshotPending;

    /// <summary>Where the last screenshot was written, or null.</summary>
    public string? LastScreenshotPath => drawing.LastScreenshotPath;

    /// <summary>The next <see cref="EndFrame"/> saves what was drawn to <paramref name="path"/> (PNG by its
    /// extension), after all drawing and before the buffers are swapped.</summary>
    public void RequestScreenshot(string path)
    {
        drawing.RequestScreenshot(path);
        screenshotPath = path;
    }

    public void BeginFrame(Color clear)
    {
        if (!inFrame)
        {
            var wanted = cacheStillLayers ? (IRenderer)layers : drawing;
            if (!ReferenceEquals(wanted, active) && !cacheStillLayers) drawing.ReleaseLayers();
            active = wanted;
        }
        active.BeginFrame(clear);
        inFrame = true;
    }

    public void EndFrame()
    {
        inFrame = false;
        var screenshot = drawing.ScreenshotPending && checkLayers && ReferenceEquals(active, layers) ? screenshotPath : null;
        active.EndFrame();
        if (screenshot is null) return;
        // The same frame drawn straight beside it, to compare the two pictures.
        drawing.RequestScreenshot(Path.ChangeExtension(screenshot, null) + "-straight.png");
        layers.RedrawLastFrameStraight();
    }

    public void BeginGroup(object owner, int pass = 0)
    {
        if (ReferenceEquals(active, layers)) layers.BeginGroup(owner, pass);
    }

    public void EndGroup()
    {
        if (ReferenceEquals(active, layers)) layers.EndGroup();
    }

    public void FillRect(Rect rect, Color color) => active.FillRect(rect, color);
    public void FillGradientRect(Rect rect, Color top, Color bottom) => active.FillGradientRect(rect, top, bottom);
    public void FillRoundedRect(Rect rect, float radius, Color color) => active.FillRoundedRect(rect, radius, color);
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => active.StrokeRoundedRect(rect, radius, thickness, color);
    public void FillCircle(Vector2 center, float radius, Color color) => active.FillCircle(center, radius, color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => active.FillPolygon(points, color);
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => active.DrawLine(from, to, thickness, color);

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        active.DrawTexture(texture, source, dest, origin, rotationDegrees, tint);

    public void DrawText(string text, Vector2 position, float size, Color color) => active.DrawText(text, position, size, color);
    public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color) => active.DrawText(text, position, size, glyphSize, color);
    public Vector2 MeasureText(string text, float size) => drawing.MeasureText(text, size);
    public void PushClip(Rect rect) => active.PushClip(rect);
    public void PopClip() => active.PopClip();

    public void Dispose() => drawing.Dispose();

    /// <summary>Raylib's roundness: the corner radius as a fraction of half the shorter side.</summary>
    internal static float Roundness(Rect rect, float radius) => RaylibDrawing.Roundness(rect, radius);
}
