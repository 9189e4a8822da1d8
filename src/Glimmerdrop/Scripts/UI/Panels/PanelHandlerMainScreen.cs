using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The home page: the current world with its card, PLAY with its energy cost, and the idle-gain,
/// stage-reward and calendar buttons with their red dots (and those of the inventory and stat tabs).
/// PLAY takes the energy, saves and raises <c>StartDropfieldGame</c>; endless mode draws a world to
/// play. The dots are computed when the page is set and after a reward collection, never on a timer.
/// </summary>
public sealed class PanelHandlerMainScreen : Component
{
    public const int IdleCapSeconds = 10800;
    public const string EndlessName = "Endless Dimensions";
    private const string WatchFilter = "Watch";

    // The page is set again at every energy refill and reward; its texts are made anew only when what they say changes.
    private readonly Dictionary<(string, long), int> mergeCounts = new();
    private (int Count, CultureInfo? Culture, string? Text) shownEndlessCount;
    private (int World, string Name, CultureInfo? Culture, string? Text) shownWorldName;
    private (int Cost, bool Affordable, CultureInfo? Culture, string? Text) shownPlayLabel;

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public WorldData WorldData { get; set; } = new();

    public AFKRewards AfkRewards { get; set; } = new();

    public WorldRewardsData WorldRewardsData { get; set; } = new();

    public UnitStatUpgradeCosts UnitStatUpgradeCosts { get; set; } = new();

    public ConfigRewardCalendar? ConfigRewardCalendar { get; set; }

    public LockStateController? LockStateController { get; set; }

    /// <summary>Where the idle gains were last counted up to, when the save file keeps it.</summary>
    public SaveDataAsset? SaveData { get; set; }

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public IntVariable EndlessModeCompleteCount { get; set; } = new();

    public BoolVariable IsPlayingEndlessMode { get; set; } = new();

    public GameEvent? StartDropfieldGame { get; set; }

    public GameEvent? ShowOutOfEnergyPopup { get; set; }

    public GameEvent? ShowPopupAfkRewards { get; set; }

    public GameEvent? ShowPopupWorldStageRewards { get; set; }

    public GameEvent? ShowPopupRewardCalendar { get; set; }

    public UILabel? WorldNameText { get; set; }

    public UILabel? PlayText { get; set; }

    public UILabel? EndlessWorldCountText { get; set; }

    public PanelHandlerWorldContainer? WorldContainerBase { get; set; }

    public Node? NotificationDotAfkRewards { get; set; }

    public Node? NotificationDotDailyCalendar { get; set; }

    public Node? NotificationDotStageRewards { get; set; }

    public Node? NotificationDotStatUpgrade { get; set; }

    public Node? NotificationDotInventory { get; set; }

    /// <summary>The device's clock, for the time away.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public int requiredEnergyForRound { get; set; } = 5;

    public int previousInventoryItemCount { get; set; }

    public bool isGameStarted { get; set; }

    private int WorldCount => WorldData.Worlds.Count;

    // ---- buttons and events ----

    /// <summary>PLAY: refused while a lock is held, raises the out-of-energy popup when the cost cannot be paid, and starts a run once.</summary>
    public void ObserveOnButtonClickedStartGame()
    {
        if (LockStateController?.IsMainPanelActionsLocked() == true) return;
        var player = PlayerUnitDataContainer;
        if (player.EnergyCurrent < requiredEnergyForRound)
        {
            ShowOutOfEnergyPopup?.Raise();
            return;
        }
        if (isGameStarted) return;
        isGameStarted = true;
        player.DecreaseEnergy(requiredEnergyForRound);
        player.SaveData();
        previousInventoryItemCount = player.Inventory.Count;
        IsPlayingEndlessMode.Value = false;
        int world = CurrentWorldNumber.Value;
        if (IsEndless(world))
        {
            // Any world of the list may come up, the highest one included.
            CurrentWorldNumber.Value = SharedRandomInt.Range(1, WorldCount + 1);
            IsPlayingEndlessMode.Value = true;
        }
        StartDropfieldGame?.Raise();
    }

    public void ObserveOnButtonClickedAfkRewards() => RaiseUnlessLocked(ShowPopupAfkRewards);

    public void ObserveOnButtonClickedStageRewards() => RaiseUnlessLocked(ShowPopupWorldStageRewards);

    public void ObserveOnButtonClickedDailyCalendar() => RaiseUnlessLocked(ShowPopupRewardCalendar);

    public void ObserveShowMainMenu() => isGameStarted = false;

