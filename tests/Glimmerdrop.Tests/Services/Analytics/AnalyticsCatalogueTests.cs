/*
 * Pins down what AnalyticsHandlerService sends: event names, parameter order, value types, JSON
 * texts and dispatch types. Calls on the catalogue end up in a RecordingAnalyticsService, whose
 * recorded events the tests read back. Most calls take a dictionary of standard parameters, which
 * follow the event's own parameters in the result. The hub's SessionIndex decides whether
 * first-play events go out, and its Fail switch makes sending throw. The list serializer
 * TextListJson is also compared directly with Newtonsoft.
 */
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;

namespace Glimmerdrop.Tests.Services.Analytics;

public sealed class AnalyticsCatalogueTests
{
    /// <summary>
    /// Lists the keys of Std in the same order, joined by commas as the recorder reports them. The
    /// two must change together, or the rows of Events stop matching.
    /// </summary>
    private const string StandardKeys = "p_stage,p_world,gold_amt,num_skills,p_level,total_local_amt,n_trx";

    private readonly RecordingAnalyticsService hub = new();
    private readonly AnalyticsHandlerService catalogue;

    public AnalyticsCatalogueTests()
    {
        // The test framework builds a new instance of this class for each test case, so the hub
        // starts empty and hub.Single() can count on seeing only that case's events.
        catalogue = new AnalyticsHandlerService(hub);
    }

    /// <summary>
    /// Builds a fresh dictionary on each call, so a test may change its copy without touching
    /// another. The gold amount, 1L &lt;&lt; 40, does not fit in 32 bits and the local amount is a
    /// float, which makes a narrowed or converted value show up.
    /// </summary>
    private static OrderedDictionary<string, object> Std() => new()
    {
        ["p_stage"] = 3,
        ["p_world"] = 2,
        ["gold_amt"] = 1L << 40,
        ["num_skills"] = 4,
        ["p_level"] = 5,
        ["total_local_amt"] = 9.99f,
        ["n_trx"] = 1,
    };

    /// <summary>
    /// Takes pairs rather than a dictionary so that a name can occur twice, which the box tests
    /// need.
    /// </summary>
    private static List<RewardDataObject> Rewards(params (string Name, long Value)[] entries) =>
        entries.Select(e => new RewardDataObject(e.Name, e.Value)).ToList();

