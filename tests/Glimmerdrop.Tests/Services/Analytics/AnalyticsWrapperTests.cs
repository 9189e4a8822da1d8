/*
 * Runs AnalyticsWrapper as a component in a headless host and checks what it reports about the
 * game's progress. Start wires the wrapper to fresh game variables and to an
 * AnalyticsHandlerService that sends into the recording hub. Tests change those variables, call
 * the wrapper, and then read the hub's events and the collected warnings. In the failure tests an
 * error becomes one warning line and does not reach the caller. The data folder, the hub and the
 * warnings outlive a host, so a test can restart the game and compare both runs.
 */
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Game.Services.Analytics;

namespace Glimmerdrop.Tests.Services.Analytics;

public sealed class AnalyticsWrapperTests : IDisposable
{
    /// <summary>
    /// The Guid keeps counters saved by one test out of another, while a restart within a test
    /// finds the same folder again.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    private readonly RecordingAnalyticsService hub = new();
    /// <summary>
    /// Not readonly, because the restart test replaces both the host and the wrapper.
    /// </summary>
    private HeadlessHost host;
    private AnalyticsWrapper wrapper;

    public AnalyticsWrapperTests()
    {
        Directory.CreateDirectory(folder);
        (host, wrapper) = Start();
    }

    public void Dispose()
    {
        // The host is shut down before its data folder is removed from under it.
        host.Dispose();
        try
        {
            // An IOException here is ignored, so a folder that cannot be removed does not turn a
            // passed test into a failed one.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// May be called again after the current host is disposed. The new wrapper gets new variables
    /// at their defaults, but shares the folder, the hub and the warnings list with the one before.
    /// </summary>
    private (HeadlessHost, AnalyticsWrapper) Start()
    {
        var started = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        // The warnings belong to a debug filter, which is switched on before the wrapper exists so
        // that its first failure is already heard.
        started.Context.Debug.SetEnabled(AnalyticsWrapper.ServiceWarningsFilter, true);
        started.Context.Log.MessageReceived += (message, _, type) =>
        {
            // Other log lines are left out, so the tests can assert an exact number of service
            // warnings.
            if (type == LogType.Warning && message.StartsWith("[ServiceWarnings] ", StringComparison.Ordinal)) warnings.Add(message);
        };
        var made = started.Context.CreateNode("Analytics").AddComponent<AnalyticsWrapper>();
        // Stage 4, world 2, upgrade count 7 and level 3 all differ, so two swapped parameters
        // would break the expected order. The gold needs more than 32 bits.
        made.PlayerUnitDataContainer = new PlayerUnitDataContainer
        {
            UnlockedLatestWorldStage = 4,
            UnlockedLatestWorld = 2,
            Gold = 1L << 36,
            CurrentStatUpgradeCount = 7,
        };
        made.PlayerUnitDataContainer.PlayerLevel.Value = 3;
        made.CurrentPendingRewardType = new IntVariable();
        made.CurrentWorldNumber = new IntVariable();
        made.DamageTaken = new IntVariable();
        made.DamageGiven = new IntVariable();
        made.TotalHeal = new IntVariable();
        made.TotalBalls = new IntVariable();
        made.GameDuration = new IntVariable();
        made.IsPlayingEndlessMode = new BoolVariable();
        made.TimeSpentOnShop = new IntVariable();
        made.Skills = new Skills();
        made.AnalyticsHandler = new AnalyticsHandlerService(hub);
        return (started, made);
    }

    private static List<RewardDataObject> Rewards(params (string Name, long Value)[] entries) =>
        entries.Select(e => new RewardDataObject(e.Name, e.Value)).ToList();

    [Fact]
    public void StandardParametersDescribeTheProgressInOrderAndALevelWithoutShopCountersCountsZero()
    {
        var player = wrapper.PlayerUnitDataContainer!;
        // The transaction counters are keyed by player level, so they are set for level 3, the
        // level given in Start.
        player.TransactionAmountOnLevel[3] = 4.99f;
        player.TransactionCountOnLevel[3] = 2;

        var std = wrapper.GetStandardParameters();
        Assert.Equal(["p_stage", "p_world", "gold_amt", "num_skills", "p_level", "total_local_amt", "n_trx"], std.Keys);
        Assert.Equal([4, 2, 1L << 36, 7, 3, 4.99f, 2], std.Values);

        // Loading a save fills the counters up to level 99 only.
        player.PlayerLevel.Value = 120;
        // Level 120 has no counter entries. The report must fall back to 0f and 0 without a
        // warning instead of failing on the missing key.
        wrapper.SendLevelUp(120);
        var levelUp = hub.Single();
        Assert.Equal(120, levelUp.Data["p_level"]);
        Assert.Equal(0f, levelUp.Data["total_local_amt"]);
        Assert.Equal(0, levelUp.Data["n_trx"]);
        Assert.Empty(warnings);
    }

    [Fact]
    public void ReportsInARowEachCarryTheProgressAsItStoodThen()
    {
        var player = wrapper.PlayerUnitDataContainer!;
        wrapper.SendLevelUp(3);
        // Progress changes between reports: the first event must keep 1L << 36 gold while the
        // later ones show 5 and 6, so recorded values may not follow the player data.
        player.Gold = 5;
        player.UnlockedLatestWorld = 9;
        wrapper.SelectSkill("skill_a", ["skill_b"]);
        player.Gold = 6;
        wrapper.SelectSkill("skill_c", []);

        var e = hub.Events;
        Assert.Equal([4, 2, 1L << 36, 7, 3, 0f, 0], e[0].Data.Values);
        Assert.Equal(["skill_a", "[\"skill_b\"]", 4, 9, 5L, 7, 3, 0f, 0], e[1].Data.Values);
        Assert.Equal(["skill_c", "[]", 4, 9, 6L, 7, 3, 0f, 0], e[2].Data.Values);
        Assert.Empty(warnings);
    }

    [Theory]
    // trigger, pending reward type -> type sent (none: nothing sent, one warning)
    [InlineData(-1, 5, "AfkRewards")]
    [InlineData(-1, 8, "DailyRewards")]
    [InlineData(-1, 52, "MiniGame")]
    [InlineData(0, 8, "Default")]
    [InlineData(3, 0, "WorldQuitReward")]
    [InlineData(7, 0, "StageCompletionRewards")]
    [InlineData(8, 0, "DailyRewards")]
    [InlineData(52, 0, "MiniGame")]
    [InlineData(9, 0, null)]
    [InlineData(-1, 53, null)]
    public void EarnReportsNameTheirTrigger(int trigger, int pending, string? type)
    {
        // The pending type matters only for trigger -1: (-1, 8) gives "DailyRewards", while (0, 8)
        // ignores the 8 and gives "Default". Numbers without a name, 9 as trigger or 53 as pending
        // type, send nothing and log one warning.
        wrapper.CurrentPendingRewardType!.Value = pending;
        wrapper.SendEconomyEarnEvent("gold", trigger, 50, null);

        if (type == null)
        {
            Assert.Empty(hub.Events);
            Assert.Contains("KeyNotFoundException", Assert.Single(warnings));
            return;
        }
        var earn = hub.Single();
        Assert.Equal("econ_earn", earn.Name);
        Assert.Equal(type, earn.Data["type"]);
        Assert.Empty(warnings);
    }

    [Fact]
    public void AmountsKeepAllSixtyFourBits()
    {
        // The added 3 is lost if the amount passes through a float, and the high bit is lost in an
        // int, so either conversion breaks the comparison.
        long big = (1L << 40) + 3;
        wrapper.SendEconomyEarnEvent(Rewards(("gold", big), ("diamond", 2)), "AfkRewards", "idle");
        wrapper.SendEconomySpendEvent(Rewards(("gold", big)), "upgrade_slot", "weapon");
        wrapper.SendEconomySpendEvent("gold", "upgrade_stat", big, "hp");
        wrapper.SendEconomyEarnEvent("gold", 1, big, null);

        // A list sends one event per entry, in list order, so the first call accounts for both
        // leading econ_earn events.
        Assert.Equal(["econ_earn", "econ_earn", "econ_spend", "econ_spend", "econ_earn"], hub.Events.Select(e => e.Name));
        Assert.All(hub.Events.Where(e => (string)e.Data["currency"]! == "gold"), e => Assert.Equal(big, e.Data["amount"]));
        Assert.Equal(("diamond", 2L), ((string)hub.Events[1].Data["currency"]!, (long)hub.Events[1].Data["amount"]!));
    }

    [Fact]
    public void TheWalletsEarningsAreReportedWithTheirWholeAmountAndTheTriggerBeingGranted()
    {
        wrapper.CurrentPendingRewardType!.Value = 8;
        // The test never calls the wrapper's send method: adding to the wallet triggers the
        // report. Of the two rewards only gold is reported, and the pending type 8 supplies the
        // trigger name.
        wrapper.PlayerUnitDataContainer!.AddRewardsToPlayerWallet(Rewards(("gold", 1L << 35), ("experience", 10)));

        var earn = hub.Single();
        Assert.Equal("DailyRewards", earn.Data["type"]);
        Assert.Equal(1L << 35, earn.Data["amount"]);
    }

    [Fact]
    public void ABoxNamingARewardTwiceReportsItOnceWithTheSum()
    {
        // Trigger 1 is sent as "WorldCompleteReward", and the two gold entries are merged to 5 + 7
        // = 12 in the first one's place.
        wrapper.SendBoxOpenEvent("chest_3", 1, Rewards(("gold", 5), ("item_shard_weapon", 2), ("gold", 7)));

        var box = hub.Single();
        Assert.Equal("box_open", box.Name);
        Assert.Equal("WorldCompleteReward", box.Data["type"]);
        Assert.Equal("{\"gold\":12,\"item_shard_weapon\":2}", box.Data["rewards"]);
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheListFormsStopAtTheFirstFailingEntryWithOneLogLine()
    {
        // The index counts from zero: the first entry is recorded and the second one fails. The
        // third is not tried, which is why there is one warning and not two.
        hub.FailAt = 1;
        wrapper.SendEconomySpendEvent(Rewards(("gold", 1), ("gold", 2), ("gold", 3)), "upgrade_stat", "hp");

        Assert.Equal(1L, Assert.Single(hub.Events).Data["amount"]);
        Assert.Single(warnings);
    }

    [Fact]
    public void ShopVisitsAreCountedAcrossRestartsAndTheFunnelCarriesTheVisit()
    {
        wrapper.TimeSpentOnShop!.Value = 40;
        wrapper.OpenShopFromBottomBar();
        // Set after the shop was opened, so the funnel must read the time when it is sent; the int
        // 12 goes out as the float 12f.
        wrapper.TimeSpentOnShop.Value = 12;
        wrapper.SendIAPFunnelEvent("item_click", "pack_1", Rewards(("diamond", 80)));

        var first = hub.Single();
        Assert.Equal(0, first.Data["shop_index"]);
        Assert.Equal("BottomBar", first.Data["source"]);
        Assert.Equal(12f, first.Data["duration"]);
        Assert.Equal("[{\"Name\":\"diamond\",\"Value\":80}]", first.Data["items_pl"]);

        // The old host has to be closed before the new one starts on the same folder. The visit
        // count survives through that folder, so the next visit has index 1, and the hub still
        // holds the earlier event at index 0.
        host.Dispose();
        (host, wrapper) = Start();
        wrapper.OpenShopFromOutOfEnergyPopup();
        Assert.Equal(0, wrapper.TimeSpentOnShop!.Value);
        wrapper.SendIAPFunnelEvent("success", "pack_1", null);
        Assert.Equal(1, hub.Events[1].Data["shop_index"]);
        Assert.Equal("OutOfEnergyPopup", hub.Events[1].Data["source"]);
    }

    [Fact]
    public void AWorldEndReportsTheRunCountersAsTheyStand()
    {
        wrapper.DamageTaken!.Value = 9;
        wrapper.TotalBalls!.Value = 30;
        wrapper.TimeSpentOnShop!.Value = 5;
        // Clears the damage and ball counters set above but must leave the shop time at 5, since
        // that does not belong to a run. World number and endless mode are set afterwards so that
        // the reset cannot affect them.
        wrapper.ResetGamePlaySessionParameters();
        wrapper.CurrentWorldNumber!.Value = 4;
        wrapper.IsPlayingEndlessMode!.Value = true;
        wrapper.Skills!.ActiveSkillsList.AddRange([new Skills.Skill { Id = "skill_a" }, new Skills.Skill { Id = "skill_a" }, new Skills.Skill { Id = "perk_b" }]);
        wrapper.SendWorldCompleted("leave");

        var end = hub.Single();
        Assert.Equal("world_complete", end.Name);
        // The first nine values are the event's own; the standard parameters follow. A skill that
        // was taken twice is listed twice.
        Assert.Equal(["leave", 4, 0, 0, 0, 0, "[\"skill_a\",\"skill_a\",\"perk_b\"]", 0f, true], end.Data.Values.Take(9));
        Assert.Equal(5, wrapper.TimeSpentOnShop.Value);
    }

    [Fact]
    public void TutorialStepsNameTheirTutorialAndAnUnknownOneIsLoggedAndLost()
    {
        // Tutorial 1 is translated to "StatUpgrades" and its number also goes out as the text "1".
        // Tutorial 3 has no name, so that call only adds a warning.
        wrapper.SendTutorialStep(1, 3);
        wrapper.SendTutorialStep(3, 0);

        var step = hub.Single();
        Assert.Equal("tutorial_complete", step.Name);
        Assert.Equal(["StatUpgrades", 3, "1"], step.Data.Values.Take(3));
        Assert.Single(warnings);
    }

    [Fact]
    public void AFailingReportLeavesTheCallerAloneAndWritesOneLine()
    {
        hub.Fail = true;
        wrapper.SendWorldStart(2);
        hub.Fail = false;
        // The causes are set up one at a time: a failing hub, no handler, then no player data. The
        // handler is restored before the last call so that its warning names the missing
        // container.
        wrapper.AnalyticsHandler = null;
        wrapper.SelectSkill("skill_a", ["skill_b"]);
        wrapper.PlayerUnitDataContainer = null;
        wrapper.AnalyticsHandler = new AnalyticsHandlerService(hub);
        wrapper.SendUpgradeSlot("weapon", 2);

        Assert.Empty(hub.Events);
        Assert.Equal(3, warnings.Count);
        Assert.Contains("analytics hub down", warnings[0]);
        Assert.Contains("game services are not up", warnings[1]);
        Assert.Contains("PlayerUnitDataContainer", warnings[2]);
    }

    [Fact]
    public void TheFirstFacadeIsTheSharedOneAndServesThePanelsReports()
    {
        var second = host.Context.CreateNode("Analytics (2)").AddComponent<AnalyticsWrapper>();
        // The duplicate is checked after a host step, and the wrapper made first must still be the
        // shared instance.
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(wrapper, AnalyticsWrapper.Instance);
        Assert.Same(wrapper, PopupAnalytics.For(host.Context));

        hub.SessionIndex = 1;
        PopupAnalytics.For(host.Context)!.SendShowPopupEvent("shop");
        // Popup events go out only in session 1, so the hide report is dropped without an error
        // and Single finds just the show event.
        hub.SessionIndex = 2;
        PopupAnalytics.For(host.Context)!.SendHidePopupEvent("shop");
        var shown = hub.Single();
        Assert.Equal(("ftue", "shop_open"), (shown.Name, shown.Data["type"]));
        // The popup's "type" plus the seven standard parameters make 8, which proves that the
        // facade added them itself.
        Assert.Equal(8, shown.Data.Count);

        // Once the node is destroyed and the host has stepped, the shared instance must be gone,
        // so callers of For have to expect null.
        wrapper.Node.Destroy();
        host.Step();
        Assert.Null(AnalyticsWrapper.Instance);
        Assert.Null(PopupAnalytics.For(host.Context));
    }
}
