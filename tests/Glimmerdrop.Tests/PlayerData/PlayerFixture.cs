/*
 * Builds the player state that the tests in this folder share: design tables with small round
 * numbers, a container and a save asset wired to the same table objects, and a headless host over
 * a temporary folder. The constructor fills the tables before it creates the container and the
 * asset, and links those two last. Tests then call Load on the save asset themselves, and use
 * GiveAndEquip, Lines, SavedCount and SaveText to act and to look at the result. Writes of the
 * save file are queued, so anything that reads the file or counts saves has to flush first.
 */
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// A player state wired to small hand-made tables and a save asset, on a headless engine whose data
/// folder is a fresh temporary folder (or a given one, to restart on the same files). Records every log line.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    public const string Armour = "item_armour_guardianplate";
    public const string Weapon = "item_weapon_blade";
    public const string ShortHat = "item_hat_short";

    /// <summary>
    /// True only when this fixture made the folder. A folder passed in belongs to the caller, who
    /// may open it again to test a restart.
    /// </summary>
    private readonly bool ownsFolder;
    private readonly List<(LogType Type, string Message)> lines = new();

    public PlayerFixture(string? folder = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? NewFolder();
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = Folder });
        Host.Context.Log.MessageReceived += (message, _, type) =>
        {
            // Lines takes the same lock, so a message logged from another thread cannot change the
            // list while it is being copied.
            lock (lines) lines.Add((type, message));
        };

        // These are the base values behind the expected sums in the tests: 100 health plus 10 from
        // an armour gives 110. Changing one changes those results.
        Units.UnitsData[Units.HeroId] = new Units.Unit
        {
            Id = Units.HeroId,
            UnitConfig = new Units.UnitConfig
            {
                BaseStats = new Units.BaseStats
                {
                    StatHealth = 100, StatCriticalDamage = 1.5, StatCriticalChance = 0.05, StatDodgeChance = 0.1,
                    StatReviveHp = 0.25, StatInitialBallValue = 2, StatDoubleBallChance = 0.1, StatComboMultiplier = 0.1,
                    StatBoardClearMultiplier = 0.5, StatInitialPinValue = 1.9, StatPinIncreaseValue = 1.5,
                    StatPoisonDamageMultiplier = 0.2, StatVampiricMultiplier = 0.3,
                },
            },
        };
        UnitStats.UpgradeableStatsList.AddRange(UpgradeableStats);
        // Two cards raise the same stat, so a card is found by its own id and never by its stat
        // id.
        Card("crit_chance_a", "stat_critical_chance", 0.02f);
        Card("crit_chance_b", "stat_critical_chance", 0.02f);
        Card("crit_damage_a", "stat_critical_damage", 0.25f);
        // The half point makes any rounding of health visible, which a whole amount would hide.
        Card("health_a", "stat_health", 20.5f);

        // Amounts grow with the slot level so every level gives its own sums.
        Item(Armour, ("stat_health", 10f, 1f), ("stat_dodge_chance", 0.01f, 0.01f), ("stat_critical_damage", 0.1f, 0.1f), ("stat_combo_multiplier", 0.05f, 0.05f));
        // The order of rows is part of the data, because rarity n uses the first n + 1. At rarity
        // 1 the weapon changes ball value and critical chance but not health.
        Item(Weapon, ("stat_initial_ball_value", 1f, 1f), ("stat_critical_chance", 0.01f, 0.01f), ("stat_health", 5f, 5f), ("stat_board_clear", 0.1f, 0.1f));
        // Steps of 0 give the same amounts at every slot level, and there are only two rows where
        // the other items have four.
        Item(ShortHat, ("stat_health", 3f, 0f), ("stat_revive_hp", 0.05f, 0f));

        // The key is the level being bought, so a slot at level 0 looks up "1". There is no "10",
        // which makes 9 the last level.
        for (int n = 1; n <= 9; n++)
        {
            string key = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var slot in new[]
            {
                SlotUpgrades.HatItemSlotUpgradeData, SlotUpgrades.ArmourItemSlotUpgradeData, SlotUpgrades.ShoesItemSlotUpgradeData,
                SlotUpgrades.AmuletItemSlotUpgradeData, SlotUpgrades.WeaponItemSlotUpgradeData, SlotUpgrades.RingItemSlotUpgradeData,
            })
            {
                // Every slot is paid for in weapon shards, whatever its own kind: level 3 costs
                // 300 gold and 6 shards.
                slot[key] = [new RewardDataObject("gold", 100 * n), new RewardDataObject("item_shard_weapon", 2 * n)];
            }
        }
        Levels.Data[Player.PlayerDataKey] = new Player.PlayerData
        {
            Id = Player.PlayerDataKey,
            UpgradeConfig = new Player.UpgradeConfig { RequiredPieces = [100, 250, 500, 900, 1400] },
        };

        // The container and the save asset get the same table objects, so a row that a test adds
        // later is seen by both.
        Container = new PlayerUnitDataContainer
        {
            Items = Items, Units = Units, UnitStats = UnitStats, UnitStatUpgrades = Cards, ItemSlotUpgradeConfig = SlotUpgrades,
        };
        SaveAsset = new SaveDataAsset
        {
            PlayerUnitDataContainer = Container, PendingRewards = Pending, Units = Units, Items = Items,
            UnitStats = UnitStats, UnitStatUpgrades = Cards, Player = Levels,
        };
        // The container and the asset refer to each other, so one link can be set only after both
        // exist. Without it the container could not save after equipping or refilling.
        Container.SaveDataAsset = SaveAsset;
    }

    /// <summary>
    /// Copied into each fixture's own UnitStats, so a test that changes that list does not affect
    /// the next fixture.
    /// </summary>
    public static readonly string[] UpgradeableStats =
    [
        "stat_health", "stat_critical_damage", "stat_critical_chance", "stat_dodge_chance", "stat_revive_hp",
        "stat_initial_ball_value", "stat_double_ball_chance", "stat_combo_multiplier", "stat_board_clear",
    ];

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public Units Units { get; } = new();

    public UnitStats UnitStats { get; } = new();

    public UnitStatUpgrades Cards { get; } = new();

    public Items Items { get; } = new();

    public ItemSlotUpgradeConfig SlotUpgrades { get; } = new();

    public Player Levels { get; } = new();

    public PendingRewards Pending { get; } = new();

    public PlayerUnitDataContainer Container { get; }

    public SaveDataAsset SaveAsset { get; }

    public string SavePath => Path.Combine(Folder, SaveDataAsset.FileName);

    public static string NewFolder()
    {
        // The random part keeps tests that run at the same time out of each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The log lines of a type so far, in order.</summary>
    public List<string> Lines(LogType type)
    {
        // Returns a copy made under the lock, so the caller can go through it while logging
        // continues.
        lock (lines) return lines.Where(l => l.Type == type).Select(l => l.Message).ToList();
    }

    /// <summary>
    /// Counts saves by the exact log text, path included. A change to that message makes every
    /// count 0, so tests that expect no new save would still pass. Flush before reading it.
    /// </summary>
    public int SavedCount => Lines(LogType.Log).Count(l => l == "Data saved to " + SavePath);

    /// <summary>Waits for every queued write of the save file.</summary>
    public void Flush() => Assert.True(SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10)), "The save file writes did not finish.");

    public string SaveText()
    {
        // A queued write may not have reached the disk yet, and reading without the wait could
        // return the old text or find no file.
        Flush();
        return File.ReadAllText(SavePath);
    }

    /// <summary>Equips a new inventory item and recomputes nothing else.</summary>
    public void GiveAndEquip(string itemId, int rarity, int slotLevel)
    {
        // The slot is the second part of the id: "item_armour_guardianplate" gives "armour". An id
        // without an underscore throws here.
        string slot = itemId.Split('_')[1];
        if (!Container.EquipmentSlots.ContainsKey(slot)) Container.EquipmentSlots[slot] = new PlayerEquipmentSlot();
        // Set before equipping, because the stats are added for the level the slot has at that
        // moment: armour at level 2 brings 10 + 2 = 12 health.
        Container.EquipmentSlots[slot].UpgradeLevel = slotLevel;
        Container.Inventory.Add(new RewardDataObject(itemId, rarity));
        // The new item was added at the end, so the last index picks it even when the inventory
        // already holds others.
        Container.EquipItem(Container.Inventory.Count - 1);
    }

    public void Dispose()
    {
        try
        {
            // Waits at most 10 seconds and, unlike Flush, does not fail the test on a timeout. A
            // failed write throws here, and the finally block still cleans up.
            SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        }
        finally
        {
            // The host is closed before the folder is deleted, as it works on files in it.
            Host.Dispose();
            if (ownsFolder) TryDelete(Folder);
        }
    }

    /// <summary>
    /// A file still in use raises an IOException, which is swallowed so that cleaning up cannot
    /// fail a test that passed. The folder then stays in the temporary directory. Other exceptions
    /// still come through.
    /// </summary>
    public static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Files the card under its own id, so using an id twice replaces the first card.
    /// </summary>
    private void Card(string id, string statId, float amount) =>
        Cards.Elements[id] = new UnitStatUpgrades.UnitStatUpgradeData
        {
            Id = id, Amount = amount, UnitStatUpgrade = new UnitStatUpgrades.UnitStatUpgrade { Id = statId },
        };

    /// <summary>An item whose row amounts are first + step × slot level, for levels 0 to 9.</summary>
    private void Item(string id, params (string Stat, float First, float Step)[] rows) =>
        Items.ItemsData[id] = new Items.Item
        {
            Id = id,
            Stats = rows.Select(r => new Items.StatsConfig
            {
                Id = r.Stat,
                Value = Enumerable.Range(0, 10).Select(level => r.First + r.Step * level).ToArray(),
            }).ToList(),
        };
}
