/*
 * Shows a skeleton as a UI graphic. The SkeletonPlayer owns the skeleton, state and playback
 * settings, while this class adds the canvas scale, the component lifecycle and the drawing. Awake
 * builds the skeleton if data is already set, and Start tries again if none was built. Between
 * OnEnable and OnDisable the SkeletonSystem advances it through UpdateAnimation, and Draw then
 * renders the latest pose.
 */
using System.Numerics;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// An animated skeleton drawn on a canvas, its origin at the rectangle's pivot, <see cref="Scale"/> canvas
/// units per skeleton unit. Built like <see cref="SkeletonRenderer"/>; moved on every frame by the skeleton system.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonAnimation, ITimelineAnimationTarget
{
    private readonly SkeletonPlayer player = new();
    private float scale = 100f;

    public SkeletonData? SkeletonData
    {
        get => player.Data;
        // Only stores the data; the old skeleton stays on show until Initialize runs.
        set => player.Data = value;
    }

    public Skeleton? Skeleton => player.Skeleton;
    public AnimationState? AnimationState => player.State;

    public string? InitialSkinName
    {
        get => player.InitialSkinName;
        set => player.InitialSkinName = value;
    }

    public string? StartingAnimation
    {
        get => player.InitialAnimation;
        set => player.InitialAnimation = value;
    }

    public bool StartingLoop
    {
        get => player.InitialLoop;
        set => player.InitialLoop = value;
    }

    public float TimeScale
    {
        get => player.TimeScale;
        set => player.TimeScale = value;
    }

    public bool UnscaledTime
    {
        get => player.UnscaledTime;
        set => player.UnscaledTime = value;
    }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            // Written as a negated comparison so that NaN, which fails every comparison, is
            // refused along with zero and negatives.
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "The scale must be positive.");
            scale = value;
            SceneObject.Engine.RequestRedraw();
        }
    }

    public bool IsValid => player.Skeleton is not null;

    public event Action<SkeletonGraphic>? Rebuilt;

    public void Initialize(bool overwrite)
    {
        var before = player.Skeleton;
        player.Initialize(SceneObject.Engine, overwrite);
        // Compares references, so a call that kept the existing skeleton raises nothing. Clearing
        // a built skeleton, by initializing with null data, also raises it, so handlers may find
        // Skeleton null.
        if (player.Skeleton != before) Rebuilt?.Invoke(this);
    }

    public void ApplyNow() => player.ApplyNow();

    void ISkeletonAnimation.UpdateAnimation(float delta) => player.Update(delta);

    void ITimelineAnimationTarget.PlayTimelineAnimation(string animationName, bool loop, double time) => player.PlayTimeline(animationName, loop, time);

    void ITimelineAnimationTarget.SetTimelineAnimationTime(double time) => player.SeekTimeline(time);

    /// <summary>Skeleton space to canvas space.</summary>
    public Matrix3x2 SkeletonToCanvas => Matrix3x2.CreateScale(scale) * RectTransform.LocalToWorld;

    protected override void Awake()
    {
        if (SkeletonData is not null) Initialize(false);
    }

    protected override Task Start()
    {
        if (!IsValid) Initialize(false);
        return Task.CompletedTask;
    }

    protected override void OnEnable() => SkeletonSystem.For(SceneObject.Engine).Register(this);

    protected override void OnDisable() => SkeletonSystem.For(SceneObject.Engine).Unregister(this);

    protected internal override void Draw(UiDrawContext context)
    {
        if (player.Skeleton is not { } skeleton) return;
        var canvas = context.Canvas;
        var height = SceneObject.Engine.Ui.ScreenSize.Y;
        // Canvas y grows upwards and window y downwards, hence the negative scale followed by a
        // shift of the screen height. With a height of 600 and a scale factor of 2, canvas y 100
        // becomes -200 + 600 = 400.
        var canvasToScreen = Matrix3x2.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor) * Matrix3x2.CreateTranslation(0, height);
        SkeletonDrawer.Draw(context.Renderer, skeleton, SkeletonToCanvas * canvasToScreen, DrawColor(context));
    }
}
