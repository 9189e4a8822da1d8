/*
 * Checks the helpers for dictionaries, lists, sets and enumerations: summing by key, weighted and
 * uniform picks, appending to a buffer, stepping to the next member and removing a random element.
 * Tests that assert on drawn values hold a SeededRandom for their scope, so a failure can be
 * repeated. The class belongs to a named xUnit collection, whose tests do not run in parallel with
 * each other and so cannot disturb one another's draws.
 */
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

[Collection(SharedRandomCollection.Name)]
public class CollectionExtensionTests
{
    /// <summary>
    /// Has a negative member and gaps. Enum.GetValues sorts by unsigned value and would put Low
    /// last, so this type tells true numeric order from that one.
    /// </summary>
    public enum Signed
    {
        Low = -2,
        Zero = 0,
        Two = 2,
        High = 7,
    }

    [Fact]
    public void AddOrIncreaseAddsThenSums()
    {
        var ints = new Dictionary<string, int>();
        ints.AddOrIncrease("a", 2);
        ints.AddOrIncrease("a", 3);
        var doubles = new Dictionary<string, double>();
        doubles.AddOrIncrease("a", 0.5);
        doubles.AddOrIncrease("a", 0.25);
        var floats = new Dictionary<string, float>();
        floats.AddOrIncrease("b", 1.5f);

        Assert.Equal(5, ints["a"]);
        Assert.Equal(0.75, doubles["a"]);
        Assert.Equal(1.5f, floats["b"]);
    }

    [Fact]
    public void WeightedKeysSkipZeroWeightsAndFallBackToTheLast()
    {
        using var _ = new SeededRandom(11);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal("c", new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 4 }.GetWeightedRandom());
            Assert.Equal("c", new Dictionary<string, float> { ["a"] = 0, ["b"] = 0, ["c"] = 4 }.GetWeightedRandom());
            // With a total weight of zero there is nothing to aim at, and the last key added is
            // returned rather than null.
            Assert.Equal("c", new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 }.GetWeightedRandom());
            Assert.Equal("c", new Dictionary<string, float> { ["a"] = 0, ["b"] = 0, ["c"] = 0 }.GetWeightedRandom());
        }
        Assert.Null(new Dictionary<string, int>().GetWeightedRandom());
        Assert.Null(new Dictionary<string, int>().RandomKey());
    }

    [Fact]
    public void SeededWeightedKeysRepeatAndFollowTheirWeights()
    {
        var weights = new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 };
        string[] Draw()
        {
            // Seeds afresh on each call, so both runs start from the same point and must give the
            // same sequence.
            using var _ = new SeededRandom(1055);
            return Enumerable.Range(0, 4000).Select(_ => weights.GetWeightedRandom()).ToArray();
        }

        var first = Draw();
        Assert.Equal(first, Draw());
        // "a" holds 1 of 4 parts, so about 1,000 of the 4,000 draws are expected; the range
        // accepts 800 to 1,200.
        Assert.InRange(first.Count(k => k == "a") / 4000.0, 0.2, 0.3);
    }

    [Fact]
    public void SeededUniformKeysRepeatAndCoverTheMap()
    {
        var map = new Dictionary<int, string> { [1] = "x", [2] = "y", [3] = "z" };
        int[] Draw()
        {
            using var _ = new SeededRandom(42);
            return Enumerable.Range(0, 300).Select(_ => map.RandomKey()).ToArray();
        }

        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.Equal([1, 2, 3], first.Distinct().Order().ToArray());
    }

    [Fact]
    public void ToListAppendsToTheBuffer()
    {
        var buffer = new List<int> { 1, 2 };

        // The buffer itself must come back, not a new list, for an array as well as for a lazy
        // sequence.
        Assert.Same(buffer, new[] { 3, 4 }.ToList(buffer));
        Assert.Same(buffer, Enumerable.Range(5, 2).ToList(buffer));
        Assert.Equal([1, 2, 3, 4, 5, 6], buffer);
    }

    /// <summary>
    /// The order is -2, 0, 2, 7. High wraps to Low, and the undefined 5 also gives Low, not the
    /// next greater member.
    /// </summary>
    [Theory]
    [InlineData(Signed.Low, Signed.Zero)]
    [InlineData(Signed.Zero, Signed.Two)]
    [InlineData(Signed.Two, Signed.High)]
    [InlineData(Signed.High, Signed.Low)]
    [InlineData((Signed)5, Signed.Low)]
    public void NextWalksAnEnumerationInNumericOrderAndWraps(Signed value, Signed expected)
    {
        Assert.Equal(expected, value.Next());
    }

    [Fact]
    public void NextRefusesATypeThatIsNotAnEnumeration()
    {
        // The call compiles for an int, so the refusal comes at run time.
        var error = Assert.Throws<ArgumentException>(() => 5.Next());
        Assert.Equal("Argument System.Int32 is not an Enum", error.Message);
    }

    [Fact]
    public void RandomElementsComeFromTheCollection()
    {
        using var _ = new SeededRandom(5);
        var single = new List<string> { "only" };
        Assert.Equal("only", single.RandomPop());
        Assert.Empty(single);

        var picks = new HashSet<int>();
        var setPicks = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            picks.Add(RndUtil.RandomElement(10, 20, 30));
            setPicks.Add(new HashSet<int> { 1, 2, 3 }.RandomElement());
        }
        Assert.Equal([10, 20, 30], picks.Order());
        Assert.Equal([1, 2, 3], setPicks.Order());

        var three = new List<int> { 1, 2, 3 };
        int popped = three.RandomPop();
        // Order counts in this comparison: the remaining elements must keep their places relative
        // to each other.
        Assert.Equal(new[] { 1, 2, 3 }.Where(v => v != popped), three);
    }

    [Fact]
    public void RandomElementsOfNothingFail()
    {
        // The array and set picks fail with a different exception type than the list's pop, which
        // matters to a caller that catches one.
        Assert.Throws<IndexOutOfRangeException>(() => RndUtil.RandomElement<int>());
        Assert.Throws<IndexOutOfRangeException>(() => new HashSet<int>().RandomElement());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().RandomPop());
    }
}
