/*
 * Exercises the save file from end to end: what a save writes, what a load restores, and what
 * happens when the file is missing, broken, incomplete or still being written. Tests open a
 * PlayerFixture on their own folder and call SaveAsset.Load, which supplies the record and fills
 * the live Container; Container.SaveData later copies that state into the record and queues a
 * write. Flush lets queued writes finish before a test looks at the disk. Two fixtures used in
 * turn on one folder act as a restart. FillEveryField and Snapshot supply a well-filled state and
 * a text form to compare.
 */
using Engine.Device;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.PlayerData;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Base time of the energy countdown; expected times are written as offsets from it, such as T
    /// + 120.
    /// </summary>
    private const long T = 1_700_000_000;

    /// <summary>
    /// The exact order of the members in the JSON text. The whole list is compared, so adding,
    /// removing or moving a member of the save record means changing it here too.
    /// </summary>
    private static readonly string[] FieldOrder =
    [
        "SerializedVersion", "PlayerLevel", "Gold", "Diamond", "EnergyCurrent", "EnergyMax", "ExperienceTotal", "Experience",
        "ExperienceMax", "CurrentWorld", "CurrentStage", "UnlockedLatestWorld", "UnlockedLatestWorldStage", "EndlessModeCompleteCount",
        "CurrentlyToBeCollectedStageReward", "CurrentlyToBeCollectedEndlessReward", "CurrentStatUpgradeCount", "UnitStatUpgradesList",
        "CollectedWorldsRewardList", "PendingRewards", "Inventory", "ShardInventory", "EquipmentSlots", "TransactionCountOnLevel",
        "TransactionAmountOnLevel", "CountdownDataPlayerEnergy", "PendingChestRewards", "DailyLoginData", "LastLoginTime",
        "GrantedPurchases", "ShopDailyOffers",
    ];

    /// <summary>
    /// Belongs to one test, not to one fixture, so a second fixture in the same test finds what the
    /// first one wrote.
    /// </summary>
    private readonly string folder = PlayerFixture.NewFolder();

    public void Dispose() => PlayerFixture.TryDelete(folder);

    private string SavePath => Path.Combine(folder, SaveDataAsset.FileName);

    /// <summary>A save file made from the defaults with some members changed.</summary>
    private void WriteFile(Action<JObject> change)
    {
        // Starting from the defaults means a test names just the members it cares about; the
        // change may also remove members or set them to null.
        var json = JObject.FromObject(new SaveData());
        change(json);
        File.WriteAllText(SavePath, json.ToString());
    }

    /// <summary>
    /// Builds the list-and-flag form in which a map is stored. A null value needs its own branch
    /// because JToken.FromObject throws on null.
    /// </summary>
    private static JObject Stored(params (object Key, object? Value)[] pairs) => new()
    {
        ["list"] = new JArray(pairs.Select(p => new JObject { ["Key"] = JToken.FromObject(p.Key), ["Value"] = p.Value == null ? JValue.CreateNull() : JToken.FromObject(p.Value) })),
        ["keyCollision"] = false,
    };

    /// <summary>
    /// Puts recognisable values into the live state, not into the record, so a SaveData call must
    /// follow before they reach the file. It expects a loaded container, as it indexes equipment
    /// slots by name. The members listed after CountdownDataPlayerEnergy in FieldOrder keep what
    /// the load gave them.
    /// </summary>
    private static void FillEveryField(PlayerFixture f)
    {
        var c = f.Container;
        c.PlayerLevel.Value = 4;
        c.Gold = 1234;
        c.Diamond = 56;
        c.EnergyCurrent = 7;
        c.EnergyMax = 25;
        c.ExperienceTotal = 9999;
        c.Experience = 321;
        // One more than the 900 that a load works out for level 4 when the stored value is 0, so a
        // load that recalculated this field instead of keeping it would be noticed.
        c.ExperienceMax = 901;
        c.CurrentWorld.Value = 5;
        c.EndlessModeCompleteCount.Value = 3;
        c.UnlockedLatestWorld = 6;
        c.UnlockedLatestWorldStage = 4;
        c.CurrentlyToBeCollectedStageReward = 2;
        c.CurrentlyToBeCollectedEndlessReward = 1;
        c.CurrentStatUpgradeCount = 3;
        c.UnitStatUpgradesList!["stat_critical_damage"] = ["crit_damage_a"];
        c.UnitStatUpgradesList["stat_critical_chance"] = ["crit_chance_a", "crit_chance_b"];
        c.CollectedWorldsRewardList![1] = true;
        c.CollectedWorldsRewardList[2] = false;
        c.Inventory.Add(new RewardDataObject(PlayerFixture.Weapon, 1));
        c.Inventory.Add(new RewardDataObject(PlayerFixture.ShortHat, 0));
        c.ShardInventory.Add(new RewardDataObject("item_shard_weapon", 40));
        c.EquipmentSlots["armour"].UpgradeLevel = 3;
        c.EquipmentSlots["armour"].EquippedItem = new RewardDataObject(PlayerFixture.Armour, 2);
        // The ring slot holds an item with an empty name; giving it a value checks that an empty
        // slot is stored as it stands and not reset.
        c.EquipmentSlots["ring"].EquippedItem!.Value = 3;
        c.TransactionCountOnLevel[4] = 2;
        c.TransactionAmountOnLevel[4] = 9.99f;
        // The arguments come back as LastTimeTriggered, EndTime and RemainingTimeCountdown, in
        // that order.
        c.CountdownDataPlayerEnergy.SetEndTime(T, T + 120, 60);
        var won = new RewardData(EnumVariablesRewardTriggers.Enums.WorldCompleteReward, false) { id = "bundle1" };
        won.containedRewards.Add(new RewardDataObject("gold", 500));
        won.containedRewards.Add(new RewardDataObject("chest", 401));
        f.Pending.pendingRewards.Add(won);
        // A bundle with no id, no rewards and a trigger given as a bare number, to check that such
        // a bundle also survives.
        f.Pending.pendingRewards.Add(new RewardData(9, false));
    }

    [Fact]
    public void EveryFieldSurvivesARestart()
    {
        // Declared outside the block so that the text outlives the first fixture and can be
        // compared with the second one's save.
        string written;
        // The block disposes the first fixture before the second opens the same folder, as a
        // restart would.
        using (var first = new PlayerFixture(folder))
        {
            first.SaveAsset.Load();
            FillEveryField(first);
            first.Container.SaveData();
            written = first.SaveText();
        }

        using var second = new PlayerFixture(folder);
        second.SaveAsset.Load();
        var c = second.Container;

        Assert.Equal((4, 1234L, 56L, 7L, 25L), (c.PlayerLevel.Value, c.Gold, c.Diamond, c.EnergyCurrent, c.EnergyMax));
        Assert.Equal((9999L, 321L, 901L, 5, 3), (c.ExperienceTotal, c.Experience, c.ExperienceMax, c.CurrentWorld.Value, c.EndlessModeCompleteCount.Value));
        Assert.Equal((6, 4, 2, 1, 3), (c.UnlockedLatestWorld, c.UnlockedLatestWorldStage, c.CurrentlyToBeCollectedStageReward, c.CurrentlyToBeCollectedEndlessReward, c.CurrentStatUpgradeCount));
        Assert.Equal(["crit_chance_a", "crit_chance_b"], c.UnitStatUpgradesList!["stat_critical_chance"]);
        // World 2 is stored as false, which must stay distinct from a world with no entry.
        Assert.Equal([(1, true), (2, false)], c.CollectedWorldsRewardList!.Select(p => (p.Key, p.Value)));
        Assert.Equal([(PlayerFixture.Weapon, 1L), (PlayerFixture.ShortHat, 0L)], c.Inventory.Select(i => (i.Name!, i.Value)));
        Assert.Equal(("item_shard_weapon", 40L), (c.ShardInventory[0].Name, c.ShardInventory[0].Value));
        Assert.Equal((3, PlayerFixture.Armour, 2L), (c.EquipmentSlots["armour"].UpgradeLevel, c.EquipmentSlots["armour"].EquippedItem!.Name, c.EquipmentSlots["armour"].EquippedItem!.Value));
        Assert.Equal(("", 3L), (c.EquipmentSlots["ring"].EquippedItem!.Name, c.EquipmentSlots["ring"].EquippedItem!.Value));
        Assert.Equal((2, 9.99f), (c.TransactionCountOnLevel[4], c.TransactionAmountOnLevel[4]));
        var countdown = c.CountdownDataPlayerEnergy.CurrentCountdownData;
        // The remaining 60 is kept as stored and not recalculated from the two times, which lie
        // 120 apart.
        Assert.Equal((T + 120, 60L, T), (countdown.EndTime, countdown.RemainingTimeCountdown, countdown.LastTimeTriggered));
        Assert.Equal([("bundle1", EnumVariablesRewardTriggers.Enums.WorldCompleteReward, 2), (null, (EnumVariablesRewardTriggers.Enums)9, 0)],
            second.Pending.pendingRewards.Select(b => (b.id, b.rewardTrigger, b.containedRewards.Count)));
        // The stats are rebuilt from base, cards and gear: armour rarity 2 at slot level 3.
        Assert.Equal(113, c.HealthMax);
        // 1.5 is the base; the critical damage card and the armour supply the other two amounts,
        // so leaving out either source or adding one twice fails here.
        Assert.Equal(1.5f + 0.25f + 0.4f, c.CriticalDamage, 5);
        // The base 0.1 plus 0.04 from the armour.
        Assert.Equal(0.14f, c.DodgeChange, 5);
        c.SaveData();
        // Saving the loaded state must reproduce the first text exactly, which also covers members
        // and ordering that no assertion above looks at.
        Assert.Equal(written, second.SaveText());
    }

    /// <summary>
    /// Guards the rule that the record owns copies of the live collections and of the objects in
    /// them. If one were shared, a later change in play would slip into a file written from the old
    /// record.
    /// </summary>
    [Fact]
    public void AChangeToTheLiveStateAfterASaveIsTakenStaysOutOfTheFileUntilTheNextSave()
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();
        FillEveryField(fixture);
        fixture.Container.SaveData();
        // The reference text, read before anything below is changed.
        string taken = fixture.SaveText();

        // Every collection the record holds, and entries inside them, change in the live state...
        var c = fixture.Container;
        // Changing an entry and adding one test different things: the first shows a shared entry
        // object, the second a shared list.
        c.ShardInventory[0].Value = 41;
        c.ShardInventory.Add(new RewardDataObject("item_shard_armour", 5));
        c.Inventory[0].Value = 4;
        c.Inventory.RemoveAt(1);
        c.EquipmentSlots["armour"].UpgradeLevel = 9;
        c.EquipmentSlots["armour"].EquippedItem!.Value = 4;
        c.UnitStatUpgradesList!["stat_critical_damage"].Add("crit_damage_b");
        c.UnitStatUpgradesList["stat_health"] = ["health_a"];
        c.CollectedWorldsRewardList![3] = true;
        c.TransactionCountOnLevel[4] = 3;
        c.TransactionAmountOnLevel[4] = 19.98f;
        c.CountdownDataPlayerEnergy.CurrentCountdownData.EndTime = T + 999;
        // Two levels down, inside the rewards of a bundle: copying just the list of bundles would
        // still let this change through.
        fixture.Pending.pendingRewards[0].containedRewards[0].Value = 1;
        fixture.Pending.pendingRewards.Add(new RewardData(3, false));

        // ...and the record written again as it stands (no copy of the live state first) is still the save taken.
        fixture.SaveAsset.Save();
        // Any difference here means that the record and the live state share an object.
        Assert.Equal(taken, fixture.SaveText());

        // The next save taken carries the changes.
        c.SaveData();
        var saved = JObject.Parse(fixture.SaveText());
        Assert.Equal([("item_shard_weapon", 41L), ("item_shard_armour", 5L)], Entries(saved["ShardInventory"]!));
        // The weapon stands alone with its new value because the hat at position 1 was removed.
        Assert.Equal([(PlayerFixture.Weapon, 4L)], Entries(saved["Inventory"]!));
        Assert.Equal(T + 999, saved["CountdownDataPlayerEnergy"]!["EndTime"]!.Value<long>());
        // Two bundles from FillEveryField and the one added since.
        Assert.Equal(3, saved["PendingRewards"]!.Count());
        Assert.Equal(3, saved["CollectedWorldsRewardList"]!["list"]!.Count());
    }

    private static List<(string, long)> Entries(JToken array) =>
        array.Select(e => (e["Name"]!.Value<string>()!, e["Value"]!.Value<long>())).ToList();

    [Fact]
    public void TheFileIsIndentedJsonWithTheFieldsInOrder()
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();
        fixture.Container.SaveData();

        string text = fixture.SaveText();

        // Fixes the line break of the platform, the two-space indent and the version as the first
        // member, all at the text level, which parsing would hide.
        Assert.StartsWith("{" + Environment.NewLine + "  \"SerializedVersion\": 1,", text);
        Assert.Equal(FieldOrder, JObject.Parse(text).Properties().Select(p => p.Name));
        var slots = (JObject)JObject.Parse(text)["EquipmentSlots"]!;
        Assert.Equal(["list", "keyCollision"], slots.Properties().Select(p => p.Name));
        // An empty slot is written as an item with an empty name and value 0, not as null, and the
        // hat comes first among the slots.
        Assert.Equal("""{"Key":"hat","Value":{"UpgradeLevel":0,"EquippedItem":{"Name":"","Value":0}}}""", slots["list"]![0]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsWrittenAtOnce()
    {
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        var c = fixture.Container;
        Assert.Contains("File not found: " + SavePath + ". Returning default instance.", fixture.Lines(LogType.Warning));
        // Writes are queued, so without this the file might not exist yet when the next line looks
        // for it.
        fixture.Flush();
        Assert.True(File.Exists(SavePath));
        Assert.Equal((1, 20L, 20L, 1, 100L), (c.PlayerLevel.Value, c.EnergyCurrent, c.EnergyMax, c.CurrentWorld.Value, c.ExperienceMax));
        // Compares order as well as content: the slots follow EquipmentSlotNames.
        Assert.Equal(c.EquipmentSlotNames, c.EquipmentSlots.Keys);
        Assert.All(c.EquipmentSlots.Values, s => Assert.Equal((0, ""), (s.UpgradeLevel, s.EquippedItem!.Name)));
        // Both purchase logs start with a key for each level from 0 to 99, so code can index them
        // without adding keys first.
        Assert.Equal(Enumerable.Range(0, 100), c.TransactionCountOnLevel.Keys);
        Assert.Equal(Enumerable.Range(0, 100), c.TransactionAmountOnLevel.Keys);
        // With no gear and no cards these are the bare base stats on which the sums in other tests
        // build.
        Assert.Equal((100, 0.05f), (c.HealthMax, c.CriticalChange));
        Assert.Equal(1, JObject.Parse(fixture.SaveText())["PlayerLevel"]!.Value<int>());
    }

    [Fact]
    public void ABrokenFileIsKeptBesideTheDefaults()
    {
        // Cut off in the middle of an object, like a file whose writing was interrupted.
        const string broken = "{ \"Gold\": 500, \"Diamond\": ";
        File.WriteAllText(SavePath, broken);
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        Assert.Contains(fixture.Lines(LogType.Error), l => l.StartsWith("Failed to load data: ", StringComparison.Ordinal));
        // The end of the name varies, hence the pattern; Single also fails if the file was set
        // aside more than once.
        string aside = Assert.Single(Directory.GetFiles(folder, SaveDataAsset.FileName + ".unreadable-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // The 500 readable in the broken text must not be picked up: the new file holds plain
        // defaults.
        Assert.Equal(0, JObject.Parse(fixture.SaveText())["Gold"]!.Value<long>());
        Assert.Equal((0L, 20L), (fixture.Container.Gold, fixture.Container.EnergyCurrent));
    }

    [Fact]
    public void ASecondBrokenFileDoesNotReplaceTheFirstOneSetAside()
    {
        File.WriteAllText(SavePath, "first");
        // The load replaces the broken file with defaults, and disposing the fixture before the
        // next line keeps its write from landing on top of the second broken text.
        using (var fixture = new PlayerFixture(folder)) fixture.SaveAsset.Load();
        File.WriteAllText(SavePath, "second");
        using (var fixture = new PlayerFixture(folder)) fixture.SaveAsset.Load();

        // Sorted by content, because Directory.GetFiles promises no order.
        var kept = Directory.GetFiles(folder, SaveDataAsset.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesThePreviousSaveReadable()
    {
        // Shaped like the temporary name of a write, the save path plus a random-looking part and
        // .tmp, so that the later clean-up recognises it.
        string leftover = SavePath + ".0123456789abcdef.tmp";
        using (var first = new PlayerFixture(folder))
        {
            first.SaveAsset.Load();
            first.Container.Gold = 100;
            first.Container.SaveData();
            first.Flush();
            // Taken after the flush, when the save with Gold 100 has been counted and is on the
            // disk.
            int saves = first.SavedCount;

            // The process dies once the new text is in the temporary file, before the rename.
            first.SaveAsset.WriteFile = (path, text) =>
            {
                // Writes beside the save and then throws, so the save file itself is never touched
                // by the write of Gold 999.
                File.WriteAllText(leftover, text);
                throw new IOException("the process stopped before the rename");
            };
            first.Container.Gold = 999;
            first.Container.SaveData();
            first.Flush();

            Assert.Contains("Failed to save data: the process stopped before the rename", first.Lines(LogType.Error));
            // A failed write is logged but does not count as a save.
            Assert.Equal(saves, first.SavedCount);
        }

        using var second = new PlayerFixture(folder);
        second.SaveAsset.Load();
        // The load reads the last completed save and pays no attention to the temporary file
        // beside it.
        Assert.Equal(100, second.Container.Gold);
        Assert.DoesNotContain(second.Lines(LogType.Error), l => l.StartsWith("Failed to load data", StringComparison.Ordinal));

        // Once it is older than any write still under way, the next write removes the crashed one's file.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddHours(-2));
        // The file was just dated two hours back; a fresh one might belong to a write in progress
        // and has to be left alone.
        second.Container.SaveData();
        second.Flush();
        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// An item name that the table does not know must not fail the load: the slot keeps the name,
    /// its stats are left out, and the error log says so.
    /// </summary>
    [Fact]
    public void AnEquippedItemTheTableLacksIsSkippedAndTheRestIsKept()
    {
        WriteFile(json =>
        {
            json["Gold"] = 77;
            json["EquipmentSlots"] = Stored(
                ("armour", new PlayerEquipmentSlot { UpgradeLevel = 2, EquippedItem = new RewardDataObject("item_armour_retired", 1) }),
                ("weapon", new PlayerEquipmentSlot { EquippedItem = new RewardDataObject(PlayerFixture.Weapon, 0) }));
        });
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        var c = fixture.Container;
        Assert.Equal(77, c.Gold);
        Assert.Equal("item_armour_retired", c.EquipmentSlots["armour"].EquippedItem!.Name);
        // Read after the unknown armour and the known weapon have both been applied, so it checks
        // that one bad slot does not stop the rest.
        Assert.Equal(3, c.InitialBallValue);
        Assert.Contains("Item item_armour_retired not found in the items table; its stats are skipped.", fixture.Lines(LogType.Error));
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
    }

    /// <summary>
    /// The two logs are completed independently. Treating a level found in one as present in both
    /// would leave the other without its key, and treating it as missing from both would overwrite
    /// a stored value.
    /// </summary>
    [Fact]
    public void LevelKeysAreAddedOnlyWhereEachLogLacksThem()
    {
        WriteFile(json =>
        {
            // Level 5 is stored in the count log alone, level 6 in the amount log alone, and level
            // 7 in both.
            json["TransactionCountOnLevel"] = Stored((5, 3), (7, 1));
            json["TransactionAmountOnLevel"] = Stored((6, 2.5f), (7, 4.99f));
        });
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();

        var c = fixture.Container;
        Assert.Equal((3, 0f), (c.TransactionCountOnLevel[5], c.TransactionAmountOnLevel[5]));
        Assert.Equal((0, 2.5f), (c.TransactionCountOnLevel[6], c.TransactionAmountOnLevel[6]));
        Assert.Equal((1, 4.99f), (c.TransactionCountOnLevel[7], c.TransactionAmountOnLevel[7]));
        // The stored levels lie within 0 to 99, so completing a log brings it to 100 keys and not
        // beyond.
        Assert.Equal(100, c.TransactionCountOnLevel.Count);
        Assert.Equal(100, c.TransactionAmountOnLevel.Count);
    }

    [Fact]
    public void StoredValuesAreBoundedCompletedAndKeptAsTheLoaderPromises()
    {
        WriteFile(json =>
        {
            // This version and the stage below have no counterpart checked in the live state; they
            // must pass from the old file to the next save unchanged.
            json["SerializedVersion"] = 3;
            json["CurrentStage"] = 7;
            json["CurrentWorld"] = 25;
            json["PlayerLevel"] = 4;
            // Zero is no usable threshold and is worked out again from the level: level 4 gives
            // 900.
            json["ExperienceMax"] = 0;
            json["Inventory"] = null;
            json["PendingRewards"] = null;
            json["EquipmentSlots"] = Stored(("hat", new PlayerEquipmentSlot { UpgradeLevel = 3, EquippedItem = new RewardDataObject(PlayerFixture.ShortHat, 0) }));
            // Removed altogether, unlike the two members set to null above; both kinds of gap must
            // be filled.
            json.Remove("CountdownDataPlayerEnergy");
            json["SomethingNew"] = "ignored";
        });
        using var fixture = new PlayerFixture(folder);

        fixture.SaveAsset.Load();
        var c = fixture.Container;
        // The stored world 25 is brought down to 21, the highest one accepted.
        Assert.Equal((21, 900L), (c.CurrentWorld.Value, c.ExperienceMax));
        // Only the hat was stored; the other slots are added, and the result is in the usual
        // order.
        Assert.Equal(c.EquipmentSlotNames, c.EquipmentSlots.Keys);
        Assert.Equal((3, PlayerFixture.ShortHat), (c.EquipmentSlots["hat"].UpgradeLevel, c.EquipmentSlots["hat"].EquippedItem!.Name));
        // The base 100 plus 3 from the hat in its level 3 slot.
        Assert.Equal(103, c.HealthMax);
        Assert.Empty(c.Inventory);
        Assert.Empty(fixture.Pending.pendingRewards);

        c.SaveData();
        var saved = JObject.Parse(fixture.SaveText());
        Assert.Equal((3, 7, 21), (saved["SerializedVersion"]!.Value<int>(), saved["CurrentStage"]!.Value<int>(), saved["CurrentWorld"]!.Value<int>()));
        Assert.Equal(0, saved["CountdownDataPlayerEnergy"]!["EndTime"]!.Value<long>());
    }

    /// <summary>
    /// Applying the record has to set values and not add to them; otherwise lists would double and
    /// stats would grow with each call.
    /// </summary>
    [Fact]
    public void ApplyingTwiceGivesTheStateApplyingOnceGave()
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();
        FillEveryField(fixture);
        fixture.Container.SaveData();
        // The first application: after it, the live state comes from the record and no longer from
        // FillEveryField.
        fixture.SaveAsset.SetValuesLoadCompletion();
        string once = Snapshot(fixture.Container);

        fixture.SaveAsset.SetValuesLoadCompletion();

        Assert.Equal(once, Snapshot(fixture.Container));
    }

    /// <summary>
    /// Saves made in quick succession must be written in the order they were requested, so that an
    /// older text never ends up over a newer one.
    /// </summary>
    [Fact]
    public void TheFileEndsWithTheLastOfSeveralSavesInOneFrame()
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();

        for (int gold = 1; gold <= 20; gold++)
        {
            fixture.Container.Gold = gold;
            fixture.Container.SaveData();
        }

        Assert.Equal(20, JObject.Parse(fixture.SaveText())["Gold"]!.Value<long>());
        // The 20 saves of the loop plus the one made by the load when it found no file.
        Assert.Equal(21, fixture.SavedCount);
    }

    [Fact]
    public void DeletingReportsWhatItFoundAndTheNextSaveWritesAgain()
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();
        fixture.Flush();

        fixture.SaveAsset.DeleteSaveData();
        // The second call finds nothing to delete and must report that without throwing.
        fixture.SaveAsset.DeleteSaveData();

        // The load's own warning also begins with "File not found: " and the path but goes on
        // after it, so that message is matched by equality and not by its start.
        Assert.Equal(["File deleted: " + SavePath, "File not found: " + SavePath],
            fixture.Lines(LogType.Warning).Where(l => l.StartsWith("File deleted", StringComparison.Ordinal) || l == "File not found: " + SavePath));
        Assert.False(File.Exists(SavePath));
        fixture.Container.SaveData();
        // Deleting removes the file but not the record in memory, so saving works again without
        // another load.
        Assert.Contains("\"Gold\": 0", fixture.SaveText());
    }

    /// <summary>
    /// Both operations have to let earlier writes finish. A load that did not would read the old
    /// Gold 0, and a delete that did not would see the file come back afterwards.
    /// </summary>
    [Theory]
    [InlineData("load")]
    [InlineData("delete")]
    public void FileOperationsWaitForTheWritesStillQueued(string operation)
    {
        using var fixture = new PlayerFixture(folder);
        fixture.SaveAsset.Load();
        fixture.Flush();
        fixture.SaveAsset.WriteFile = (path, text) =>
        {
            // Slows the write down so that it is still pending when the load or the delete starts;
            // otherwise the test could pass by luck.
            Thread.Sleep(300);
            AtomicFile.WriteAllText(path, text);
        };
        fixture.Container.Gold = 500;
        fixture.Container.SaveData();

        if (operation == "load")
        {
            Assert.Equal(500, fixture.SaveAsset.Load().Gold);
        }
        else
        {
            fixture.SaveAsset.DeleteSaveData();
            // Gives a write that wrongly outlived the delete the chance to finish, so that it
            // would show up in the next check.
            fixture.Flush();
            Assert.False(File.Exists(SavePath));
            Assert.Contains("File deleted: " + SavePath, fixture.Lines(LogType.Warning));
        }
    }

    /// <summary>
    /// Until a load has run there is no record to write. Saving then must log an error and leave
    /// the file alone, or the defaults would replace the player's progress.
    /// </summary>
    [Fact]
    public void ASaveBeforeTheLoadLeavesTheFileAlone()
    {
        File.WriteAllText(SavePath, "{\"Gold\": 500}");
        using var fixture = new PlayerFixture(folder);

        fixture.Container.SaveData();
        fixture.Flush();

        Assert.Equal("{\"Gold\": 500}", File.ReadAllText(SavePath));
        Assert.Contains("Failed to save data: There is no save record.", fixture.Lines(LogType.Error));
        // The untouched file still loads normally after the refused save.
        Assert.Equal(500, fixture.SaveAsset.Load().Gold);
    }

    /// <summary>Every field the save touches plus the stats, as one text.</summary>
    private static string Snapshot(PlayerUnitDataContainer c)
    {
        // Copies the live state into a throwaway record through a second SaveDataAsset, so neither
        // the fixture's own record nor the file changes while the state is compared.
        var record = new SaveData();
        var asset = new SaveDataAsset { PlayerUnitDataContainer = c, PendingRewards = c.SaveDataAsset!.PendingRewards, SaveDataObject = record };
        asset.SetValuesPreSave();
        return JObject.FromObject(record).ToString() + string.Join(",", FixtureStats(c));
    }

    /// <summary>
    /// These values are calculated and not part of the saved members, so they are added separately,
    /// in a fixed order followed by the upgrade counts. A stat missing from the names here is not
    /// compared.
    /// </summary>
    private static IEnumerable<float> FixtureStats(PlayerUnitDataContainer c) =>
        new[]
        {
            "stat_health", "stat_critical_damage", "stat_critical_chance", "stat_dodge_chance", "stat_revive_hp", "stat_initial_ball_value",
            "stat_double_ball_chance", "stat_combo_multiplier", "stat_board_clear", "stat_initial_pin_value", "stat_pin_increase_value",
            "stat_poison_damage_multiplier", "stat_vampiric_multipier",
        }.Select(c.GetStatValue).Concat(c.UnitStatUpgradesCountDictionary.Values.Select(v => (float)v));
}
