namespace Quorvel.Platform.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> blend;
    private readonly T end;
    private T start = default!;
    private T target = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend,
        object? target = null, string? property = null)
        : base(duration, target, property)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.blend = blend ?? throw new ArgumentNullException(nameof(blend));
        this.end = end;
        Run();
    }

    /// <summary>The end is an offset from the start value rather than a value (needs a way to add).</summary>
    internal Func<T, T, T>? RelativeAdd { get; set; }

    /// <summary>The value the tween started from (known once its delay is over).</summary>
    public T StartValue => start;

    protected override void OnBegin()
    {
        start = getter();
        target = RelativeAdd is { } add ? add(start, end) : end;
    }

    protected override void Apply(float progress) => setter(blend(start, target, progress));
}
