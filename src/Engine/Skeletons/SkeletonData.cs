namespace Engine.Skeletons;

/// <summary>
/// The shared description of a skeleton: its slots in draw order and its skins. The skin named
/// "default" always exists; its attachments show whatever skin is set, unless that skin has its own
/// of the same name for the slot.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<SkeletonSlotData> slots = new();
    private readonly List<SkeletonSkin> skins = new();

    public SkeletonData(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        DefaultSkin = new SkeletonSkin(this, DefaultSkinName);
        skins.Add(DefaultSkin);
    }

    public string Name { get; }

    public SkeletonSkin DefaultSkin { get; }

    /// <summary>The slots, first drawn first.</summary>
    public IReadOnlyList<SkeletonSlotData> Slots => slots;

    public IReadOnlyList<SkeletonSkin> Skins => skins;

    /// <summary>Adds a slot on top of those added before.</summary>
    public SkeletonSlotData AddSlot(string name, string? setupAttachment = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindSlot(name) != null) throw new ArgumentException($"The skeleton '{Name}' already has a slot '{name}'.", nameof(name));
        var slot = new SkeletonSlotData(name, slots.Count, setupAttachment);
        slots.Add(slot);
        return slot;
    }

    public SkeletonSkin AddSkin(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindSkin(name) != null) throw new ArgumentException($"The skeleton '{Name}' already has a skin '{name}'.", nameof(name));
        var skin = new SkeletonSkin(this, name);
        skins.Add(skin);
        return skin;
    }

    public SkeletonSlotData? FindSlot(string name)
    {
        foreach (var slot in slots)
            if (slot.Name == name) return slot;
        return null;
    }

    public SkeletonSkin? FindSkin(string name)
    {
        foreach (var skin in skins)
            if (skin.Name == name) return skin;
        return null;
    }

    public override string ToString() => Name;
}
