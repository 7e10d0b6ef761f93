using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>How a key moves to the next one.</summary>
public enum CurveType
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

/// <summary>
/// A named animation of a skeleton: keys for bone translation and rotation (added to the setup pose) and scale
/// (multiplying it), slot attachment switches and slot colours, and named events at times. Keys are added
/// through the fluent methods and may come in any order.
/// </summary>
public sealed class Animation
{
    private readonly SkeletonData data;
    private readonly List<Timeline> timelines = new();
    private readonly List<EventKey> events = new();

    internal Animation(SkeletonData data, string name, float duration)
    {
        if (!(duration >= 0) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "An animation's duration must be finite and not negative.");
        this.data = data;
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines => timelines;

    /// <summary>Event keys in time order.</summary>
    public IReadOnlyList<EventKey> Events => events;

    public Animation Translate(string bone, float time, float x, float y, CurveType curve = CurveType.Linear) =>
        Key(() => BoneTimeline(bone, BoneProperty.Translate), time, new Vector4(x, y, 0, 0), curve);

    public Animation Rotate(string bone, float time, float degrees, CurveType curve = CurveType.Linear) =>
        Key(() => BoneTimeline(bone, BoneProperty.Rotate), time, new Vector4(degrees, 0, 0, 0), curve);

    public Animation Scale(string bone, float time, float x, float y, CurveType curve = CurveType.Linear) =>
        Key(() => BoneTimeline(bone, BoneProperty.Scale), time, new Vector4(x, y, 0, 0), curve);

    public Animation SlotColor(string slot, float time, Color color, CurveType curve = CurveType.Linear) =>
        Key(() => SlotTimeline<ColorTimeline>(slot, s => new ColorTimeline(s)), time, new Vector4(color.R, color.G, color.B, color.A), curve);

    /// <summary>From <paramref name="time"/> on the slot shows the named attachment (none hides it).</summary>
    public Animation Attachment(string slot, float time, string? attachmentName)
    {
        CheckTime(time);
        SlotTimeline<AttachmentTimeline>(slot, s => new AttachmentTimeline(s)).Add(time, attachmentName);
        return this;
    }

    /// <summary>Fires the named event when playback passes <paramref name="time"/>; values default to the event's own.</summary>
    public Animation Event(string name, float time, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        CheckTime(time);
        var eventData = data.FindEvent(name) ?? throw new ArgumentException($"'{data.Name}' has no event named '{name}'.", nameof(name));
        var key = new EventKey(time, eventData, intValue ?? eventData.Int, floatValue ?? eventData.Float, stringValue ?? eventData.String);
        var index = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(index, key);
        return this;
    }

    /// <summary>Poses the skeleton at an animation time (clamped to the keys).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.Data != data) throw new InvalidOperationException($"Animation '{Name}' belongs to '{data.Name}', not to '{skeleton.Data.Name}'.");
        foreach (var t in timelines) t.Apply(skeleton, time);
    }

    /// <summary>Puts back the setup pose of everything this animation keys.</summary>
    internal void ResetKeyed(Skeleton skeleton)
    {
        if (skeleton.Data != data) return;
        foreach (var t in timelines) t.Reset(skeleton);
    }

    public override string ToString() => Name;

    private Animation Key(Func<CurveTimeline> timeline, float time, Vector4 value, CurveType curve)
    {
        CheckTime(time);
        timeline().Add(time, value, curve);
        return this;
    }

    private BoneTimeline BoneTimeline(string bone, BoneProperty property)
    {
        var boneData = data.FindBone(bone) ?? throw new ArgumentException($"'{data.Name}' has no bone named '{bone}'.", nameof(bone));
        var existing = timelines.OfType<BoneTimeline>().FirstOrDefault(t => t.Bone == boneData && t.Property == property);
        if (existing is not null) return existing;
        var created = new BoneTimeline(boneData, property);
        timelines.Add(created);
        return created;
    }

    private T SlotTimeline<T>(string slot, Func<SlotData, T> create) where T : Timeline
    {
        var slotData = data.FindSlot(slot) ?? throw new ArgumentException($"'{data.Name}' has no slot named '{slot}'.", nameof(slot));
        var existing = timelines.OfType<T>().FirstOrDefault(t => t.Slot == slotData);
        if (existing is not null) return existing;
        var created = create(slotData);
        timelines.Add(created);
        return created;
    }

    private void CheckTime(float time)
    {
        if (!(time >= 0 && time <= Duration)) throw new ArgumentOutOfRangeException(nameof(time), $"A key of '{Name}' must lie between 0 and its duration {Duration}.");
    }
}

/// <summary>An event placed on an animation's time line, with the values it fires with.</summary>
public sealed record EventKey(float Time, EventData Data, int Int, float Float, string? String);
