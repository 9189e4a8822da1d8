/*
 * Covers how design tables behave when loaded: a missing source text is logged and leaves the rows
 * alone, malformed text throws before any row changes, and a repeated load overwrites by key
 * without clearing. The last test loads the whole set through the asset registry, as start-up
 * does. Tests that watch the log or the registry create a TableEngine first and dispose it at the
 * end.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class DesignTableLoadingTests
{
    // The skill table empties its skill and perk lists before it looks for its text (see the skill tests).
    public static TheoryData<string> LoadedTables => new(new DesignTableSet().LoadedTableNames.Where(n => n != "Skills"));

    [Theory]
    [MemberData(nameof(LoadedTables))]
    public void ATableWithoutItsSourceTextLogsAndKeepsWhatItHeld(string table)
    {
        using var engine = new TableEngine();
        var set = DesignTableSet.LoadShipped();
        // Serialized to text because the same table object is loaded again below, so holding a
        // reference would compare it with itself.
        string before = JsonConvert.SerializeObject(set.Find(table));

        // Only the table under test gets null; the others read their files a second time.
        set.Load(name => name == DesignTableSet.FileNameOf(table) ? null : DesignFiles.Read(name));

        Assert.Contains(DesignJson.MissingSource, engine.Errors);
        Assert.Equal(before, JsonConvert.SerializeObject(set.Find(table)));
    }

    [Fact]
    public void MalformedTextFailsBeforeTheTableChanges()
    {
        var units = new Units { unitsJson = """{"enemy_a": {"id": "enemy_a"}}""" };
        units.LoadJsonData();

        // Valid JSON with a value of the wrong type, while the next text is cut off midway. Both
        // must throw without adding enemy_b or enemy_c.
        units.unitsJson = """{"enemy_b": {"id": "enemy_b", "UnitConfig": {"baseStats": {"stat_health": "many"}}}}""";
        Assert.ThrowsAny<JsonException>(units.LoadJsonData);
        units.unitsJson = """{"enemy_c": {"id": """;
        Assert.ThrowsAny<JsonException>(units.LoadJsonData);

        Assert.Equal(["enemy_a"], units.UnitsData.Keys);
    }

    [Fact]
    public void ASecondLoadOverwritesRowsPresentAgainAndKeepsTheOthers()
    {
        var units = new Units { unitsJson = """{"enemy_a": {"id": "enemy_a", "Info": {"name": "A"}}, "enemy_b": {"id": "enemy_b"}}""" };
        units.LoadJsonData();

        units.unitsJson = """{"enemy_b": {"id": "enemy_b", "Info": {"name": "B2"}, "Unknown": 3}}""";
        units.LoadJsonData();

        Assert.Equal(["enemy_a", "enemy_b"], units.UnitsData.Keys);
        Assert.Equal("B2", units.UnitsData["enemy_b"].Info!.Name);
        Assert.Null(units.UnitsData["enemy_b"].AttackPatterns);
    }

    [Fact]
    public void StartUpLoadsEveryTableAndRegistersItUnderItsDesignPath()
    {
        using var engine = new TableEngine();

        var set = DesignTableSet.LoadAndRegister(engine.Context.Assets);

        Assert.Empty(set.LoadErrors);
        foreach (var (name, table) in set.Tables)
        {
            Assert.Same(table, engine.Context.Assets.Load<DataAsset>("Design/" + name));
            Assert.Equal(name, table.Name);
        }
        // WorldData must point at the very chest table in the set, not at an equal copy.
        Assert.Same(set.Chests, engine.Context.Assets.Load<WorldData>("Design/WorldData")!.Chests);
        // Fixed count: adding or removing a table means changing it here.
        Assert.Equal(28, set.Tables.Count());
        Assert.Empty(engine.Errors);
    }
}
