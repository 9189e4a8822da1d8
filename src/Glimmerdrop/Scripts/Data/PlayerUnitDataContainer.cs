using System.Globalization;
using Engine.Assets;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The player's live state: progress, wallet, the hero's health during a run, the thirteen combat
/// stats, the six equipment slots and the per-level store counters. The save file fills it when the
/// game scene starts and copies it out at every save. Main thread only; operations change the record in
/// place and save only where they say so.
/// </summary>
public sealed partial class PlayerUnitDataContainer : DataAsset
{
    /// <summary>Seconds of one energy refill period.</summary>
    public const long EnergyRefillSeconds = 120;

    private const string WatchFilter = "Watch";
    private const string TimeFilter = "Time";
    private const string ShardMarker = "item_shard";
    private const string ItemMarker = "item_";

    public SaveDataAsset? SaveDataAsset { get; set; }

    public Items Items { get; set; } = new();

    public Units Units { get; set; } = new();

    public UnitStats UnitStats { get; set; } = new();

    public UnitStatUpgrades UnitStatUpgrades { get; set; } = new();

    public ItemSlotUpgradeConfig ItemSlotUpgradeConfig { get; set; } = new();

    /// <summary>The hero's health during a run.</summary>
    public int HealthCurrent { get; set; }

    /// <summary>Kept for scene data; nothing reads or writes it.</summary>
    public int Damage { get; set; }

    public IntVariable PlayerLevel { get; set; } = new();

    public long ExperienceTotal { get; set; }

    /// <summary>Experience inside the current level.</summary>
    public long Experience { get; set; }

    /// <summary>Experience needed to finish the current level.</summary>
    public long ExperienceMax { get; set; }

    /// <summary>The world of the next run, from 1.</summary>
    public IntVariable CurrentWorld { get; set; } = new();

    public IntVariable EndlessModeCompleteCount { get; set; } = new();

    public int UnlockedLatestWorld { get; set; } = 1;

    public int UnlockedLatestWorldStage { get; set; }

    public int CurrentlyToBeCollectedStageReward { get; set; }

    public int CurrentlyToBeCollectedEndlessReward { get; set; }

    public int HealthMax { get; set; }

    public float CriticalDamage { get; set; }

    /// <summary>A fraction: 0.25 is 25 %.</summary>
    public float CriticalChange { get; set; }

    public float DodgeChange { get; set; }

    /// <summary>The share of <see cref="HealthMax"/> a revive restores.</summary>
    public float ReviveHp { get; set; }

    public int InitialBallValue { get; set; }

    public float DoubleBallChance { get; set; }

    public float ComboMultiplier { get; set; }

    public float BoardClearMultiplier { get; set; }

    public float PoisonDamageMultiplier { get; set; }

    public float VampireMultiplier { get; set; }

    public int InitialPinValue { get; set; }

    public float PinIncreaseValue { get; set; }

    public long Gold { get; set; }

    public long Diamond { get; set; }

    /// <summary>May exceed <see cref="EnergyMax"/> through rewards.</summary>
    public long EnergyCurrent { get; set; }

    /// <summary>The refill ceiling.</summary>
    public long EnergyMax { get; set; }

    /// <summary>Owned items not equipped: the name is the item id, the value its rarity 0 to 4.</summary>
    public List<RewardDataObject> Inventory { get; set; } = new();

    /// <summary>One entry per shard name; the value is the count.</summary>
    public List<RewardDataObject> ShardInventory { get; set; } = new();

    public GenericDictionary<string, PlayerEquipmentSlot> EquipmentSlots { get; set; } = new();

    public List<string> EquipmentSlotNames { get; set; } = ["hat", "armour", "weapon", "shoes", "ring", "amulet"];

    public int CurrentStatUpgradeCount { get; set; }

    /// <summary>Per upgradeable stat id: the cards bought for it + 1.</summary>
    public GenericDictionary<string, int> UnitStatUpgradesCountDictionary { get; set; } = new();

    /// <summary>Per stat id: the ids of the cards bought for it, in buying order.</summary>
    public GenericDictionary<string, List<string>>? UnitStatUpgradesList { get; set; }

    /// <summary>Per world number: whether its completion reward was collected.</summary>
    public GenericDictionary<int, bool>? CollectedWorldsRewardList { get; set; }

