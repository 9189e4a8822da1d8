/*
 * Checks the parsers that pull rewards, conditions and chest ids out of script text, and the
 * merging of reward lists. The reward and condition parsers throw a FormatException for a text of
 * another form and an OverflowException for a number too large, whereas the chest id parser
 * answers an empty string when it finds nothing. MergeRewards changes the list it is given, so its
 * tests look at that same list afterwards.
 */
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

public class UtilitiesParserTests
{
    /// <summary>
    /// The pair may stand anywhere in the text, spaces around the comma and after the colons are
    /// optional, and the first pair wins when there are two. An empty currency and an amount of 0
    /// are valid, and long.MaxValue still fits.
    /// </summary>
    [Theory]
    [InlineData("""#reward(currency: "gold", amount: 250)""", "gold", 250L)]
    [InlineData("""currency:"diamond",amount:5""", "diamond", 5L)]
    [InlineData("""#reward(currency:  "item_shard_weapon" ,  amount: 12)""", "item_shard_weapon", 12L)]
    [InlineData("""x currency: "", amount: 0""", "", 0L)]
    [InlineData("""currency: "gold", amount: 9223372036854775807""", "gold", long.MaxValue)]
    [InlineData("""currency: "gold", amount: 7 currency: "diamond", amount: 8""", "gold", 7L)]
    public void ParseRewardValuesReadsTheCurrencyAndAmountForm(string text, string currency, long amount)
    {
        Assert.Equal((currency, amount), Utilities.ParseRewardValues(text));
    }

    [Theory]
    [InlineData("""#reward(name: "item_amulet_celestialcharm", value: 3)""", "item_amulet_celestialcharm", 3L)]
    [InlineData("""name:"chest" , value:402""", "chest", 402L)]
    [InlineData("""name: "energy",value: 30""", "energy", 30L)]
    public void ParseNameValueRewardValuesReadsTheNameAndValueForm(string text, string name, long value)
    {
        Assert.Equal((name, value), Utilities.ParseNameValueRewardValues(text));
    }

    /// <summary>
    /// A minus sign, a missing quote, swapped keys, the other form's keys and an empty text all
    /// fail alike, so callers never get a default reward back.
    /// </summary>
    [Theory]
    [InlineData("""currency: "gold", amount: -5""")]
    [InlineData("""currency: gold, amount: 5""")]
    [InlineData("""amount: 5, currency: "gold" """)]
    [InlineData("""name: "gold", value: 5""")]
    [InlineData("")]
    public void ParseRewardValuesFailsOnOtherForms(string text)
    {
        Assert.Throws<FormatException>(() => Utilities.ParseRewardValues(text));
    }

    [Theory]
    [InlineData("""name: "gold", value: 99999999999999999999""", typeof(OverflowException))]
    [InlineData("""currency: "gold", amount: 5""", typeof(FormatException))]
    public void ParseNameValueRewardValuesFailsOnBadTexts(string text, Type failure)
    {
        Assert.Throws(failure, () => Utilities.ParseNameValueRewardValues(text));
    }

    [Theory]
    [InlineData("level: 3, stage: 12", 3, 12)]
    [InlineData("  level:1,stage:0", 1, 0)]
    [InlineData("#trigger(level: 20, stage: 7)", 20, 7)]
    public void ParseConditionValuesReadsLevelAndStage(string text, int level, int stage)
    {
        Assert.Equal((level, stage), Utilities.ParseConditionValues(text));
    }

    /// <summary>
    /// The comma must follow the level's digits directly, although the name and value form accepts
    /// a space there. Level is an int, so 3000000000 overflows where a reward amount would not.
    /// </summary>
    [Theory]
    [InlineData("level: 3 , stage: 12", typeof(FormatException))]
    [InlineData("stage: 12, level: 3", typeof(FormatException))]
    [InlineData("level: 3000000000, stage: 1", typeof(OverflowException))]
    public void ParseConditionValuesFailsOnOtherForms(string text, Type failure)
    {
        Assert.Throws(failure, () => Utilities.ParseConditionValues(text));
    }

