/*
 * Prepares a loaded player, a chest and the real gear screens for tests, together with recorders
 * for what the screens report. The constructor fills the design tables, loads the save, builds the
 * screens over the same objects that the properties expose, then runs one frame. Tests put items
 * in with Give and GiveShards, operate Screens, and compare stats, analytics lines or the number
 * of raised checks. The player fixture owns the host, so disposing it ends everything.
 */
using System.Numerics;
using Engine.Device;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Scenes.Gear;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Tests.PlayerData;

namespace Glimmerdrop.Tests.Scripts.UI.Panels;

/// <summary>Records the gear reports in order.</summary>
internal sealed class RecordingGearAnalytics : IGearAnalytics
{
    public List<string> Lines { get; } = new();

    public void SendGearSystemEvent(string action, IReadOnlyList<RewardDataObject> items) =>
        Lines.Add(action + ":" + string.Join(",", items.Select(i => i.Name + "/" + i.Value)));

    public void SendEconomySpendEvent(string currency, long amount, string type, string itemId) =>
        Lines.Add($"spend:{currency}:{amount}:{type}:{itemId}");

    public void SendUpgradeSlot(string slotType, int newLevel) => Lines.Add($"slot:{slotType}:{newLevel}");
}

/// <summary>
/// The gear screens built by the game's own builder on a headless 540 x 960 screen, over a loaded
/// player state of small hand-made tables (<see cref="PlayerFixture"/>), with chest 401 holding four
/// rewards. A given folder restarts on the same files.
/// </summary>
internal sealed class GearFixture : IDisposable
{
    public const string Ring = "item_ring_moonband";
    /// <summary>
    /// Begins with the whole of Ring's id, so matching by prefix would not tell the two items
    /// apart.
    /// </summary>
    public const string RingLong = "item_ring_moonbandgrand";

    public GearFixture(string? folder = null)
    {
        Player = new PlayerFixture(folder);
        var player = Player.Container;
        // The tables are completed before the save is loaded below, so anything the load looks up
        // finds these entries.
        Player.Items.ItemsData[Ring] = new Items.Item
        {
            Id = Ring,
            Info = new Items.ItemInfo { Name = "Moonband", Description = "A ring." },
            Stats =
            [
                Stat("stat_critical_chance", 0.01f), Stat("stat_dodge_chance", 0.02f), Stat("stat_health", 4f), Stat("stat_revive_hp", 0.03f),
            ],
        };
        // Has a single stat and no description, in contrast to the four stats of the other ring.
        Player.Items.ItemsData[RingLong] = new Items.Item { Id = RingLong, Info = new Items.ItemInfo { Name = "Grand Moonband" }, Stats = [Stat("stat_health", 1f)] };
        foreach (string id in PlayerFixture.UpgradeableStats)
            Player.UnitStats.UnitStatsDataElements[id] = new UnitStats.UnitStat { Id = id, Info = new TableInfo { Name = "Name " + id, Description = "About " + id } };
        Player.SaveAsset.Load();
        foreach (string slot in player.EquipmentSlotNames) player.IsSlotHaveItem(slot);
        Chests.ElementsChestsDataIntDictionary[401] = new Chests.Chest
        {
            Id = 401,
            Info = new TableInfo { Name = "Common Gear Chest" },
            RewardConfig = new Chests.RewardConfig
            {
                RewardData = [new("gold", 100), new(PlayerFixture.Weapon, 0), new(Ring, 0), new("item_shard_weapon", 5)],
                RewardWeights = [70, 10, 10, 10],
            },
        };

        var context = Player.Host.Context;
        context.Graphics.SetScreenSize(540, 960);
        // The art has to be registered before the screens are built, so that the builder can find
        // it.
        ArtKit.Register(context.Assets);
        Canvas = context.CreateNode("Canvas");
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasRaycaster>();
        var page = UIRect.CreateChild(Canvas, "Page");
        page.AnchorMin = Vector2.Zero;
        page.AnchorMax = Vector2.One;
        page.SizeDelta = Vector2.Zero;
        // Property initialisers run before the constructor body, so Chests, the events and
        // Analytics already exist. The screens receive these same instances, and a test that
        // changes or raises one acts on the screens directly.
        Screens = GearScreens.Build(page.Node, Canvas, new GearScreens.Sources
        {
            Player = player, PendingRewards = Player.Pending, Chests = Chests, CheckPendingRewards = CheckPendingRewards,
            CurrentPendingRewardType = CurrentPendingRewardType, Analytics = Analytics,
            PendingRewardCollectionCompleted = CollectionCompleted,
        });
        var holder = context.CreateNode("CheckPendingRewards listener");
        // Inactive until Event and Response are set, so the listener becomes active with its event
        // already known.
        holder.SetActive(false);
        var listener = holder.AddComponent<GameEventListener>();
        listener.Event = CheckPendingRewards;
        listener.Response = () => ChecksRaised++;
        holder.SetActive(true);
        Player.Host.Step();
    }

    public PlayerFixture Player { get; }

    public PlayerUnitDataContainer Container => Player.Container;

    public Chests Chests { get; } = new();

    public GameEvent CheckPendingRewards { get; } = new();

    public IntVariable CurrentPendingRewardType { get; } = new();

    public GameEvent CollectionCompleted { get; } = new();

    /// <summary>
    /// Counts how often the check event reached the listener above, whichever code raised it.
    /// </summary>
    public int ChecksRaised { get; private set; }

    public RecordingGearAnalytics Analytics { get; } = new();

    public Node Canvas { get; }

    public GearScreens Screens { get; }

    public List<string> Errors => Player.Lines(LogType.Error);

    /// <summary>The thirteen stats, in a fixed order.</summary>
    public float[] Stats()
    {
        var p = Container;
        return
        [
            p.HealthMax, p.CriticalDamage, p.CriticalChange, p.DodgeChange, p.ReviveHp, p.InitialBallValue, p.DoubleBallChance,
            p.ComboMultiplier, p.BoardClearMultiplier, p.PoisonDamageMultiplier, p.VampireMultiplier, p.InitialPinValue, p.PinIncreaseValue,
        ];
    }

    /// <summary>
    /// The thirteen stats equal to float precision: bonuses are added and taken off one by one, so a
    /// value comes back within a few units of its last place, never further.
    /// </summary>
    public static void AssertStats(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        // The tolerance is absolute, not relative to the value. A NaN on either side fails too, as
        // its comparison is false.
        for (int i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - actual[i]) < 1e-5f, $"stat {i}: expected {expected[i]}, got {actual[i]}");
    }

    public void Give(string id, int rarity, int count = 1)
    {
        // Adds count separate objects, each carrying the rarity as its value; zero or less adds
        // none. GiveShards differs in adding a single object whose value is the amount.
        for (int i = 0; i < count; i++) Container.Inventory.Add(new RewardDataObject(id, rarity));
    }

    public void GiveShards(string name, long count) => Container.ShardInventory.Add(new RewardDataObject(name, count));

    public void Dispose() => Player.Dispose();

    private static Items.StatsConfig Stat(string id, float step) =>
        new() { Id = id, Value = Enumerable.Range(1, 10).Select(level => step * level).ToArray() };
}
