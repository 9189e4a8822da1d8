using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Deep copies of what the save record holds, so that the record and the live state never share a
/// collection or an entry: a save is what the state was when it was taken, whatever changes after.
/// Entries that are none stay none.
/// </summary>
internal static class SaveRecordCopies
{
    public static List<RewardDataObject>? Of(List<RewardDataObject>? entries)
    {
        if (entries == null) return null;
        var copy = new List<RewardDataObject>(entries.Count);
        foreach (var entry in entries) copy.Add(Of(entry)!);
        return copy;
    }

    public static List<RewardData>? Of(List<RewardData>? bundles)
    {
        if (bundles == null) return null;
        var copy = new List<RewardData>(bundles.Count);
        foreach (var bundle in bundles)
        {
            copy.Add(bundle == null ? null! : new RewardData
            {
                id = bundle.id,
                rewardTrigger = bundle.rewardTrigger,
                containedRewards = Of(bundle.containedRewards)!,
            });
        }
        return copy;
    }

    public static GenericDictionary<string, List<string>>? Of(GenericDictionary<string, List<string>>? lists) =>
        lists?.Copy(ids => ids == null ? null! : new List<string>(ids));

    public static GenericDictionary<string, PlayerEquipmentSlot>? Of(GenericDictionary<string, PlayerEquipmentSlot>? slots) =>
        slots?.Copy(Of);

