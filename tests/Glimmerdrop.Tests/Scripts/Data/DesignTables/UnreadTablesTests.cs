/*
 * Covers the smaller tables, chiefly what a second load does to rows already held. Notifications
 * and spells are replaced as a whole, while currencies add to the rows of earlier loads. The last
 * test goes through a whole DesignTableSet and shows that some tables parse their file, and so can
 * report an error in it, yet hold no rows afterwards.
 */
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class UnreadTablesTests
{
    [Fact]
    public void NotificationsAndSpellsHoldExactlyTheRowsOfTheirLastFile()
    {
        var notifications = new Notifications { SourceJson = """{"a": {"id": "a"}, "b": {"id": "b", "NotificationConfig": {"titles": ["T"], "body": "B", "duration": 2.5}}}""" };
        notifications.LoadJson();
        // Row "b" is in both texts. Its place after "c" shows that the table was cleared and
        // refilled, not updated in place.
        notifications.SourceJson = """{"c": {"id": "c"}, "b": {"id": "b"}}""";
        notifications.LoadJson();

        var spells = new Spells { SourceJson = """{"x": {"id": "x"}}""" };
        spells.LoadFromJson();
        spells.SourceJson = """{"y": {"id": "y", "info": {"Name": "Thunder"}, "Spell": {"requiredManas": ["mana_attack"], "requiredManaAmounts": [5], "damage": null}}}""";
        spells.LoadFromJson();

        Assert.Equal(["c", "b"], notifications.NotificationsData.Keys);
        Assert.Equal(["y"], spells.SpellsData.Keys);
        Assert.Equal("Thunder", spells.SpellsData["y"].Info!.Name);
        // The file gives damage as null, which reads as 0 instead of failing the load.
        Assert.Equal(0, spells.SpellsData["y"].SpellConfig!.Damage);
    }

    [Fact]
    public void CurrenciesKeepRowsOfAnEarlierLoadAndTheIndexAndSettingsAreReplaced()
    {
        var currencies = new Currencies { currenciesJson = """{"gold": {"id": "gold", "CurrencyRechargeConfig": {"max": 0}}}""" };
        currencies.LoadCurrenciesData();
        // The new text no longer has "gold", yet the row from the first load must survive beside
        // "energy".
        currencies.currenciesJson = """{"energy": {"id": "energy", "CurrencyRechargeConfig": {"max": 20, "duration": 120}}}""";
        currencies.LoadCurrenciesData();
        // The full name is needed because System also has a type called Index.
        var index = new Glimmerdrop.Scripts.Data.DesignTables.Index { indexJson = """["Chests", "WorldData"]""" };
        index.LoadIndexData();
        var general = new General { generalJson = DesignFiles.Read("General.json") };
        general.LoadGeneralData();

        Assert.Equal(["gold", "energy"], currencies.Elements.Keys);
        Assert.Equal(120, currencies.Elements["energy"].CurrencyRechargeConfig!.Duration);
        Assert.Equal(["Chests", "WorldData"], index.Data);
        Assert.Equal("3", general.DataGeneral!.GeneralVariablesConfigWrapper!.GeneralVariablesConfig!.ShatterBallCount);
    }

    /// <summary>
    /// Maps a table name to its row count. Attribute arguments must be constants, so the theory
    /// below passes names and looks up the matching reader here.
    /// </summary>
    private static readonly Dictionary<string, Func<DesignTableSet, int>> KeptRows = new()
    {
        ["Balls"] = s => s.Balls.BallsData.Count,
        ["BoardObjects"] = s => s.BoardObjects.BoardObjectsData.Count,
        ["Manas"] = s => s.Manas.ManasData.Count,
        ["ScheduledEvents"] = s => s.ScheduledEvents.EventsData.Count,
        ["ShopProducts"] = s => s.ShopProducts.ProductsData.Count,
    };

    [Theory]
    [InlineData("Balls")]
    [InlineData("BoardObjects")]
    [InlineData("Manas")]
    [InlineData("ScheduledEvents")]
    [InlineData("ShopProducts")]
    public void TablesWithoutReadersCheckTheirFileAndKeepNothing(string table)
    {
        var set = DesignTableSet.LoadShipped();
        Assert.Empty(set.LoadErrors);
        Assert.Equal(0, KeptRows[table](set));

        // Gives the chosen table an id that is an array instead of text, and every other table its
        // normal file. The single error names that table, which proves its file is still checked
        // although no rows are kept.
        set.Load(name => name == DesignTableSet.FileNameOf(table) ? "{\"a\": {\"id\": [\"a\"]}}" : DesignFiles.Read(name));
        Assert.Equal(table, Assert.Single(set.LoadErrors).Table);
    }
}
