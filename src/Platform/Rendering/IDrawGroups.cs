namespace Quorvel.Platform.Rendering;

/// <summary>
/// A renderer that tells one drawn thing from another across frames, so it can keep what did not change
/// (see <see cref="StillLayerRenderer"/>). The engine brackets each world renderer and UI graphic it draws with
/// <see cref="BeginGroup"/> and <see cref="EndGroup"/>; renderers that do not implement it cost nothing.
/// </summary>
public interface IDrawGroups
{
    /// <summary>What follows, up to <see cref="EndGroup"/>, is drawn by <paramref name="owner"/>
    /// (<paramref name="pass"/> tells apart several draws of one owner in a frame, such as one per camera).</summary>
    void BeginGroup(object owner, int pass = 0);

    void EndGroup();
}
