using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>
/// Everything a skeleton is made from: bones (parents before children, the first is the root), slots in
/// draw order, skins, event definitions and animations. Built in code once and shared by every skeleton
/// made from it. Names are unique within their kind.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<Skin> skins = new();
    private readonly List<EventData> events = new();
    private readonly List<Animation> animations = new();

    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        skins.Add(DefaultSkin);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    public IReadOnlyList<Skin> Skins => skins;
    public IReadOnlyList<EventData> Events => events;
    public IReadOnlyList<Animation> Animations => animations;

    /// <summary>Attachments every skin falls back to.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Adds a bone; every bone but the first needs a parent that was added before it.</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        Unique(name, bones.Select(b => b.Name), "bone");
        BoneData? parentData = null;
        if (parent is not null)
            parentData = FindBone(parent) ?? throw new ArgumentException($"Bone '{name}' names parent '{parent}', which is not in '{Name}'.", nameof(parent));
        else if (bones.Count > 0)
            throw new ArgumentException($"Bone '{name}' needs a parent: '{Name}' already has its root '{bones[0].Name}'.", nameof(parent));
        var bone = new BoneData(bones.Count, name, parentData) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(bone);
        return bone;
    }

    public SlotData AddSlot(string name, string bone, string? attachmentName = null, Color? color = null)
    {
        Unique(name, slots.Select(s => s.Name), "slot");
        var boneData = FindBone(bone) ?? throw new ArgumentException($"Slot '{name}' names bone '{bone}', which is not in '{Name}'.", nameof(bone));
        var slot = new SlotData(slots.Count, name, boneData) { AttachmentName = attachmentName, Color = color ?? Color.White };
        slots.Add(slot);
        return slot;
    }

    /// <summary>Adds an empty named skin to fill with <see cref="Skin.SetAttachment(SlotData, Attachment, string?)"/>.</summary>
    public Skin AddSkin(string name)
    {
        Unique(name, skins.Select(s => s.Name), "skin");
        var skin = new Skin(name);
        skins.Add(skin);
        return skin;
    }

    public EventData AddEvent(string name)
    {
        Unique(name, events.Select(e => e.Name), "event");
        var data = new EventData(name);
        events.Add(data);
        return data;
    }

    public Animation AddAnimation(string name, float duration)
    {
        Unique(name, animations.Select(a => a.Name), "animation");
        var animation = new Animation(this, name, duration);
        animations.Add(animation);
        return animation;
    }

    public BoneData? FindBone(string name) => bones.Find(b => b.Name == name);
    public SlotData? FindSlot(string name) => slots.Find(s => s.Name == name);
    public Skin? FindSkin(string name) => skins.Find(s => s.Name == name);
    public EventData? FindEvent(string name) => events.Find(e => e.Name == name);
    public Animation? FindAnimation(string name) => animations.Find(a => a.Name == name);

    public override string ToString() => Name;

    private void Unique(string name, IEnumerable<string> existing, string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (existing.Contains(name)) throw new ArgumentException($"'{Name}' already has a {kind} named '{name}'.", nameof(name));
    }
}