    /// <summary>After a collection the inventory and calendar dots are computed again, and new items light the inventory dot.</summary>
    public void ObservePendingRewardsCollectionCompleted()
    {
        SetNotificationStatusInventory();
        SetNotificationStatusDailyCalendar();
        int count = PlayerUnitDataContainer.Inventory.Count;
        bool haveNewItems = count != previousInventoryItemCount;
        if (Context.Debug.IsEnabled(WatchFilter)) Watch(string.Format(CultureInfo.InvariantCulture, "haveNewItems {0}", haveNewItems));
        if (!haveNewItems) return;
        previousInventoryItemCount = count;
        if (NotificationDotInventory is { ActiveSelf: false } dot) dot.SetActive(true);
    }

    // ---- the page ----

    /// <summary>Fills the page for the current world and computes every red dot.</summary>
    public void SetPanel()
    {
        int n = CurrentWorldNumber.Value;
        int w = WorldCount;
        if (EndlessWorldCountText != null)
        {
            EndlessWorldCountText.Node.SetActive(IsEndless(n));
            if (IsEndless(n))
                EndlessWorldCountText.Text = EndlessCountOf(EndlessModeCompleteCount.Value);
        }
        if (WorldNameText != null) WorldNameText.Text = WorldNameOf(n);
        WorldContainerBase?.SetPanel(n, false);
        if (PlayText != null) PlayText.Text = PlayLabelOf(requiredEnergyForRound, PlayerUnitDataContainer.EnergyCurrent >= requiredEnergyForRound);
        SetNotificationStatusAfkRewards();
        SetNotificationStatusStageRewards();
        SetNotificationStatusInventory();
        SetNotificationStatusStatUpgrade();
        SetNotificationStatusDailyCalendar();
    }

    /// <summary>"   PLAY  " and the cost in yellow when it can be paid, in red when not, with the energy sprite.</summary>
    public static string PlayLabel(int cost, bool affordable) =>
        string.Format(CultureInfo.CurrentCulture, "   PLAY  <color={0}>{1}</color> <sprite name=\"energy\">", affordable ? "Yellow" : "Red", cost);

    /// <summary>"{n}. {name}" for a world of the list, "Endless Dimensions" past it; world 0 reads as endless too.</summary>
    public static string WorldName(WorldData worlds, int n)
    {
        if (n > worlds.Worlds.Count || n == 0) return EndlessName;
        return string.Format(CultureInfo.CurrentCulture, "{0}. {1}", n, worlds.GetWorldNumber(n)?.Info?.Name ?? string.Empty);
    }

    private bool IsEndless(int world) => world == 0 || world == WorldCount + 1;

    private string EndlessCountOf(int count)
    {
        var culture = CultureInfo.CurrentCulture;
        if (shownEndlessCount is { Text: { } kept } && shownEndlessCount.Count == count && ReferenceEquals(shownEndlessCount.Culture, culture)) return kept;
        string text = string.Format(culture, "{0} Worlds Completed", count);
        shownEndlessCount = (count, culture, text);
        return text;
    }

    private string WorldNameOf(int n)
    {
        // The same text as WorldName, from one lookup of the world.
        if (n > WorldCount || n == 0) return EndlessName;
        var culture = CultureInfo.CurrentCulture;
        string name = WorldData.GetWorldNumber(n)?.Info?.Name ?? string.Empty;
        if (shownWorldName is { Text: { } kept } && shownWorldName.World == n && ReferenceEquals(shownWorldName.Name, name)
            && ReferenceEquals(shownWorldName.Culture, culture)) return kept;
        string text = string.Format(culture, "{0}. {1}", n, name);
        shownWorldName = (n, name, culture, text);
        return text;
    }

    private string PlayLabelOf(int cost, bool affordable)
    {
        var culture = CultureInfo.CurrentCulture;
        if (shownPlayLabel is { Text: { } kept } && shownPlayLabel.Cost == cost && shownPlayLabel.Affordable == affordable
            && ReferenceEquals(shownPlayLabel.Culture, culture)) return kept;
        string text = PlayLabel(cost, affordable);
        shownPlayLabel = (cost, affordable, culture, text);
        return text;
    }

    // ---- red dots ----

    public void SetNotificationStatusAfkRewards() => Toggle(NotificationDotAfkRewards, IdleDraws() > 0);

    public void SetNotificationStatusStageRewards() => Toggle(NotificationDotStageRewards, IsStageRewardReached(PlayerUnitDataContainer, WorldRewardsData, EndlessModeCompleteCount.Value));

