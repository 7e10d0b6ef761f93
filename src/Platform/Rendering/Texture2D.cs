namespace Quorvel.Platform.Rendering;

/// <summary>
/// A texture made on the CPU (procedural art is drawn into pixels once at load). The backend uploads it
/// to the GPU on first use and keeps its own handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? rgba = null, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width × height RGBA values.", nameof(rgba));
        Name = name ?? "texture";
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>RGBA, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The backend's GPU-side object; null until the backend draws it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Set by the backend when it frees the GPU copy.</summary>
    public Action<Texture2D>? OnRelease { get; set; }

    public void Release()
    {
        OnRelease?.Invoke(this);
        OnRelease = null;
        BackendHandle = null;
    }
}
