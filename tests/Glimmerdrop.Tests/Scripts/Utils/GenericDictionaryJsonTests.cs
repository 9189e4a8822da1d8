/*
 * Pins the JSON that GenericDictionary reads and writes through Newtonsoft.Json. Writing gives one
 * form, a list of Key and Value pairs with a keyCollision flag; reading also accepts a plain
 * object whose member names are the keys. The tests take both forms alone, inside a record and
 * nested, then cover populating, input that does not fit and null. Written text is compared
 * exactly, so property names and their order are part of the contract.
 */
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class GenericDictionaryJsonTests
{
    /// <summary>
    /// Ring is 5 and not 2, so a key stored by position instead of by value would show.
    /// </summary>
    public enum Slot
    {
        Hat = 0,
        Armour = 1,
        Ring = 5,
    }

    /// <summary>
    /// Both dictionaries start empty rather than null, so populating a record finds an instance to
    /// fill.
    /// </summary>
    private sealed class Table
    {
        public GenericDictionary<string, List<RewardDataObject>> Rewards { get; set; } = new();

        public GenericDictionary<Slot, int> Levels { get; set; } = new();
    }

    [Fact]
    public void AnEmptyDictionaryIsStoredAsAnEmptyListWithoutCollision()
    {
        Assert.Equal("""{"list":[],"keyCollision":false}""", JsonConvert.SerializeObject(new GenericDictionary<string, int>()));
    }

    [Fact]
    public void TheStoredFormWritesKeysAndValuesInTheirOwnFormsAndReadsBack()
    {
        var map = new GenericDictionary<Slot, List<RewardDataObject>>
        {
            [Slot.Ring] = [new RewardDataObject("gold", 100)],
            [Slot.Hat] = [],
        };

        string json = JsonConvert.SerializeObject(map);
        // Enum keys are written as numbers, the pairs keep the order they were added in (5 before
        // 0), and an empty list stays as an empty list.
        Assert.Equal("""{"list":[{"Key":5,"Value":[{"Name":"gold","Value":100}]},{"Key":0,"Value":[]}],"keyCollision":false}""", json);

        var back = JsonConvert.DeserializeObject<GenericDictionary<Slot, List<RewardDataObject>>>(json)!;
        Assert.False(back.KeyCollision);
        Assert.Equal([Slot.Ring, Slot.Hat], back.Keys.ToArray());
        Assert.Equal("gold", back[Slot.Ring][0].Name);
        Assert.Equal(100, back[Slot.Ring][0].Value);
    }

    /// <summary>
    /// The rows are a plain object with member names, one with numbers as text, the stored form,
    /// and the stored form with the flag first and names as keys. The reader may not depend on
    /// property order.
    /// </summary>
    [Theory]
    [InlineData("""{"Hat": 1, "Ring": 3}""")]
    [InlineData("""{"0": 1, "5": 3}""")]
    [InlineData("""{"list":[{"Key":0,"Value":1},{"Key":5,"Value":3}],"keyCollision":false}""")]
    [InlineData("""{"keyCollision":false,"list":[{"Key":"Hat","Value":1},{"Key":"Ring","Value":3}]}""")]
    public void BothFormsReadIntoTheSameDictionary(string json)
    {
        var map = JsonConvert.DeserializeObject<GenericDictionary<Slot, int>>(json)!;

        Assert.Equal([Slot.Hat, Slot.Ring], map.Keys.ToArray());
        Assert.Equal([1, 3], map.Values.ToArray());
        Assert.False(map.KeyCollision);
    }

    [Fact]
    public void ADesignFileObjectKeepsItsMemberOrderAndItsRepeatsCollide()
    {
        // Key 3 comes twice. Its first value "c" wins, while "again" stays in the stored pairs,
        // which gives three keys but four pairs.
        var map = JsonConvert.DeserializeObject<GenericDictionary<int, string>>("""{"3": "c", "1": "a", "3": "again", "2": "b"}""")!;

        Assert.Equal([3, 1, 2], map.Keys.ToArray());
        Assert.Equal("c", map[3]);
        Assert.True(map.KeyCollision);
        Assert.Equal(4, map.StoredPairs.Count);
    }

    [Fact]
    public void DictionariesNestedInRecordsAndInEachOtherReadBothForms()
    {
        string design = """
            {"Rewards": {"world_1": [{"Name": "gold", "Value": 5}], "world_2": []},
             "Levels": {"Armour": 4}}
            """;
        var table = JsonConvert.DeserializeObject<Table>(design)!;
        Assert.Equal(5, table.Rewards["world_1"][0].Value);
        Assert.Equal(4, table.Levels[Slot.Armour]);

        // Reads the design form, writes the stored form and reads that back, so the second read
        // takes the other path.
        var stored = JsonConvert.DeserializeObject<Table>(JsonConvert.SerializeObject(table))!;
        Assert.Equal(["world_1", "world_2"], stored.Rewards.Keys.ToArray());
        Assert.Equal(4, stored.Levels[Slot.Armour]);

        var nested = JsonConvert.DeserializeObject<GenericDictionary<string, GenericDictionary<string, int>>>("""{"outer": {"inner": 7}}""")!;
        var nestedBack = JsonConvert.DeserializeObject<GenericDictionary<string, GenericDictionary<string, int>>>(JsonConvert.SerializeObject(nested))!;
        Assert.Equal(7, nestedBack["outer"]["inner"]);
    }

    [Fact]
    public void PopulatingAnExistingRecordReplacesTheDictionaryContent()
    {
        var table = new Table();
        table.Levels[Slot.Hat] = 1;
        var before = table.Levels;

        JsonConvert.PopulateObject("""{"Levels": {"Ring": 2}}""", table);

        // The same instance is refilled, so code already holding it sees the new content. Hat is
        // gone: the content is replaced, not merged.
        Assert.Same(before, table.Levels);
        Assert.Equal([Slot.Ring], table.Levels.Keys.ToArray());
        Assert.Single(table.Levels.StoredPairs);
    }

    /// <summary>
    /// The rows are an unknown enum member, a value that is not a number and an array at the root.
    /// Callers can catch JsonException for all three.
    /// </summary>
    [Theory]
    [InlineData("""{"Crown": 1}""")]
    [InlineData("""{"Hat": "many"}""")]
    [InlineData("""[1, 2]""")]
    public void TextThatDoesNotFitTheTypesFailsWithAJsonError(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<GenericDictionary<Slot, int>>(json));
    }

    [Fact]
    public void AFailedReadLeavesTheExistingDictionaryUnchanged()
    {
        var table = new Table();
        table.Levels[Slot.Hat] = 1;

        // Ring is valid and comes before the failing Crown, so a reader that filled the dictionary
        // as it went would leave Ring behind. The old content may be replaced only once the whole
        // object has been read.
        Assert.ThrowsAny<JsonException>(() => JsonConvert.PopulateObject("""{"Levels": {"Ring": 2, "Crown": 3}}""", table));

        Assert.Equal(1, table.Levels[Slot.Hat]);
        Assert.Single(table.Levels.StoredPairs);
    }

    [Fact]
    public void ANullDictionaryReadsAsNone()
    {
        var table = JsonConvert.DeserializeObject<Table>("""{"Levels": null}""")!;
        // An explicit null overrides the empty dictionary set by the initializer, although the
        // property is not declared nullable.
        Assert.Null(table.Levels);
    }
}