    /// <summary>
    /// The refused word is everything that runs on from the digits, not just the digits: "1,000)"
    /// is reported as "1,000", so a comma with a digit right behind it does not end the number, but
    /// the bracket does. The last digit of "5٣" is not an ASCII one and counts as a foreign
    /// character.
    /// </summary>
    [Theory]
    [InlineData("""currency: "gold", amount: 100abc""", "amount", "100abc")]
    [InlineData("""currency: "gold", amount: 12.5""", "amount", "12.5")]
    [InlineData("""currency: "gold", amount: 12.""", "amount", "12.")]
    [InlineData("""#reward(currency: "gold", amount: 1,000)""", "amount", "1,000")]
    [InlineData("""currency: "gold", amount: 5_000""", "amount", "5_000")]
    [InlineData("""currency: "gold", amount: 5٣""", "amount", "5٣")]
    [InlineData("""name: "gold", value: 100abc""", "value", "100abc")]
    [InlineData("""name: "gold", value: 0.5""", "value", "0.5")]
    [InlineData("level: 3, stage: 12abc", "stage", "12abc")]
    [InlineData("level: 3, stage: 12.5", "stage", "12.5")]
    public void DigitsThatRunOnIntoOtherCharactersAreRefusedNamingTheText(string text, string key, string word)
    {
        // The key that the message should name also selects the parser. Func<object> lets the
        // three lambdas share a type although their tuples differ.
        Func<object> parse = key switch
        {
            "amount" => () => Utilities.ParseRewardValues(text),
            "value" => () => Utilities.ParseNameValueRewardValues(text),
            _ => () => Utilities.ParseConditionValues(text),
        };

        var error = Assert.Throws<FormatException>(parse);

        Assert.Equal($"The {key} \"{word}\" in \"{text}\" is not a whole number.", error.Message);
    }

    /// <summary>
    /// A number may end at a comma followed by a space, a closing bracket, a "#" or a line break.
    /// What comes after it is ignored, even a second reward.
    /// </summary>
    [Theory]
    [InlineData("""currency: "gold", amount: 5, more""", 5L)]
    [InlineData("""currency: "gold", amount: 5)""", 5L)]
    [InlineData("""currency: "gold", amount: 5#currency: "diamond", amount: 6""", 5L)]
    [InlineData("currency: \"gold\", amount: 5\n", 5L)]
    public void DigitsFollowedBySpaceOrASeparatorAreRead(string text, long amount)
    {
        Assert.Equal(("gold", amount), Utilities.ParseRewardValues(text));
    }

    /// <summary>
    /// Reward values are longs, while level and stage are ints, so 2147483648, one more than
    /// int.MaxValue, is already too large for a stage.
    /// </summary>
    [Theory]
    [InlineData("""name: "gold", value: 99999999999999999999""")]
    [InlineData("level: 3000000000, stage: 1")]
    [InlineData("level: 3, stage: 2147483648")]
    public void NumbersTooLargeForTheirTypeFailNamingTheText(string text)
    {
        // The cast to object gives both branches a common type, as one parser returns a string and
        // a long and the other two ints.
        var error = Assert.Throws<OverflowException>(() =>
            text.StartsWith("name", StringComparison.Ordinal) ? (object)Utilities.ParseNameValueRewardValues(text) : Utilities.ParseConditionValues(text));

        Assert.Contains("in \"" + text + "\" is larger than", error.Message);
    }

    /// <summary>
    /// Both the leading "#" and the quotes are required. An empty result can therefore mean an
    /// empty id as well as no match.
    /// </summary>
    [Theory]
    [InlineData("""#chest(id: "chest_401")""", "chest_401")]
    [InlineData("""before #chest(id:"world_3_treasure") after""", "world_3_treasure")]
    [InlineData("""#chest(id: "")""", "")]
    [InlineData("""chest(id: "chest_401")""", "")]
    [InlineData("""#chest(id: chest_401)""", "")]
    [InlineData("", "")]
    public void ParseChestIdAnswersTheQuotedIdOrNothing(string text, string expected)
    {
        Assert.Equal(expected, Utilities.ParseChestId(text));
    }

    [Fact]
    public void MergeRewardsSumsMergeableNamesFirstAndKeepsTheRestInOrder()
    {
        var chest = new RewardDataObject("chest", 3);
        var rewards = new List<RewardDataObject>
        {
            new("gold", 10), chest, new("gold", 5), new("diamond", 2), new("item_shard_weapon", 1), new("diamond", 3),
        };

        Utilities.MergeRewards(rewards);

        // The two golds become 10 + 5 = 15 and move to the front with the shard, ahead of the
        // chest that stood before it. Diamonds are not mergeable, so 2 and 3 stay separate entries
        // in their old order.
        Assert.Equal(
            [("gold", 15L), ("item_shard_weapon", 1L), ("chest", 3L), ("diamond", 2L), ("diamond", 3L)],
            rewards.Select(r => (r.Name, r.Value)).ToArray());
        // Entries that are not merged stay the same objects, so references held elsewhere remain
        // valid.
        Assert.Same(chest, rewards[2]);
    }

    [Fact]
    public void MergeRewardsLeavesTheListAloneWhenASumOverflows()
    {
        var rewards = new List<RewardDataObject> { new("gold", long.MaxValue), new("gold", 1) };

        // long.MaxValue + 1 must throw instead of wrapping round, and both entries must still be
        // there afterwards. The null and empty lists below pass simply by not throwing.
        Assert.Throws<OverflowException>(() => Utilities.MergeRewards(rewards));
        Assert.Equal(2, rewards.Count);
        Utilities.MergeRewards(null);
        Utilities.MergeRewards([]);
    }
}
