/*
 * Checks how a load treats save files whose values are out of range or whose entries are unusable:
 * the bad value is corrected, a warning names its place, and the rest of the save is kept.
 * WriteFile builds a valid JSON save and lets the test damage it; a PlayerFixture on the same
 * folder then loads it through SaveAsset, and the assertions read the live Container and the
 * logged lines. The file has to be written before Load runs. The last test puts a huge rarity
 * straight into the live state instead, to check the stat calculation by itself.
 */
using System.Diagnostics;
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.PlayerData;

public sealed class SaveFileRangeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row works in its
    /// own folder.
    /// </summary>
    private readonly string folder = PlayerFixture.NewFolder();

    public void Dispose() => PlayerFixture.TryDelete(folder);

    /// <summary>
    /// Builds the stored form of a map, an array of Key/Value objects beside a collision flag. This
    /// form is why the theory rows reach into a map by position, as in
    /// EquipmentSlots.list[0].Value.
    /// </summary>
    private static JObject Pairs(params (object Key, object Value)[] pairs) => new()
    {
        ["list"] = new JArray(pairs.Select(p => new JObject { ["Key"] = JToken.FromObject(p.Key), ["Value"] = JToken.FromObject(p.Value) })),
        ["keyCollision"] = false,
    };

    /// <summary>A save with something in every kind of field, changed by <paramref name="change"/>.</summary>
    private void WriteFile(Action<JObject> change)
    {
        // The serialized default record supplies the members not set here, such as EnergyMax and
        // CountdownDataPlayerEnergy, which theory rows replace by path.
        var json = JObject.FromObject(new SaveData());
        json["PlayerLevel"] = 3;
        // Nonzero amounts make a fall back to the defaults visible, since a default save holds
        // Gold 0.
        json["Gold"] = 77;
        json["Diamond"] = 55;
        // One entry per list is required: Live and the assertions use Single(), which throws on
        // none or on several.
        json["Inventory"] = new JArray(JObject.FromObject(new RewardDataObject(PlayerFixture.Weapon, 1)));
        json["ShardInventory"] = new JArray(JObject.FromObject(new RewardDataObject("item_shard_weapon", 40)));
        json["EquipmentSlots"] = Pairs(("armour", new PlayerEquipmentSlot { UpgradeLevel = 3, EquippedItem = new RewardDataObject(PlayerFixture.Armour, 2) }));
        json["TransactionCountOnLevel"] = Pairs((4, 2));
        change(json);
        File.WriteAllText(Path.Combine(folder, SaveDataAsset.FileName), json.ToString());
    }

    /// <summary>
    /// Turns the short field names of the theory rows into reads of the live state, widened to long
    /// so that one expected type fits all. A name without a case throws, so a typing error in a row
    /// cannot pass unnoticed.
    /// </summary>
    private static long Live(PlayerUnitDataContainer c, string field) => field switch
    {
        "Gold" => c.Gold,
        "Diamond" => c.Diamond,
        "PlayerLevel" => c.PlayerLevel.Value,
        "EnergyCurrent" => c.EnergyCurrent,
        "EnergyMax" => c.EnergyMax,
        "ExperienceTotal" => c.ExperienceTotal,
        "Experience" => c.Experience,
        "CurrentWorld" => c.CurrentWorld.Value,
        "UnlockedLatestWorld" => c.UnlockedLatestWorld,
        "UnlockedLatestWorldStage" => c.UnlockedLatestWorldStage,
        "CurrentlyToBeCollectedStageReward" => c.CurrentlyToBeCollectedStageReward,
        "rarity" => c.Inventory.Single().Value,
        "shards" => c.ShardInventory.Single().Value,
        "slot level" => c.EquipmentSlots["armour"].UpgradeLevel,
        "equipped rarity" => c.EquipmentSlots["armour"].EquippedItem!.Value,
        "refill seconds" => c.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown,
        "purchases" => c.TransactionCountOnLevel[4],
        _ => throw new ArgumentException(field),
    };

    /// <summary>
    /// Values past a bound end at that bound: 9223372036854775808 is one above long.MaxValue and
    /// becomes long.MaxValue, and a slot level of 50 becomes 9. EnergyMax is different, as 0 is
    /// replaced by 20. For maps the first and last arguments differ, because the file is addressed
    /// by position and the log by key: list[0] is logged as armour.
    /// </summary>
    [Theory]
    // place in the file, the value written there, what it reaches, its value after loading, the field the log names
    [InlineData("Gold", "-5", "Gold", 0, "Gold")]
    [InlineData("Gold", "9223372036854775808", "Gold", long.MaxValue, "Gold")]
    [InlineData("Gold", "1e300", "Gold", long.MaxValue, "Gold")]
    [InlineData("Diamond", "-1e30", "Diamond", 0, "Diamond")]
    [InlineData("PlayerLevel", "0", "PlayerLevel", 1, "PlayerLevel")]
    [InlineData("PlayerLevel", "99999999999", "PlayerLevel", int.MaxValue, "PlayerLevel")]
    [InlineData("EnergyCurrent", "-3", "EnergyCurrent", 0, "EnergyCurrent")]
    [InlineData("EnergyMax", "0", "EnergyMax", 20, "EnergyMax")]
    [InlineData("ExperienceTotal", "-9", "ExperienceTotal", 0, "ExperienceTotal")]
    [InlineData("Experience", "-1", "Experience", 0, "Experience")]
    [InlineData("CurrentWorld", "-2", "CurrentWorld", 1, "CurrentWorld")]
    [InlineData("UnlockedLatestWorld", "0", "UnlockedLatestWorld", 1, "UnlockedLatestWorld")]
    [InlineData("UnlockedLatestWorldStage", "-1", "UnlockedLatestWorldStage", 0, "UnlockedLatestWorldStage")]
    [InlineData("CurrentlyToBeCollectedStageReward", "-4", "CurrentlyToBeCollectedStageReward", 0, "CurrentlyToBeCollectedStageReward")]
    [InlineData("Inventory[0].Value", "9223372036854775807", "rarity", 4, "Inventory[0].Value")]
    [InlineData("Inventory[0].Value", "-1", "rarity", 0, "Inventory[0].Value")]
    [InlineData("ShardInventory[0].Value", "-7", "shards", 0, "ShardInventory[0].Value")]
    [InlineData("EquipmentSlots.list[0].Value.UpgradeLevel", "50", "slot level", 9, "EquipmentSlots.armour.UpgradeLevel")]
    [InlineData("EquipmentSlots.list[0].Value.EquippedItem.Value", "9223372036854775807", "equipped rarity", 4, "EquipmentSlots.armour.EquippedItem.Value")]
    [InlineData("CountdownDataPlayerEnergy.RemainingTimeCountdown", "1000000000000", "refill seconds", 120, "CountdownDataPlayerEnergy.RemainingTimeCountdown")]
    [InlineData("TransactionCountOnLevel.list[0].Value", "-3", "purchases", 0, "TransactionCountOnLevel[4]")]
    public void AValueOutOfRangeIsBroughtBackLoggedWithItsFieldAndTheRestOfTheSaveIsKept(string place, string written, string field, long expected, string logged)
    {
        // The new value is parsed as JSON, so numbers too large for a long can be written
        // unquoted. A path that matches nothing gives null and fails the test here.
        WriteFile(json => json.SelectToken(place)!.Replace(JToken.Parse(written)));
        using var fixture = new PlayerFixture(folder);

        // Guards against work that grows with the stored number, such as a loop up to a rarity of
        // 9223372036854775807.
        var watch = Stopwatch.StartNew();
        fixture.SaveAsset.Load();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "The load took " + watch.Elapsed);
        var c = fixture.Container;
        Assert.Equal(expected, Live(c, field));
        Assert.Contains(fixture.Lines(LogType.Warning), l => l.StartsWith("Save field " + logged + ": ", StringComparison.Ordinal));
        Assert.DoesNotContain(fixture.Lines(LogType.Error), l => l.StartsWith("Failed to load data", StringComparison.Ordinal));
        // A file that cannot be parsed is set aside under such a name; finding none shows that the
        // values were corrected one by one and the file was not rejected whole.
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
        // What the change did not touch is as the file held it.
        if (field != "Gold") Assert.Equal(77, c.Gold);
        if (field != "Diamond") Assert.Equal(55, c.Diamond);
        Assert.Equal((PlayerFixture.Weapon, PlayerFixture.Armour), (c.Inventory.Single().Name, c.EquipmentSlots["armour"].EquippedItem!.Name));
        Assert.Equal("item_shard_weapon", c.ShardInventory.Single().Name);
    }

    [Fact]
    public void ASaveInRangeLoadsUnchangedAndLogsNoFieldAndApplyingAgainChangesNothing()
    {
        WriteFile(_ => { });
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();
        // Load has already applied the record once, so the assertions below cover a second pass
        // over the same data.
        fixture.SaveAsset.SetValuesLoadCompletion();

        Assert.DoesNotContain(fixture.Lines(LogType.Warning), l => l.StartsWith("Save field", StringComparison.Ordinal));
        var c = fixture.Container;
        Assert.Equal((3, 77L, 55L), (c.PlayerLevel.Value, c.Gold, c.Diamond));
        Assert.Equal((3, 2L), (c.EquipmentSlots["armour"].UpgradeLevel, c.EquipmentSlots["armour"].EquippedItem!.Value));
    }

    [Fact]
    public void EntriesThatCannotBeEntriesAreDroppedWithTheirPlaceAndTheOthersKept()
    {
        WriteFile(json =>
        {
            // Places count positions in the file, not in the list that remains: the null is
            // Inventory[0], the nameless item Inventory[1], and the weapon at position 2 is kept.
            json["Inventory"] = JArray.Parse($$"""[null, {"Name": null, "Value": 1}, {"Name": "{{PlayerFixture.Weapon}}", "Value": 1}]""");
            json["ShardInventory"] = JArray.Parse("""[{"Name": "item_shard_weapon", "Value": 40}, {"Name": "", "Value": 3}]""");
            json["UnitStatUpgradesList"] = Pairs(("stat_critical_chance", new[] { "crit_chance_a", null, "crit_chance_b" }));
            // The second bundle survives the null inside it, and its gold reward stays with -500
            // raised to 0: a bad amount does not cost the entry.
            json["PendingRewards"] = JArray.Parse("""[null, {"id": "b", "rewardTrigger": 1, "containedRewards": [null, {"Name": "gold", "Value": -500}]}]""");
        });
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        var c = fixture.Container;
        Assert.Equal(PlayerFixture.Weapon, c.Inventory.Single().Name);
        Assert.Equal("item_shard_weapon", c.ShardInventory.Single().Name);
        Assert.Equal(["crit_chance_a", "crit_chance_b"], c.UnitStatUpgradesList!["stat_critical_chance"]);
        // 0.05 is the base chance; the two cards left around the dropped null add 0.04 together.
        Assert.Equal(0.05f + 0.04f, c.CriticalChange, 5);
        var bundle = Assert.Single(fixture.Pending.pendingRewards);
        Assert.Equal(("gold", 0L), (bundle.containedRewards.Single().Name, bundle.containedRewards.Single().Value));
        var warnings = fixture.Lines(LogType.Warning);
        foreach (string place in new[] { "Inventory[0]", "Inventory[1]", "ShardInventory[1]", "UnitStatUpgradesList.stat_critical_chance[1]", "PendingRewards[0]", "PendingRewards[1].containedRewards[0]" })
            Assert.Contains("Save field " + place + ": an entry " + (place == "Inventory[1]" || place == "ShardInventory[1]" ? "without a name" : "null") + " was dropped.", warnings);
        Assert.Contains("Save field PendingRewards[1].containedRewards[1].Value: -500 is out of range; kept as 0.", warnings);
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
    }

    [Fact]
    public void AnItemOfAHugeRarityGrantsTheRowsItsTableHasAndLogsThoseBeyondTheHighestRarityInOneLine()
    {
        using var fixture = new PlayerFixture();
        fixture.SaveAsset.Load();
        var c = fixture.Container;
        // Remembered so that errors logged by the load stay out of the comparison at the end.
        int errorsBefore = fixture.Lines(LogType.Error).Count;

        var watch = Stopwatch.StartNew();
        fixture.GiveAndEquip(PlayerFixture.Armour, 0, 0);
        // Set on the live item, past the range check of a load, so the calculation has to stop at
        // the table's rows by itself.
        c.EquipmentSlots["armour"].EquippedItem!.Value = long.MaxValue;
        c.CalculateStatValuesWithUpgrades();
        c.CalculateStatValuesWithInventory();

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "Applying the item took " + watch.Elapsed);
        // All four rows of the armour at slot level 0: health 10, dodge 0.01, critical damage 0.1, combo 0.05.
        Assert.Equal(110, c.HealthMax);
        // The base is 0.1 here, 100 for health and 1.5 for critical damage; the rest of each sum
        // is the item's row.
        Assert.Equal(0.1f + 0.01f, c.DodgeChange, 5);
        Assert.Equal(1.6f, c.CriticalDamage, 5);
        // The table has rows 0 to 3. Row 4, still a valid rarity, gets its own line, and all
        // higher ones share a single line, so the log stays short whatever the rarity.
        Assert.Equal(
            ["Item " + PlayerFixture.Armour + " has no stat row 4.", "Item " + PlayerFixture.Armour + " has no stat rows 5 to 9223372036854775807."],
            fixture.Lines(LogType.Error).Skip(errorsBefore));
    }
}
