/*
 * Feeds damaged design files to the table loader and checks that its errors name the right table
 * and row, and that a save can still be applied over whatever did load. LoadWith swaps the text of
 * one table and leaves the others as shipped; the text comes from DesignDamage or from an edit
 * made through Edited. SaveFailure then builds a save out of the shipped rows, loads it against
 * the resulting tables and writes it again. The engine collects the errors that the tests read.
 */
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class DamagedDesignTablesTests
{
    /// <summary>The tables a save file refers to: their rows are looked up when a save is applied.</summary>
    private static readonly string[] SaveTables = ["Items", "Units", "UnitStats", "UnitStatUpgrades", "ItemSlotUpgradeConfig", "Player"];

    /// <summary>
    /// The undamaged reference. Saves are built from its ids, so they also refer to rows that the
    /// damaged set under test has lost.
    /// </summary>
    private static readonly DesignTableSet Shipped = DesignTableSet.LoadShipped();

    public static TheoryData<string> Tables => new(new DesignTableSet().LoadedTableNames);

    /// <summary>
    /// Only the file of the given table is answered with the given text; the other names are read
    /// from the shipped files, so an error in another table follows from this one change.
    /// </summary>
    private static DesignTableSet LoadWith(string table, string text)
    {
        var set = new DesignTableSet();
        set.Load(name => name == DesignTableSet.FileNameOf(table) ? text : DesignFiles.Read(name));
        return set;
    }

    /// <summary>
    /// The edit has to change the tree in place, because the root parsed here is what gets written
    /// back.
    /// </summary>
    private static string Edited(string table, Action<JToken> edit)
    {
        var json = JToken.Parse(DesignFiles.Read(DesignTableSet.FileNameOf(table))!);
        edit(json);
        return json.ToString(Formatting.Indented);
    }

    /// <summary>
    /// A save that refers to every shipped row of the save tables (every item held and equipped at the
    /// top rarity and slot level, every card bought, a level whose cap is read), applied over the given
    /// tables and saved again; the failure that set it aside or escaped, or null when it was kept.
    /// </summary>
    private static string? SaveFailure(TableEngine engine, DesignTableSet set)
    {
        string folder = engine.Context.DataDirectory;
        // One engine serves many damaged copies, so files left by the previous case are removed
        // before a new save is written.
        foreach (string file in Directory.GetFiles(folder)) File.Delete(file);
        var record = new SaveData { PlayerLevel = 5, ExperienceMax = 0, EquipmentSlots = new(), UnitStatUpgradesList = new() };
        foreach (string id in Shipped.Items.ItemsData.Keys)
        {
            record.Inventory!.Add(new RewardDataObject(id, 4));
            string[] parts = id.Split('_');
            // The second part of the id is the slot: item_hat_mosshood goes to "hat". A later item
            // of the same slot replaces the earlier one, so each slot ends up with its last item.
            if (parts.Length > 1) record.EquipmentSlots[parts[1]] = new PlayerEquipmentSlot { UpgradeLevel = 9, EquippedItem = new RewardDataObject(id, 4) };
        }
        foreach (var (id, card) in Shipped.UnitStatUpgrades.Elements)
        {
            // A card without a stat is filed under stat_health, so that its id still appears in
            // the save.
            string stat = card.UnitStatUpgrade?.Id ?? "stat_health";
            if (!record.UnitStatUpgradesList.TryGetValue(stat, out var bought)) record.UnitStatUpgradesList[stat] = bought = new List<string>();
            bought.Add(id);
        }
        File.WriteAllText(Path.Combine(folder, SaveDataAsset.FileName), JsonConvert.SerializeObject(record));
        var container = new PlayerUnitDataContainer
        {
            Items = set.Items, Units = set.Units, UnitStats = set.UnitStats, UnitStatUpgrades = set.UnitStatUpgrades, ItemSlotUpgradeConfig = set.ItemSlotUpgradeConfig,
        };
        var asset = new SaveDataAsset
        {
            PlayerUnitDataContainer = container, Units = set.Units, Items = set.Items, UnitStats = set.UnitStats, UnitStatUpgrades = set.UnitStatUpgrades, Player = set.Player,
        };
        // The container and the asset refer to each other, so this link can only be set once both
        // exist.
        container.SaveDataAsset = asset;
        // Errors pile up in the shared engine; remembering the count keeps those of the table load
        // and of earlier cases out of the result.
        int errorsBefore = engine.Errors.Count;
        try
        {
            asset.Load();
            container.IsUpgradeOnAnyInventorySlotPossible();
            container.SaveData();
            // The wait stands inside the try, so a write that takes over ten seconds is returned
            // as a failure text like any other exception.
            Assert.True(SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10)));
        }
        catch (Exception e)
        {
            return e.GetType().Name + ": " + e.Message;
        }
        // Only a failed load counts. Other new errors, such as an item missing from its table, are
        // allowed while the save is kept.
        return engine.Errors.Skip(errorsBefore).FirstOrDefault(e => e.StartsWith("Failed to load data", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryFailingDamagedCopyNamesTableAndRowAndASaveStillAppliesOverWhatLoaded(string table)
    {
        using var engine = new TableEngine();
        // Faults are gathered over all copies and asserted once at the end, so one run shows each
        // kind of damage that goes wrong.
        var faults = new List<string>();
        int cases = 0;

        foreach (var damage in DesignDamage.Of(table))
        {
            cases++;
            var set = LoadWith(table, damage.Text);
            var own = set.LoadErrors.Where(e => e.Table == table).ToList();
            foreach (var error in set.LoadErrors)
            {
                // An error in another table, caused by the damaged one, only has to name some row.
                // An error in the damaged table must give the damaged row both in Row and in the
                // message, unless the damage concerns the whole file.
                if (error.Table != table)
                {
                    if (error.Row == null) faults.Add($"{damage}: {error} names no row");
                }
                else if (damage.Row != null && (error.Row != damage.Row || !error.Message.Contains(damage.Row, StringComparison.Ordinal)))
                {
                    faults.Add($"{damage}: names row {error.Row ?? "none"}, not {damage.Row}: {error.Message}");
                }
            }
            // A damaged copy may load without an error, except when a row is null: that one must
            // be refused.
            if (damage.Case == "row null" && own.Count == 0) faults.Add($"{damage}: the null row was accepted");
            if (SaveTables.Contains(table) && SaveFailure(engine, set) is { } failure) faults.Add($"{damage}: a save applied over what loaded failed: {failure}");
        }

        // Guards against an empty or shrunken set of copies, with which the fault check would pass
        // without testing much.
        Assert.True(cases > 10, $"{table}: only {cases} damaged copies");
        Assert.True(faults.Count == 0, $"{faults.Count} of {cases} damaged copies of {table}:\n" + string.Join("\n", faults.Take(40)));
    }

    [Theory]
    // table, row set to null
    [InlineData("Items", "item_hat_mosshood")]
    [InlineData("Units", "hero_1")]
    [InlineData("UnitStatUpgrades", "upgrade_health_rare")]
    [InlineData("Player", "player_data")]
    [InlineData("General", "general_variables_config")]
    [InlineData("Index", "3")]
    public void ANullRowIsRefusedNamingTableAndRowBeforeTheTableChanges(string table, string row)
    {
        using var engine = new TableEngine();
        var set = LoadWith(table, Edited(table, json =>
        {
            // A table written as a list has its rows named by position, so "3" is the entry at
            // index 3; in the others the row name is the property key.
            if (json is JArray list) list[int.Parse(row, System.Globalization.CultureInfo.InvariantCulture)] = JValue.CreateNull();
            else json[row]!.Replace(JValue.CreateNull());
        }));

        var error = Assert.Single(set.LoadErrors);
        Assert.Equal((table, row), (error.Table, error.Row));
        Assert.Equal($"Design table {table}: row {row}: a row written as null is refused; every row must be an object.", Assert.Single(engine.Errors));
        // The refused table must serialize exactly like one in a set that was not loaded at all,
        // which shows that none of its rows were applied.
        Assert.Equal(JsonConvert.SerializeObject(new DesignTableSet().Find(table)), JsonConvert.SerializeObject(set.Find(table)));
    }

    [Fact]
    public void ASaveThatRefersToARowOfARefusedTableIsKeptAndItsItemGrantsNothing()
    {
        using var engine = new TableEngine();
        // The last item of each slot is the one the save equips.
        string refused = Shipped.Items.ItemsData.Keys.Last();
        var set = LoadWith("Items", Edited("Items", json => json[refused]!.Replace(JValue.CreateNull())));

        // Null means that the save was neither set aside nor stopped by an exception, although its
        // items are missing from the table.
        Assert.Null(SaveFailure(engine, set));

        Assert.Contains("Item " + refused + " not found in the items table; its stats are skipped.", engine.Errors);
        Assert.Empty(Directory.GetFiles(engine.Context.DataDirectory, "*.unreadable-*"));
    }

    [Theory]
    // table, damage, the row the error names
    [InlineData("Index", "entry 4 is an object", "4")]
    [InlineData("Chests", "a pool is null", "101")]
    [InlineData("WorldData", "a stage content is null", "world_1")]
    [InlineData("Skills", "the id is null", "skill_standard_ball")]
    [InlineData("Player", "reward pool 2 has no text", "player_data")]
    [InlineData("UnitStats", "the id is null", "stat_health")]
    public void AFailingLoadNamesTheRowItFailedIn(string table, string damage, string row)
    {
        string text = Edited(table, json =>
        {
            switch (damage)
            {
                case "entry 4 is an object": json[4] = new JObject(); break;
                case "a pool is null": json["101"]!["RewardConfig"]!["rewardPools"]![0] = JValue.CreateNull(); break;
                case "a stage content is null": json["world_1"]!["WorldConfig"]!["stageContents"]![2]![0] = JValue.CreateNull(); break;
                case "the id is null": json[row]!["id"] = JValue.CreateNull(); break;
                case "reward pool 2 has no text": ((JObject)json["player_data"]!["RewardConfig"]!["rewardPools"]![2]!).Remove("rewardStrings"); break;
            }
        });

        // Errors in other tables are left out here, since damage to one table may cause them as
        // well.
        var error = Assert.Single(LoadWith(table, text).LoadErrors, e => e.Table == table);

        Assert.Equal(row, error.Row);
        Assert.StartsWith("row " + row, error.Message, StringComparison.Ordinal);
        // "Object reference" opens the runtime's own null reference message, which would tell a
        // designer nothing about the data.
        Assert.DoesNotContain("Object reference", error.Message, StringComparison.Ordinal);
    }
}