    /// <summary>
    /// As <see cref="Of(List{RewardDataObject})"/>, but into <paramref name="into"/> (a list the record
    /// owns, or none) and its entries, so a save taken again and again allocates only for what grew.
    /// </summary>
    public static List<RewardDataObject>? Of(List<RewardDataObject>? entries, List<RewardDataObject>? into)
    {
        if (entries == null) return null;
        if (into == null || ReferenceEquals(into, entries)) return Of(entries);
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (i == into.Count) into.Add(Of(entry)!);
            else if (entry == null) into[i] = null!;
            else if (into[i] is { } kept && !ReferenceEquals(kept, entry))
            {
                kept.Name = entry.Name;
                kept.Value = entry.Value;
            }
            else into[i] = Of(entry)!;
        }
        if (into.Count > entries.Count) into.RemoveRange(entries.Count, into.Count - entries.Count);
        return into;
    }

    /// <summary>As <see cref="Of(List{RewardData})"/>, but into <paramref name="into"/> (a list the record owns, or none) and its bundles.</summary>
    public static List<RewardData>? Of(List<RewardData>? bundles, List<RewardData>? into)
    {
        if (bundles == null) return null;
        if (into == null || ReferenceEquals(into, bundles)) return Of(bundles);
        for (int i = 0; i < bundles.Count; i++)
        {
            var copy = Refill(bundles[i], i < into.Count ? into[i] : null);
            if (i < into.Count) into[i] = copy;
            else into.Add(copy);
        }
        if (into.Count > bundles.Count) into.RemoveRange(bundles.Count, into.Count - bundles.Count);
        return into;
    }

    /// <summary>As <see cref="Of(GenericDictionary{string, List{string}})"/>, but into <paramref name="into"/> (a map the record owns, or none) and its lists.</summary>
    public static GenericDictionary<string, List<string>>? Of(GenericDictionary<string, List<string>>? lists, GenericDictionary<string, List<string>>? into)
    {
        if (lists == null) return null;
        if (into == null || ReferenceEquals(into, lists)) return Of(lists);
        lists.CopyInto(into, static (ids, kept) => Refill(ids, kept));
        return into;
    }

    /// <summary>As <see cref="Of(GenericDictionary{string, PlayerEquipmentSlot})"/>, but into <paramref name="into"/> (a map the record owns, or none) and its slots.</summary>
    public static GenericDictionary<string, PlayerEquipmentSlot>? Of(GenericDictionary<string, PlayerEquipmentSlot>? slots, GenericDictionary<string, PlayerEquipmentSlot>? into)
    {
        if (slots == null) return null;
        if (into == null || ReferenceEquals(into, slots)) return Of(slots);
        slots.CopyInto(into, static (slot, kept) => Refill(slot, kept));
        return into;
    }

    /// <summary>As <see cref="Of(CountdownDataObject)"/>, but into <paramref name="into"/> (the record's own, or none).</summary>
    public static CountdownDataObject? Of(CountdownDataObject? countdown, CountdownDataObject? into)
    {
        if (countdown == null) return null;
        if (into == null || ReferenceEquals(into, countdown)) return Of(countdown);
        into.EndTime = countdown.EndTime;
        into.RemainingTimeCountdown = countdown.RemainingTimeCountdown;
        into.LastTimeTriggered = countdown.LastTimeTriggered;
        return into;
    }

    /// <summary>A dictionary of plain values: its pairs copied as they are.</summary>
    public static GenericDictionary<TKey, TValue>? OfValues<TKey, TValue>(GenericDictionary<TKey, TValue>? values)
        where TKey : notnull
        where TValue : struct =>
        values?.Copy();

    /// <summary>As <see cref="OfValues{TKey, TValue}(GenericDictionary{TKey, TValue})"/>, but into <paramref name="into"/> (a map the record owns, or none).</summary>
    public static GenericDictionary<TKey, TValue>? OfValues<TKey, TValue>(GenericDictionary<TKey, TValue>? values, GenericDictionary<TKey, TValue>? into)
        where TKey : notnull
        where TValue : struct
    {
        if (values == null) return null;
        if (into == null || ReferenceEquals(into, values)) return values.Copy();
        values.CopyInto(into);
        return into;
    }

    public static CountdownDataObject? Of(CountdownDataObject? countdown) => countdown == null ? null : new CountdownDataObject
    {
        EndTime = countdown.EndTime,
        RemainingTimeCountdown = countdown.RemainingTimeCountdown,
        LastTimeTriggered = countdown.LastTimeTriggered,
    };

    private static RewardDataObject? Of(RewardDataObject? entry) => entry == null ? null : new RewardDataObject(entry);

    // A kept value is refilled only when it is not the live one itself; otherwise a fresh copy takes its place.
    private static List<string> Refill(List<string> ids, List<string>? kept)
    {
        if (ids == null) return null!;
        if (kept == null || ReferenceEquals(kept, ids)) return new List<string>(ids);
        kept.Clear();
        kept.AddRange(ids);
        return kept;
    }

    private static RewardData Refill(RewardData bundle, RewardData? kept)
    {
        if (bundle == null) return null!;
        if (kept == null || ReferenceEquals(kept, bundle)) kept = new RewardData { containedRewards = Of(bundle.containedRewards)! };
        else kept.containedRewards = Of(bundle.containedRewards, kept.containedRewards)!;
        kept.id = bundle.id;
        kept.rewardTrigger = bundle.rewardTrigger;
        return kept;
    }

    private static PlayerEquipmentSlot Refill(PlayerEquipmentSlot slot, PlayerEquipmentSlot? kept)
    {
        if (slot == null) return null!;
        if (kept == null || ReferenceEquals(kept, slot)) return Of(slot);
        kept.UpgradeLevel = slot.UpgradeLevel;
        kept.EquippedItem = Refill(slot.EquippedItem, kept.EquippedItem);
        return kept;
    }

    private static RewardDataObject? Refill(RewardDataObject? entry, RewardDataObject? kept)
    {
        if (entry == null) return null;
        if (kept == null || ReferenceEquals(kept, entry)) return Of(entry);
        kept.Name = entry.Name;
        kept.Value = entry.Value;
        return kept;
    }

    private static PlayerEquipmentSlot Of(PlayerEquipmentSlot slot) => slot == null ? null! : new PlayerEquipmentSlot
    {
        UpgradeLevel = slot.UpgradeLevel,
        EquippedItem = Of(slot.EquippedItem),
    };
}