    /// <summary>
    /// Each row holds a label, the call, the expected event name, the expected keys in order and
    /// the dispatch type. Names are not unique per method: an item merge goes out as econ_spend
    /// like a spend, gear and slot events share upgrade_slot with different keys, and showing or
    /// hiding a popup is sent as ftue. Only the ftue rows expect the Basic type.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsHandlerService, OrderedDictionary<string, object>>, string, string, AnalyticsEventType> Events => new()
    {
        { "ui click", (c, _) => c.SendUIClickEvent("play"), "ui_click", "type", AnalyticsEventType.Standard },
        { "gear", (c, s) => c.SendGearSystemEvent("merge", Rewards(("item_ring_a", 1)), s), "upgrade_slot", "type,items," + StandardKeys, AnalyticsEventType.Standard },
        { "skill", (c, s) => c.SendSelectSkillEvent("skill_a", ["skill_b"], s), "select_skill", "skill_id,other_skills," + StandardKeys, AnalyticsEventType.Standard },
        { "tutorial", (c, s) => c.SendTutorialStep("Inventory", 2, 4, s), "tutorial_complete", "tutorial_flow_id,tutorial_step_id,tutorial_index," + StandardKeys, AnalyticsEventType.Standard },
        { "earn", (c, s) => c.SendEconomyEarnEvent("gold", "AfkRewards", 5, "x", s), "econ_earn", "currency,type,item_id,amount," + StandardKeys, AnalyticsEventType.Standard },
        { "spend", (c, s) => c.SendEconomySpendEvent("gold", "upgrade_stat", 5, "x", s), "econ_spend", "currency,type,item_id,amount," + StandardKeys, AnalyticsEventType.Standard },
        { "merge", (c, s) => c.SendItemMerge("gold", "merge", 5, "x", s), "econ_spend", "currency,type,item_id,amount," + StandardKeys, AnalyticsEventType.Standard },
        { "level up", (c, s) => c.SendLevelUp(6, s), "level_up", StandardKeys, AnalyticsEventType.Standard },
        { "world start", (c, s) => c.SendWorldStart(3, s), "world_start", "selected_world," + StandardKeys, AnalyticsEventType.Standard },
        { "world complete", (c, s) => c.SendWorldComplete("win", 3, 10, 20, 30, 40, ["a"], 12.5f, true, s), "world_complete",
            "type,selected_world,dmg_taken,dmg_given,total_heal,total_balls,skill_pl,duration,is_endless_mode," + StandardKeys, AnalyticsEventType.Standard },
        { "slot upgrade", (c, s) => c.SendUpgradeSlot("weapon", 3, s), "upgrade_slot", "entity_id,level," + StandardKeys, AnalyticsEventType.Standard },
        { "iap funnel", (c, s) => c.SendIAPFunnelEvent(0, "BottomBar", "item_click", "pack_1", Rewards(("diamond", 80)), 3f, s), "iap_shop_funnel",
            "shop_index,source,step,item_id,items_pl,duration," + StandardKeys, AnalyticsEventType.Standard },
        { "stage complete", (c, s) => c.SendStageCompleteEvent("combat", s), "stage_complete", "type," + StandardKeys, AnalyticsEventType.Standard },
        { "box open", (c, s) => c.SendBoxOpenEvent("chest_1", "WorldCompleteReward", new OrderedDictionary<string, long> { ["gold"] = 5 }, s), "box_open",
            "box_id,type,rewards," + StandardKeys, AnalyticsEventType.Standard },
        { "box open of a list", (c, s) => c.SendBoxOpenEvent("chest_1", "Default", Rewards(("gold", 5)), s), "box_open", "box_id,type,rewards," + StandardKeys, AnalyticsEventType.Standard },
        { "box open of a bundle", (c, s) => c.SendBoxOpenEvent("chest_1", "Default", (RewardData?)null, s), "box_open", "box_id,type,rewards," + StandardKeys, AnalyticsEventType.Standard },
        { "daily reward", (c, s) => c.SendDailyRewardEvent(4, s), "daily_reward", "reward_id," + StandardKeys, AnalyticsEventType.Standard },
        { "ftue", (c, s) => c.SendFTUEEvent("home", s), "ftue", "type," + StandardKeys, AnalyticsEventType.Basic },
        { "ftue without standard parameters", (c, _) => c.SendFTUEEvent("play_clicked", null), "ftue", "type", AnalyticsEventType.Basic },
        { "popup shown", (c, s) => c.SendShowPopupEvent("shop", s), "ftue", "type," + StandardKeys, AnalyticsEventType.Basic },
        { "popup hidden", (c, s) => c.SendHidePopupEvent("shop", s), "ftue", "type," + StandardKeys, AnalyticsEventType.Basic },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryEventGoesOutUnderItsNameWithItsKeysInOrderAndItsDispatchType(string what, Action<AnalyticsHandlerService, OrderedDictionary<string, object>> send,
        string name, string keys, AnalyticsEventType type)
    {
        send(catalogue, Std());

        // Single also fails when a call sends nothing or sends more than one event.
        var tracked = hub.Single();
        // Uses True with a message instead of Equal so that a failure names the row by its label.
        Assert.True(name == tracked.Name, what);
        Assert.Equal(keys, tracked.Keys);
        Assert.Equal(type, tracked.Type);
        // The click row and the ftue row with null parameters expect "type" alone, so there are no
        // standard values to check there.
        if (keys.EndsWith(StandardKeys, StringComparison.Ordinal))
        {
            Assert.Equal(1L << 40, tracked.Data["gold_amt"]);
            Assert.Equal(9.99f, tracked.Data["total_local_amt"]);
        }
    }

    [Fact]
    public void ValuesKeepTheirTypesAndListsAndMapsGoOutAsJsonTexts()
    {
        catalogue.SendTutorialStep("Inventory", 2, 4, Std());
        catalogue.SendEconomyEarnEvent("gold", "MiniGame", 1L << 33, null, Std());
        catalogue.SendGearSystemEvent("merge", Rewards(("item_ring_a", 1), ("item_ring_b", 2)), Std());
        catalogue.SendWorldComplete("lose", 3, 10, 20, 30, 40, ["skill_a", "skill_a", "perk_b"], 12.5f, false, Std());
        catalogue.SendIAPFunnelEvent(2, null, "failed", null, null, 0f, Std());
        catalogue.SendSelectSkillEvent("skill_a", ["skill_b", "skill_c"], Std());
        catalogue.SendShowPopupEvent("shop", null);

        var e = hub.Events;
        Assert.Equal("Inventory", e[0].Data["tutorial_flow_id"]);
        Assert.Equal(4, e[0].Data["tutorial_step_id"]);
        // The two numbers leave in different types: the step id 4 stays an int, while the index 2
        // is sent as the text "2".
        Assert.Equal("2", e[0].Data["tutorial_index"]);
        Assert.Equal(1L << 33, e[1].Data["amount"]);
        // A null item id stays null in an economy event, but the shop funnel turns a null source
        // or item id into an empty string, as checked further down.
        Assert.Null(e[1].Data["item_id"]);
        Assert.Equal("[{\"Name\":\"item_ring_a\",\"Value\":1},{\"Name\":\"item_ring_b\",\"Value\":2}]", e[2].Data["items"]);
        Assert.Equal("[\"skill_a\",\"skill_a\",\"perk_b\"]", e[3].Data["skill_pl"]);
        Assert.Equal(12.5f, e[3].Data["duration"]);
        Assert.Equal(false, e[3].Data["is_endless_mode"]);
        Assert.Equal(string.Empty, e[4].Data["source"]);
        Assert.Equal(string.Empty, e[4].Data["item_id"]);
        // A null reward list is serialized rather than dropped, which gives the four-letter text
        // null and not a null value.
        Assert.Equal("null", e[4].Data["items_pl"]);
        Assert.Equal("[\"skill_b\",\"skill_c\"]", e[5].Data["other_skills"]);
        Assert.Equal("shop_open", e[6].Data["type"]);
    }

    [Fact]
    public void EventsOfOneKindInARowEachCarryTheirOwnValues()
    {
        var first = Std();
        var second = Std();
        // The second set differs from the first in gold and in local amount, so a value carried
        // over from the previous event of the same kind would be noticed.
        second["gold_amt"] = 12L;
        second["total_local_amt"] = -0f;

        catalogue.SendWorldComplete("win", 3, 10, 20, 30, 40, ["a", "b"], 12.5f, true, first);
        // Zeros, false and an empty list follow a filled event on purpose: the skills must read
        // "[]" and not keep "a" and "b" from the first send.
        catalogue.SendWorldComplete("lose", 4, 11, 0, 0, 41, [], 0f, false, second);
        catalogue.SendSelectSkillEvent("skill_a", ["skill_b", "skill_c"], first);
        catalogue.SendSelectSkillEvent("perk_d", ["perk_e"], second);

        var e = hub.Events;
        Assert.Equal(["win", 3, 10, 20, 30, 40, "[\"a\",\"b\"]", 12.5f, true, 3, 2, 1L << 40, 4, 5, 9.99f, 1], e[0].Data.Values);
        Assert.Equal(["lose", 4, 11, 0, 0, 41, "[]", 0f, false, 3, 2, 12L, 4, 5, -0f, 1], e[1].Data.Values);
        // Equality treats -0f and 0f as the same number, so only comparing the bits proves that
        // the sign survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits((float)e[1].Data["total_local_amt"]!));
        Assert.Equal(["skill_a", "[\"skill_b\",\"skill_c\"]"], e[2].Data.Values.Take(2));
        Assert.Equal(["perk_d", "[\"perk_e\"]"], e[3].Data.Values.Take(2));
        Assert.Equal(1L << 40, e[2].Data["gold_amt"]);
        Assert.Equal(12L, e[3].Data["gold_amt"]);
    }

    [Fact]
    public void AnEventThatFailedHalfWayLeavesNothingInTheNextOfItsKind()
    {
        var clashing = Std();
        // "extra" goes to the front and the clashing "type" to the end, so a build that copies in
        // order has already taken "extra" when the duplicate key throws. The next event of the
        // kind must show neither.
        clashing.Insert(0, "extra", "x");
        clashing["type"] = "x";
        Assert.Throws<ArgumentException>(() => catalogue.SendStageCompleteEvent("combat", clashing));

        catalogue.SendStageCompleteEvent("boss", Std());

        var tracked = hub.Single();
        Assert.Equal("type," + StandardKeys, tracked.Keys);
        Assert.Equal("boss", tracked.Data["type"]);
    }

    /// <summary>
    /// Covers null, empty and null-entry lists, plus characters that JSON writers are known to
    /// treat differently: quotes, backslashes, control characters, the line separator, non-Latin
    /// letters and HTML signs.
    /// </summary>
    public static TheoryData<List<string>?> TextLists => new()
    {
        null,
        new List<string>(),
        new List<string> { "skill_a" },
        new List<string> { "skill_a", "", "perk b" },
        new List<string> { null!, "x" },
        new List<string> { "quote\"d", "back\\slash", "tab\t", "line\u2028end", "next\u0085", "é ü 日本", "<html>&'" },
    };

    [Theory]
    [MemberData(nameof(TextLists))]
    public void TextListsGoOutAsNewtonsoftWritesThem(List<string>? list)
    {
        catalogue.SendSelectSkillEvent("skill_a", list, Std());
        // The expected text is computed by Newtonsoft at run time, so the rule is agreement with
        // that library and not a fixed string.
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(list), hub.Single().Data["other_skills"]);
    }

