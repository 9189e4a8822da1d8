namespace Engine.Skeletons;

/// <summary>A named set of attachments, each under a slot and a name; made by <see cref="SkeletonData.AddSkin"/>.</summary>
public sealed class SkeletonSkin
{
    private readonly Dictionary<(int Slot, string Name), SkeletonAttachment> attachments = new();

    internal SkeletonSkin(SkeletonData data, string name)
    {
        Data = data;
        Name = name;
    }

    public SkeletonData Data { get; }

    public string Name { get; }

    public int AttachmentCount => attachments.Count;

    /// <summary>Puts <paramref name="attachment"/> under its name in the slot named <paramref name="slotName"/>, replacing one of that name.</summary>
    public SkeletonSkin SetAttachment(string slotName, SkeletonAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        var slot = Data.FindSlot(slotName) ?? throw new ArgumentException($"The skeleton '{Data.Name}' has no slot '{slotName}'.", nameof(slotName));
        attachments[(slot.Index, attachment.Name)] = attachment;
        return this;
    }

    public SkeletonAttachment? GetAttachment(int slotIndex, string attachmentName) =>
        attachments.GetValueOrDefault((slotIndex, attachmentName));

    public override string ToString() => Name;
}
