/*
 * Checks how SaveDataAsset reads, mends and writes the reward fields, without any reward screens.
 * A test either writes a JSON file by hand through WriteFile or saves through one PlayerFixture,
 * then loads the same folder with a fixture and compares the returned record with the live chest
 * list. The file must be in place before Load is called. Record and live list are expected to be
 * separate copies, so changing one must leave the other alone.
 */
using Engine.Device;
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.PlayerData;
using Newtonsoft.Json.Linq;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>What the save file keeps for the rewards besides the pending bundles: drawn chests, the calendar's record, the idle moment.</summary>
public sealed class SaveFileRewardTests : IDisposable
{
    private readonly string folder = PlayerFixture.NewFolder();

    public void Dispose() => PlayerFixture.TryDelete(folder);

    private string SavePath => Path.Combine(folder, SaveDataAsset.FileName);

    /// <summary>
    /// Starts from a default SaveData turned into JSON, so a test states just the fields it bends
    /// and the rest stay valid. An existing file is overwritten.
    /// </summary>
    private void WriteFile(Action<JObject> change)
    {
        var json = JObject.FromObject(new SaveData());
        change(json);
        File.WriteAllText(SavePath, json.ToString());
    }

    /// <summary>
    /// The chest gets its RewardId on construction, so a test has to read it from the object to
    /// recognise the chest after a reload.
    /// </summary>
    private static PendingChestRewards.ChestData Chest(int id, params (string Name, long Value)[] contents)
    {
        var chest = new PendingChestRewards.ChestData(id, Triggers.WorldCompleteReward);
        foreach (var (name, value) in contents) chest.ContainedRewards.Add(new RewardDataObject(name, value));
        return chest;
    }

    [Fact]
    public void AFileFromBeforeTheRewardFieldsLoadsAndIsWrittenBackWithThemAtTheEnd()
    {
        WriteFile(json =>
        {
            // Removing the property differs from setting it to null: the loader finds no such name
            // in the file.
            json.Remove("PendingChestRewards");
            json.Remove("DailyLoginData");
            json.Remove("LastLoginTime");
            json["Gold"] = 77;
        });
        using var fixture = new PlayerFixture(folder);

        var record = fixture.SaveAsset.Load();
        Assert.Equal(77, fixture.Container.Gold);
        Assert.Empty(fixture.SaveAsset.PendingChestRewards.ChestRewardsList);
        // A missing record stays null, whereas the missing chest list above becomes an empty list.
        Assert.Null(record.DailyLoginData);
        Assert.Null(record.LastLoginTime);

        fixture.Container.SaveData();
        var names = JObject.Parse(fixture.SaveText()).Properties().Select(p => p.Name).ToList();
        // The three names return although two of their values were null after the load, and their
        // place in the order is checked too.
        Assert.Equal(["CountdownDataPlayerEnergy", "PendingChestRewards", "DailyLoginData", "LastLoginTime", "GrantedPurchases", "ShopDailyOffers"], names[^6..]);
    }

