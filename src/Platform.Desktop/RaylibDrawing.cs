using System.Numerics;
using System.Text;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Rendering;
using Raylib_cs;
using Color = Quorvel.Platform.Rendering.Color;
using Rect = Quorvel.Platform.Rendering.Rect;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Quorvel.Platform.Rendering.Texture2D;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Immediate <see cref="IRenderer"/> on raylib (what <see cref="RaylibRenderer"/> draws with), in window pixels (origin top-left, y down). Make it after the
/// <see cref="RaylibWindow"/> (it needs the window's GL context) and dispose it before the window.
/// <list type="bullet">
/// <item>Text uses one TrueType font, with an atlas per size bucket (<see cref="FontSizeBuckets"/>) made on
/// first use from the codepoints of <see cref="FontGlyphSet"/> (from the big sizes up, numbers alone first); <see cref="MeasureText"/> measures with the
/// very atlas <see cref="DrawText"/> draws with.</item>
/// <item>Textures are uploaded from <see cref="Texture2D.Pixels"/> on first draw and again whenever
/// <see cref="Texture2D.Version"/> changes; <see cref="Texture2D.Release"/> frees the GPU copy. After the first
/// upload only the GPU keeps the pixels (unless <see cref="Texture2D.KeepPixels"/>); they are read back into the
/// texture before its GPU copy is freed.</item>
/// <item><see cref="StrokeRoundedRect"/> draws its line inside the rectangle.</item>
/// <item>Clips nest: each pushed rectangle is intersected with the one below it.</item>
/// </list>
/// </summary>
internal sealed unsafe class RaylibDrawing : IRenderer, IStillLayerTarget, IDisposable
{
    // By size bucket times four, plus the glyph level: numbers only, common, the whole set, the glyphs shown so far.
    private readonly Dictionary<int, Font> fonts = new();
    // By size bucket, from the sizes with an atlas of the glyphs shown: those glyphs, ascending.
    private readonly Dictionary<int, int[]> shownGlyphs = new();
    private readonly HashSet<GpuTexture> textures = new();
    private readonly List<Rect> clips = new();
    private readonly DebugLog log;
    private readonly Action<Texture2D> releaseTexture;
    private byte[] utf8 = new byte[256];
    private Vector2[] polygon = new Vector2[16];
    private string? screenshotPath;
    private bool inFrame;
    private bool inLayer;
    private bool disposed;
    private RenderTexture2D underLayer;
    private RenderTexture2D wholeLayer;

