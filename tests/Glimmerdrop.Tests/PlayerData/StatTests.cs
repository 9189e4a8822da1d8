/*
 * Checks how the player's stats are put together from the hero's base values, bought cards and
 * equipped gear, and how they are read and written as text. Most tests take a loaded
 * PlayerFixture, change the container through a card, an item or a setter, and then read the stat
 * properties or the fixture's log lines. Stats change in two ways, by a single increment or by a
 * full recompute, and several tests require both to reach the same numbers.
 */
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

public class StatTests
{
    /// <summary>
    /// Load has to run before increments or gear are tried, since it computes the base stats they
    /// add to, such as a health of 100. The caller owns the fixture and disposes it.
    /// </summary>
    private static PlayerFixture Loaded()
    {
        var fixture = new PlayerFixture();
        fixture.SaveAsset.Load();
        return fixture;
    }

    [Fact]
    public void StatsStartFromTheHeroBaseAndAddTheBoughtCards()
    {
        using var fixture = new PlayerFixture();
        var player = fixture.Container;
        // The list names a card that does not exist, gone_card; the recompute must log it and
        // still finish the remaining stats.
        var cards = new GenericDictionary<string, List<string>>
        {
            ["stat_critical_chance"] = ["crit_chance_a", "crit_chance_b"],
            ["stat_critical_damage"] = ["crit_damage_a"],
            ["stat_health"] = ["health_a", "gone_card"],
            ["stat_initial_pin_value"] = ["health_a"],
        };
        player.UnitStatUpgradesList = cards;

        player.CalculateStatValuesWithUpgrades();

        using var _ = CultureScope.Invariant();
        // Compared to five decimals because the value is a sum of floats.
        Assert.Equal(0.09f, player.CriticalChange, 5);
        Assert.Equal("9.0%", player.GetStatString("stat_critical_chance"));
        Assert.Equal(1.75f, player.CriticalDamage);
        Assert.Equal("175.0%", player.GetStatString("stat_critical_damage"));
        Assert.Equal(120, player.HealthMax);
        Assert.Equal(1, player.InitialPinValue);
        Assert.Equal((0.1f, 0.25f, 2, 0.1f, 0.1f, 0.5f), (player.DodgeChange, player.ReviveHp, player.InitialBallValue, player.DoubleBallChance, player.ComboMultiplier, player.BoardClearMultiplier));
        Assert.Equal((1.5f, 0.2f, 0.3f), (player.PinIncreaseValue, player.PoisonDamageMultiplier, player.VampireMultiplier));
        // Each upgradeable stat gets a count, in this order, even when no card was bought for it.
        Assert.Equal(PlayerFixture.UpgradeableStats, player.UnitStatUpgradesCountDictionary.Keys);
        // Counts start at one and grow with the cards: dodge has none and stays at 1, critical
        // chance has two and reads 3.
        Assert.Equal([3, 1, 3], new[] { "stat_health", "stat_dodge_chance", "stat_critical_chance" }.Select(id => player.UnitStatUpgradesCountDictionary[id]));
        Assert.Contains("Parameter gone_card not found", fixture.Lines(LogType.Error));
    }

    [Fact]
    public void ABoughtCardGivesWhatTheRecomputeGivesAndCountsOnce()
    {
        using var fixture = Loaded();
        var player = fixture.Container;

        // The last argument decides whether the increment counts as an upgrade: false raises the
        // count to 2, true leaves it at 1.
        player.IncrementStat("stat_critical_damage", 0.25f, false);
        player.IncrementStat("stat_health", 10f, true);

        Assert.Equal((1.75f, 110), (player.CriticalDamage, player.HealthMax));
        Assert.Equal((2, 1), (player.UnitStatUpgradesCountDictionary["stat_critical_damage"], player.UnitStatUpgradesCountDictionary["stat_health"]));
        player.UnitStatUpgradesList!["stat_critical_damage"] = ["crit_damage_a"];
        player.CalculateStatValuesWithUpgrades();
        // The recompute starts again from the base. The listed card gives 1.75 once more instead
        // of adding to it, while the health increment, which no listed card backs, is gone.
        Assert.Equal((1.75f, 100), (player.CriticalDamage, player.HealthMax));
    }

    [Fact]
    public void StatChangesAreTracedUnderTheStatsFilter()
    {
        using var fixture = Loaded();
        // The filter must be on before the increment, because the trace is written while the stat
        // changes.
        fixture.Host.Context.Debug.SetEnabled("Stats", true);

        fixture.Container.IncrementStat("stat_health", 10f, true);

        Assert.Contains("[Stats] ChangeStat stat_health: Current:100  Increment:10   FINAL: 110", fixture.Lines(LogType.Log));
    }

