/*
 * Exercises the random script functions by parsing script text into function objects and executing
 * them with known seeds. A seed in FunctionData makes a call repeatable without disturbing
 * SharedRandom, while a call without one draws from that shared generator. Tests that need an
 * exact draw therefore seed or rewind SharedRandom first and compare afterwards. Bounds, rounding
 * and weights are checked over runs of consecutive seeds, so their outcomes do not depend on
 * chance. The last tests cover FunctionData itself, the carrier of seed, arguments and return
 * data.
 */
using Engine.Device;
using Tavrin.Core.Script;
using static Tavrin.Core.Tests.Script.ScriptFunctions;

namespace Tavrin.Core.Tests.Script;

/// <summary>
/// SharedRandom is static state that these tests seed and rewind. xUnit does not run tests of one
/// collection in parallel, so no other test of this collection can draw in between.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class ScriptRandomFunctionTests
{
    [Theory]
    [InlineData("#RandomNumber(\"min\": 0, \"max\": 100)")]
    [InlineData("#RandomNumber(\"min\": #RandomNumber(\"min\": 0, \"max\": 10), \"max\": 100)")]
    [InlineData("#RandomNumberDouble(\"min\": 0, \"max\": 1000)")]
    [InlineData("#WeightedRandom(\"elements\": {\"a\": 1, \"b\": 1, \"c\": 1, \"d\": 1, \"e\": 1})")]
    public void ASeededCallRepeatsItsResultAndLeavesTheSharedGeneratorAsItWas(string script)
    {
        var function = Parse(script);
        SharedRandom.InitState(99);
        // The state is saved, one value is drawn to learn what comes next, and the state is put
        // back. If the seeded calls leave the generator alone, the draw at the end gives that same
        // value.
        ulong before = SharedRandom.State;
        float undisturbed = SharedRandom.Value;
        SharedRandom.State = before;

        object? first = function.Execute(new FunctionData { seed = 7 });
        Assert.Equal(before, SharedRandom.State);
        object? second = function.Execute(new FunctionData { seed = 7 });

        Assert.Equal(first, second);
        Assert.Equal(undisturbed, SharedRandom.Value);
        // A function that ignored its seed would also pass the equality check above, so twenty
        // seeds must give at least two distinct results.
        var results = new HashSet<object?>();
        for (int seed = 0; seed < 20; seed++) results.Add(function.Execute(new FunctionData { seed = seed }));
        Assert.True(results.Count > 1, "different seeds should give different results");
    }

    [Fact]
    public void AnUnseededCallDrawsFromTheSharedGeneratorAndMovesItOn()
    {
        var function = Parse("#RandomNumber(\"min\": 0, \"max\": 1)");
        SharedRandom.InitState(5);
        float expected = SharedRandom.Value;
        // Seeding again replays the first draw. With bounds 0 and 1 the draw is not scaled, so the
        // result equals the raw value.
        SharedRandom.InitState(5);

        Assert.Equal(expected, function.Execute(new FunctionData()));
        // Arguments are evaluated left to right, so the current state is read before SeededState
        // reseeds the generator for a moment.
        Assert.NotEqual(SharedRandom.State, SeededState(5));
    }

    [Fact]
    public void RandomNumberStaysWithinItsBounds()
    {
        var function = Parse<RandomNumberTavrinScriptFunction>("#RandomNumber(\"min\": -2, \"max\": 3)");
        for (int seed = 0; seed < 200; seed++)
        {
            float v = (float)function.Execute(new FunctionData { seed = seed })!;
            Assert.InRange(v, -2f, 3f);
        }
        // Equal bounds leave a single possible value, so no seed or function data is needed.
        Assert.Equal(4f, Parse("#RandomNumber(\"min\": 4, \"max\": 4)").Execute(null));
    }

    [Theory]
    [InlineData(2.5, 2.0)]
    [InlineData(3.5, 4.0)]
    [InlineData(-2.5, -2.0)]
    [InlineData(2.4, 2.0)]
    [InlineData(2.6, 3.0)]
    public void RandomNumberDoubleRoundsHalvesToTheEvenNeighbour(double bound, double expected)
    {
        // Equal bounds pin the draw to the bound and leave rounding as the sole effect: 2.5
        // becomes 2 and 3.5 becomes 4. Invariant formatting keeps the decimal point, since a
        // culture that writes 2,5 would break the script's JSON.
        var function = Parse<RandomNumberDoubleTavrinScriptFunction>(
            FormattableString.Invariant($"#RandomNumberDouble(\"min\": {bound}, \"max\": {bound})"));

        Assert.Equal(expected, function.Execute(null));
        // Possible results are the bounds as given, not the rounded values Execute returns.
        Assert.Equal([bound, bound], function.GetAllPossibleResults());
    }

    [Fact]
    public void WeightedRandomFallsBackToTheLastKeyAndNeverPicksAWeightOfZeroBeforeIt()
    {
        // With all weights zero nothing can be picked by weight, so the last key wins. In the
        // second script b holds the whole weight, so the trailing c is not reached.
        var zeros = Parse<WeightedRandomTavrinScriptFunction>("#WeightedRandom(\"elements\": {\"a\": 0, \"b\": 0})");
        var middle = Parse<WeightedRandomTavrinScriptFunction>("#WeightedRandom(\"elements\": {\"a\": 0, \"b\": 1, \"c\": 0})");
        for (int seed = 0; seed < 50; seed++)
        {
            Assert.Equal("b", zeros.Execute(new FunctionData { seed = seed }));
            Assert.Equal("b", middle.Execute(new FunctionData { seed = seed }));
        }
        Assert.Equal(["a", "b"], zeros.GetAllPossibleResults());
        Assert.Equal(["a", "b", "c"], middle.GetAllPossibleResults());
    }

    [Fact]
    public void WeightedRandomOfNoElementsGivesNoResult()
    {
        var empty = Parse<WeightedRandomTavrinScriptFunction>("#WeightedRandom(\"elements\": {})");

        Assert.Null(empty.Execute(new FunctionData { seed = 1 }));
        Assert.Empty(empty.GetAllPossibleResults()!);
        Assert.Null(Parse("#WeightedRandom()").Execute(null));
    }

    [Fact]
    public void WeightedRandomPicksInProportionToTheWeights()
    {
        var function = Parse("#WeightedRandom(\"elements\": {\"rare\": 1, \"common\": 3})");
        int rare = 0;
        for (int seed = 0; seed < 2000; seed++)
            if ((string?)function.Execute(new FunctionData { seed = seed }) == "rare") rare++;

        // A weight of 1 out of 4 predicts 500 of 2000. The seeds are fixed, so the count is the
        // same on each run and the margin of 100 covers uneven spread.
        Assert.InRange(rare, 400, 600);
    }

    [Fact]
    public void FunctionDataReturnDataIsCreatedOnceAndFilledInPlace()
    {
        var data = new FunctionData { returnData = null };

        var currencies = data.GetReturnData<Dictionary<string, double>>("currencies");
        currencies!["gold"] = 5;

        Assert.Same(currencies, data.GetReturnData<Dictionary<string, double>>("currencies"));
        Assert.True(data.GetReturnData("currencies", out Dictionary<string, double>? again));
        Assert.Equal(5, again!["gold"]);
        // The form with an out parameter just looks up: a missing key gives false and null,
        // whereas the form above creates the entry.
        Assert.False(data.GetReturnData("random_blueprints", out List<string>? missing));
        Assert.Null(missing);
        // A stored null counts as present and comes back as null instead of being replaced by a
        // new list.
        data.returnData!["none"] = null;
        Assert.Null(data.GetReturnData<List<string>>("none"));
        Assert.Throws<InvalidCastException>(() => data.GetReturnData<List<string>>("currencies"));
    }

    [Fact]
    public void FunctionDataArgumentsAreReadByIdAndType()
    {
        var data = new FunctionData { args = null };
        Assert.False(data.GetArg("count", out int absent));
        Assert.Equal(0, absent);
        Assert.Equal("unknown", data.source);

        data.args!["count"] = 3;
        Assert.True(data.GetArg("count", out int count));
        Assert.Equal(3, count);
        // A wrong type is an error, unlike a missing argument, which gives false and the default
        // value.
        Assert.Throws<InvalidCastException>(() => data.GetArg("count", out string? _));
    }

    /// <summary>
    /// Finds the state that follows seeding, then restores the saved one so the helper leaves no
    /// trace.
    /// </summary>
    private static ulong SeededState(int seed)
    {
        ulong saved = SharedRandom.State;
        SharedRandom.InitState(seed);
        ulong seeded = SharedRandom.State;
        SharedRandom.State = saved;
        return seeded;
    }
}
