/*
 * Pins down how RandomUtils draws: seeding, bounds, weighted choice, list picks and random text.
 * The generator is shared static state that ChangeSeed and ChangeSeedByLevel reset, so the class
 * sits in the SharedRandomCollection, whose test classes xUnit does not run in parallel with one
 * another. Tests of reproducibility set a seed, record values through Draws and compare; the
 * others repeat unseeded draws or use inputs with only one possible result.
 */
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

[Collection(SharedRandomCollection.Name)]
public class RandomUtilsTests
{
    /// <summary>
    /// Level 1 gives 229 + 139 = 368 and level 4 gives 916 + 139 = 1055. The largest level
    /// overflows and must wrap without throwing: the seed becomes 2147483558.
    /// </summary>
    [Theory]
    [InlineData(0, 139)]
    [InlineData(1, 368)]
    [InlineData(4, 1055)]
    [InlineData(int.MaxValue, unchecked(int.MaxValue * 229 + 139))]
    public void ALevelSeedIsLevelTimes229Plus139(int level, int seed)
    {
        RandomUtils.ChangeSeedByLevel(level);
        var byLevel = Draws();
        RandomUtils.ChangeSeed(seed);

        Assert.Equal(byLevel, Draws());
    }

    [Fact]
    public void EqualSeedsGiveEqualSequencesButShufflesStayUnreproducible()
    {
        RandomUtils.ChangeSeedByLevel(4);
        var first = Draws();
        var firstShuffle = Enumerable.Range(0, 30).ToList();
        RandomUtils.Shuffle(firstShuffle);

        RandomUtils.ChangeSeedByLevel(4);
        var second = Draws();
        var secondShuffle = Enumerable.Range(0, 30).ToList();
        RandomUtils.Shuffle(secondShuffle);

        Assert.Equal(first, second);
        // Shuffle does not follow the seed set above. Thirty elements have 30! orders, so two
        // shuffles agreeing by chance is not a practical concern.
        Assert.NotEqual(firstShuffle, secondShuffle);
        Assert.Equal(Enumerable.Range(0, 30), secondShuffle.Order());
    }

    [Fact]
    public void IntegerBoundsExcludeTheUpperEndAndRefuseReversedRanges()
    {
        // An empty range returns its lower bound and does not throw; only a reversed one is
        // refused.
        Assert.Equal(5, RandomUtils.Int(5, 5));
        Assert.Equal(0, RandomUtils.Int(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.Int(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.Int(-1));
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(RandomUtils.Int(2, 4), 2, 3);
            Assert.InRange(RandomUtils.Int(3), 0, 2);
            Assert.InRange(RandomUtils.Float(), 0f, 1f);
            Assert.InRange(RandomUtils.Float(2f, 3f), 2f, 3f);
            Assert.False(RandomUtils.Bool(0f));
            Assert.True(RandomUtils.Bool(1.01f));
            Assert.Contains(RandomUtils.Sign(), new[] { 1, -1 });
        }
    }

    /// <summary>
    /// The draw is compared with the running sum of the weights. For 0, 0, 3 the sums are 0, 0, 3,
    /// so index 2 is the first that can exceed it. When no sum does, as with two zeros, the last
    /// index is the answer, and an empty array gives -1.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0 }, 1)]
    [InlineData(new float[0], -1)]
    [InlineData(new float[] { 0, 5, 0 }, 1)]
    [InlineData(new float[] { 0, 0, 3 }, 2)]
    public void WeightedRandomTakesTheFirstRunningSumAboveTheDraw(float[] weights, int expected)
    {
        for (int i = 0; i < 50; i++) Assert.Equal(expected, RandomUtils.WeightedRandom(weights));
        Assert.Equal(expected, RandomUtils.GetWeightedRandomIndex(weights));
    }

    [Fact]
    public void WeightedRandomNeverPicksAZeroWeightBeforeALaterPositiveOne()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(RandomUtils.WeightedRandom([2f, 0f, 1f]));

        Assert.Equal([0, 2], seen.Order());
    }

    [Fact]
    public void AnIntegerWeightMapGivesEachKeyExactlyItsWeightOfTheDraws()
    {
        var weights = new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 };
        for (int seed = 0; seed < 100; seed++)
        {
            // Repeats the draw the map is expected to make: one integer below the total weight, 1
            // + 3 = 4. The running sums are 1 and 4, so 0 picks "a" and 1, 2 or 3 pick "b". An
            // extra draw or another bound inside RandomUtils would break the match.
            int r = new Random(seed).Next(0, 4);
            RandomUtils.ChangeSeed(seed);
            Assert.Equal(r == 0 ? "a" : "b", RandomUtils.GetWeightedRandom(weights));
        }
    }

    [Fact]
    public void WeightMapsFallBackToTheLastKeyAndGiveTheDefaultWhenEmpty()
    {
        var floats = new Dictionary<string, float> { ["a"] = 0, ["b"] = 1, ["c"] = 0 };
        for (int i = 0; i < 50; i++) Assert.Equal("b", RandomUtils.GetWeightedRandom(floats));
        Assert.Equal("b", RandomUtils.GetWeightedRandom(new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 }));
        Assert.Null(RandomUtils.GetWeightedRandom(new Dictionary<string, float>()));
        // An empty map yields the default of the key type: null for string keys above, 0 for int
        // keys here.
        Assert.Equal(0, RandomUtils.GetWeightedRandom(new Dictionary<int, int>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.GetWeightedRandom(new Dictionary<string, int> { ["a"] = -1 }));
    }

    [Fact]
    public void RandomPopTakesOneElementAndKeepsTheOrderOfTheRest()
    {
        var list = new List<string> { "x", "y", "z" };

        string popped = RandomUtils.RandomPop(list);

        // The elements are distinct, so removing the popped one by value gives exactly the
        // expected rest in its old order.
        Assert.Equal(new[] { "x", "y", "z" }.Where(e => e != popped), list);
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.RandomPop(new List<int>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.Element(new List<int>()));
        Assert.Equal(7, RandomUtils.RandomElement(new List<int> { 7 }));
    }

    [Fact]
    public void RandomTextsUseTheGivenAlphabetAndLength()
    {
        string text = RandomUtils.String();

        Assert.Equal(16, text.Length);
        Assert.All(text, c => Assert.Contains(c, RandomUtils.DefaultRandomStringChars));
        Assert.Equal(string.Empty, RandomUtils.String(0));
        Assert.Equal("xxxxx", RandomUtils.String(5, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.String(-1));
        string code = RandomUtils.CountryCode();
        Assert.Contains(Country.Countries, c => c.Iso31661Alpha2Code == code);
    }

    /// <summary>
    /// Takes 41 values, ten rounds of four kinds and one text, from the current state of the
    /// generator. Both sides of a comparison must make the same calls in the same order, since each
    /// call moves the generator on.
    /// </summary>
    private static List<object> Draws()
    {
        var draws = new List<object>();
        for (int i = 0; i < 10; i++)
        {
            draws.Add(RandomUtils.Int());
            draws.Add(RandomUtils.Float());
            draws.Add(RandomUtils.Bool(0.5f));
            draws.Add(RandomUtils.Int(10, 20));
        }
        draws.Add(RandomUtils.String());
        return draws;
    }
}
