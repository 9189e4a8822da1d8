/*
 * Tests three stat tables: the lists of stat names, the upgrade cards and the upgrade costs. Cards
 * form groups of five in file order, and a draw takes one card from a group that is not disabled,
 * by weight. The Cards helper encodes group and position in each id, so a test can read from a
 * drawn card where it came from. Draw tests run many times under a fixed seed and then check which
 * cards occurred, or how often.
 */
using System.Globalization;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>
/// Puts this class in the xUnit collection of the other seeded tests, so that none of them draws
/// random numbers in parallel with it.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class UnitStatTablesTests
{
    /// <summary>
    /// The amount is written with the invariant culture so that a decimal comma cannot break the
    /// JSON.
    /// </summary>
    private static string Card(string id, string stat, float amount = 1, int weight = 1) =>
        $$"""
        "{{id}}": {"id": "{{id}}", "Rarity": {"value": "Common"}, "UnitStatUpgrade": {"id": "{{stat}}"}, "Amount": {{amount.ToString(CultureInfo.InvariantCulture)}}, "Weight": {{weight}}}
        """;

    /// <summary>Groups of five cards; card i of group g is "g{g}_{i}" and weighs <paramref name="weights"/>[i].</summary>
    private static UnitStatUpgrades Cards(int groups, params int[] weights)
    {
        // If weights are given there must be at least five, one for each position in a group, and
        // every group reuses them. With none given each card weighs 1.
        var cards = new List<string>();
        for (int g = 0; g < groups; g++)
            for (int i = 0; i < UnitStatUpgrades.GroupSize; i++)
                cards.Add(Card($"g{g}_{i}", "stat_health", weight: weights.Length > 0 ? weights[i] : 1));
        var table = new UnitStatUpgrades { unitStatUpgradesJson = "{" + string.Join(",", cards) + "}" };
        table.LoadUnitStatUpgradesData();
        return table;
    }

    [Fact]
    public void StatListsFollowEachFlagOnItsOwnAndReportAMissingOne()
    {
        using var engine = new TableEngine("Exception");
        // The first stat has a false BaseUnitStat flag and the second has none. Both stay out of
        // the base list, but only the absent flag is reported, as a debug line under the
        // "Exception" filter.
        var stats = new UnitStats
        {
            SourceJson = """
                {
                  "stat_health": {"id": "stat_health", "UnitStat": {"v": true}, "UpgradableUnitStat": {"v": true}, "BaseUnitStat": {"v": false}},
                  "stat_revive_hp": {"id": "stat_revive_hp", "UnitStat": {"v": true}, "UpgradableUnitStat": {"v": false}},
                  "stat_xp": {"id": "stat_xp", "UnitStat": {"v": false}, "UpgradableUnitStat": {"v": false}, "BaseUnitStat": {"v": true}}
                }
                """,
        };

        stats.LoadJsonData();

        Assert.Equal(["stat_health", "stat_revive_hp"], stats.UnitStatsList);
        Assert.Equal(["stat_health"], stats.UpgradeableStatsList);
        Assert.Equal(["stat_xp"], stats.BaseUnitStatsList);
        Assert.Equal(["Unit stat stat_revive_hp has no BaseUnitStat flag."], engine.DebugLines("Exception"));
    }

    [Theory]
    [InlineData("stat_critical_chance", 0.15f, "15%")]
    [InlineData("stat_double_ball_chance", 0.02f, "2%")]
    [InlineData("stat_critical_damage", 12.5f, "1,250%")]
    [InlineData("stat_combo_multiplier", 1.5f, "x1.5")]
    [InlineData("stat_vampiric_multipier", 2f, "x2.0")]
    [InlineData("stat_health", 20f, "20")]
    [InlineData("stat_revive_hp", 0.25f, "0.25")]
    public void ACardAmountReadsByItsStat(string stat, float amount, string expected)
    {
        // The expected texts hold a decimal point and a thousands comma, which depend on the
        // current culture, so it is fixed for the test.
        using var _ = CultureScope.Invariant();
        // The stat id decides the format. Chances and critical damage read as percentages, so 12.5
        // gives "1,250%"; the two multipliers get an "x" and one decimal, so 2 gives "x2.0"; the
        // remaining stats show the plain number.
        var card = new UnitStatUpgrades.UnitStatUpgradeData { UnitStatUpgrade = new() { Id = stat }, Amount = amount };

        Assert.Equal(expected, new UnitStatUpgrades().GetStatString(card));
    }

    [Fact]
    public void ACardOfAnUnknownStatReadsEmptyAndLogs()
    {
        using var engine = new TableEngine();
        // "stat_damage" has no format of its own, so the text is empty and the error names the id.
        var card = new UnitStatUpgrades.UnitStatUpgradeData { UnitStatUpgrade = new() { Id = "stat_damage" } };

        Assert.Equal(string.Empty, new UnitStatUpgrades().GetStatString(card));
        Assert.Equal(["Parameter stat_damage not found"], engine.Errors);
    }

    [Fact]
    public void ReloadingTheCardsDropsThoseTheFileNoLongerHas()
    {
        var table = Cards(2);

        // Ten cards are replaced by two, written in a different order from before. Both the
        // dictionary and the array must follow the new file.
        table.unitStatUpgradesJson = "{" + Card("g1_0", "stat_health") + "," + Card("g0_1", "stat_health") + "}";
        table.LoadUnitStatUpgradesData();

        Assert.Equal(["g1_0", "g0_1"], table.Elements.Keys);
        Assert.Equal(["g1_0", "g0_1"], table.ElementsArray.Select(c => c.Id));
    }

    [Fact]
    public void EveryGroupCanBeDrawnButADisabledOneNeverIs()
    {
        var table = Cards(7);
        table.DisabledGroupIndexes.Add(2);
        using var _ = new SeededRandom(3);

        // The character after "g" in the id is the group number, which works only while there are
        // fewer than ten groups. With six groups enabled, 2000 draws leave practically no chance
        // of missing one.
        var groups = Enumerable.Range(0, 2000).Select(_ => table.GetRandomUpgrade()!.Id[1] - '0').ToHashSet();

        Assert.Equal([0, 1, 3, 4, 5, 6], groups.Order());
    }

    [Fact]
    public void CardsOfAGroupAreDrawnByWeight()
    {
        // The first argument is the number of groups and the other five are the weights. Only
        // positions 2 and 3 can be drawn, at 3 to 1.
        var table = Cards(1, 0, 0, 3, 1, 0);
        using var _ = new SeededRandom(11);

        var drawn = Enumerable.Range(0, 2000).Select(_ => table.GetRandomUpgrade()!.Id).ToList();

        Assert.Equal(["g0_2", "g0_3"], drawn.Distinct().Order());
        // The expected share is 3 / (3 + 1) = 0.75, with 0.05 allowed either way for chance.
        Assert.InRange(drawn.Count(id => id == "g0_2") / 2000.0, 0.7, 0.8);
    }

    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(0, new int[0])]
    public void ADrawWithNoGroupLeftIsRefused(int groups, int[] disabled)
    {
        using var engine = new TableEngine();
        var table = Cards(groups);
        // Either all three groups are disabled or no cards were loaded. Both end the same way: a
        // null card and one logged error.
        table.DisabledGroupIndexes.AddRange(disabled);

        Assert.Null(table.GetRandomUpgrade());
        Assert.Single(engine.Errors);
    }

    [Fact]
    public void FourCardsMakeNoGroup()
    {
        // A group needs five cards, so four leave nothing to draw from.
        var table = new UnitStatUpgrades { unitStatUpgradesJson = "{" + string.Join(",", Enumerable.Range(0, 4).Select(i => Card("c" + i, "stat_health"))) + "}" };
        table.LoadUnitStatUpgradesData();

        Assert.Null(table.GetRandomUpgrade());
    }

    [Fact]
    public void UpgradeCostsReplaceThePreviousRecord()
    {
        var costs = new UnitStatUpgradeCosts
        {
            SourceJson = """{"stat_upgrade_config": {"id": "stat_upgrade_config", "UpgradeConfig": {"currency": "gold", "upgradeCosts": [100, 200, 400]}, "UnitStatUpgrades": {"list": ["a"]}}}""",
        };
        costs.LoadJsonData();
        var first = costs.Data;

        costs.LoadJsonData();

        // The second load reads the same text, so only a difference in identity can show that the
        // record was replaced.
        Assert.NotSame(first, costs.Data);
        Assert.Equal([100, 200, 400], costs.Data!.StatUpgradeConfigWrapper!.UpgradeConfig!.UpgradeCosts);
        Assert.Equal("gold", costs.Data.StatUpgradeConfigWrapper.UpgradeConfig.Currency);
    }
}
