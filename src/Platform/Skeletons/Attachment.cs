using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>Something a slot shows, placed by <see cref="Offset"/> and <see cref="Rotation"/> in its bone's space.</summary>
public abstract class Attachment
{
    protected Attachment(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in skeleton units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Degrees counter-clockwise in the bone's space.</summary>
    public float Rotation { get; set; }

    internal Matrix3x2 LocalMatrix => Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>Draws in attachment space mapped to the window by <paramref name="toScreen"/>.</summary>
    protected internal abstract void Draw(IRenderer renderer, Matrix3x2 toScreen, Color color);

    protected static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
