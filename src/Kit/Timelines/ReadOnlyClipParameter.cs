namespace Quorvel.Kit.Timeline;

/// <summary>A value that a clip holds for the object its track is bound to.</summary>
public abstract class ReadOnlyClipParameter<T>
{
    public virtual bool IsActive { get; set; }

    public abstract T Value { get; }

    /// <summary>A copy for one run of a timeline, so that a run never changes the clip's own settings.</summary>
    public ReadOnlyClipParameter<T> Clone() => (ReadOnlyClipParameter<T>)MemberwiseClone();
}
