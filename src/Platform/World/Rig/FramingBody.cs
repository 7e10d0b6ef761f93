namespace Quorvel.Platform.World;

/// <summary>
/// How a virtual camera frames its target: where on screen the target sits, as fractions of the view
/// (0 at the left or bottom edge, 1 at the right or top edge).
/// </summary>
public sealed class FramingBody
{
    private float screenX = 0.5f;
    private float screenY = 0.5f;

    public float ScreenX
    {
        get => screenX;
        set => screenX = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A screen position must be a number.");
    }

    public float ScreenY
    {
        get => screenY;
        set => screenY = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A screen position must be a number.");
    }
}
