using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tweens;

/// <summary>
/// One running change of a value over time, advanced by the engine's <see cref="TweenSystem"/> from the
/// next tween update after it is made. It captures its start value when its delay is over, and ends
/// completed (its <see cref="Completion"/> succeeds) or killed (it is cancelled). Set it up with the
/// fluent calls of <see cref="TweenSettingsExtensions"/> right after making it.
/// </summary>
public abstract class Tween
{
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CancellationTokenRegistration cancellation;
    private double clock;
    private bool begun;

    protected Tween(float duration, object? target, string? property)
    {
        if (float.IsNaN(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration cannot be negative.");
        Duration = duration;
        Target = target;
        Property = property;
        KillOwner = target switch
        {
            SceneObject o => o,
            Component c => c,
            Transform t => t.SceneObject,
            _ => null,
        };
        var engine = (KillOwner as SceneObject)?.Engine ?? (KillOwner as Component)?.SceneObject.Engine ?? Engine.Current;
        System = TweenSystem.Of(engine);
    }

    public float Duration { get; }

    /// <summary>What the tween changes; tweens of the same target and property can replace each other.</summary>
    public object? Target { get; internal set; }

    /// <summary>Which property of <see cref="Target"/> it changes, e.g. "position" or "position.x".</summary>
    public string? Property { get; internal set; }

    public TweenState State { get; private set; } = TweenState.Delayed;

    /// <summary>Still delayed or running.</summary>
    public bool IsActive => State is TweenState.Delayed or TweenState.Running;

    /// <summary>Succeeds when the tween completes; is cancelled when it is killed.</summary>
    public Task Completion => completion.Task;

    public TaskAwaiter GetAwaiter() => completion.Task.GetAwaiter();

    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public Func<float, float>? CustomEase { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>Runs on real time, not on the scaled game time that stands still while paused.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public double Elapsed => Math.Max(0, clock - Delay);

    internal TweenSystem System { get; }
    internal object? KillOwner { get; set; }
    internal Action? Updated { get; set; }
    internal Action? Completed { get; set; }

    /// <summary>Stops the tween where it is; awaiters see a cancellation.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        State = TweenState.Killed;
        cancellation.Dispose();
        completion.TrySetCanceled();
    }

    /// <summary>Jumps to the end value now and completes (endless tweens end at the end of a cycle).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        BeginIfNeeded();
        Finish();
    }

    /// <summary>Hands the tween to the tween system; a derived tween calls it last in its constructor, once its arguments are checked.</summary>
    protected void Run() => System.Add(this);

    /// <summary>Captures the start value(s) when the delay is over.</summary>
    protected abstract void OnBegin();

    /// <summary>Writes the value at eased progress (0 start, 1 end; back eases go beyond).</summary>
    protected abstract void Apply(float progress);

    internal void LinkToken(CancellationToken token)
    {
        if (!token.CanBeCanceled) return;
        cancellation.Dispose();
        cancellation = token.Register(static t => ((Tween)t!).Kill(), this);
    }

    internal void Advance(double unscaledDelta, double scaledDelta)
    {
        if (!IsActive) return;
        if (OwnerDestroyed())
        {
            Kill();
            return;
        }
        clock += IsUnscaled ? unscaledDelta : scaledDelta;
        if (clock < Delay) return;
        BeginIfNeeded();
        var played = clock - Delay;
        if (Duration <= 0)
        {
            Finish();
            return;
        }
        var cycle = Math.Floor(played / Duration);
        if (Loops >= 0 && cycle >= Loops)
        {
            Finish();
            return;
        }
        var local = (float)((played - cycle * Duration) / Duration);
        var backwards = LoopType == LoopType.Yoyo && cycle % 2 == 1;
        if (!Write(backwards ? 1f - local : local)) return;
        Notify(Updated);
    }

    private void BeginIfNeeded()
    {
        if (begun) return;
        begun = true;
        State = TweenState.Running;
        try
        {
            OnBegin();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Finish()
    {
        if (!IsActive) return;
        // A yoyo that ran an even number of cycles ends back at its start.
        var end = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
        if (!Write(end)) return;
        Notify(Updated);
        State = TweenState.Completed;
        cancellation.Dispose();
        Notify(Completed);
        completion.TrySetResult();
    }

    private bool Write(float linearProgress)
    {
        try
        {
            Apply(CustomEase is { } custom ? custom(linearProgress) : Easing.Evaluate(Ease, linearProgress));
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        if (!IsActive) return;
        State = TweenState.Killed;
        cancellation.Dispose();
        System.Log(e);
        completion.TrySetException(e);
    }

    private void Notify(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            System.Log(e);
        }
    }

    private bool OwnerDestroyed() => KillOwner switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    // ---- tweens of any value through a getter and a setter ----

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, LerpColor);

    /// <summary>Kills the running tweens of a target (all of them, or those of one property and its axes).</summary>
    public static int KillAll(object target, string? property = null) =>
        Engine.CurrentOrNull?.GetSystem<TweenSystem>()?.Kill(target, property, except: null) ?? 0;

    public static bool IsTweening(object target, string? property = null) =>
        Engine.CurrentOrNull?.GetSystem<TweenSystem>()?.IsTweening(target, property) ?? false;

    /// <summary>Colour blend that lets back eases overshoot each channel and clamps only the result.</summary>
    internal static Color LerpColor(Color a, Color b, float t) => Color.FromFloats(
        (a.R + (b.R - a.R) * t) / 255f,
        (a.G + (b.G - a.G) * t) / 255f,
        (a.B + (b.B - a.B) * t) / 255f,
        (a.A + (b.A - a.A) * t) / 255f);
}
