using System.Globalization;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Brings what a save record holds back into the ranges the game works in before it is applied: a
/// number below its floor (or past its ceiling) is kept as the nearest bound, an entry that cannot be an
/// entry (null, or an owned entry without a name) is dropped. Each change is logged with the field it
/// touched; everything else in the record stays as it was, so a damaged value never costs the save.
/// A record already in range is left alone and logs nothing.
/// </summary>
internal static class SaveDataBounds
{
    /// <summary>The energy ceiling a record gets when it holds none that can work.</summary>
    private const long DefaultEnergyMax = 20;

    private const int ChestIdLength = 32;

    public static void Apply(SaveData r)
    {
        r.PlayerLevel = (int)AtLeast("PlayerLevel", r.PlayerLevel, 1);
        r.Gold = AtLeast("Gold", r.Gold, 0);
        r.Diamond = AtLeast("Diamond", r.Diamond, 0);
        r.EnergyCurrent = AtLeast("EnergyCurrent", r.EnergyCurrent, 0);
        if (r.EnergyMax < 1)
        {
            Changed("EnergyMax", r.EnergyMax, DefaultEnergyMax);
            r.EnergyMax = DefaultEnergyMax;
        }
        r.ExperienceTotal = AtLeast("ExperienceTotal", r.ExperienceTotal, 0);
        r.Experience = AtLeast("Experience", r.Experience, 0);
        r.ExperienceMax = AtLeast("ExperienceMax", r.ExperienceMax, 0);
        // Above the last world the record keeps its number; applying shows the last world.
        r.CurrentWorld = (int)AtLeast("CurrentWorld", r.CurrentWorld, 1);
        r.UnlockedLatestWorld = (int)AtLeast("UnlockedLatestWorld", r.UnlockedLatestWorld, 1);
        r.UnlockedLatestWorldStage = (int)AtLeast("UnlockedLatestWorldStage", r.UnlockedLatestWorldStage, 0);
        r.EndlessModeCompleteCount = (int)AtLeast("EndlessModeCompleteCount", r.EndlessModeCompleteCount, 0);
        r.CurrentlyToBeCollectedStageReward = (int)AtLeast("CurrentlyToBeCollectedStageReward", r.CurrentlyToBeCollectedStageReward, 0);
        r.CurrentlyToBeCollectedEndlessReward = (int)AtLeast("CurrentlyToBeCollectedEndlessReward", r.CurrentlyToBeCollectedEndlessReward, 0);
        r.CurrentStatUpgradeCount = (int)AtLeast("CurrentStatUpgradeCount", r.CurrentStatUpgradeCount, 0);

        if (r.Inventory != null) OwnedEntries("Inventory", r.Inventory, PlayerUnitDataContainer.MaxRarity);
        if (r.ShardInventory != null) OwnedEntries("ShardInventory", r.ShardInventory, long.MaxValue);
        if (r.EquipmentSlots != null)
        {
            foreach (var (name, slot) in r.EquipmentSlots)
            {
                if (slot == null) continue; // applying gives it an empty slot
                string field = "EquipmentSlots." + name;
                slot.UpgradeLevel = (int)Within(field + ".UpgradeLevel", slot.UpgradeLevel, 0, PlayerUnitDataContainer.MaxSlotUpgradeLevel);
                if (slot.EquippedItem != null)
                    slot.EquippedItem.Value = Within(field + ".EquippedItem.Value", slot.EquippedItem.Value, 0, PlayerUnitDataContainer.MaxRarity);
            }
        }
        if (r.UnitStatUpgradesList != null)
        {
            foreach (var (stat, cards) in r.UnitStatUpgradesList)
                if (cards != null) DropNulls("UnitStatUpgradesList." + stat, cards);
        }
        if (r.PendingRewards != null) PendingBundles(r.PendingRewards);
        if (r.TransactionCountOnLevel != null)
        {
            foreach (var (level, count) in r.TransactionCountOnLevel.ToList())
                if (count < 0) r.TransactionCountOnLevel[level] = (int)AtLeast(Field("TransactionCountOnLevel", level), count, 0);
        }
        if (r.TransactionAmountOnLevel != null)
        {
            foreach (var (level, amount) in r.TransactionAmountOnLevel.ToList())
            {
                if (float.IsFinite(amount) && amount >= 0) continue;
                PlayerDataLog.Warning(string.Format(CultureInfo.InvariantCulture, "Save field {0}: {1} is out of range; kept as 0.", Field("TransactionAmountOnLevel", level), amount));
                r.TransactionAmountOnLevel[level] = 0f;
            }
        }
        if (r.PendingChestRewards != null) PendingChests(r.PendingChestRewards);
        if (r.DailyLoginData is { } login)
            login.CurrentStreak = (int)AtLeast("DailyLoginData.CurrentStreak", login.CurrentStreak, 0);
        if (r.LastLoginTime is long ticks && (ticks < 0 || ticks > DateTime.MaxValue.Ticks))
        {
            // The moment cannot be a time: dropped, so the idle gains count from the preference store's.
            PlayerDataLog.Warning(string.Format(CultureInfo.InvariantCulture, "Save field LastLoginTime: {0} is out of range; dropped.", ticks));
            r.LastLoginTime = null;
        }
        if (r.CountdownDataPlayerEnergy is { } countdown)
        {
            countdown.EndTime = AtLeast("CountdownDataPlayerEnergy.EndTime", countdown.EndTime, 0);
            countdown.RemainingTimeCountdown = Within("CountdownDataPlayerEnergy.RemainingTimeCountdown", countdown.RemainingTimeCountdown, 0, PlayerUnitDataContainer.EnergyRefillSeconds);
            countdown.LastTimeTriggered = AtLeast("CountdownDataPlayerEnergy.LastTimeTriggered", countdown.LastTimeTriggered, 0);
        }
    }

