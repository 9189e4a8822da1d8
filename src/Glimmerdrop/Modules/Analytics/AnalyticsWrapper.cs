using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Objects;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Modules.Analytics;

/// <summary>
/// The one door through which game code reports analytics: one method per game moment, each adding the
/// standard parameters of the player's progress and handing the event to the catalogue. A report never
/// fails its caller: any failure is written to the debug log under "ServiceWarnings" and the event is
/// lost. It also keeps the shop-visit bookkeeping, and serves the panels' show and hide reports and the
/// wallet's earn reports.
/// </summary>
public sealed class AnalyticsWrapper : Component, IPopupAnalytics, IWalletAnalytics
{
    public const string ServiceWarningsFilter = "ServiceWarnings";
    public const string ShopOpenIndexKey = "ShopOpenIndex";
    public const string BottomBarSource = "BottomBar";
    public const string OutOfEnergyPopupSource = "OutOfEnergyPopup";

    // One shared instance per engine, so engines running side by side (tests) each keep their own.
    private static readonly ConditionalWeakTable<EngineContext, AnalyticsWrapper> Instances = new();

    private readonly Dictionary<int, string> rewardTriggerNames = new()
    {
        [0] = "Default",
        [1] = "WorldCompleteReward",
        [2] = "LevelUpReward",
        [3] = "WorldQuitReward",
        [4] = "ShopPurchase",
        [5] = "AfkRewards",
        [6] = "InventoryMergeRewards",
        [7] = "StageCompletionRewards",
        // The daily calendar and the mini-game earn too; without a name their reports would be lost.
        [8] = "DailyRewards",
        [52] = "MiniGame",
    };

    private readonly Dictionary<int, string> tutorialIds = new()
    {
        [0] = "Gameplay",
        [1] = "StatUpgrades",
        [2] = "Inventory",
    };

    // The standard parameters are refilled for each report and its numbers boxed again only when they
    // change; the catalogue copies them into the event during the call.
    private readonly OrderedDictionary<string, object> standardParameters = new(7, StringComparer.Ordinal);
    private readonly KeptBox<int> stageBox = new();
    private readonly KeptBox<int> worldBox = new();
    private readonly KeptBox<long> goldBox = new();
    private readonly KeptBox<int> statUpgradesBox = new();
    private readonly KeptBox<int> levelBox = new();
    private readonly KeptBox<float> spentBox = new();
    private readonly KeptBox<int> transactionsBox = new();
    private readonly List<string> runSkillIds = new();

    private PlayerUnitDataContainer? playerUnitDataContainer;
    private int shopOpenIndex;

    /// <summary>The source of the standard parameters. Assigning it to the shared instance makes this the wallet's earn reporter.</summary>
    public PlayerUnitDataContainer? PlayerUnitDataContainer
    {
        get => playerUnitDataContainer;
        set
        {
            playerUnitDataContainer = value;
            if (value != null && IsSharedInstance) value.Analytics = this;
        }
    }

    /// <summary>The reward trigger of the reward being granted; stands in for a trigger of -1.</summary>
    public IntVariable? CurrentPendingRewardType { get; set; }

    public IntVariable? CurrentWorldNumber { get; set; }

    public IntVariable? DamageTaken { get; set; }

    /// <summary>Damage the hero dealt in the run, heals excluded.</summary>
    public IntVariable? DamageGiven { get; set; }

    public IntVariable? TotalHeal { get; set; }

    public IntVariable? TotalBalls { get; set; }

    /// <summary>Seconds of the run.</summary>
    public IntVariable? GameDuration { get; set; }

    public BoolVariable? IsPlayingEndlessMode { get; set; }

    /// <summary>Seconds spent on the shop page since it was opened.</summary>
    public IntVariable? TimeSpentOnShop { get; set; }

    /// <summary>Its active list holds the skills and perks chosen in the run.</summary>
    public Skills? Skills { get; set; }

    /// <summary>The game's analytics catalogue, handed over when the game services are up; until then reports are logged and lost.</summary>
    public AnalyticsHandlerService? AnalyticsHandler { get; set; }

    /// <summary>Where the shop was last opened from.</summary>
    public string? ShopOpenSource { get; set; }

    /// <summary>The number of the current shop visit, from 0 on a fresh installation.</summary>
    public int ShopOpenIndex => shopOpenIndex;

    /// <summary>The reward-trigger name table.</summary>
    public IReadOnlyDictionary<int, string> RewardTriggerNames => rewardTriggerNames;

