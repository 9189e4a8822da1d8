/*
 * Checks GenericDictionary as two structures that must agree: an ordered list of stored pairs and
 * a lookup from key to value and list position. The list can hold more than the lookup, because
 * repeated and null keys read from JSON stay in it, are left out of the lookup and raise
 * KeyCollision. Most tests edit a map and then compare both sides, through StoredKeys for the list
 * and StoredIndex for the recorded positions. The rest cover copying, clearing and enumeration
 * order.
 */
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class GenericDictionaryTests
{
    /// <summary>
    /// Add refuses a key that is present, so maps with repeated or null keys are made by reading
    /// JSON.
    /// </summary>
    private static GenericDictionary<string, int> Loaded(string storedJson) =>
        JsonConvert.DeserializeObject<GenericDictionary<string, int>>(storedJson)!;

    /// <summary>
    /// A null key is shown as "&lt;null&gt;", so rejected pairs stay visible in the comparisons.
    /// </summary>
    private static string[] StoredKeys<TKey, TValue>(GenericDictionary<TKey, TValue> map) where TKey : notnull =>
        map.StoredPairs.Select(p => p.Key?.ToString() ?? "<null>").ToArray();

    /// <summary>
    /// Gives -1 for a key the lookup does not know, which no list position can equal.
    /// </summary>
    private static int StoredIndex(GenericDictionary<string, int> map, string key) =>
        map.TryGetStoredIndex(key, out int index) ? index : -1;

    [Fact]
    public void EditsKeepTheStoredListAndTheLookupInStep()
    {
        var map = new GenericDictionary<string, int> { { "k1", 1 }, { "k2", 2 }, { "k3", 3 } };
        map["k2"] = 20;
        map["k4"] = 4;

        // Overwriting k2 keeps its place in the list; the new k4 goes to the end.
        Assert.Equal(["k1", "k2", "k3", "k4"], StoredKeys(map));
        Assert.Equal(20, map.StoredPairs[1].Value);
        Assert.Equal(4, map.Count);
        Assert.Equal(20, map["k2"]);

        Assert.True(map.Remove("k2"));
        Assert.Equal(["k1", "k3", "k4"], StoredKeys(map));
        // Removing position 1 moves k3 from 2 to 1 and k4 from 3 to 2, and the recorded positions
        // must follow.
        Assert.Equal(1, StoredIndex(map, "k3"));
        Assert.Equal(2, StoredIndex(map, "k4"));
        Assert.False(map.Remove("k2"));
        Assert.False(map.ContainsKey("k2"));
    }

    [Fact]
    public void AddingAPresentKeyFailsAndChangesNothing()
    {
        var map = new GenericDictionary<string, int> { { "a", 1 } };

        Assert.Throws<ArgumentException>(() => map.Add("a", 2));
        // The refusal has to come before anything is appended, or the list would hold a pair the
        // lookup lacks.
        Assert.Single(map.StoredPairs);
        Assert.Equal(1, map["a"]);
        Assert.Throws<KeyNotFoundException>(() => map["missing"]);
    }

    [Fact]
    public void PairsAreMatchedByKeyAndValue()
    {
        var map = new GenericDictionary<string, int> { { "a", 1 } };

        Assert.DoesNotContain(new KeyValuePair<string, int>("a", 2), map);
        Assert.False(map.Remove(new KeyValuePair<string, int>("a", 2)));
        Assert.Equal(1, map["a"]);
        Assert.True(map.Remove(new KeyValuePair<string, int>("a", 1)));
        Assert.Empty(map.StoredPairs);
    }

    [Fact]
    public void ARepeatedKeyInTheStoredListLosesToItsFirstOccurrenceAndIsStoredAgain()
    {
        var map = Loaded("""{"list":[{"Key":"k1","Value":1},{"Key":"k2","Value":2},{"Key":"k1","Value":3}],"keyCollision":false}""");

        // The text says false, yet "k1" repeats: the flag is worked out on loading, not taken from
        // the input. The rejected pair is still written back.
        Assert.True(map.KeyCollision);
        Assert.Equal(2, map.Count);
        Assert.Equal(1, map["k1"]);
        Assert.Equal(2, map["k2"]);
        Assert.Equal(
            """{"list":[{"Key":"k1","Value":1},{"Key":"k2","Value":2},{"Key":"k1","Value":3}],"keyCollision":true}""",
            JsonConvert.SerializeObject(map));
    }

    [Fact]
    public void AMissingTextKeyStaysInTheListOnly()
    {
        // A null Key and an absent Key are treated alike. Both pairs stay in the list, so "a" sits
        // at position 2 although it is the lookup's one key.
        var map = Loaded("""{"list":[{"Key":null,"Value":1},{"Value":2},{"Key":"a","Value":3}],"keyCollision":false}""");

        Assert.True(map.KeyCollision);
        Assert.Equal(3, map.StoredPairs.Count);
        Assert.Equal(["a"], map.Keys.ToArray());
        Assert.Equal(2, StoredIndex(map, "a"));
    }

    [Fact]
    public void ACopyIsStoredAsTheOriginalIsAndEditsOnEitherSideStayOnThatSide()
    {
        var map = Loaded("""{"list":[{"Key":"a","Value":1},{"Key":null,"Value":2},{"Key":"a","Value":3}],"keyCollision":false}""");

        // The function is applied to rejected pairs too, so the repeated "a" goes from 3 to 30.
        var copy = map.Copy(v => v * 10);

        // The rejected pairs and the collision flag come along, so the copy is written as the original would be.
        Assert.Equal(
            """{"list":[{"Key":"a","Value":10},{"Key":null,"Value":20},{"Key":"a","Value":30}],"keyCollision":true}""",
            JsonConvert.SerializeObject(copy));
        Assert.Equal(10, copy["a"]);
        copy["a"] = 7;
        map["b"] = 4;
        Assert.Equal((1, false), (map["a"], copy.ContainsKey("b")));

        // A flag that outlived a clear is kept too.
        map.Clear();
        Assert.True(map.Copy().KeyCollision);
    }

    [Fact]
    public void ClearAfterACollidedLoadKeepsTheFlagUntilTheNextRebuild()
    {
        var map = Loaded("""{"list":[{"Key":"a","Value":1},{"Key":"a","Value":2}],"keyCollision":false}""");

        map.Clear();
        Assert.True(map.KeyCollision);
        Assert.Empty(map.StoredPairs);

        // Rebuilds the lookup from the list, which is now empty, so no collision is found and the
        // flag drops. Clear alone does not touch it.
        map.OnAfterLoad();
        Assert.False(map.KeyCollision);
    }

    [Fact]
    public void RemovingFromACollidedLoadKeepsEveryRecordedPositionExact()
    {
        // Stored: a, b, a (rejected), null (rejected), c, b (rejected), d
        var map = Loaded("""
            {"list":[{"Key":"a","Value":1},{"Key":"b","Value":2},{"Key":"a","Value":9},{"Key":null,"Value":8},
                     {"Key":"c","Value":3},{"Key":"b","Value":7},{"Key":"d","Value":4}],"keyCollision":false}
            """);

        // Positions 0 and 2 go, so b moves from 1 to 0 but c from 4 to 2 and d from 6 to 4. Each
        // position drops by the number of pairs removed before it, not by a fixed one.
        Assert.True(map.Remove("a"));

        // The rejected repeat of "a" goes with it, so a reload cannot bring the key back.
        Assert.Equal(["b", "<null>", "c", "b", "d"], StoredKeys(map));
        foreach (var key in map.Keys)
        {
            int index = StoredIndex(map, key);
            Assert.Equal(key, map.StoredPairs[index].Key);
            Assert.Equal(map[key], map.StoredPairs[index].Value);
        }
        Assert.Equal(0, StoredIndex(map, "b"));

        map["c"] = 30;
        // Had c kept its old position 4, this write would have landed on d.
        Assert.Equal(30, map.StoredPairs[2].Value);
        Assert.True(map.Remove("b"));
        Assert.Equal(["<null>", "c", "d"], StoredKeys(map));

        var reloaded = Loaded(JsonConvert.SerializeObject(map));
        // The null pair survives in the stored text but stays out of the lookup, so two entries
        // come back.
        Assert.Equal(new Dictionary<string, int> { ["c"] = 30, ["d"] = 4 }, reloaded.ToDictionary());
    }

    /// <summary>
    /// The array length less the start must be at least 2, the number of entries. Length 3 from 1
    /// just fits; length 2 from 1 leaves room for one.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, false)]
    public void CopyToNeedsRoomForEveryEntry(int arrayLength, int start, bool fits)
    {
        var map = new GenericDictionary<string, int> { { "a", 1 }, { "b", 2 } };
        var array = new KeyValuePair<string, int>[arrayLength];

        if (fits)
        {
            map.CopyTo(array, start);
            Assert.Equal(new KeyValuePair<string, int>("a", 1), array[start]);
            Assert.Equal(new KeyValuePair<string, int>("b", 2), array[start + 1]);
        }
        else
        {
            var error = Assert.Throws<ArgumentException>(() => map.CopyTo(array, start));
            Assert.Equal("The destination array has fewer elements than the collection.", error.Message);
            // Room is checked before the first write, so a refused copy leaves the array
            // untouched.
            Assert.All(array, entry => Assert.Null(entry.Key));
        }
    }

    [Fact]
    public void CopyToRefusesAMissingArrayAndANegativeStart()
    {
        var map = new GenericDictionary<string, int> { { "a", 1 } };

        var missing = Assert.Throws<ArgumentNullException>(() => map.CopyTo(null!, 0));
        // The exact message matters: an exception that also carried a parameter name would append
        // it to the text.
        Assert.Equal("The array cannot be null.", missing.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => map.CopyTo(new KeyValuePair<string, int>[4], -1));
    }

    [Fact]
    public void EnumerationFollowsTheOrderKeysWereAdded()
    {
        var map = new GenericDictionary<int, string>();
        // The keys are neither rising nor falling, so sorted output would fail. Setting an absent
        // key through the indexer adds it at the end.
        foreach (int key in new[] { 5, 1, 9, 3 }) map[key] = "v" + key;

        Assert.Equal([5, 1, 9, 3], map.Select(e => e.Key).ToArray());
        Assert.Equal([5, 1, 9, 3], map.Keys.ToArray());
        Assert.Equal(["v5", "v1", "v9", "v3"], map.Values.ToArray());
    }
}