    /// <param name="fontPath">A TrueType font file (see <see cref="FontLocator"/>).</param>
    /// <param name="log">Where problems are reported; the fallback log when null.</param>
    public RaylibDrawing(string fontPath, DebugLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font file '{fontPath}' does not exist.", fontPath);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Open the RaylibWindow before making the renderer.");
        FontPath = Path.GetFullPath(fontPath);
        this.log = log ?? DebugLog.Fallback;
        releaseTexture = Unload;
        // Load one size now, so that a file that is not a usable font fails here and not mid-game.
        FontFor(24, "");
    }

    public string FontPath { get; }

    /// <summary>Frames ended with <see cref="EndFrame"/>.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Size buckets whose atlas has been made so far.</summary>
    public IReadOnlyCollection<int> LoadedFontSizes => fonts.Keys.Select(k => k / 4).Distinct().ToList();

    /// <summary>Textures currently held on the GPU.</summary>
    public int UploadedTextureCount => textures.Count;

    /// <summary>True while a screenshot asked for by <see cref="RequestScreenshot"/> waits for the next <see cref="EndFrame"/>.</summary>
    public bool ScreenshotPending => screenshotPath is not null;

    /// <summary>Where the last screenshot was written, or null.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>The next <see cref="EndFrame"/> saves what was drawn to <paramref name="path"/> (PNG by its
    /// extension), after all drawing and before the buffers are swapped.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        screenshotPath = Path.GetFullPath(path);
    }

    public void BeginFrame(Color clear)
    {
        ThrowIfDisposed();
        if (inFrame) throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        inFrame = true;
        clips.Clear();
        Raylib.BeginDrawing();
        // Shapes and flipped textures draw whatever their winding.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRl(clear));
    }

    public void EndFrame()
    {
        ThrowIfDisposed();
        if (!inFrame) throw new InvalidOperationException("EndFrame was called without BeginFrame.");
        inFrame = false;
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        try
        {
            if (screenshotPath is { } path)
            {
                screenshotPath = null;
                SaveScreen(path);
            }
        }
        finally
        {
            Raylib.EndDrawing();
            FramesPresented++;
        }
    }

    public void FillRect(Rect rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
    }

    public void FillGradientRect(Rect rect, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var w = (int)MathF.Round(rect.XMax) - x;
        var h = (int)MathF.Round(rect.YMax) - y;
        if (w <= 0 || h <= 0) return;
        Raylib.DrawRectangleGradientV(x, y, w, h, ToRl(top), ToRl(bottom));
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var roundness = Roundness(rect, radius);
        if (roundness <= 0) Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));
        else Raylib.DrawRectangleRounded(ToRl(rect), roundness, 0, ToRl(color));
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        // Raylib draws the line outside the rectangle it is given: give it the inner edge.
        var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        var roundness = Roundness(inner, radius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), roundness, 0, thickness, ToRl(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        // Raylib raises the segment count to what the radius needs for a smooth edge.
        Raylib.DrawCircleSector(center, radius, 0, 360, 24, ToRl(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        if (polygon.Length < points.Length) polygon = new Vector2[Math.Max(points.Length, polygon.Length * 2)];
        points.CopyTo(polygon);
        fixed (Vector2* p = polygon)
        {
            Raylib.DrawTriangleFan(p, points.Length, ToRl(color));
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0) return;
        Raylib.DrawLineEx(from, to, thickness, ToRl(color));
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var gpu = Upload(texture);
        // Raylib places the rotation origin at dest's position; ours puts dest's corner there.
        var rlDest = new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(gpu.Texture, ToRl(source), rlDest, origin, rotationDegrees, ToRl(tint));
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text, position, size, size, color);

    public void DrawText(string text, Vector2 position, float size, float glyphSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return;
        var font = FontFor(glyphSize > 0 ? glyphSize : size, text);
        var p = Utf8(text);
        // Whole pixels keep the glyphs sharp.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* s = p)
        {
            Raylib.DrawTextEx(font, (sbyte*)s, at, size, 0, ToRl(color));
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (!(size > 0)) return Vector2.Zero;
        if (string.IsNullOrEmpty(text)) return new Vector2(0, size);
        var font = FontFor(size, text);
        var p = Utf8(text);
        fixed (byte* s = p)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)s, size, 0);
        }
    }

    public void PushClip(Rect rect)
    {
        var clip = clips.Count == 0 ? rect : Intersect(clips[^1], rect);
        clips.Add(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) Raylib.EndScissorMode();
        else Scissor(clips[^1]);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var gpu in textures)
        {
            ReadBack(gpu);
            Raylib.UnloadTexture(gpu.Texture);
            if (ReferenceEquals(gpu.Source.BackendHandle, gpu))
            {
                gpu.Source.BackendHandle = null;
                gpu.Source.OnRelease = null;
            }
        }
        textures.Clear();
        foreach (var font in fonts.Values) Raylib.UnloadFont(font);
        fonts.Clear();
        ReleaseLayers();
    }

    // ---- the still layers ----

    private const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

    public IRenderer Screen => this;

    public Vector2 FrameSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginLayer(StillLayer which, Color fill, Vector2 size)
    {
        ThrowIfDisposed();
        if (!inFrame || inLayer || clips.Count > 0) throw new InvalidOperationException("A layer is begun inside a frame, one at a time, with no clip pushed.");
        var width = Math.Clamp((int)MathF.Ceiling(size.X), 1, Math.Max(1, Raylib.GetScreenWidth()));
        var height = Math.Clamp((int)MathF.Ceiling(size.Y), 1, Math.Max(1, Raylib.GetScreenHeight()));
        ref var layer = ref Layer(which);
        if (layer.Id == 0 || layer.Texture.Width != width || layer.Texture.Height != height)
        {
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
            layer = LoadColorTarget(width, height);
        }
        inLayer = true;
        Raylib.BeginTextureMode(layer);
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRl(fill));
    }

    public void EndLayer()
    {
        if (!inLayer) throw new InvalidOperationException("EndLayer without BeginLayer.");
        inLayer = false;
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
    }

    public void DrawLayer(StillLayer which, Rect region, Vector2 at)
    {
        var layer = Layer(which);
        if (layer.Id == 0) throw new InvalidOperationException("That layer has not been drawn.");
        if (region.Width <= 0 || region.Height <= 0) return;
        // A plain copy: the layer already holds the frame's clear colour and blending.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored bottom row first.
        var h = layer.Texture.Height;
        var source = new Rectangle(region.X, h - region.Y - region.Height, region.Width, -region.Height);
        Raylib.DrawTextureRec(layer.Texture, source, at, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void ReleaseLayers()
    {
        foreach (var which in (ReadOnlySpan<StillLayer>)[StillLayer.Under, StillLayer.Whole])
        {
            ref var layer = ref Layer(which);
            if (layer.Id == 0) continue;
            Raylib.UnloadRenderTexture(layer);
            layer = default;
        }
    }

    /// <summary>A render texture with a colour buffer only: 2D drawing needs no depth buffer, and under
    /// software GL every buffer is the process's memory.</summary>
    private static RenderTexture2D LoadColorTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var complete = false;
        if (fbo != 0 && color != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
        }
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            if (fbo != 0 || color != 0) Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"A {width}x{height} render texture could not be made.");
        }
        return target;
    }

    private ref RenderTexture2D Layer(StillLayer which) => ref which == StillLayer.Under ? ref underLayer : ref wholeLayer;

    /// <summary>The font atlas for <paramref name="text"/> at <paramref name="size"/> pixels, made on first use:
    /// the whole set's for a text that needs more than the common glyphs; at the biggest sizes the atlas of the
    /// glyphs shown so far at that size (the numbers first, made again with more when a text needs another); at big
    /// sizes the numbers' atlas for a text of numbers alone; else the common glyphs' atlas. (Under software GL an
    /// atlas is the process's memory: the common one at 128 px is 16 MB, that of the numbers and a few words 2 MB.)</summary>
    private Font FontFor(float size, string text)
    {
        ThrowIfDisposed();
        var bucket = FontSizeBuckets.For(size);
        var level = FontGlyphSet.NeedsMoreThanCommon(text) ? 2
            : bucket >= FontGlyphSet.ShownAtlasMinimumSize ? 3
            : bucket >= FontGlyphSet.NumbersAtlasMinimumSize && FontGlyphSet.IsOnlyNumbers(text) ? 0 : 1;
        var key = bucket * 4 + level;
        if (level == 3) return ShownFont(bucket, key, text);
        if (fonts.TryGetValue(key, out var font)) return font;

        var codepoints = level switch { 0 => FontGlyphSet.Numbers, 1 => FontGlyphSet.Common, _ => FontGlyphSet.Codepoints };
        return fonts[key] = LoadAtlas(bucket, codepoints);
    }

    private Font ShownFont(int bucket, int key, string text)
    {
        var held = shownGlyphs.GetValueOrDefault(bucket, FontGlyphSet.Numbers);
        var grown = FontGlyphSet.Grown(held, text);
        if (grown is null && fonts.TryGetValue(key, out var font)) return font;
        var codepoints = grown ?? held;
        font = LoadAtlas(bucket, codepoints);
        if (fonts.Remove(key, out var smaller)) Raylib.UnloadFont(smaller);
        shownGlyphs[bucket] = codepoints;
        return fonts[key] = font;
    }

    private Font LoadAtlas(int bucket, int[] codepoints)
    {
        Font font;
        // Raylib warns of every glyph taller than the size (accents, Arabic marks): harmless, and noise.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            font = Raylib.LoadFontEx(FontPath, bucket, codepoints, codepoints.Length);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount < codepoints.Length)
        {
            throw new InvalidOperationException($"The font file '{FontPath}' could not be loaded as a TrueType font at {bucket} px.");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Raylib keeps every glyph's bitmap on the CPU for drawing text into images, which the game never does:
        // the atlas on the GPU is all that text drawing and measuring use.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private GpuTexture Upload(Texture2D texture)
    {
        ThrowIfDisposed();
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this && textures.Contains(gpu))
        {
            if (gpu.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(gpu.Texture, p);
                gpu.Version = texture.Version;
            }
            return gpu;
        }

        RlTexture uploaded;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        if (uploaded.Id == 0) throw new InvalidOperationException($"The texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded.");
        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        gpu = new GpuTexture(this, texture, uploaded) { Version = texture.Version };
        textures.Add(gpu);
        // The GPU holds the pixels now; they are read back before the GPU copy is freed.
        texture.DropPixels();
        texture.BackendHandle = gpu;
        texture.OnRelease = releaseTexture;
        return gpu;
    }

    private void Unload(Texture2D texture)
    {
        if (disposed || texture.BackendHandle is not GpuTexture gpu || gpu.Owner != this) return;
        if (!textures.Remove(gpu)) return;
        ReadBack(gpu);
        Raylib.UnloadTexture(gpu.Texture);
    }

    /// <summary>Gives a texture whose CPU copy was dropped its pixels back from the GPU, so it can be uploaded again.</summary>
    private static void ReadBack(GpuTexture gpu)
    {
        var texture = gpu.Source;
        if (texture.HasPixels) return;
        var image = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            var length = texture.Width * texture.Height * 4;
            if (image.Data == null || image.Width != texture.Width || image.Height != texture.Height || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException($"The texture '{texture.Name}' could not be read back from the GPU.");
            var rgba = new byte[length];
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(rgba);
            texture.RestorePixels(rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        LastScreenshotPath = path;
        log.Info($"Screenshot saved to {path}");
    }

    private static void Scissor(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    /// <summary>Raylib's roundness: the corner radius as a fraction of half the shorter side.</summary>
    internal static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shorter <= 0) return 0;
        return MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>The text as NUL-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Utf8(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private sealed class GpuTexture(RaylibDrawing owner, Texture2D source, RlTexture texture)
    {
        public RaylibDrawing Owner { get; } = owner;
        public Texture2D Source { get; } = source;
        public RlTexture Texture { get; } = texture;
        public int Version { get; set; }
    }
}
