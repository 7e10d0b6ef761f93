/*
 * Samples keyed values at a time and writes them to one bone or slot of a skeleton. Apply computes
 * and stores the value, while Reset puts back the one from the setup data. Bone and color
 * timelines share the sorted keys and interpolation of CurveTimeline; attachment timelines keep
 * their own list and switch without blending. No playback position is stored here, so times can be
 * applied in any order, but a curve needs at least one key before Apply.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>The keys of one property of one bone or slot.</summary>
public abstract class Timeline
{
    public virtual SlotData? Slot => null;
    internal abstract void Apply(Skeleton skeleton, float time);
    internal abstract void Reset(Skeleton skeleton);
}

public enum BoneProperty
{
    Translate,
    Rotate,
    Scale,
}

/// <summary>Keys of up to four numbers, linear or stepped between keys, held before the first and after the last.</summary>
public abstract class CurveTimeline : Timeline
{
    private readonly List<(float Time, Vector4 Value, CurveType Curve)> keys = new();

    public int KeyCount => keys.Count;

    internal void Add(float time, Vector4 value, CurveType curve)
    {
        // Replacing a key at an equal time keeps two keys from sharing it, which would make the
        // divisor t1 - t0 in Evaluate zero.
        var index = keys.FindIndex(k => k.Time == time);
        if (index >= 0)
        {
            keys[index] = (time, value, curve);
            return;
        }
        // FindLastIndex gives -1 when no key is earlier, so the new key lands at 0. With keys at
        // 0, 1 and 3, time 2 is inserted at index 2.
        keys.Insert(keys.FindLastIndex(k => k.Time < time) + 1, (time, value, curve));
    }

    protected Vector4 Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Count - 1; i++)
        {
            var (t0, v0, curve) = keys[i];
            var t1 = keys[i + 1].Time;
            // Skips segments that have already ended; at exactly t1 the next key takes over, so a
            // stepped value changes on its key.
            if (time >= t1) continue;
            if (curve == CurveType.Stepped) return v0;
            // Keys at 1 and 3 with values 10 and 20 give, at time 1.5, a fraction of 0.25 and so
            // 12.5.
            return Vector4.Lerp(v0, keys[i + 1].Value, (time - t0) / (t1 - t0));
        }
        return keys[^1].Value;
    }
}

public sealed class BoneTimeline : CurveTimeline
{
    internal BoneTimeline(BoneData bone, BoneProperty property)
    {
        Bone = bone;
        Property = property;
    }

    public BoneData Bone { get; }
    public BoneProperty Property { get; }

    internal override void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.Bones[Bone.Index];
        var v = Evaluate(time);
        // Keys are relative to the setup pose, not the bone's current values, so repeated calls do
        // not accumulate: setup rotation 30 with key 15 gives 45 each time. Scale multiplies, so a
        // key of 1 keeps the setup scale.
        switch (Property)
        {
            case BoneProperty.Translate:
                bone.X = Bone.X + v.X;
                bone.Y = Bone.Y + v.Y;
                break;
            case BoneProperty.Rotate:
                bone.Rotation = Bone.Rotation + v.X;
                break;
            case BoneProperty.Scale:
                bone.ScaleX = Bone.ScaleX * v.X;
                bone.ScaleY = Bone.ScaleY * v.Y;
                break;
        }
    }

    internal override void Reset(Skeleton skeleton) => skeleton.Bones[Bone.Index].SetToSetupPose();
}

public sealed class ColorTimeline : CurveTimeline
{
    private readonly SlotData slot;

    internal ColorTimeline(SlotData slot) => this.slot = slot;

    public override SlotData Slot => slot;

    internal override void Apply(Skeleton skeleton, float time)
    {
        var v = Evaluate(time);
        skeleton.Slots[slot.Index].Color = new Color(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));
    }

    internal override void Reset(Skeleton skeleton) => skeleton.Slots[slot.Index].Color = slot.Color;

    /// <summary>
    /// Clamping comes before the cast so that values outside 0 to 255 cannot wrap; halves round to
    /// the even number, 2.5 to 2.
    /// </summary>
    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 255f));
}

/// <summary>Attachment switches: from each key's time on, the slot shows that key's attachment. Before the first key it is left alone.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly SlotData slot;
    private readonly List<(float Time, string? Name)> keys = new();

    internal AttachmentTimeline(SlotData slot) => this.slot = slot;

    public override SlotData Slot => slot;

    internal void Add(float time, string? name)
    {
        keys.RemoveAll(k => k.Time == time);
        keys.Insert(keys.FindLastIndex(k => k.Time < time) + 1, (time, name));
    }

    internal override void Apply(Skeleton skeleton, float time)
    {
        // A plain walk: this runs for every slot every frame and must not allocate.
        var index = -1;
        // Walking back from the end finds the latest key at or before the time: keys at 0 and 2
        // give index 0 at time 1.5.
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (keys[i].Time > time) continue;
            index = i;
            break;
        }
        if (index >= 0) skeleton.Slots[slot.Index].AttachmentName = keys[index].Name;
    }

    internal override void Reset(Skeleton skeleton) => skeleton.Slots[slot.Index].AttachmentName = slot.AttachmentName;
}
