using Quorvel.Platform.Core;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// Keeps a few repeating pieces of scenery (road tiles, hills, roadside things) around the camera: a piece that
/// falls a whole period behind the camera jumps a period ahead, so a long course needs only a screenful of pieces.
/// </summary>
public sealed class TrackWrap : Component
{
    /// <summary>The width the pieces repeat over, in world units; it must be wider than the view.</summary>
    public float Period { get; set; }

    public List<Transform> Pieces { get; set; } = [];

    /// <summary>What the pieces stay around; the main camera's transform in a race.</summary>
    public Transform? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Camera is not { SceneObject.IsDestroyed: false } camera || Period <= 0) return;
        var centre = camera.Position.X;
        foreach (var piece in Pieces)
        {
            if (piece is not { SceneObject.IsDestroyed: false }) continue;
            var x = piece.Position.X;
            var shift = 0f;
            while (x + shift < centre - Period / 2) shift += Period;
            while (x + shift > centre + Period / 2) shift -= Period;
            if (shift != 0) piece.LocalPosition = piece.LocalPosition with { X = piece.LocalPosition.X + shift };
        }
    }
}
