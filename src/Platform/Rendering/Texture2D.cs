namespace Quorvel.Platform.Rendering;

/// <summary>
/// A texture made on the CPU (procedural art is drawn into pixels once at load). The backend uploads it
/// to the GPU on first use and keeps its own handle in <see cref="BackendHandle"/>. Once uploaded, a window
/// backend may drop the CPU copy (<see cref="DropPixels"/>) unless <see cref="KeepPixels"/> is set, and gives it
/// back (<see cref="RestorePixels"/>) before it frees the GPU copy, so a released texture can be drawn again.
/// </summary>
public sealed class Texture2D
{
    private byte[]? pixels;

    public Texture2D(int width, int height, byte[]? rgba = null, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width × height RGBA values.", nameof(rgba));
        Name = name ?? "texture";
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>RGBA, row by row from the top. Throws while only the GPU holds them (see <see cref="KeepPixels"/>).</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException(
        $"The pixels of texture '{Name}' live only on the GPU; set KeepPixels before it is first drawn to read or change them.");

    /// <summary>False while only the GPU holds the pixels.</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Set on a texture whose pixels are read or changed after it is first drawn: the backend then
    /// keeps the CPU copy.</summary>
    public bool KeepPixels { get; set; }

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The backend's GPU-side object; null until the backend draws it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set by the backend when it frees the GPU copy.</summary>
    public Action<Texture2D>? OnRelease { get; set; }

    /// <summary>Backend: forget the CPU copy once the GPU holds the pixels. Ignored when <see cref="KeepPixels"/>.</summary>
    public bool DropPixels()
    {
        if (KeepPixels || pixels is null) return false;
        pixels = null;
        return true;
    }

    /// <summary>Backend: give the pixels back (read from the GPU) before the GPU copy goes.</summary>
    public void RestorePixels(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("Pixel data must hold width × height RGBA values.", nameof(rgba));
        pixels = rgba;
    }

    public void Release()
    {
        OnRelease?.Invoke(this);
        OnRelease = null;
        BackendHandle = null;
    }
}
