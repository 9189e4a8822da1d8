/*
 * Checks the level gates that open game features, with the player's level and social login written
 * straight into the controller's shared values. One test walks a table of levels on both sides of
 * the thresholds, and the other changes the level between two questions to the same controller. No
 * engine or asset registry is involved, so each test builds a bare controller and starts from its
 * own state.
 */
using Glimmerdrop.Modules.Controllers.Scripts;

namespace Glimmerdrop.Tests.Modules.Controllers;

public class FeatureUnlockControllerTests
{
    /// <summary>
    /// Rows sit on both sides of a threshold: the shop is shut at 2 and open at 3, extra energy
    /// shut at 19 and open at 20. Social login also has an upper end, open at 25 and shut at 26,
    /// and being logged in shuts it at any level tried.
    /// </summary>
    [Theory]
    // level, logged in -> inventory, shop, calendar, daily spin, live event, extra energy, social login
    [InlineData(1, false, false, false, false, false, false, false, false)]
    [InlineData(2, false, true, false, true, false, false, false, true)]
    [InlineData(2, true, true, false, true, false, false, false, false)]
    [InlineData(3, false, true, true, true, true, false, false, true)]
    [InlineData(4, false, true, true, true, true, true, false, true)]
    [InlineData(19, false, true, true, true, true, true, false, true)]
    [InlineData(20, false, true, true, true, true, true, true, true)]
    [InlineData(25, false, true, true, true, true, true, true, true)]
    [InlineData(25, true, true, true, true, true, true, true, false)]
    [InlineData(26, false, true, true, true, true, true, true, false)]
    public void EachGateOpensAtItsLevel(int level, bool loggedIn, bool inventory, bool shop, bool calendar, bool spin, bool liveEvent, bool extraEnergy, bool socialLogin)
    {
        var gates = new FeatureUnlockController();
        gates.PlayerLevel.Value = level;
        gates.IsSocialLoggedIn.Value = loggedIn;

        Assert.Equal(
            (inventory, shop, calendar, spin, liveEvent, extraEnergy, socialLogin),
            (gates.IsInventoryEnabled(), gates.IsShopEnabled(), gates.IsRewardCalendarEnabled(), gates.IsDailySpinEnabled(),
                gates.IsLiveEventEnabled(), gates.IsExtraEnergyUnlocked(), gates.IsSocialLoginButtonEnabled()));
        // These two answers are the same for every row, so they stay out of the table.
        Assert.True(gates.IsDiamondEnabled());
        Assert.False(gates.IsTestingEnabled());
    }

    [Fact]
    public void TheAnswerFollowsTheSharedLevelAtTheMomentOfAsking()
    {
        var gates = new FeatureUnlockController();
        var level = gates.PlayerLevel;

        level.Value = 2;
        bool before = gates.IsShopEnabled();
        // Raises the level from 2 to 3 through the reference taken earlier, so a controller that
        // cached its first answer would fail.
        level.ApplyChange(1);

        Assert.False(before);
        Assert.True(gates.IsShopEnabled());
    }
}
