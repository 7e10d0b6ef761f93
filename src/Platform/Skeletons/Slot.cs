using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Skeletons;

/// <summary>A slot of a live skeleton: its colour and the name of what it shows, resolved through the skeleton's skin.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    public Color Color { get; set; }

    /// <summary>The attachment's name; none shows nothing.</summary>
    public string? AttachmentName { get; set; }

    /// <summary>What the slot shows: the named attachment in the skeleton's skin, else in the default skin.</summary>
    public Attachment? Attachment => AttachmentName is { } name ? Skeleton.GetAttachment(Data.Index, name) : null;

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }

    public override string ToString() => Name;
}