    [Fact]
    public void DrawnChestsComeBackInTheirOrderWithTheirContentsAndTheRecordKeepsItsOwnCopies()
    {
        string firstId, secondId;
        using (var fixture = new PlayerFixture(folder))
        {
            fixture.SaveAsset.Load();
            // The higher id is added first, so a list sorted by chest id would fail the order
            // check after the reload.
            var first = Chest(404, ("diamond", 3));
            var second = Chest(201, ("gold", 120), ("item_shard_shield", 2));
            (firstId, secondId) = (first.RewardId, second.RewardId);
            fixture.SaveAsset.PendingChestRewards.Add(first);
            fixture.SaveAsset.PendingChestRewards.Add(second);
            fixture.Container.SaveData();
            // Changes the live chest after the save; the record must still hold 3, or later edits
            // would leak into saved data.
            first.ContainedRewards[0].Value = 999;
            Assert.Equal(3, fixture.SaveAsset.SaveDataObject!.PendingChestRewards![0].ContainedRewards[0].Value);
        }

        using (var fixture = new PlayerFixture(folder))
        {
            fixture.SaveAsset.Load();
            var chests = fixture.SaveAsset.PendingChestRewards;
            Assert.Equal([firstId, secondId], chests.CopyList().Select(c => c.RewardId));
            // The first pending chest is the one added earliest, and it is the very object kept
            // under its id, not a copy.
            Assert.Same(chests.ChestRewardsList[firstId], chests.FirstPendingChest());
            var second = chests.ChestRewardsList[secondId];
            Assert.Equal((201, 201, Triggers.WorldCompleteReward), (second.ChestId, second.SkinId, second.RewardTrigger));
            Assert.Equal([("gold", 120L), ("item_shard_shield", 2L)], second.ContainedRewards.Select(e => (e.Name!, e.Value)));
            // The separation holds after loading as well: the live chest is not the record's
            // instance.
            Assert.NotSame(fixture.SaveAsset.SaveDataObject!.PendingChestRewards![1], second);
        }
    }

    [Fact]
    public void DamagedRewardFieldsAreMendedOneByOneAndTheRestOfTheSaveIsKept()
    {
        WriteFile(json =>
        {
            json["Gold"] = 5;
            // Four kinds of damage: a null chest, a blank id with a negative amount and a null
            // reward, a repeated id with null contents, and the second holder of that id.
            json["PendingChestRewards"] = JArray.FromObject(new object?[]
            {
                null,
                new { ChestId = 401, RewardId = "", SkinId = 401, DisplayType = 1, RewardTrigger = 4, ContainedRewards = new object?[] { new { Name = "gold", Value = -8 }, null } },
                new { ChestId = 402, RewardId = "Twice", SkinId = 402, DisplayType = 1, RewardTrigger = 4, ContainedRewards = (object?)null },
                new { ChestId = 403, RewardId = "Twice", SkinId = 403, DisplayType = 1, RewardTrigger = 4, ContainedRewards = Array.Empty<object>() },
            });
            json["DailyLoginData"] = JObject.FromObject(new { LastLoginDate = (string?)null, CurrentStreak = -4, HasCollectedToday = true });
            json["LastLoginTime"] = -5;
        });
        using var fixture = new PlayerFixture(folder);

        var record = fixture.SaveAsset.Load();

        var chests = fixture.SaveAsset.PendingChestRewards.CopyList();
        // The null entry is dropped; the other three stay, in file order.
        Assert.Equal([401, 402, 403], chests.Select(c => c.ChestId));
        // Blank and repeated ids need distinct replacements because the live list is keyed by
        // RewardId, where a repeat would cost a chest.
        Assert.Equal(3, chests.Select(c => c.RewardId).Distinct().Count());
        Assert.All(chests, c => Assert.False(string.IsNullOrEmpty(c.RewardId)));
        // The amount -8 is raised to 0 and its entry kept, while the null reward beside it is
        // dropped.
        Assert.Equal([("gold", 0L)], chests[0].ContainedRewards.Select(e => (e.Name!, e.Value)));
        Assert.Empty(chests[1].ContainedRewards);
        // The streak of -4 becomes 0 and the null date an empty text, but the valid flag survives,
        // so mending does not reset the whole record.
        Assert.Equal((0, string.Empty, true), (record.DailyLoginData!.CurrentStreak, record.DailyLoginData.LastLoginDate, record.DailyLoginData.HasCollectedToday));
        // A negative moment turns into null, the same as having none, and not into 0.
        Assert.Null(record.LastLoginTime);
        Assert.Equal(5, fixture.Container.Gold);
        Assert.Contains(fixture.Lines(LogType.Warning), l => l.StartsWith("Save field PendingChestRewards[0]", StringComparison.Ordinal));
    }
}
