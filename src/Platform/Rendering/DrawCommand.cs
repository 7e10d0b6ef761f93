using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>One recorded renderer call, with the clip in force when it was made. Polygon points live in the
/// recording's point buffer (<see cref="Offset"/>, <see cref="Count"/>).</summary>
internal struct DrawCommand
{
    public DrawOp Op;
    public Rect A;          // the rectangle, or a texture's dest
    public Rect B;          // a texture's source
    public Vector2 P;       // circle centre, line start, text position, texture origin
    public Vector2 Q;       // line end
    public float F;         // radius, thickness, text size, rotation
    public float G;         // stroke thickness, text glyph size
    public Color C;
    public Color D;         // gradient bottom
    public object? Ref;     // texture or text
    public int Version;     // the texture's version when drawn
    public int Offset;
    public int Count;
    public Rect Clip;
    public bool Clipped;

    /// <summary>Same call with the same arguments (polygons compared point by point).</summary>
    public readonly bool SameAs(in DrawCommand o, List<Vector2> points, List<Vector2> otherPoints)
    {
        if (Op != o.Op || C != o.C || Clipped != o.Clipped || (Clipped && Clip != o.Clip)) return false;
        switch (Op)
        {
            case DrawOp.FillRect:
                return A == o.A;
            case DrawOp.Gradient:
                return A == o.A && D == o.D;
            case DrawOp.RoundedRect:
                return A == o.A && F == o.F;
            case DrawOp.StrokeRoundedRect:
                return A == o.A && F == o.F && G == o.G;
            case DrawOp.Circle:
                return P == o.P && F == o.F;
            case DrawOp.Line:
                return P == o.P && Q == o.Q && F == o.F;
            case DrawOp.Texture:
                return ReferenceEquals(Ref, o.Ref) && Version == o.Version && A == o.A && B == o.B && P == o.P && F == o.F;
            case DrawOp.Text:
                return P == o.P && F == o.F && G == o.G && string.Equals((string?)Ref, (string?)o.Ref, StringComparison.Ordinal);
            case DrawOp.Polygon:
                if (Count != o.Count) return false;
                for (var i = 0; i < Count; i++)
                    if (points[Offset + i] != otherPoints[o.Offset + i]) return false;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Draws the call on <paramref name="renderer"/> (the clip is the caller's business).</summary>
    public readonly void Replay(IRenderer renderer, List<Vector2> points)
    {
        switch (Op)
        {
            case DrawOp.FillRect:
                renderer.FillRect(A, C);
                break;
            case DrawOp.Gradient:
                renderer.FillGradientRect(A, C, D);
                break;
            case DrawOp.RoundedRect:
                renderer.FillRoundedRect(A, F, C);
                break;
            case DrawOp.StrokeRoundedRect:
                renderer.StrokeRoundedRect(A, F, G, C);
                break;
            case DrawOp.Circle:
                renderer.FillCircle(P, F, C);
                break;
            case DrawOp.Line:
                renderer.DrawLine(P, Q, F, C);
                break;
            case DrawOp.Texture:
                renderer.DrawTexture((Texture2D)Ref!, B, A, P, F, C);
                break;
            case DrawOp.Text:
                renderer.DrawText((string)Ref!, P, F, G, C);
                break;
            case DrawOp.Polygon:
                renderer.FillPolygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(Offset, Count), C);
                break;
        }
    }
}

internal enum DrawOp : byte
{
    FillRect,
    Gradient,
    RoundedRect,
    StrokeRoundedRect,
    Circle,
    Line,
    Texture,
    Text,
    Polygon,
}
