/*
 * Checks the critical and double ball rolls against the exact number each will draw. NextRoll
 * draws from the shared generator and then puts its state back, so the player's roll gets the same
 * number. The generator is global, so the tests run in a collection that keeps them from
 * overlapping with others that use it.
 */
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

[Collection(SharedRandomCollection.Name)]
public class BoardRollTests
{
    [Theory]
    // critical chance -> rolls below this succeed
    [InlineData(0f, 0)]
    [InlineData(0.001f, 1)]
    [InlineData(0.25f, 25)]
    [InlineData(1f, 100)]
    public void ACriticalRollSucceedsBelowTheChanceTakenUpToWholePercent(float chance, int threshold)
    {
        // A fixed seed makes the 300 rolls the same on every run.
        using var _ = new SeededRandom(11);
        var player = new PlayerUnitDataContainer { CriticalChange = chance };

        // A roll succeeds when it is below the threshold: 0.001 is 0.1 percent, taken up to 1, so
        // only a roll of 0 succeeds.
        for (int i = 0; i < 300; i++)
        {
            int roll = NextRoll();
            Assert.Equal(roll < threshold, player.RollCriticalChange());
        }
    }

    [Fact]
    public void ADoubleBallRollAddsTheExtraPoints()
    {
        using var _ = new SeededRandom(12);
        var player = new PlayerUnitDataContainer { DoubleBallChance = 0.041f, testDoubleChangeExtraProbability = 10 };

        for (int i = 0; i < 300; i++)
        {
            // 0.041 is 4.1 percent, taken up to 5, and the 10 extra points make 15.
            int roll = NextRoll();
            Assert.Equal(roll < 15, player.RollDoubleBallChance());
        }
    }

    /// <summary>The roll the next draw will make, without using it up.</summary>
    private static int NextRoll()
    {
        ulong state = SharedRandom.State;
        int roll = SharedRandomInt.Range(0, 100);
        SharedRandom.State = state;
        return roll;
    }
}
