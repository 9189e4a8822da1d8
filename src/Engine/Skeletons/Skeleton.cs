using Engine.Device;

namespace Engine.Skeletons;

/// <summary>
/// One skeleton's state: the skin set and, per slot, the name of the attachment it shows. A slot
/// shows the attachment of that name from the skin set, else from the default skin; so changing the
/// skin swaps every slot to the new skin's attachment of the same name. Names that are not there are
/// refused with a warning and change nothing.
/// </summary>
public sealed class Skeleton
{
    private readonly string?[] attachmentNames;
    private readonly SkeletonAttachment?[] shown;
    private readonly LogStream? log;

    public Skeleton(SkeletonData data) : this(data, null) { }

    internal Skeleton(SkeletonData data, LogStream? log)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        this.log = log;
        attachmentNames = new string?[data.Slots.Count];
        shown = new SkeletonAttachment?[data.Slots.Count];
        SetSlotsToSetupPose();
    }

    public SkeletonData Data { get; }

    /// <summary>The skin set; null until one is (the default skin's attachments show meanwhile).</summary>
    public SkeletonSkin? Skin { get; private set; }

    /// <summary>Sets the skin by name; false (and a warning) for a name the skeleton does not have.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            log?.Warning($"Skeleton '{Data.Name}' has no skin '{skinName}'.");
            return false;
        }
        Skin = skin;
        for (int i = 0; i < shown.Length; i++) shown[i] = Resolve(i, attachmentNames[i]);
        return true;
    }

    /// <summary>
    /// Shows the named attachment in the named slot (null empties the slot); false (and a warning) when
    /// the slot does not exist or neither the skin set nor the default skin has such an attachment for it.
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = Data.FindSlot(slotName);
        if (slot == null)
        {
            log?.Warning($"Skeleton '{Data.Name}' has no slot '{slotName}'.");
            return false;
        }
        var attachment = Resolve(slot.Index, attachmentName);
        if (attachmentName != null && attachment == null)
        {
            log?.Warning($"Skeleton '{Data.Name}' has no attachment '{attachmentName}' for slot '{slotName}'.");
            return false;
        }
        attachmentNames[slot.Index] = attachmentName;
        shown[slot.Index] = attachment;
        return true;
    }

    /// <summary>The attachment the named slot shows, or null.</summary>
    public SkeletonAttachment? GetAttachment(string slotName) => Data.FindSlot(slotName) is { } slot ? shown[slot.Index] : null;

    /// <summary>Every slot back to the attachment it shows at setup.</summary>
    public void SetSlotsToSetupPose()
    {
        var slots = Data.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            attachmentNames[i] = slots[i].SetupAttachment;
            shown[i] = Resolve(i, slots[i].SetupAttachment);
        }
    }

    /// <summary>What slot <paramref name="slotIndex"/> shows, in draw order.</summary>
    internal SkeletonAttachment? Shown(int slotIndex) => shown[slotIndex];

    internal int SlotCount => shown.Length;

    private SkeletonAttachment? Resolve(int slotIndex, string? name)
    {
        if (name == null) return null;
        return Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);
    }
}