    /// <summary>
    /// Rarity decides which rows count and slot level how much they give. Armour adds 10 health
    /// plus the level, so level 3 gives 113 and level 9 gives 119. Its dodge is untouched at rarity
    /// 0 but raised at rarity 1, and its critical damage changes only in the rarity 3 row.
    /// </summary>
    [Theory]
    // item, rarity, slot level -> health, dodge, critical damage, initial ball value
    [InlineData(PlayerFixture.Armour, 0, 0, 110, 0.1f, 1.5f, 2)]
    [InlineData(PlayerFixture.Armour, 1, 3, 113, 0.14f, 1.5f, 2)]
    [InlineData(PlayerFixture.Armour, 3, 9, 119, 0.2f, 2.5f, 2)]
    [InlineData(PlayerFixture.Weapon, 0, 4, 100, 0.1f, 1.5f, 7)]
    [InlineData(PlayerFixture.Weapon, 2, 5, 130, 0.1f, 1.5f, 8)]
    public void GearAddsItsRowsUpToItsRarityAtTheSlotLevel(string item, int rarity, int level, int health, float dodge, float criticalDamage, int ballValue)
    {
        using var fixture = Loaded();
        var player = fixture.Container;

        fixture.GiveAndEquip(item, rarity, level);

        Assert.Equal((health, ballValue), (player.HealthMax, player.InitialBallValue));
        Assert.Equal(dodge, player.DodgeChange, 5);
        Assert.Equal(criticalDamage, player.CriticalDamage, 5);
        // The full recompute on load reaches the same numbers.
        fixture.SaveAsset.SetValuesLoadCompletion();
        Assert.Equal((health, ballValue), (player.HealthMax, player.InitialBallValue));
        Assert.Equal(dodge, player.DodgeChange, 5);
        Assert.Equal(criticalDamage, player.CriticalDamage, 5);
    }

    /// <summary>
    /// A missing row costs only its own bonus: armour at rarity 4 logs one failure and still
    /// reaches the 119 health it has at rarity 3, and the short hat logs two and still adds 3.
    /// </summary>
    [Theory]
    [InlineData(PlayerFixture.Armour, 4, 1, 119)]
    [InlineData(PlayerFixture.ShortHat, 3, 2, 103)]
    public void RowsTheItemLacksAreLoggedOneByOneAndTheRestApply(string item, int rarity, int failures, int health)
    {
        using var fixture = Loaded();

        fixture.GiveAndEquip(item, rarity, 9);

        Assert.Equal(health, fixture.Container.HealthMax);
        Assert.Equal(failures, fixture.Lines(LogType.Error).Count(l => l.StartsWith("Item " + item + " has no stat row", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnIdThatNamesNoStatIsLoggedAndAnswersNeutralValues()
    {
        using var fixture = Loaded();
        var player = fixture.Container;

        Assert.Equal(0f, player.GetStatValue("stat_luck"));
        Assert.Equal("", player.GetStatString("stat_luck"));
        Assert.Equal("", player.GetStatString("stat_damage", 5f));
        player.SetStat("stat_luck", "5");

        // One line each from GetStatValue, GetStatString and SetStat; stat_damage went through the
        // overload that takes a value and is looked for separately.
        Assert.Equal(3, fixture.Lines(LogType.Error).Count(l => l == "Parameter stat_luck not found"));
        Assert.Contains("Parameter stat_damage not found", fixture.Lines(LogType.Error));
        Assert.Equal(100, player.HealthMax);
    }

    /// <summary>
    /// Whole-number stats are cut, not rounded, so 250.9 shows as 250, and a pin increase of 1.5
    /// shows as 1 although the stat itself keeps its fraction. The others are multiplied by 100 and
    /// shown with one decimal and group separators: 12.345 becomes "1,234.5%". The ids must match
    /// letter for letter, odd spelling included.
    /// </summary>
    [Theory]
    [InlineData("stat_health", 250.9f, "250")]
    [InlineData("stat_pin_increase_value", 1.5f, "1")]
    [InlineData("stat_initial_pin_value", 3f, "3")]
    [InlineData("stat_critical_damage", 1.75f, "175.0%")]
    [InlineData("stat_vampiric_multipier", 0.333f, "33.3%")]
    [InlineData("stat_board_clear", 12.345f, "1,234.5%")]
    public void StatTextsAreWholeNumbersOrPercentages(string statId, float value, string expected)
    {
        using var _ = CultureScope.Invariant();

        Assert.Equal(expected, new PlayerUnitDataContainer().GetStatString(statId, value));
    }

    [Fact]
    public void SettersReadThePlayersCultureAndTruncateWholeStats()
    {
        // German text uses a comma for decimals, so "120,9" is read as 120.9 and cut to 120; an
        // invariant parse would not read it that way.
        using var _ = new CultureScope(new System.Globalization.CultureInfo("de-DE"));
        var player = new PlayerUnitDataContainer();

        player.SetStat("stat_health", "120,9");
        player.SetStat("stat_combo_multiplier", "0,5");
        player.IncrementStat("stat_combo_multiplier", 0.25f, true);

        Assert.Equal((120, 0.75f), (player.HealthMax, player.ComboMultiplier));
    }
}