    /// <summary>Per player level: the number of store purchases.</summary>
    public GenericDictionary<int, int> TransactionCountOnLevel { get; set; } = new();

    /// <summary>Per player level: the money spent in the store.</summary>
    public GenericDictionary<int, float> TransactionAmountOnLevel { get; set; } = new();

    /// <summary>The game clock's now, Unix seconds.</summary>
    public LongVariable ServerTime { get; set; } = new();

    public CountdownData CountdownDataPlayerEnergy { get; set; } = new();

    /// <summary>Whole percentage points added to every double-ball roll; scene data, 0 unless set.</summary>
    public int testDoubleChangeExtraProbability { get; set; }

    /// <summary>Where earn reports go; none until the analytics facade is wired in.</summary>
    public IWalletAnalytics? Analytics { get; set; }

    // ---- wallet ----

    /// <summary>
    /// Grants each entry by its name, in order. Items and new shards are stored as copies, so later
    /// changes to a chest's or a catalogue's entries never reach the wallet. Sums stop at the ends of
    /// the 64-bit range instead of wrapping. Nothing is saved.
    /// </summary>
    public void AddRewardsToPlayerWallet(List<RewardDataObject> rewards)
    {
        foreach (var reward in rewards)
        {
            string? name = reward.Name;
            if (name == null) continue;
            switch (name)
            {
                case "gold":
                    Gold = SaturatingMath.Add(Gold, reward.Value);
                    ReportEarn(reward);
                    continue;
                case "diamond":
                    Diamond = SaturatingMath.Add(Diamond, reward.Value);
                    ReportEarn(reward);
                    continue;
                case "energy":
                    EnergyCurrent = SaturatingMath.Add(EnergyCurrent, reward.Value);
                    continue;
                case "experience":
                case "chest":
                    continue;
            }
            if (name.Contains(ShardMarker, StringComparison.Ordinal))
            {
                var held = FindShard(name);
                if (held != null) held.Value = SaturatingMath.Add(held.Value, reward.Value);
                else ShardInventory.Add(new RewardDataObject(reward));
                ReportEarn(reward);
            }
            else if (name.Contains(ItemMarker, StringComparison.Ordinal))
            {
                Inventory.Add(new RewardDataObject(reward));
            }
        }
    }

    public bool DoesWalletHaveAmount(string currencyType, int currencyAmount) =>
        DoesWalletHaveAmount([new RewardDataObject(currencyType, currencyAmount)]);

    /// <summary>
    /// Whether the wallet holds every gold, diamond and shard amount of the list; other names are not
    /// checked. A shard the wallet has no entry of counts as 0.
    /// </summary>
    public bool DoesWalletHaveAmount(List<RewardDataObject> rewards)
    {
        if (rewards.Count > 0 && PlayerDataLog.IsEnabled(WatchFilter))
            PlayerDataLog.Debug(WatchFilter, "DoesWalletHaveAmount: " + rewards[0].Name);
        foreach (var reward in rewards)
        {
            string? name = reward.Name;
            if (name == null) continue;
            long held;
            if (name == "gold") held = Gold;
            else if (name == "diamond") held = Diamond;
            else if (name.Contains(ShardMarker, StringComparison.Ordinal)) held = FindShard(name)?.Value ?? 0;
            else continue;
            if (held < reward.Value) return false;
        }
        return true;
    }

    /// <summary>Takes the gold, diamond and held shard amounts of the list; no floor at zero, no wrap at the range's ends. Callers check first.</summary>
    public void RemoveFromPlayerWallet(List<RewardDataObject> rewards)
    {
        foreach (var reward in rewards)
        {
            string? name = reward.Name;
            if (name == null) continue;
            if (name == "gold") Gold = SaturatingMath.Subtract(Gold, reward.Value);
            else if (name == "diamond") Diamond = SaturatingMath.Subtract(Diamond, reward.Value);
            else if (name.Contains(ShardMarker, StringComparison.Ordinal) && FindShard(name) is { } held)
                held.Value = SaturatingMath.Subtract(held.Value, reward.Value);
        }
    }

    private RewardDataObject? FindShard(string name)
    {
        foreach (var shard in ShardInventory)
            if (string.Equals(shard.Name, name, StringComparison.Ordinal)) return shard;
        return null;
    }

