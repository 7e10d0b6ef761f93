using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tweens;

/// <summary>The fluent set-up of a tween; call them right after making it, before its first frame.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Shapes the progress with a function of [0, 1], such as a keyframe curve's evaluation.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.CustomEase = ease ?? throw new ArgumentNullException(nameof(ease));
        return tween;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before starting; counted once, not per loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (-1: for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops < -1 || loops == 0) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or -1 for endless.");
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs on real time, so it goes on while the game is paused (time scale 0).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.Updated += callback ?? throw new ArgumentNullException(nameof(callback));
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.Completed += callback ?? throw new ArgumentNullException(nameof(callback));
        return tween;
    }

    /// <summary>Kills the tween when the token is cancelled.</summary>
    public static T WithCancellation<T>(this T tween, CancellationToken token) where T : Tween
    {
        if (token.IsCancellationRequested) tween.Kill();
        else tween.LinkToken(token);
        return tween;
    }

    /// <summary>Kills the tween when the object is destroyed (tweens of transforms and components already are).</summary>
    public static T KillWith<T>(this T tween, SceneObject owner) where T : Tween
    {
        tween.KillOwner = owner ?? throw new ArgumentNullException(nameof(owner));
        return tween;
    }

    public static T KillWith<T>(this T tween, Component owner) where T : Tween
    {
        tween.KillOwner = owner ?? throw new ArgumentNullException(nameof(owner));
        return tween;
    }

    /// <summary>Names what a getter/setter tween changes, so <see cref="ReplaceExisting"/> can find its rivals.</summary>
    public static T SetTarget<T>(this T tween, object target, string? property = null) where T : Tween
    {
        tween.Target = target ?? throw new ArgumentNullException(nameof(target));
        tween.Property = property;
        if (tween.KillOwner is null && target is SceneObject or Component) tween.KillOwner = target;
        return tween;
    }

    /// <summary>Kills the other running tweens of the same target and property, so this one alone drives it.</summary>
    public static T ReplaceExisting<T>(this T tween) where T : Tween
    {
        if (tween.Target is null) throw new InvalidOperationException("Only a tween with a target can replace others; give it one with SetTarget.");
        tween.System.Kill(tween.Target, tween.Property, except: tween);
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static ValueTween<float> SetRelative(this ValueTween<float> tween) => Relative(tween, static (a, b) => a + b);
    public static ValueTween<Vector2> SetRelative(this ValueTween<Vector2> tween) => Relative(tween, static (a, b) => a + b);
    public static ValueTween<Vector3> SetRelative(this ValueTween<Vector3> tween) => Relative(tween, static (a, b) => a + b);

    private static ValueTween<TValue> Relative<TValue>(ValueTween<TValue> tween, Func<TValue, TValue, TValue> add)
    {
        tween.RelativeAdd = add;
        return tween;
    }
}
