/*
 * Checks that the board and the reward screens share one world number object, whichever of them is
 * built first on the same context.
 */
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes.Board;

namespace Glimmerdrop.Tests.Content;

public sealed class SharedWorldNumberTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRunAndTheRewardScreensPlayThePlayersOwnWorldWhicheverIsBuiltFirst(bool boardFirst)
    {
        using var host = new HeadlessHost();
        var context = host.Context;
        GameContent.Install(context);

        BoardAssets board;
        RewardScreenAssets rewards;
        if (boardFirst)
        {
            board = BoardAssets.Of(context);
            rewards = new RewardScreenAssets(context);
        }
        else
        {
            rewards = new RewardScreenAssets(context);
            board = BoardAssets.Of(context);
        }

        // One value: the world the run plays is the one the save file keeps and the popups move on.
        Assert.Same(board.PlayerUnitDataContainer.CurrentWorld, board.CurrentWorldNumber);
        // Compares references rather than values: two separate objects both holding 1 would pass
        // an equality check, yet drift apart as soon as one side moved to the next world.
        Assert.Same(board.CurrentWorldNumber, rewards.CurrentWorldNumber);
    }
}
