using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// A live pose of some skeleton data: bones, slots in draw order, the skin attachments are looked up in,
/// a tint, and a flip by negative scale. Animations pose it; <see cref="UpdateWorldTransform"/> then places
/// the bones in skeleton space.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Bone> bones = new();
    private readonly List<Slot> slots = new();

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        if (data.Bones.Count == 0) throw new ArgumentException($"Skeleton data '{data.Name}' has no bones.", nameof(data));
        foreach (var b in data.Bones) bones.Add(new Bone(b, this, b.Parent is { } p ? bones[p.Index] : null));
        foreach (var s in data.Slots) slots.Add(new Slot(s, this, bones[s.Bone.Index]));
        DrawOrder = new List<Slot>(slots);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => bones;
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Slots from back to front.</summary>
    public List<Slot> DrawOrder { get; }

    public Bone RootBone => bones[0];

    /// <summary>The skin attachments are looked up in before the default skin; none uses the default skin only.</summary>
    public Skin? Skin { get; private set; }

    public Color Color { get; set; } = Color.White;
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => bones.Find(b => b.Name == name);
    public Slot? FindSlot(string name) => slots.Find(s => s.Name == name);

    /// <summary>Uses a skin of the data by name; none clears it. An unknown name is refused and changes nothing.</summary>
    public void SetSkin(string? skinName)
    {
        if (skinName is null)
        {
            Skin = null;
            return;
        }
        Skin = Data.FindSkin(skinName) ?? throw new ArgumentException($"'{Data.Name}' has no skin named '{skinName}'.", nameof(skinName));
    }

    /// <summary>Uses any skin, such as one composed from several of the data's skins.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    /// <summary>Shows a named attachment in a slot; none hides it. Unknown slots and attachments are refused.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"'{Data.Name}' has no slot named '{slotName}'.", nameof(slotName));
        if (attachmentName is not null && GetAttachment(slot.Data.Index, attachmentName) is null)
            throw new ArgumentException($"Slot '{slotName}' has no attachment named '{attachmentName}' in the current or default skin.", nameof(attachmentName));
        slot.AttachmentName = attachmentName;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    /// <summary>Puts back the setup colours, attachments and draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots) s.SetToSetupPose();
        DrawOrder.Clear();
        DrawOrder.AddRange(slots);
    }

    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        foreach (var b in bones) b.UpdateWorld(b.Parent?.WorldMatrix ?? root);
    }

    public override string ToString() => Data.Name;
}
