/*
 * Checks the way from the live container to the save file. Stored maps are compared with text
 * built pair by pair through the serializer. Two tests save, change the live data, save again and
 * then change it once more, looking for leftovers of the first save and for objects shared with
 * the record. The last test blocks one file write and lets further saves queue behind it. The
 * state tests rely on one order of calls: Load, edit the container, SaveValuesFromDataContainer,
 * then read SaveDataObject or the file.
 */
using System.Globalization;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// The save is written again and again in a run, into a record and a text buffer kept from save to
/// save: the file must still say what the serializer itself would, and each save what the state was then.
/// </summary>
public sealed class RepeatedSaveTests
{
    /// <summary>A stored map as the serializer writes it, each key and value through its own pass.</summary>
    private static string SerializerOwn<TKey, TValue>(GenericDictionary<TKey, TValue> map)
        where TKey : notnull
    {
        var serializer = JsonSerializer.Create(SaveDataAsset.JsonSettings);
        var text = new StringWriter(CultureInfo.InvariantCulture);
        // Formatting is set on the writer too, because the tokens written by hand here bypass the
        // serializer. Without it only the nested Serialize calls would follow the settings'
        // layout, and the comparison would fail on whitespace.
        using (var writer = new JsonTextWriter(text) { Formatting = serializer.Formatting })
        {
            // The expected shape is one object with an array of pairs and then the collision flag.
            // A map of 1 to true starts, whitespace aside, as {"list":[{"Key":1,"Value":true}],
            // and keyCollision follows the array.
            writer.WriteStartObject();
            writer.WritePropertyName("list");
            writer.WriteStartArray();
            foreach (var pair in map.StoredPairs)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("Key");
                serializer.Serialize(writer, pair.Key, typeof(TKey));
                writer.WritePropertyName("Value");
                serializer.Serialize(writer, pair.Value, typeof(TValue));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WritePropertyName("keyCollision");
            writer.WriteValue(map.KeyCollision);
            writer.WriteEndObject();
        }
        // The writer is disposed by now, so everything has been flushed, and a closed StringWriter
        // still hands out its text.
        return text.ToString();
    }

    private static GenericDictionary<TKey, TValue> Map<TKey, TValue>(params (TKey, TValue)[] pairs)
        where TKey : notnull
    {
        var map = new GenericDictionary<TKey, TValue>();
        foreach (var (key, value) in pairs) map.Add(key, value);
        return map;
    }

    /// <summary>
    /// Each row holds a delegate because the maps differ in their type arguments, and a pair of
    /// strings is the one shape they can share. The values sit where text forms easily go wrong:
    /// integer limits, negative zero, NaN and infinity, quotes and backslashes, an empty key and
    /// null values.
    /// </summary>
    public static TheoryData<string, Func<(string Written, string Expected)>> Maps => new()
    {
        { "levels to counts", () => Both(Map((0, 0), (1, int.MaxValue), (2, int.MinValue), (99, -7))) },
        { "levels to amounts", () => Both(Map((0, 0f), (1, 0.1f), (2, -0f), (3, 1e-10f), (4, float.MaxValue), (5, float.NaN), (6, float.PositiveInfinity), (7, 4.99f))) },
        { "worlds to flags", () => Both(Map((1, true), (2, false))) },
        { "ids to big numbers", () => Both(Map(("a", long.MaxValue), ("b", long.MinValue))) },
        { "ids to texts", () => Both(Map(("quote \" and \\", "line\nbreak"), ("ünïcode ☂", (string)null!), ("", "</script>"))) },
        { "ids to lists", () => Both(Map(("stat_health", new List<string> { "a", "b" }), ("stat_dodge", (List<string>)null!))) },
        { "ids to slots", () => Both(Map(("hat", new PlayerEquipmentSlot { UpgradeLevel = 3, EquippedItem = new RewardDataObject("item_hat_short", 2) }))) },
    };

    /// <summary>
    /// The order of the pair matters: the whole-map text comes first as the written one, the
    /// pair-by-pair text second as the expected one.
    /// </summary>
    private static (string, string) Both<TKey, TValue>(GenericDictionary<TKey, TValue> map)
        where TKey : notnull =>
        (JsonConvert.SerializeObject(map, SaveDataAsset.JsonSettings), SerializerOwn(map));

    [Theory]
    [MemberData(nameof(Maps))]
    public void AStoredMapIsWrittenAsTheSerializerWritesIt(string kind, Func<(string Written, string Expected)> texts)
    {
        var (written, expected) = texts();
        // Both texts go into the message in full, since Assert.Equal would shorten long strings
        // and hide where in the map they part.
        Assert.True(expected == written, kind + ":\n" + written + "\nexpected\n" + expected);
    }