    /// <summary>Items (the value is a rarity) or shards (a count): entries without a name are dropped, values kept in range.</summary>
    private static void OwnedEntries(string field, List<RewardDataObject> entries, long max)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            string place = Field(field, i);
            if (entry == null || string.IsNullOrEmpty(entry.Name))
            {
                Dropped(place, entry == null ? "null" : "without a name");
                entries.RemoveAt(i);
                continue;
            }
            entry.Value = Within(place + ".Value", entry.Value, 0, max);
        }
    }

    private static void PendingBundles(List<RewardData> bundles)
    {
        for (int i = bundles.Count - 1; i >= 0; i--)
        {
            string place = Field("PendingRewards", i);
            if (bundles[i] == null)
            {
                Dropped(place, "null");
                bundles.RemoveAt(i);
                continue;
            }
            var rewards = bundles[i].containedRewards;
            for (int j = rewards.Count - 1; j >= 0; j--)
            {
                string entry = Field(place + ".containedRewards", j);
                if (rewards[j] == null)
                {
                    Dropped(entry, "null");
                    rewards.RemoveAt(j);
                    continue;
                }
                rewards[j].Value = AtLeast(entry + ".Value", rewards[j].Value, 0);
            }
        }
    }

    /// <summary>Drawn chests: none dropped but null ones; a chest without a usable reward id (none, or one an earlier chest has) gets a new one, so it can be opened.</summary>
    private static void PendingChests(List<PendingChestRewards.ChestData> chests)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < chests.Count; i++)
        {
            string place = Field("PendingChestRewards", i);
            var chest = chests[i];
            if (chest == null)
            {
                Dropped(place, "null");
                chests.RemoveAt(i--);
                continue;
            }
            if (string.IsNullOrEmpty(chest.RewardId) || !seen.Add(chest.RewardId))
            {
                chest.RewardId = Utilities.GenerateRandomAlphaNumericStr(ChestIdLength);
                seen.Add(chest.RewardId);
                PlayerDataLog.Warning($"Save field {place}.RewardId: missing or repeated; a new id was given.");
            }
            var contents = chest.ContainedRewards;
            for (int j = contents.Count - 1; j >= 0; j--)
            {
                string entry = Field(place + ".ContainedRewards", j);
                if (contents[j] == null)
                {
                    Dropped(entry, "null");
                    contents.RemoveAt(j);
                    continue;
                }
                contents[j].Value = AtLeast(entry + ".Value", contents[j].Value, 0);
            }
        }
    }

    private static void DropNulls(string field, List<string> ids)
    {
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            if (ids[i] != null) continue;
            Dropped(Field(field, i), "null");
            ids.RemoveAt(i);
        }
    }

    private static long AtLeast(string field, long value, long min) => Within(field, value, min, long.MaxValue);

    private static long Within(string field, long value, long min, long max)
    {
        long kept = Math.Clamp(value, min, max);
        if (kept != value) Changed(field, value, kept);
        return kept;
    }

    private static string Field(string field, object index) => string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", field, index);

    private static void Changed(string field, long value, long kept) =>
        PlayerDataLog.Warning(string.Format(CultureInfo.InvariantCulture, "Save field {0}: {1} is out of range; kept as {2}.", field, value, kept));

    private static void Dropped(string field, string what) =>
        PlayerDataLog.Warning($"Save field {field}: an entry {what} was dropped.");
}
