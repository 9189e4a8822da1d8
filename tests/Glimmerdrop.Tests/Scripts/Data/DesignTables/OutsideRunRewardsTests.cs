/*
 * Covers the rewards earned outside a run: world milestones, idle slots and the daily scheme. Each
 * test puts JSON text into a table, calls its load method and reads the resulting rows. The tables
 * differ in how they treat bad text: a milestone trigger that does not parse stops the load with
 * an exception, while an idle reward that does not parse is skipped. The Idle helpers build and
 * load a table, and Slot fetches the config of its one slot.
 */
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

[Collection(SharedRandomCollection.Name)]
public class OutsideRunRewardsTests
{
    /// <summary>
    /// Wraps a reward text and a weight list in a single slot. The last two braces are added as a
    /// separate string because a doubled closing brace inside the interpolated text would be taken
    /// for the end of a hole.
    /// </summary>
    private static AFKRewards Idle(string rewards, string weights, string slot = "afk_slot_gold") =>
        Idle($$"""{"{{slot}}": {"slot_id": "{{slot}}", "RewardDataString": "{{rewards.Replace("\"", "\\\"")}}", "RewardConfig": {"weights": [{{weights}}], "timeMinutes": 10}""" + "}}");

    private static AFKRewards Idle(string json)
    {
        var table = new AFKRewards { sourceJson = json };
        table.LoadJsonData();
        return table;
    }

    /// <summary>
    /// Single throws unless the table holds exactly one slot, so this helper only suits tables
    /// built with one.
    /// </summary>
    private static AFKRewards.AFKRewardConfig Slot(AFKRewards table) => table.SerializedData.Values.Single().CurrencyConfig!;

    [Fact]
    public void MilestonesKeepFileOrderWithTheirConditionsAndRewards()
    {
        var table = new WorldRewardsData
        {
            SourceJson = """
                {
                  "m2": {"id": "m2", "WorldRewardConfig": {"index": 0, "trigger": "level: 3, stage: 5"},
                         "RewardConfig": {"rewardPools": [{"rewardStrings": "currency: \"gold\", amount: 400"}, {"rewardStrings": "currency: \"diamond\", amount: 12"}]}},
                  "m1": {"id": "m1", "WorldRewardConfig": {"index": 1, "trigger": "level: 4,stage: 0"}, "RewardConfig": {"rewardPools": []}}
                }
                """,
        };

        // Loading twice shows that a load replaces the rows: the list must still hold two
        // milestones, not four.
        table.LoadJsonData();
        table.LoadJsonData();

        // The order comes from the file, where "m2" stands first. It agrees with the index values
        // here but not with the order of the ids.
        Assert.Equal(["m2", "m1"], table.ElementsWorldRewardsList.Select(m => m.Id));
        var first = table.ElementsWorldRewardsList[0];
        Assert.Equal((3, 5), (first.WorldRewardConfig!.ConditionWorld, first.WorldRewardConfig.ConditionStage));
        Assert.Equal([("gold", 400L), ("diamond", 12L)], first.RewardConfig!.RewardData!.Select(r => (r.Name!, r.Value)));
        // The trigger "level: 4,stage: 0" has no space after its comma and still reads as world 4,
        // stage 0.
        Assert.Equal((4, 0), (table.ElementsWorldRewards["m1"].WorldRewardConfig!.ConditionWorld, table.ElementsWorldRewards["m1"].WorldRewardConfig!.ConditionStage));
    }

    [Fact]
    public void AMilestoneWhoseTriggerDoesNotParseEndsTheLoadAfterThoseBeforeIt()
    {
        // The second trigger has a space before its comma, which the parser does not accept. "m1"
        // was added before the exception and stays in the list.
        var table = new WorldRewardsData
        {
            SourceJson = """
                {"m1": {"id": "m1", "WorldRewardConfig": {"trigger": "level: 1, stage: 2"}}, "m2": {"id": "m2", "WorldRewardConfig": {"trigger": "level: 2 , stage: 2"}}}
                """,
        };

        Assert.Throws<FormatException>(table.LoadJsonData);
        Assert.Equal(["m1"], table.ElementsWorldRewardsList.Select(m => m.Id));
    }