    [Fact]
    public void EachSaveHoldsTheStateOfItsMomentAndSharesNothingWithIt()
    {
        using var fixture = new PlayerFixture();
        var asset = fixture.SaveAsset;
        var live = fixture.Container;
        asset.Load();
        live.Inventory = [new RewardDataObject(PlayerFixture.Armour, 1), new RewardDataObject(PlayerFixture.Weapon, 2), new RewardDataObject(PlayerFixture.ShortHat, 0)];
        live.TransactionCountOnLevel[5] = 3;
        live.TransactionAmountOnLevel[5] = 4.99f;
        asset.SaveValuesFromDataContainer();
        // Parsed before the second save replaces the file, so the first save's three items can
        // still be counted afterwards.
        var first = JObject.Parse(fixture.SaveText());

        // Fewer items, one changed, the logs on: the second save is the state now, not a blend with the first.
        live.Inventory.RemoveAt(0);
        // After the removal, index 0 is the weapon that was saved with 2. The second save must
        // therefore hold weapon 3 and short hat 0, without the armour.
        live.Inventory[0].Value = 3;
        live.TransactionCountOnLevel[5] = 4;
        // Level 6 is new while level 5 keeps its 4.99, so the second save has to add an entry
        // without losing the untouched one.
        live.TransactionAmountOnLevel[6] = 1.5f;
        asset.SaveValuesFromDataContainer();
        var second = JObject.Parse(fixture.SaveText());

        var record = asset.SaveDataObject!;
        Assert.Equal(3, first["Inventory"]!.Count());
        Assert.Equal([(PlayerFixture.Weapon, 3L), (PlayerFixture.ShortHat, 0L)], record.Inventory!.Select(i => (i.Name!, i.Value)));
        // Both sides are printed from parsed tokens, so the layout of the file plays no part in
        // the comparison.
        Assert.Equal(second["Inventory"]!.ToString(), JToken.FromObject(record.Inventory!).ToString());
        Assert.Equal(4, record.TransactionCountOnLevel![5]);
        Assert.Equal(1.5f, record.TransactionAmountOnLevel![6]);
        Assert.Equal(4.99f, record.TransactionAmountOnLevel[5]);

        // What the player does after the save stays out of the record until the next one.
        live.Inventory[0].Value = 0;
        // The first item was set to 0 just before this clear, which tells two kinds of sharing
        // apart: a shared item would turn the expected 3 into 0, and a shared list would leave a
        // count of 0.
        live.Inventory.Clear();
        live.TransactionCountOnLevel[5] = 9;
        Assert.Equal(3L, record.Inventory![0].Value);
        Assert.Equal(2, record.Inventory.Count);
        Assert.Equal(4, record.TransactionCountOnLevel[5]);
        Assert.NotSame(live.Inventory, record.Inventory);
        Assert.NotSame(live.TransactionCountOnLevel, record.TransactionCountOnLevel);
    }

    /// <summary>
    /// Repeats the two-save check for nested data, where copying the outer list or map is not
    /// enough: inner lists, slots with an item, countdowns, and bundles and chests with their own
    /// rewards.
    /// </summary>
    [Fact]
    public void RefilledNestedEntriesHoldTheStateOfTheirSaveAndShareNothingWithIt()
    {
        using var fixture = new PlayerFixture();
        var asset = fixture.SaveAsset;
        var live = fixture.Container;
        asset.Load();
        live.UnitStatUpgradesList = new GenericDictionary<string, List<string>> { ["stat_health"] = ["health_a"], ["stat_critical_chance"] = ["crit_chance_a", "crit_chance_b"] };
        live.EquipmentSlots["hat"] = new PlayerEquipmentSlot { UpgradeLevel = 2, EquippedItem = new RewardDataObject(PlayerFixture.ShortHat, 1) };
        live.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 300;
        var pending = asset.PendingRewards.pendingRewards;
        pending.Add(new RewardData(EnumVariablesRewardTriggers.Enums.ShopPurchase, true) { containedRewards = [new RewardDataObject("gold", 5), new RewardDataObject("diamond", 1)] });
        pending.Add(new RewardData(EnumVariablesRewardTriggers.Enums.ShopPurchase, true) { containedRewards = [new RewardDataObject("energy", 2)] });
        // Two chests are queued so that one can be removed later while the other stays and
        // shrinks.
        asset.PendingChestRewards.AddPendingChestReward();
        asset.PendingChestRewards.AddPendingChestReward();
        asset.SaveValuesFromDataContainer();

        // Every kind shrinks or changes: the second save is the state now, not a blend with the first.
        live.UnitStatUpgradesList.Remove("stat_health");
        live.UnitStatUpgradesList["stat_critical_chance"].RemoveAt(0);
        live.EquipmentSlots["hat"].UpgradeLevel = 3;
        live.EquipmentSlots["hat"].EquippedItem = null;
        live.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 299;
        // Removing the gold and diamond bundle moves the energy bundle from position 1 to 0. That
        // position held two rewards in the first save and holds one now, so a leftover entry would
        // show.
        pending.RemoveAt(0);
        pending[0].containedRewards[0].Value = 7;
        var firstChest = asset.PendingChestRewards.FirstPendingChest()!;
        asset.PendingChestRewards.ChestRewardsList.Remove(firstChest.RewardId);
        // A queued chest holds gold, experience and diamond. Dropping index 2 takes the diamond
        // away and leaves the two entries counted below.
        asset.PendingChestRewards.FirstPendingChest()!.ContainedRewards.RemoveAt(2);
        asset.SaveValuesFromDataContainer();

        var record = asset.SaveDataObject!;
        // This text serves twice: it must equal the file now, and it is the reference for the
        // record after the later live edits.
        string saved = JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings);
        Assert.Equal(fixture.SaveText(), saved);
        Assert.Equal(["crit_chance_b"], Assert.Single(record.UnitStatUpgradesList!).Value);
        Assert.Equal(3, record.EquipmentSlots!["hat"].UpgradeLevel);
        Assert.Null(record.EquipmentSlots["hat"].EquippedItem);
        Assert.Equal(299, record.CountdownDataPlayerEnergy!.RemainingTimeCountdown);
        Assert.Equal([("energy", 7L)], Assert.Single(record.PendingRewards!).containedRewards.Select(r => (r.Name!, r.Value)));
        Assert.Equal(2, Assert.Single(record.PendingChestRewards!).ContainedRewards.Count);