    public IReadOnlyDictionary<int, string> TutorialIds => tutorialIds;

    /// <summary>The shared instance of the calling thread's engine, or none.</summary>
    public static AnalyticsWrapper? Instance =>
        EngineContext.CurrentOrNull is { } engine && Instances.TryGetValue(engine, out var wrapper) && !wrapper.IsDestroyed ? wrapper : null;

    private bool IsSharedInstance => Instances.TryGetValue(Context, out var wrapper) && ReferenceEquals(wrapper, this);

    protected override void OnCreated()
    {
        if (Instances.TryGetValue(Context, out var live) && !live.IsDestroyed && !ReferenceEquals(live, this))
        {
            Node.Destroy();
            return;
        }
        Instances.AddOrUpdate(Context, this);
        Node.KeepAcrossLoads();
        // The panels report their shows and hides here from now on.
        PopupAnalytics.Set(Context, this);
    }

    protected override void OnDestroyed()
    {
        if (!IsSharedInstance) return;
        Instances.Remove(Context);
        if (ReferenceEquals(PopupAnalytics.For(Context), this)) PopupAnalytics.Set(Context, null);
    }

    public void SendWorldStart(int worldNumber)
    {
        try
        {
            Handler().SendWorldStart(worldNumber, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>The run's result ("win", "lose" or "leave") with the run counters as they stand.</summary>
    public void SendWorldCompleted(string gameEndType)
    {
        try
        {
            var handler = Handler();
            var skillIds = runSkillIds;
            skillIds.Clear();
            foreach (var skill in Need(Skills, nameof(Skills)).ActiveSkillsList) skillIds.Add(skill.Id);
            handler.SendWorldComplete(gameEndType, Need(CurrentWorldNumber, nameof(CurrentWorldNumber)).Value,
                Need(DamageTaken, nameof(DamageTaken)).Value, Need(DamageGiven, nameof(DamageGiven)).Value,
                Need(TotalHeal, nameof(TotalHeal)).Value, Need(TotalBalls, nameof(TotalBalls)).Value, skillIds,
                Need(GameDuration, nameof(GameDuration)).Value, Need(IsPlayingEndlessMode, nameof(IsPlayingEndlessMode)).Value,
                GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>One earned amount; a trigger of -1 stands for the reward being granted now.</summary>
    public void SendEconomyEarnEvent(string currency, int trigger, long amount, string? itemId)
    {
        try
        {
            var handler = Handler();
            if (trigger == -1) trigger = Need(CurrentPendingRewardType, nameof(CurrentPendingRewardType)).Value;
            handler.SendEconomyEarnEvent(currency, rewardTriggerNames[trigger], amount, itemId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>One earn event per entry, in list order, each with its full 64-bit amount; stops at the first that fails.</summary>
    public void SendEconomyEarnEvent(List<RewardDataObject> rewards, string type, string? itemId)
    {
        try
        {
            var handler = Handler();
            foreach (var entry in rewards) handler.SendEconomyEarnEvent(entry.Name!, type, entry.Value, itemId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>One spend event per entry, in list order, each with its full 64-bit amount; stops at the first that fails.</summary>
    public void SendEconomySpendEvent(List<RewardDataObject> spent, string type, string? itemId)
    {
        try
        {
            var handler = Handler();
            foreach (var entry in spent) handler.SendEconomySpendEvent(entry.Name!, type, entry.Value, itemId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendEconomySpendEvent(string currency, string type, long amount, string? itemId)
    {
        try
        {
            Handler().SendEconomySpendEvent(currency, type, amount, itemId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>A shop purchase step ("item_click", "success", "failed") of the current shop visit.</summary>
    public void SendIAPFunnelEvent(string stepType, string? itemId, List<RewardDataObject>? rewards)
    {
        try
        {
            Handler().SendIAPFunnelEvent(shopOpenIndex, ShopOpenSource, stepType, itemId, rewards,
                Need(TimeSpentOnShop, nameof(TimeSpentOnShop)).Value, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendGearSystemEvent(string actionType, List<RewardDataObject> items)
    {
        try
        {
            Handler().SendGearSystemEvent(actionType, items, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendGearSystemEvent(string actionType, RewardDataObject item) => SendGearSystemEvent(actionType, [item]);

    public void SendUpgradeSlot(string slotName, int slotLevel)
    {
        try
        {
            Handler().SendUpgradeSlot(slotName, slotLevel, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SelectSkill(string selectedSkillId, List<string> otherSkills)
    {
        try
        {
            Handler().SendSelectSkillEvent(selectedSkillId, otherSkills, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>A chest opened: its rewards as a map of name to amount, in list order, a reward named twice summed.</summary>
    public void SendBoxOpenEvent(string boxId, int trigger, List<RewardDataObject> rewards)
    {
        try
        {
            var handler = Handler();
            handler.SendBoxOpenEvent(boxId, rewardTriggerNames[trigger], RewardMap.From(rewards), GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendLevelUp(int level)
    {
        try
        {
            Handler().SendLevelUp(level, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>A step of one of the three first-play tutorials (0 "Gameplay", 1 "StatUpgrades", 2 "Inventory").</summary>
    public void SendTutorialStep(int tutorialIndex, int tutorialStepIndex)
    {
        try
        {
            var handler = Handler();
            handler.SendTutorialStep(tutorialIds[tutorialIndex], tutorialIndex, tutorialStepIndex, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendShowPopupEvent(string popupId)
    {
        try
        {
            Handler().SendShowPopupEvent(popupId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    public void SendHidePopupEvent(string popupId)
    {
        try
        {
            Handler().SendHidePopupEvent(popupId, GetStandardParameters());
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>Zeroes the run counters at the start of a run; the shop's time is left alone.</summary>
    public void ResetGamePlaySessionParameters()
    {
        Need(DamageTaken, nameof(DamageTaken)).Value = 0;
        Need(DamageGiven, nameof(DamageGiven)).Value = 0;
        Need(TotalHeal, nameof(TotalHeal)).Value = 0;
        Need(TotalBalls, nameof(TotalBalls)).Value = 0;
        Need(GameDuration, nameof(GameDuration)).Value = 0;
    }

    public void OpenShopFromBottomBar() => OpenShop(BottomBarSource);

    public void OpenShopFromOutOfEnergyPopup() => OpenShop(OutOfEnergyPopupSource);

    /// <summary>Counts one more shop visit in the preferences (saved at once, so the count survives restarts) and answers it.</summary>
    public int GetCurrentShopIndex()
    {
        var preferences = Context.Preferences;
        shopOpenIndex = preferences.GetInt(ShopOpenIndexKey, -1) + 1;
        preferences.SetInt(ShopOpenIndexKey, shopOpenIndex);
        preferences.Save();
        return shopOpenIndex;
    }

    /// <summary>
    /// The player's progress as sent with every report, in this order: "p_stage", "p_world", "gold_amt",
    /// "num_skills", "p_level", "total_local_amt", "n_trx". The shop counters of a level without an entry
    /// count as 0. The map is this facade's own and is refilled by the next call: read it before reporting again.
    /// </summary>
    public OrderedDictionary<string, object> GetStandardParameters()
    {
        var player = Need(PlayerUnitDataContainer, nameof(PlayerUnitDataContainer));
        int level = player.PlayerLevel.Value;
        var map = standardParameters;
        map.Clear();
        map.Add("p_stage", stageBox.Of(player.UnlockedLatestWorldStage));
        map.Add("p_world", worldBox.Of(player.UnlockedLatestWorld));
        map.Add("gold_amt", goldBox.Of(player.Gold));
        map.Add("num_skills", statUpgradesBox.Of(player.CurrentStatUpgradeCount));
        map.Add("p_level", levelBox.Of(level));
        map.Add("total_local_amt", spentBox.Of(player.TransactionAmountOnLevel.TryGetValue(level, out float spent) ? spent : 0f));
        map.Add("n_trx", transactionsBox.Of(player.TransactionCountOnLevel.TryGetValue(level, out int count) ? count : 0));
        return map;
    }

    private void OpenShop(string source)
    {
        GetCurrentShopIndex();
        Need(TimeSpentOnShop, nameof(TimeSpentOnShop)).Value = 0;
        ShopOpenSource = source;
    }

    private AnalyticsHandlerService Handler() =>
        AnalyticsHandler ?? throw new InvalidOperationException("The game services are not up: there is no analytics catalogue to report to.");

    private static T Need<T>(T? value, string name) where T : class =>
        value ?? throw new InvalidOperationException("The analytics facade has no " + name + " assigned.");

    private void Warn(Exception e) => Context.Debug.Warning(ServiceWarningsFilter, string.Format(CultureInfo.InvariantCulture, "{0}", e));
}
