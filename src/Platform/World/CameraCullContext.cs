using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>What a <see cref="Camera.PreCull"/> handler may do before the camera draws its view.</summary>
public readonly struct CameraCullContext
{
    private readonly IRenderer renderer;
    private readonly Vector2 screenSize;

    internal CameraCullContext(Camera camera, IRenderer renderer, Vector2 screenSize)
    {
        Camera = camera;
        this.renderer = renderer;
        this.screenSize = screenSize;
    }

    public Camera Camera { get; }

    /// <summary>Fills the whole window, outside the camera's viewport too, with one colour.</summary>
    public void ClearScreen(Color color) => renderer.FillRect(new Rect(0, 0, screenSize.X, screenSize.Y), color);
}
