namespace Quorvel.Platform.Skeletons;

/// <summary>
/// A named set of attachments, each kept under a slot and an attachment name. Skins can be composed: adding a
/// skin copies its attachments in, later ones replacing earlier ones under the same slot and name.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public int Count => attachments.Count;

    public IEnumerable<SkinEntry> Entries => attachments.Select(a => new SkinEntry(a.Key.Slot, a.Key.Name, a.Value));

    /// <summary>Keeps an attachment for a slot under <paramref name="name"/> (the attachment's own name when none).</summary>
    public void SetAttachment(SlotData slot, Attachment attachment, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(slot);
        SetAttachment(slot.Index, name ?? attachment.Name, attachment);
    }

    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        attachments[(slotIndex, name)] = attachment ?? throw new ArgumentNullException(nameof(attachment));
    }

    public Attachment? GetAttachment(int slotIndex, string name) => attachments.GetValueOrDefault((slotIndex, name));

    public bool RemoveAttachment(int slotIndex, string name) => attachments.Remove((slotIndex, name));

    /// <summary>Copies every attachment of <paramref name="other"/> into this skin.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (key, attachment) in other.attachments) attachments[key] = attachment;
    }

    public void Clear() => attachments.Clear();

    public override string ToString() => Name;
}

public readonly record struct SkinEntry(int SlotIndex, string Name, Attachment Attachment);