    [Fact]
    public void AnEmptyPartGivesNoRewardAndWeightsMustMatchTheKeptOnes()
    {
        string rewards = "name: \"gold\", value: 5#empty#name: \"diamond\", value: 1";
        using var _ = new SeededRandom(4);

        // The "empty" part is dropped, leaving two rewards for two weights. Weights 1 and 0 make
        // gold certain, so both calls on the next checks agree even though each is a new draw.
        var two = Slot(Idle(rewards, "1, 0"));
        Assert.Equal([("gold", 5L), ("diamond", 1L)], two.RewardData!.Select(r => (r.Name!, r.Value)));
        Assert.Equal(("gold", 5L), (two.GetWeightedReward().Single().Name!, two.GetWeightedReward().Single().Value));

        // Three weights match the three written parts but not the two rewards kept, so the draw
        // gives nothing.
        Assert.Empty(Slot(Idle(rewards, "1, 1, 1")).GetWeightedReward());
        // A text that is only "empty" leaves no reward and no weight, and the draw answers an
        // empty list instead of throwing.
        Assert.Empty(Slot(Idle("empty", "")).GetWeightedReward());
    }

    [Fact]
    public void DoubledAndTrailingSeparatorsLoseNothingAndAddNothing()
    {
        // Splitting at "#" leaves an empty part between the doubled separators and another at the
        // end. Both vanish, leaving 5 and 7 for the two weights.
        var config = Slot(Idle("name: \"gold\", value: 5##name: \"gold\", value: 7#", "1, 1"));

        Assert.Equal([5L, 7L], config.RewardData!.Select(r => r.Value));
    }

    [Fact]
    public void APartThatDoesNotParseIsSkipped()
    {
        // "gold 7" lacks the name and value form, so it is dropped and the parts on both sides of
        // it survive.
        var config = Slot(Idle("name: \"gold\", value: 5#gold 7#name: \"energy\", value: 2", "1, 1"));

        Assert.Equal(["gold", "energy"], config.RewardData!.Select(r => r.Name));
    }

    [Fact]
    public void AnIdleDrawHandsOutACopy()
    {
        // With a single reward the draw is certain, so no seed is needed. Changing the drawn
        // reward must leave the stored one at 5.
        var config = Slot(Idle("name: \"gold\", value: 5", "1"));

        config.GetWeightedReward()[0].Value = 1000;

        Assert.Equal(5, config.RewardData![0].Value);
    }

    [Fact]
    public void ReloadingTheIdleSlotsDropsSlotsTheFileNoLongerHas()
    {
        var table = Idle("""
            {"a": {"slot_id": "a", "RewardDataString": "", "RewardConfig": {"weights": []}}, "b": {"slot_id": "b", "RewardDataString": ""}}
            """);

        // Slot "b" has no RewardConfig at all and still loads. Slot "a" is gone from the new text
        // and must also be gone from the table.
        table.sourceJson = """{"b": {"slot_id": "b", "RewardDataString": ""}}""";
        table.LoadJsonData();

        Assert.Equal(["b"], table.SerializedData.Keys);
    }

    [Fact]
    public void TheDailySchemeIsKeptWhole()
    {
        // Reads the DailyRewards.json design file instead of inline text, so a change to the
        // interval or the number of days there fails this test.
        var table = new DailyRewards { dailyRewardsJson = DesignFiles.Read("DailyRewards.json") };

        table.LoadDailyRewardsData();

        var schedule = table.Data!.DailyRewardConfig!.RewardConfig!;
        Assert.Equal(7, schedule.ChestDayInterval);
        Assert.Equal(7, schedule.DayRewardPool!.Count);
    }
}
