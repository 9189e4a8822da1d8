/*
 * Checks the weighted pick, the random ids and the randomized test rewards. Some tests pass the
 * draw in and can name the exact result; the others seed the process-wide generators through
 * SeededRandom and check repeatability, shares or ranges. Because that state is shared, the class
 * belongs to the collection that runs without parallel tests.
 */
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

[Collection(SharedRandomCollection.Name)]
public class WeightedPickTests
{
    private static readonly int[] Values = [10, 11, 12];

    /// <summary>
    /// The weights 1, 0 and 3 add up to 4. A draw of 0.2 gives 0.8, inside the first weight; 0.25
    /// gives exactly 1, which is already past it, and the zero weight is skipped, leaving index 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.25f, 2)]
    [InlineData(0.9f, 2)]
    [InlineData(1f, 2)] // the walk falls through to the last element
    public void WeightsPickTheirShareOfTheDraw(float draw, int expected)
    {
        Assert.Equal((expected, Values[expected]), Utilities.GetWeightedRandom(Values, [1, 0, 3], draw));
    }

    [Fact]
    public void ASeededGeneratorRepeatsItsPicksAndNeverPicksAZeroWeight()
    {
        // Seeds anew on each call, so two calls with one seed must give identical picks.
        int[] Draw(int seed)
        {
            using var _ = new SeededRandom(seed);
            return Enumerable.Range(0, 4000).Select(_ => Utilities.GetWeightedRandom(Values, new[] { 1, 0, 3 }).index).ToArray();
        }

        var first = Draw(1055);
        Assert.Equal(first, Draw(1055));
        Assert.DoesNotContain(1, first);
        // Weight 1 of 4 should get about 1000 of the 4000 picks; the range allows 800 to 1200.
        double share = first.Count(i => i == 0) / 4000.0;
        Assert.InRange(share, 0.2, 0.3);
    }

    /// <summary>
    /// With a total of 0 no weight can hold the draw, so the pick falls through to index 1, value
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void AllZeroWeightsAnswerTheLastElement(float draw)
    {
        Assert.Equal((1, 6), Utilities.GetWeightedRandom([5, 6], [0, 0], draw));
    }

    [Fact]
    public void ArraysOfDifferentLengthsLogAnErrorAndAnswerNoPick()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Error) errors.Add(message);
        };

        Assert.Equal((-1, -1), Utilities.GetWeightedRandom([5, 6], [1]));
        Assert.Equal(["Both values and weights arrays must have exactly same elements."], errors);
    }

    [Fact]
    public void RandomIdsUseTheAlphanumericAlphabet()
    {
        using var _ = new SeededRandom(7);
        string id = Utilities.GenerateRandomAlphaNumericStr(32);

        Assert.Equal(32, id.Length);
        Assert.All(id, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        // The second id continues the seeded sequence, so it must differ from the first.
        Assert.NotEqual(id, Utilities.GenerateRandomAlphaNumericStr(32));
        Assert.Equal("", Utilities.GenerateRandomAlphaNumericStr(0));
        Assert.Equal("", Utilities.GenerateRandomAlphaNumericStr(-3));
    }

    [Fact]
    public void RandomizedTestRewardsStayInTheirRanges()
    {
        using var _ = new SeededRandom(3);
        var reward = new RewardDataObject();
        var seen = new HashSet<string?>();
        for (int i = 0; i < 500; i++)
        {
            reward.RandomizeReward();
            seen.Add(reward.Name);
            if (reward.Name == "energy") Assert.InRange(reward.Value, 5, 29);
            else
            {
                Assert.Equal("coin", reward.Name);
                Assert.Equal(0, reward.Value % 10000);
                Assert.InRange(reward.Value, 10 * 10000, 99 * 10000);
            }
        }
        // Both kinds must have turned up within the 500 rounds, otherwise one branch above was
        // never checked.
        Assert.Equal(2, seen.Count);
    }
}
