/*
 * Checks the player level table: the experience cap of each level and the reward for completing
 * it. Load builds a table with a chosen number of caps and rewards, which lets a test ask for
 * levels inside, past and below the range. Questions outside the range are logged and answered
 * with a fallback, whereas a reward text that does not parse stops the load with an exception.
 */
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class PlayerTests
{
    /// <summary>
    /// Level l gets a cap of l * 100 and a reward of l * 10 gold, so an expected value names its
    /// level: cap 3000 is level 30, and 20 gold is level 2.
    /// </summary>
    private static Player Load(int levels, int rewards)
    {
        string caps = string.Join(", ", Enumerable.Range(1, levels).Select(l => l * 100));
        string pools = string.Join(", ", Enumerable.Range(1, rewards).Select(l => $$"""{"rewardStrings": "currency: \"gold\", amount: {{l * 10}}"}"""));
        var player = new Player
        {
            playerJson = """{"player_data": {"id": "player_data", "Player": {"v": true}, "UpgradeConfig": {"requiredPieces": ["""
                + caps + """]}, "RewardConfig": {"rewardPools": [""" + pools + "]}}}",
        };
        player.LoadPlayerData();
        return player;
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(30, 3000)]
    [InlineData(31, 3000)]
    [InlineData(40, 3000)]
    public void PastTheLastLevelTheLastCapHolds(int level, long cap)
    {
        // Thirty caps are loaded, so level 30 is the last with its own cap, and levels 31 and 40
        // fall back to its 3000.
        Assert.Equal(cap, Load(30, 30).GetCurrentExperienceCap(level));
    }

    [Fact]
    public void LevelRewardsFollowThePoolsInOrder()
    {
        var player = Load(3, 3);

        Assert.Equal([("gold", 10L), ("gold", 20L), ("gold", 30L)], player.GetPlayerData()!.RewardConfig!.RewardData!.Select(r => (r.Name!, r.Value)));
        Assert.Equal(20, player.GetRewardForCompletedLevel(2)!.Value);
    }

    [Fact]
    public void ALevelOutsideTheTableLogsAndAnswersANeutralValue()
    {
        using var engine = new TableEngine("Watch");
        var player = Load(3, 2);

        // Only two rewards exist, so level 3 has none although it has a cap. Levels count from 1,
        // which puts 0 outside both lists: it gives no reward, but the cap falls back to the
        // first, 100. The three calls log three errors.
        Assert.Null(player.GetRewardForCompletedLevel(3));
        Assert.Null(player.GetRewardForCompletedLevel(0));
        Assert.Equal(100, player.GetCurrentExperienceCap(0));
        Assert.Equal(3, engine.Errors.Count);
        Assert.Equal(["LoadPlayerData"], engine.DebugLines("Watch"));
    }

    [Fact]
    public void ARewardTextThatDoesNotParseEndsTheLoadAfterTheRewardsBeforeIt()
    {
        var player = new Player
        {
            playerJson = """
                {"player_data": {"id": "player_data", "RewardConfig": {"rewardPools": [{"rewardStrings": "currency: \"gold\", amount: 5"}, {"rewardStrings": "gold 5"}]}}}
                """,
        };

        Assert.Throws<FormatException>(player.LoadPlayerData);
        // The first reward was stored before "gold 5" threw, so a failed load leaves a partly
        // filled row behind.
        Assert.Single(player.Data["player_data"].RewardConfig!.RewardData!);
    }
}