    public void SetNotificationStatusStatUpgrade() => Toggle(NotificationDotStatUpgrade, IsStatUpgradeAffordable());

    public void SetNotificationStatusDailyCalendar() => Toggle(NotificationDotDailyCalendar, ConfigRewardCalendar?.CanCollectDailyLogin() == true);

    public void SetNotificationStatusInventory()
    {
        bool mergeable = HasMergeableGroup();
        bool upgradable = !mergeable && PlayerUnitDataContainer.IsUpgradeOnAnyInventorySlotPossible();
        if (Context.Debug.IsEnabled(WatchFilter))
            Watch(string.Format(CultureInfo.InvariantCulture, "DetermineNotificationStatusInventoryMerge {0} ", mergeable)
                + string.Format(CultureInfo.InvariantCulture, "{0}  ", upgradable));
        Toggle(NotificationDotInventory, mergeable || upgradable);
    }

    /// <summary>The idle draws the time away (capped) would give: per slot, whole periods passed.</summary>
    public int IdleDraws()
    {
        long? last = StoredIdleMoment();
        long elapsed = last is long ticks ? Math.Max(0, (Clock.GetUtcNow().UtcDateTime.Ticks - ticks) / TimeSpan.TicksPerSecond) : 0;
        elapsed = Math.Min(elapsed, IdleCapSeconds);
        int draws = 0;
        foreach (var slot in AfkRewards.SerializedData.Values)
        {
            int minutes = slot?.CurrencyConfig?.timeMinutes ?? 0;
            if (minutes > 0) draws += (int)(elapsed / (minutes * 60L));
        }
        return draws;
    }

    /// <summary>Whether the next milestone is reached: world milestone k while any is left, then every 5 endless worlds.</summary>
    public static bool IsStageRewardReached(PlayerUnitDataContainer player, WorldRewardsData milestones, int endlessCompleted)
    {
        var list = milestones.ElementsWorldRewardsList;
        int k = player.CurrentlyToBeCollectedStageReward;
        if (k < list.Count)
        {
            var condition = list[k]?.WorldRewardConfig;
            if (condition == null) return false;
            return player.UnlockedLatestWorld > condition.ConditionWorld
                || (player.UnlockedLatestWorld == condition.ConditionWorld && player.UnlockedLatestWorldStage >= condition.ConditionStage);
        }
        return endlessCompleted >= 5 * (player.CurrentlyToBeCollectedEndlessReward + 1);
    }

    private bool IsStatUpgradeAffordable()
    {
        var costs = UnitStatUpgradeCosts.Data?.StatUpgradeConfigWrapper?.UpgradeConfig?.UpgradeCosts;
        if (costs == null || costs.Count == 0) return false;
        int i = Math.Clamp(PlayerUnitDataContainer.CurrentStatUpgradeCount, 0, costs.Count - 1);
        return PlayerUnitDataContainer.Gold >= costs[i];
    }

    /// <summary>Three or more of one item at one rarity below Epic, the inventory and the equipped items together.</summary>
    private bool HasMergeableGroup()
    {
        var counts = mergeCounts;
        counts.Clear();
        var player = PlayerUnitDataContainer;
        foreach (var item in player.Inventory) Count(counts, item);
        foreach (var (_, slot) in player.EquipmentSlots)
            if (slot?.EquippedItem is { } item && !string.IsNullOrEmpty(item.Name)) Count(counts, item);
        foreach (var ((_, rarity), count) in counts)
            if (rarity < 3 && count >= 3) return true;
        return false;
    }

    private static void Count(Dictionary<(string, long), int> counts, RewardDataObject? item)
    {
        if (item?.Name == null) return;
        var key = (item.Name, item.Value);
        counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    private long? StoredIdleMoment()
    {
        if (SaveData?.SaveDataObject?.LastLoginTime is long saved) return saved;
        var preferences = Context.Preferences;
        if (!preferences.HasKey(PanelHandlerIdleGainPopup.LastLoginTimeKey)) return null;
        return long.TryParse(preferences.GetString(PanelHandlerIdleGainPopup.LastLoginTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    private void RaiseUnlessLocked(GameEvent? gameEvent)
    {
        if (LockStateController?.IsMainPanelActionsLocked() == true) return;
        gameEvent?.Raise();
    }

    private static void Toggle(Node? dot, bool on)
    {
        if (dot != null && dot.ActiveSelf != on) dot.SetActive(on);
    }

    private void Watch(string line) => Context.Debug.Log(WatchFilter, line);
}
