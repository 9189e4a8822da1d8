/*
 * Loads small worlds and chests from JSON text and checks what WorldData answers about them. World
 * writes one world entry, and Load fills a Chests table before the worlds, because their reward
 * texts are resolved to chest ids while they load. Cases about the current position then set the
 * two IntVariables on the returned table, where the world index counts from 1 and the stage index
 * from 0. Cases that expect logged errors hold a TableEngine and read its Errors list.
 */
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class WorldDataTests
{
    private const string ChestsJson = """
        {
          "101": {"id": 101, "idString": "chest_trail", "RewardConfig": {"rewardPools": [{"rewardStrings": "currency: \"gold\", amount: 10", "weightStrings": "1"}]}},
          "201": {"id": 201, "idString": "chest_done", "RewardConfig": {"rewardPools": []}}
        }
        """;

    /// <summary>
    /// The stages and contents arguments are raw JSON pasted between the brackets, so callers bring
    /// their own quotes and commas. Only doubled braces interpolate here; single ones are literal
    /// JSON.
    /// </summary>
    private static string World(int number, string stages = "\"checkpoint\", \"combat\"", string contents = "[], [\"enemy_a\"]", string treasure = "chest_trail") => $$"""
        "world_{{number}}": {
          "id": "world_{{number}}",
          "WorldConfig": {
            "stages": [{{stages}}],
            "stageContents": [{{contents}}],
            "treasureRewards": {"rewardStrings": "#chest(id: \"{{treasure}}\")"},
            "worldRewards": {"rewardStrings": "#chest(id: \"chest_done\")"}
          }
        }
        """;

    private static WorldData Load(params string[] worlds)
    {
        var chests = new Chests { SourceJson = ChestsJson };
        chests.LoadJsonData();
        var table = new WorldData
        {
            Chests = chests,
            CurrentWorldIndex = new IntVariable(),
            CurrentStageIndex = new IntVariable(),
            SourceJson = "{" + string.Join(",", worlds) + "}",
        };
        table.LoadFromJson();
        return table;
    }

    /// <summary>
    /// The last world is looked up by count, not by the highest number: worlds 1, 2 and 4 make
    /// three, so world_3 is sought, and its absence gives null and an error although world_4
    /// exists.
    /// </summary>
    [Fact]
    public void TheLastWorldIsTheOneNumberedLikeTheCountOfWorlds()
    {
        using var engine = new TableEngine();

        var five = Load(World(1), World(2), World(3), World(4), World(5));
        Assert.Same(five.Worlds["world_5"], five.GetLastWorld());

        var gap = Load(World(1), World(2), World(4));
        Assert.Null(gap.GetLastWorld());
        Assert.Contains("WorldData: there is no world world_3.", engine.Errors);
    }

    [Fact]
    public void StageContentsKeepTheIdBeforeAColon()
    {
        // Contents pair with stages by position. Each entry is cut at its first colon, so
        // "enemy_c:x:y" becomes "enemy_c", and a stage with an empty list still gets its key.
        var table = Load(World(1, "\"checkpoint\", \"combat\", \"treasure\"", """[], ["enemy_a:2", "enemy_b", "enemy_c:x:y"], []"""));

        var contents = table.Worlds["world_1"].WorldConfig!.StageContentDictionary!;

        Assert.Equal([0, 1, 2], contents.Keys);
        Assert.Equal(["enemy_a", "enemy_b", "enemy_c"], contents[1]);
        Assert.Empty(contents[2]);
    }

    [Fact]
    public void ChestTextsBecomeOneChestEntryEach()
    {
        var config = Load(World(1)).Worlds["world_1"].WorldConfig!;

        // The reward text names the chest by idString, while the entry carries the numeric id from
        // ChestsJson, here chest_trail as 101.
        Assert.Equal(("chest", 101L), (config.TreasureRewards!.Single().Name, config.TreasureRewards!.Single().Value));
        Assert.Equal(("chest", 201L), (config.WorldRewards!.Single().Name, config.WorldRewards!.Single().Value));
    }

    [Fact]
    public void AChestTextNamingNoChestEndsTheLoadAndKeepsTheWorldsBeforeIt()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Load(World(1), World(2, treasure: "chest_gone"), World(3)));
        Assert.Contains("chest_gone", error.Message);

        // Load throws before it can return its table, so this half builds one by hand to look at
        // what remained after the failure. World 1 was stored before world 2 failed.
        var chests = new Chests { SourceJson = ChestsJson };
        chests.LoadJsonData();
        var table = new WorldData { Chests = chests, SourceJson = "{" + World(1) + "," + World(2, treasure: "no chest text") + "}" };
        Assert.Throws<KeyNotFoundException>(table.LoadFromJson);
        Assert.True(table.Worlds.ContainsKey("world_1"));
    }

    /// <summary>
    /// The comparison is exact: a trailing space or a capital letter makes the stage no enemy
    /// stage. The stage text and its contents are still returned unchanged in each case.
    /// </summary>
    [Theory]
    [InlineData("combat", true)]
    [InlineData("combat ", false)]
    [InlineData("Combat", false)]
    [InlineData("treasure", false)]
    public void OnlyAStageTypedExactlyCombatIsAnEnemyStage(string stage, bool isEnemy)
    {
        var table = Load(World(1, $"\"checkpoint\", \"{stage}\"", "[], [\"enemy_a\"]"));
        table.CurrentWorldIndex!.Value = 1;
        table.CurrentStageIndex!.Value = 1;

        Assert.Equal(stage, table.GetCurrentStage());
        Assert.Equal(isEnemy, table.IsCurrentWorldStageEnemy());
        Assert.Equal(["enemy_a"], table.GetCurrentStageContents());
    }

    [Fact]
    public void LookupsPastTheTableLogAndAnswerEmptyValues()
    {
        using var engine = new TableEngine();
        var table = Load(World(1));
        table.CurrentWorldIndex!.Value = 1;
        // The world has two stages, at indexes 0 and 1, so 2 is the first index past the end.
        table.CurrentStageIndex!.Value = 2;

        Assert.Equal(string.Empty, table.GetCurrentStage());
        Assert.Empty(table.GetCurrentStageContents());
        Assert.False(table.IsCurrentWorldStageEnemy());
        table.CurrentWorldIndex.Value = 9;
        Assert.Null(table.GetCurrentWorld());
        // Three stage lookups and one world lookup failed above, and together they leave four
        // errors.
        Assert.Equal(4, engine.Errors.Count);
    }
}
