namespace Quorvel.DRN;

/// <summary>The arithmetic of a horizontal row of profile cards inside its viewport.</summary>
public static class ProfileRowLayout
{
    /// <summary>Whether the row fits the viewport, so it is stretched to it and never scrolls.</summary>
    public static bool Fits(float viewportWidth, float rowWidth) => viewportWidth > rowWidth;

    /// <summary>
    /// How far the row is moved left so the card centred at <paramref name="targetX"/> (from the row's left edge) sits
    /// in the middle of the viewport, without showing space before the row's start or after its end.
    /// </summary>
    public static float ScrollOffset(float targetX, float viewportWidth, float rowWidth)
    {
        var p = targetX - viewportWidth * 0.5f;
        if (p < 0) return 0;
        if (p > rowWidth - viewportWidth) return rowWidth - viewportWidth;
        return p;
    }
}
