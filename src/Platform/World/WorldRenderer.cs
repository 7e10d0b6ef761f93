using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.World;

/// <summary>
/// Something drawn in the world by the cameras. Drawn sorted by sorting layer, then order in layer, then
/// hierarchy order.
/// </summary>
public abstract class WorldRenderer : Component
{
    private string sortingLayerName = SortingLayers.DefaultName;
    private int sortingOrder;
    private int layer;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? SortingLayers.DefaultName;
            Redraw();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            Redraw();
        }
    }

    /// <summary>Which cameras see it: a camera draws it when its culling mask has this bit (0 to 31).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is between 0 and 31.");
            layer = value;
            Redraw();
        }
    }

    protected override void Awake() => WorldSystem.For(SceneObject.Engine);

    protected internal abstract void DrawWorld(WorldDrawContext context);

    protected void Redraw()
    {
        if (!IsDestroyed) SceneObject.Engine.RequestRedraw();
    }
}

/// <summary>What a world renderer draws with: world points map to window pixels through <see cref="WorldToScreen"/>.</summary>
public readonly record struct WorldDrawContext(IRenderer Renderer, Camera Camera, Matrix3x2 WorldToScreen, float PixelsPerUnit);
