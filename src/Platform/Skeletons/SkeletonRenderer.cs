using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// A skeleton drawn in the world at its object's transform (one skeleton unit is one local unit), sorted
/// with the sprites. Built from <see cref="SkeletonData"/> when it wakes with data set, else before its
/// first frame, or at once by <see cref="Initialize"/>. After assigning other data call
/// <see cref="Initialize"/> with overwrite, then re-bind the bone followers.
/// </summary>
public class SkeletonRenderer : WorldRenderer
{
    private Color color = Color.White;

    internal SkeletonPlayer Player { get; } = new();

    public SkeletonData? SkeletonData
    {
        get => Player.Data;
        set => Player.Data = value;
    }

    public Skeleton? Skeleton => Player.Skeleton;

    /// <summary>The skin the skeleton is built with; none uses the default skin.</summary>
    public string? InitialSkinName
    {
        get => Player.InitialSkinName;
        set => Player.InitialSkinName = value;
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Redraw();
        }
    }

    public bool IsValid => Player.Skeleton is not null;

    /// <summary>Raised after the skeleton was rebuilt, with the new skeleton.</summary>
    public event Action<SkeletonRenderer>? Rebuilt;

    public void Initialize(bool overwrite)
    {
        var before = Player.Skeleton;
        Player.Initialize(SceneObject.Engine, overwrite);
        if (Player.Skeleton != before) Rebuilt?.Invoke(this);
    }

    /// <summary>A point in skeleton space to world space.</summary>
    public Vector2 SkeletonToWorld(Vector2 point) => Transform.TransformPoint(point);

    protected override void Awake()
    {
        base.Awake();
        if (SkeletonData is not null) Initialize(false);
    }

    protected override Task Start()
    {
        if (!IsValid) Initialize(false);
        return Task.CompletedTask;
    }

    protected internal override void DrawWorld(WorldDrawContext context)
    {
        if (Player.Skeleton is not { } skeleton) return;
        SkeletonDrawer.Draw(context.Renderer, skeleton, Transform.LocalToWorld * context.WorldToScreen, color);
    }
}
