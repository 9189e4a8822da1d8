/*
 * Builds a heavily filled player, then times saving it in two ways: through to the finished write,
 * and only the part that runs before SaveData returns. Run wires the player and the save asset to
 * each other, loads, and calls Fill, which sets or adds to the live collections that are then
 * saved. The order matters: loading comes before filling, and pending writes are drained before
 * the host is disposed.
 */
using Engine.Hosting;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Bench;

/// <summary>
/// One save of a full player: every slot equipped and upgraded, 100 inventory items, 100 pending
/// bundles. Measured from the copy of the live state to the file on disk, and the main thread's part alone.
/// </summary>
public static class SaveBenchmark
{
    public static void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var tables = DesignTableSet.LoadShipped();
        var pending = new PendingRewards();
        var player = new PlayerUnitDataContainer
        {
            Items = tables.Items, Units = tables.Units, UnitStats = tables.UnitStats,
            UnitStatUpgrades = tables.UnitStatUpgrades, ItemSlotUpgradeConfig = tables.ItemSlotUpgradeConfig,
        };
        var save = new SaveDataAsset
        {
            PlayerUnitDataContainer = player, PendingRewards = pending, Units = tables.Units, Items = tables.Items,
            UnitStats = tables.UnitStats, UnitStatUpgrades = tables.UnitStatUpgrades, Player = tables.Player,
        };
        // The two objects refer to each other, so this link can only be set once both exist.
        player.SaveDataAsset = save;
        // Fill uses the player's upgrade and world reward dictionaries without a null check, so
        // they must exist by the time it runs.
        save.Load();
        Fill(player, pending, tables);

        // Waiting inside the timed action makes each run include its own write and keeps it from
        // overlapping the next.
        double full = BenchReport.MedianSeconds(() =>
        {
            player.SaveData();
            SaveDataAsset.WaitForPendingWrites().Wait();
        }, runs: 31);
        // No wait here, so only the caller's share is timed; writes may still be under way between
        // runs, and the wait below finishes them.
        double mainThread = BenchReport.MedianSeconds(() => player.SaveData(), runs: 31);
        SaveDataAsset.WaitForPendingWrites().Wait();

        report.Print("save.write_full_ms", full * 1000, "ms");
        report.Print("save.main_thread_ms", mainThread * 1000, "ms");
    }

    private static void Fill(PlayerUnitDataContainer player, PendingRewards pending, DesignTableSet tables)
    {
        var itemIds = tables.Items.ItemsData.Keys.ToList();
        foreach (string slot in player.EquipmentSlotNames)
        {
            // The trailing underscore keeps a slot from matching a longer slot name that starts
            // the same way. A slot with no item in the tables gets a made-up id, so it is still
            // filled.
            string? id = itemIds.Find(i => i.StartsWith("item_" + slot + "_", StringComparison.Ordinal));
            player.EquipmentSlots[slot].UpgradeLevel = 5;
            player.EquipmentSlots[slot].EquippedItem = new RewardDataObject(id ?? "item_" + slot + "_none", 3);
        }
        // Ids repeat from the start when the table has fewer than 100 items; an empty table would
        // fail on the modulo. The second argument cycles through 0 to 4.
        for (int i = 0; i < 100; i++) player.Inventory.Add(new RewardDataObject(itemIds[i % itemIds.Count], i % 5));
        foreach (string shard in new[] { "item_shard_weapon", "item_shard_shield", "item_shard_jewellery" })
            player.ShardInventory.Add(new RewardDataObject(shard, 250));
        foreach (var card in tables.UnitStatUpgrades.ElementsArray.Take(40))
        {
            string stat = card.UnitStatUpgrade?.Id ?? "stat_health";
            // Cards are grouped by stat: the first card of a stat creates its list and later ones
            // append to it.
            if (!player.UnitStatUpgradesList!.TryGetValue(stat, out var bought)) player.UnitStatUpgradesList[stat] = bought = new List<string>();
            bought.Add(card.Id);
        }
        for (int world = 1; world <= 20; world++) player.CollectedWorldsRewardList![world] = world % 2 == 0;
        for (int i = 0; i < 100; i++)
        {
            // Trigger values cycle through 0 to 8. With four rewards in each bundle, the loop adds
            // 400 reward entries to the save.
            var bundle = new RewardData((EnumVariablesRewardTriggers.Enums)(i % 9), true);
            bundle.containedRewards.Add(new RewardDataObject("gold", 1000 + i));
            bundle.containedRewards.Add(new RewardDataObject("experience", 50 + i));
            bundle.containedRewards.Add(new RewardDataObject("item_shard_weapon", 3));
            bundle.containedRewards.Add(new RewardDataObject("chest", 401));
            pending.pendingRewards.Add(bundle);
        }
        player.Gold = 123_456_789;
        player.Diamond = 4321;
        player.PlayerLevel.Value = 27;
    }
}