    private void ReportEarn(RewardDataObject reward) =>
        Analytics?.SendEconomyEarnEvent(reward.Name!, -1, reward.Value, null);

    // ---- health ----

    /// <summary>Takes damage down to 0; a negative value heals up to <see cref="HealthMax"/>.</summary>
    public void ApplyDamage(int damageValue) =>
        HealthCurrent = Math.Min(HealthMax, Math.Max(0, unchecked(HealthCurrent - damageValue)));

    public bool IsDead() => HealthCurrent <= 0;

    public void ResetHealth() => HealthCurrent = HealthMax;

    public void ResetToResurrectionHealth() => HealthCurrent = (int)MathF.Ceiling(ReviveHp * HealthMax);

    public float GetHealthRatio() => (float)HealthCurrent / HealthMax;

    public string GetHealthRatioText() => healthText.Of(HealthCurrent, HealthMax);

    // The HUD asks for it on every hit.
    private readonly RatioText healthText = new();

    // ---- level and experience ----

    public bool DoesPlayerLevelUp(long oldExperience, long addedExperience) => oldExperience + addedExperience >= ExperienceMax;

    public float GetExpRatio() => (float)Experience / ExperienceMax;

    // ---- energy ----

    /// <summary>Takes energy; starts a refill period first when none runs. The caller saves.</summary>
    public void DecreaseEnergy(int amount)
    {
        if (CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown <= 0)
        {
            long now = ServerTime.Value;
            CountdownDataPlayerEnergy.SetEndTime(now, now + EnergyRefillSeconds, EnergyRefillSeconds);
        }
        EnergyCurrent -= amount;
    }

    /// <summary>
    /// Credits the refill periods passed since the period in progress began, up to <see cref="EnergyMax"/>,
    /// and saves. Energy above the ceiling (from rewards) is kept, and a clock set back credits nothing:
    /// a refill never lowers energy. Below the ceiling the next period continues on the same grid.
    /// </summary>
    public void CalculateCollectedEnergy()
    {
        var countdown = CountdownDataPlayerEnergy.CurrentCountdownData;
        long now = ServerTime.Value;
        long last = countdown.LastTimeTriggered;
        long elapsed = Math.Max(0, unchecked(now - last));
        long energyToAdd = elapsed / EnergyRefillSeconds;
        long remaining = elapsed % EnergyRefillSeconds;
        if (PlayerDataLog.IsEnabled(TimeFilter))
        {
            var culture = CultureInfo.InvariantCulture;
            PlayerDataLog.Debug(TimeFilter, string.Format(culture, "currentTime {0}", now));
            PlayerDataLog.Debug(TimeFilter, string.Format(culture, "lastTime {0}", last));
            PlayerDataLog.Debug(TimeFilter, string.Format(culture, "elapsedTime {0}", elapsed));
            PlayerDataLog.Debug(TimeFilter, string.Format(culture, "energyToAdd {0}", energyToAdd));
            PlayerDataLog.Debug(TimeFilter, string.Format(culture, "remainingTime {0}", remaining));
        }
        if (last < 1) return;

        if (EnergyCurrent < EnergyMax) EnergyCurrent = Math.Min(EnergyMax, SaturatingMath.Add(EnergyCurrent, energyToAdd));
        if (EnergyCurrent < EnergyMax)
        {
            countdown.EndTime = now + (EnergyRefillSeconds - remaining);
            countdown.RemainingTimeCountdown = EnergyRefillSeconds - remaining;
            countdown.LastTimeTriggered = now - remaining;
        }
        else
        {
            CountdownDataPlayerEnergy.SetEndTime(now, now, 0);
        }
        SaveData();
    }

    public float GetEnergyRatio() => (float)EnergyCurrent / EnergyMax;

    public string GetEnergyRatioText() => string.Format(CultureInfo.CurrentCulture, "{0}/{1}", EnergyCurrent, EnergyMax);

    // ---- saving ----

    /// <summary>Copies the live state into the save record and has it written.</summary>
    public void SaveData()
    {
        if (SaveDataAsset == null)
        {
            PlayerDataLog.Error("PlayerUnitDataContainer has no SaveDataAsset; nothing was saved.");
            return;
        }
        SaveDataAsset.SaveValuesFromDataContainer();
    }
}