    [Fact]
    public void EveryCharacterInATextListIsWrittenAsNewtonsoftWritesIt()
    {
        var mismatched = new List<int>();
        // The counter is an int because a char would wrap to 0 after char.MaxValue and the loop
        // would never end. The range includes lone surrogates.
        for (int c = 0; c <= char.MaxValue; c++)
        {
            List<string> list = ["a" + (char)c + "b"];
            string? written = TextListJson.TryWrite(list);
            // TryWrite may answer null for a list it does not write, and those are skipped here;
            // only a text that differs counts. Collecting the codes lets one failure show all the
            // mismatches together.
            if (written != null && written != Newtonsoft.Json.JsonConvert.SerializeObject(list)) mismatched.Add(c);
        }
        Assert.Empty(mismatched);
    }

    /// <summary>
    /// The second number is a factor: with 1 the total is 3 * 1 + 1 = 4 events, with 0 only the
    /// level-up remains. Session 0 is treated like a later session, not like the first.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(0, 0)]
    public void FirstPlayEventsGoOutOnlyInTheFirstSession(int session, int sent)
    {
        hub.SessionIndex = session;
        catalogue.SendShowPopupEvent("shop", Std());
        catalogue.SendHidePopupEvent("shop", Std());
        catalogue.SendFTUEEvent("play_clicked", null);
        catalogue.SendLevelUp(2, Std());

        Assert.Equal(3 * sent + 1, hub.Events.Count);
        if (sent == 1) Assert.Equal(["shop_open", "shop_close", "play_clicked"], hub.Events.Take(3).Select(t => t.Data["type"]));
    }