        // What the player does after the save stays out of the record until the next one.
        live.UnitStatUpgradesList["stat_critical_chance"].Add("crit_chance_a");
        live.EquipmentSlots["hat"].UpgradeLevel = 9;
        live.EquipmentSlots["hat"].EquippedItem = new RewardDataObject(PlayerFixture.ShortHat, 4);
        live.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown = 1;
        pending[0].containedRewards[0].Value = 0;
        // Values are changed before the lists are cleared, so a shared entry and a shared list
        // would each leave a trace in the record.
        pending[0].containedRewards.Clear();
        asset.PendingChestRewards.FirstPendingChest()!.ContainedRewards[0].Value = 0;
        asset.PendingChestRewards.FirstPendingChest()!.ContainedRewards.Clear();
        // One text comparison covers all the edits above, because an edited object that the record
        // shared would change its text.
        Assert.Equal(saved, JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings));
    }

    [Fact]
    public void SavesQueuedBehindASlowWriteEachReachTheFileWithTheirOwnText()
    {
        using var fixture = new PlayerFixture();
        var asset = fixture.SaveAsset;
        asset.Load();
        // Writes still pending from Load must finish before WriteFile is replaced, or they would
        // land in the received list and shift it against the expected one.
        fixture.Flush();
        var received = new List<string>();
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        asset.WriteFile = (path, text) =>
        {
            // The text is copied to a string on arrival, before the wait, as its buffer may serve
            // another save later. The lock guards the list because writes run outside the test's
            // thread.
            lock (received) received.Add(text.ToString());
            firstStarted.Set();
            // The first write holds its buffer while the main thread goes on saving.
            release.Wait(TimeSpan.FromSeconds(10));
        };

        var expected = new List<string>();
        for (int gold = 1; gold <= 6; gold++)
        {
            fixture.Container.Gold = gold;
            // The item counts run 40, 80, 0, 40, 80, 0 for gold 1 to 6. Texts that grow and shrink
            // would reveal the tail of a longer save left in a reused buffer.
            fixture.Container.Inventory = Enumerable.Range(0, gold % 3 * 40).Select(i => new RewardDataObject(PlayerFixture.Weapon, i)).ToList();
            asset.SaveValuesFromDataContainer();
            expected.Add(JsonConvert.SerializeObject(asset.SaveDataObject, SaveDataAsset.JsonSettings));
            // Only the first round waits. Once that write has started and is held, saves 2 to 6
            // are sure to queue up behind it.
            if (gold == 1) Assert.True(firstStarted.Wait(TimeSpan.FromSeconds(10)));
        }
        // Taken while the first write is still held, so it must be unfinished here and complete
        // only after the release and the flush.
        var pending = SaveDataAsset.WaitForPendingWrites();
        Assert.False(pending.IsCompleted);
        release.Set();
        fixture.Flush();

        Assert.True(pending.IsCompleted);
        // Compares order as well as content: no queued save may be skipped, doubled or overtaken
        // by a later one.
        Assert.Equal(expected, received);
        // The counter stands at 7 in the end: the loop's six saves and one counted apart from
        // them.
        Assert.Equal(6, fixture.SavedCount - 1);
    }
}
