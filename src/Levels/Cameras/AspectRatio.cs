namespace Quorvel.DRN.Levels;

/// <summary>A width-to-height proportion such as 16:9.</summary>
public readonly record struct AspectRatio(float Width, float Height)
{
    public float Value => Width / Height;

    /// <summary>Both sides are positive numbers, so <see cref="Value"/> means something.</summary>
    public bool IsValid => Width > 0 && Height > 0 && float.IsFinite(Width) && float.IsFinite(Height);
}