    [Fact]
    public void BoxOpenListsBecomeMapsInListOrderWithRepeatedRewardsSummed()
    {
        // Gold occurs twice and is summed to 5 + 7 = 12, keeping the place of its first occurrence
        // ahead of gem.
        catalogue.SendBoxOpenEvent("chest_2", "Default", Rewards(("gold", 5), ("gem", 2), ("gold", 7)), Std());
        // The sum of long.MaxValue and 1 must stop at long.MaxValue; plain addition would wrap to
        // a negative amount.
        var bundle = new RewardData(EnumVariablesRewardTriggers.Enums.DailyRewards, false) { containedRewards = Rewards(("diamond", long.MaxValue), ("diamond", 1)) };
        catalogue.SendBoxOpenEvent("chest_2", "Default", bundle, Std());
        // The cast picks the list overload, since a bare null would also fit the others. A null
        // list gives an empty map, unlike the funnel's items, which give the text null.
        catalogue.SendBoxOpenEvent("chest_2", "Default", (List<RewardDataObject>?)null, Std());

        Assert.Equal("{\"gold\":12,\"gem\":2}", hub.Events[0].Data["rewards"]);
        Assert.Equal("{\"diamond\":" + long.MaxValue + "}", hub.Events[1].Data["rewards"]);
        Assert.Equal("{}", hub.Events[2].Data["rewards"]);
    }

    [Fact]
    public void FailuresGoBackToTheCaller()
    {
        var clashing = Std();
        clashing["type"] = "x";
        // The catalogue does not swallow errors: a duplicate key, null standard parameters and a
        // failing hub all surface as exceptions here. Callers that must not be disturbed have to
        // catch them themselves.
        Assert.Throws<ArgumentException>(() => catalogue.SendStageCompleteEvent("combat", clashing));
        Assert.Throws<ArgumentNullException>(() => catalogue.SendLevelUp(2, null!));
        hub.Fail = true;
        Assert.Throws<InvalidOperationException>(() => catalogue.SendWorldStart(1, Std()));
        Assert.Empty(hub.Events);
    }

    [Theory]
    [InlineData("", "{}")]
    [InlineData("gold=5", "{%Q%gold%Q%:5}")]
    [InlineData("gold=5 gem=2", "{%Q%gold%Q%:5,%Q%gem%Q%:2}")]
    [InlineData("gem=-3 gold=0", "{%Q%gem%Q%:-3,%Q%gold%Q%:0}")]
    public void SendableEventJsonWritesTheMarkerForEveryQuotationMark(string entries, string expected)
    {
        // Turns a row such as "gem=-3 gold=0" into a map by splitting on spaces and then on "=".
        // Insertion order is kept, so gem is expected before gold in the output.
        var map = new OrderedDictionary<string, int>();
        foreach (string entry in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('=');
            map[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal(expected, AnalyticsHandlerService.SerializeSendableEventJson(map));
    }

    [Fact]
    public void StartAndStopReportTheirStatus()
    {
        // A newly built catalogue already reports INITIALIZING, before OnInit has been called.
        Assert.Equal(ServiceStatus.INITIALIZING, catalogue.GetStatus());
        catalogue.OnInit();
        Assert.Equal(ServiceStatus.INITIALIZED, catalogue.GetStatus());
        catalogue.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, catalogue.GetStatus());
    }
}
