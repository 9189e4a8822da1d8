/*
 * Gathers in one constructor what the reward screens need and keeps it in read-only properties.
 * The order is binding: design tables first, then the player state and the save, which WireSave
 * joins, then the pending lists read back from that save, and after them the variables, locators,
 * calendar and events. The assets come from the context's registry under fixed names, so two
 * instances built on one context are meant to meet in the same objects. Steps that fill shared
 * objects with defaults, days or an end event first test whether that was done, so a further
 * instance does not repeat them.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The shared assets the reward screens work on, found by path (made on first use) so that the board,
/// the menus and the reward screens hold the same ones: the player's data and its save file with the
/// pending bundles and drawn chests, the design tables, the value assets, the scene locators and the
/// events that connect the screens.
/// </summary>
public sealed class RewardScreenAssets
{
    public RewardScreenAssets(EngineContext context)
    {
        Context = context;
        var a = context.Assets;
        // The path of WorldData answers for the whole table set: once it is registered, the other
        // tables are taken to be there too. The exclamation marks on the loads below merely quiet
        // the compiler, so a table that is missing leaves null in its property and fails later,
        // where it is used.
        if (!a.Contains(DesignTableSet.PathOf("WorldData"))) DesignTableSet.LoadAndRegister(a);
        WorldData = a.Load<WorldData>(DesignTableSet.PathOf("WorldData"))!;
        Chests = a.Load<Chests>(DesignTableSet.PathOf("Chests"))!;
        Player = a.Load<Player>(DesignTableSet.PathOf("Player"))!;
        AfkRewards = a.Load<AFKRewards>(DesignTableSet.PathOf("AFKRewards"))!;
        Items = a.Load<Items>(DesignTableSet.PathOf("Items"))!;
        DailyRewards = a.Load<DailyRewards>(DesignTableSet.PathOf("DailyRewards"))!;

        PlayerUnitDataContainer = SharedAssets.Data<PlayerUnitDataContainer>(a, "PlayerUnitDataContainer");
        SaveData = SharedAssets.Data<SaveDataAsset>(a, "SaveDataAsset");
        // Needs SaveData, PlayerUnitDataContainer, Items and Player to be set, because WireSave
        // reads those properties. It must also come before the two pending lists are read, since
        // it may put other list objects into the save.
        WireSave(a);
        PendingRewards = SaveData.PendingRewards;
        PendingChestRewards = SaveData.PendingChestRewards;
        LockStateController = SharedAssets.Data<LockStateController>(a, "LockStateController");
        RewardDataCollectedDuringStage = SharedAssets.Data<RewardDataList>(a, "RewardDataCollectedDuringStage");

        CurrentPendingRewardType = SharedAssets.Variable<IntVariable>(a, "CurrentPendingRewardType");
        PendingRewardTypeListToPlayAnimation = SharedAssets.Variable<StringListVariable>(a, "PendingRewardTypeListToPlayAnimation");
        CurrentAnimationParticle = SharedAssets.Variable<StringVariable>(a, "CurrentAnimationParticle");
        PlayerExperienceEarned = SharedAssets.Variable<IntVariable>(a, "PlayerExperienceEarned");
        // The world to play is the player's own, so that the save file carries it.
        CurrentWorldNumber = SharedAssets.Adopt(a, SharedAssets.VariablesFolder + "CurrentWorldNumber", PlayerUnitDataContainer.CurrentWorld);
        IsPlayingEndlessMode = SharedAssets.Variable<BoolVariable>(a, "IsPlayingEndlessMode");
        // An index already set on the world table is kept. Otherwise the table gets the very
        // variable that holds the player's current world, so a change made through one is seen
        // through the other.
        WorldData.CurrentWorldIndex ??= CurrentWorldNumber;

        LocatorGameStageEnemy = Locator(a, "LocatorGameStageEnemy");
        LocatorGameStageChest = Locator(a, "LocatorGameStageChest");
        LocatorGamePlayerHero = Locator(a, "LocatorGamePlayerHero");
        LocatorGameTopBarExperience = Locator(a, "LocatorGameTopBarExperience");
        LocatorGameTopBarGold = Locator(a, "LocatorGameTopBarGold");
        LocatorMetaTopBarGold = Locator(a, "LocatorMetaTopBarGold");
        LocatorMetaTopBarDiamond = Locator(a, "LocatorMetaTopBarDiamond");
        LocatorMetaTopBarExperience = Locator(a, "LocatorMetaTopBarExperience");
        LocatorMetaTopBarEnergy = Locator(a, "LocatorMetaTopBarEnergy");
        LocatorMetaShop = Locator(a, "LocatorMetaShop");
        LocatorMetaInventory = Locator(a, "LocatorMetaInventory");

        RewardCalendar = SharedAssets.Data<ConfigRewardCalendar>(a, "ConfigRewardCalendar");
        // Just fills a gap: a calendar that already has a save keeps it.
        RewardCalendar.SaveData ??= SaveData;
        // Days that are already present are left alone, so the table serves as the source for an
        // empty calendar and is not merged into a filled one. If the table yields no day, the
        // count stays zero and the next instance tries again.
        if (RewardCalendar.RewardDataObjects.Count == 0) FillCalendarDays(RewardCalendar, DailyRewards);

        DataInitializationCompleted = SharedAssets.Event(a, "DataInitializationCompleted");
        CheckPendingRewards = SharedAssets.Event(a, "CheckPendingRewards");
        ShowMainMenu = SharedAssets.Event(a, "ShowMainMenu");
        ShowPendingRewardsPopup = SharedAssets.Event(a, "ShowPendingRewardsPopup");
        PendingRewardsPopupClosed = SharedAssets.Event(a, "PendingRewardsPopupClosed");
        TriggerParticleAnimation = SharedAssets.Event(a, "TriggerParticleAnimation");
        StartPendingChestRewardCollection = SharedAssets.Event(a, "StartPendingChestRewardCollection");
        ShowLevelUpPopup = SharedAssets.Event(a, "ShowLevelUpPopup");
        CheckLevelUpPendingRewards = SharedAssets.Event(a, "CheckLevelUpPendingRewards");
        PendingRewardCollectionCompleted = SharedAssets.Event(a, "PendingRewardCollectionCompleted");
        UpdateEnergyUI = SharedAssets.Event(a, "UpdateEnergyUI");
        FirstParticleEntered = SharedAssets.Event(a, "FirstParticleEntered");
        LastParticleEntered = SharedAssets.Event(a, "LastParticleEntered");
        ChestCollected = SharedAssets.Event(a, "ChestCollected");
        ShowPopupWorldCompleted = SharedAssets.Event(a, "ShowPopupWorldCompleted");
        ShowPopupWorldFailed = SharedAssets.Event(a, "ShowPopupWorldFailed");
        WorldEndPopupDisplayed = SharedAssets.Event(a, "WorldEndPopupDisplayed");
        ShowOutOfEnergyPopup = SharedAssets.Event(a, "ShowOutOfEnergyPopup");
        StartDropfieldGame = SharedAssets.Event(a, "StartDropfieldGame");
        UpdatePlayerWallet = SharedAssets.Event(a, "UpdatePlayerWallet");
        UpdateMainScreen = SharedAssets.Event(a, "UpdateMainScreen");
        UnlockedAnimationComplete = SharedAssets.Event(a, "UnlockedAnimationComplete");
        GoToShop = SharedAssets.Event(a, "GoToShop");
        EnergyRefillTimerEnd = SharedAssets.Event(a, "EnergyRefillTimerEnd");
        // The energy refill's end is the moment the collector credits the refilled energy.
        var endEvents = PlayerUnitDataContainer.CountdownDataPlayerEnergy.CountdownEndEvents;
        // The countdown belongs to the shared player state and outlives this instance, so the test
        // keeps a second construction from entering the same event twice.
        if (!endEvents.Contains(EnergyRefillTimerEnd)) endEvents.Add(EnergyRefillTimerEnd);
    }

    public EngineContext Context { get; }

    public WorldData WorldData { get; }
    public Chests Chests { get; }
    public Player Player { get; }
    public AFKRewards AfkRewards { get; }
    public Items Items { get; }
    public DailyRewards DailyRewards { get; }

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; }
    public SaveDataAsset SaveData { get; }
    /// <summary>
    /// Taken from the save after wiring, so a bundle put into this list is already in the data that
    /// the save holds; no copying step follows. The same goes for the drawn chests below.
    /// </summary>
    public PendingRewards PendingRewards { get; }
    public PendingChestRewards PendingChestRewards { get; }
    public LockStateController LockStateController { get; }
    /// <summary>
    /// Found by name on its own and not attached to the save here, unlike the pending lists.
    /// </summary>
    public RewardDataList RewardDataCollectedDuringStage { get; }
    public ConfigRewardCalendar RewardCalendar { get; }

    /// <summary>
    /// One slot shared by the collector, the pending-rewards and idle-gain popups, the calendar
    /// cells and the unlock animation; whoever writes it changes what the others read next.
    /// </summary>
    public IntVariable CurrentPendingRewardType { get; }
    public StringListVariable PendingRewardTypeListToPlayAnimation { get; }
    /// <summary>
    /// Handed to both the particles and the unlock animation, which is how the two share a picture
    /// name without knowing each other.
    /// </summary>
    public StringVariable CurrentAnimationParticle { get; }
    public IntVariable PlayerExperienceEarned { get; }
    /// <summary>
    /// The same object as the player's CurrentWorld, published under a shared path; replacing the
    /// player's variable later would part the two.
    /// </summary>
    public IntVariable CurrentWorldNumber { get; }
    public BoolVariable IsPlayingEndlessMode { get; }

    public SceneObjectLocator LocatorGameStageEnemy { get; }
    public SceneObjectLocator LocatorGameStageChest { get; }
    public SceneObjectLocator LocatorGamePlayerHero { get; }
    public SceneObjectLocator LocatorGameTopBarExperience { get; }
    public SceneObjectLocator LocatorGameTopBarGold { get; }
    public SceneObjectLocator LocatorMetaTopBarGold { get; }
    /// <summary>
    /// Diamonds and energy have a menu locator but no counterpart for the running game, so
    /// RewardScreens uses the menu one for both states.
    /// </summary>
    public SceneObjectLocator LocatorMetaTopBarDiamond { get; }
    public SceneObjectLocator LocatorMetaTopBarExperience { get; }
    public SceneObjectLocator LocatorMetaTopBarEnergy { get; }
    public SceneObjectLocator LocatorMetaShop { get; }
    public SceneObjectLocator LocatorMetaInventory { get; }

    /// <summary>
    /// An event is found by its name, so a listener and a raiser meet if both use the same
    /// spelling; a misspelt name would give a separate event that nobody answers.
    /// </summary>
    public GameEvent DataInitializationCompleted { get; }
    public GameEvent CheckPendingRewards { get; }
    public GameEvent ShowMainMenu { get; }
    public GameEvent ShowPendingRewardsPopup { get; }
    public GameEvent PendingRewardsPopupClosed { get; }
    public GameEvent TriggerParticleAnimation { get; }
    public GameEvent StartPendingChestRewardCollection { get; }
    public GameEvent ShowLevelUpPopup { get; }
    public GameEvent CheckLevelUpPendingRewards { get; }
    public GameEvent PendingRewardCollectionCompleted { get; }
    public GameEvent UpdateEnergyUI { get; }
    public GameEvent FirstParticleEntered { get; }
    public GameEvent LastParticleEntered { get; }
    public GameEvent ChestCollected { get; }
    public GameEvent ShowPopupWorldCompleted { get; }
    public GameEvent ShowPopupWorldFailed { get; }
    public GameEvent WorldEndPopupDisplayed { get; }
    public GameEvent ShowOutOfEnergyPopup { get; }
    public GameEvent StartDropfieldGame { get; }
    public GameEvent UpdatePlayerWallet { get; }
    public GameEvent UpdateMainScreen { get; }
    public GameEvent UnlockedAnimationComplete { get; }

    /// <summary>Raised by the out-of-energy popup when the gold is short; the page scroller brings the shop to the front on it.</summary>
    public GameEvent GoToShop { get; }

    /// <summary>The energy countdown's end event.</summary>
    public GameEvent EnergyRefillTimerEnd { get; }

    /// <summary>The calendar's days from the daily-reward table: "day_1" is day 0.</summary>
    public static void FillCalendarDays(ConfigRewardCalendar calendar, DailyRewards table)
    {
        // A gap at any level of the table, from missing data to a missing pool, ends the method
        // with the calendar unchanged.
        var pool = table.Data?.DailyRewardConfig?.RewardConfig?.DayRewardPool;
        if (pool == null) return;
        // Counting stops at the first number without an entry, so the days must run without a gap
        // from day_1. With day_1, day_2 and day_4 in the pool, two days are filled and day_4 is
        // not reached. The invariant culture keeps the key's digits the same under every language
        // setting.
        for (int day = 1; pool.TryGetValue("day_" + day.ToString(CultureInfo.InvariantCulture), out var texts); day++)
        {
            var rewards = new List<RewardDataObject>();
            foreach (string text in texts)
            {
                // The try lies inside the loop over the texts, so a bad text costs itself and not
                // its day: of three texts with an unreadable second, two rewards remain.
                // Exceptions other than FormatException pass through to the caller.
                try
                {
                    var (name, amount) = Utilities.ParseRewardValues(text);
                    rewards.Add(new RewardDataObject(name, amount));
                }
                catch (FormatException)
                {
                    // The method is static and gets no context as an argument, so the log is
                    // reached through the current one.
                    EngineContext.Current.Log.Error("The daily reward \"" + text + "\" cannot be read; skipped.");
                }
            }
            // Stored one below the table's number, so day_3 goes to 2. A day whose texts all
            // failed is still stored, with an empty list, which keeps the days after it in their
            // places.
            calendar.RewardDataObjects[day - 1] = rewards;
        }
    }

    /// <summary>
    /// The name is the link between the screens and whatever fills the locator, so renaming one
    /// here means renaming it wherever it is filled.
    /// </summary>
    private static SceneObjectLocator Locator(AssetRegistry a, string name) => SharedAssets.Data<SceneObjectLocator>(a, name);

    /// <summary>The save file writes the shared player state and the shared pending lists, and the player state saves through it.</summary>
    private void WireSave(AssetRegistry a)
    {
        var save = SaveData;
        var player = PlayerUnitDataContainer;
        // A save that the player state already has is not replaced.
        player.SaveDataAsset ??= save;
        // The reference itself is the mark that wiring was done: once the save points at this
        // player state, the tables are not handed out again.
        if (save.PlayerUnitDataContainer != player)
        {
            save.PlayerUnitDataContainer = player;
            // The chained assignment gives the save and the player one and the same table object.
            // If the table does not load, the pattern fails and both keep what they had, rather
            // than being set to null.
            if (a.Load<Units>(DesignTableSet.PathOf("Units")) is { } units) save.Units = player.Units = units;
            save.Items = player.Items = Items;
            if (a.Load<UnitStats>(DesignTableSet.PathOf("UnitStats")) is { } stats) save.UnitStats = player.UnitStats = stats;
            if (a.Load<UnitStatUpgrades>(DesignTableSet.PathOf("UnitStatUpgrades")) is { } cards) save.UnitStatUpgrades = player.UnitStatUpgrades = cards;
            if (a.Load<ItemSlotUpgradeConfig>(DesignTableSet.PathOf("ItemSlotUpgradeConfig")) is { } slots) player.ItemSlotUpgradeConfig = slots;
            save.Player = Player;
        }
        // Stands outside the test above, so it runs for each instance. Whatever Adopt returns is
        // written back to the save, and the constructor then reads the lists from there, so the
        // screens and the save hold the same objects.
        save.PendingRewards = SharedAssets.Adopt(a, SharedAssets.DataFolder + "PendingRewards", save.PendingRewards);
        save.PendingChestRewards = SharedAssets.Adopt(a, SharedAssets.DataFolder + "PendingChestRewards", save.PendingChestRewards);
    }
}
