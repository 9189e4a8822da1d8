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

    /// <summary>A dictionary of plain values: its pairs copied as they are.</summary>
    public static GenericDictionary<TKey, TValue>? OfValues<TKey, TValue>(GenericDictionary<TKey, TValue>? values)
        where TKey : notnull
        where TValue : struct =>
        values?.Copy();

    public static CountdownDataObject? Of(CountdownDataObject? countdown) => countdown == null ? null : new CountdownDataObject
    {
        EndTime = countdown.EndTime,
        RemainingTimeCountdown = countdown.RemainingTimeCountdown,
        LastTimeTriggered = countdown.LastTimeTriggered,
    };

    private static RewardDataObject? Of(RewardDataObject? entry) => entry == null ? null : new RewardDataObject(entry);

    private static PlayerEquipmentSlot Of(PlayerEquipmentSlot slot) => slot == null ? null! : new PlayerEquipmentSlot
    {
        UpgradeLevel = slot.UpgradeLevel,
        EquippedItem = Of(slot.EquippedItem),
    };
}
