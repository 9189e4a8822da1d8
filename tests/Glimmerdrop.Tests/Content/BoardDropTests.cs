using System.Globalization;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Content;

[Collection(SharedRandomCollection.Name)]
public sealed class BoardDropTests
{
    private const int Positions = 21;
    private const float PlayWidth = 4.35f;
    private const double BoundSeconds = 30;

    public static TheoryData<int> Worlds() => new(Enumerable.Range(1, BoardPlans.Count));

    /// <summary>
    /// A player's drop from each of 21 points across the play width, one at a time on a fresh board:
    /// the ball and every ball the board makes of it (splits, shatter fragments, gate copies, black-hole
    /// returns) end in buckets within the bound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void ABallDroppedFromAnyPointOfTheTopEndsInABucket(int world)
    {
        using var random = new SeededRandom(world);
        using var board = new BoardFixture(world);
        var stuck = new List<string>();
        for (int i = 0; i < Positions; i++)
        {
            float x = -PlayWidth + i * (2 * PlayWidth / (Positions - 1));
            Assert.Equal(x, board.DropAt(x), 3);
            if (!board.StepUntilAllHome(BoundSeconds))
            {
                var out_ = board.BallsInPlay.Where(b => !b.IsInBucket()).Select(b => $"{b.Name} at {b.Node.Position.X:0.00},{b.Node.Position.Y:0.00}");
                stuck.Add(string.Create(CultureInfo.InvariantCulture, $"x = {x:0.00}: ") + string.Join("; ", out_));
            }
            board.ClearBoard();
        }
        Assert.True(stuck.Count == 0, $"World {world}: balls still out after {BoundSeconds} s:\n" + string.Join("\n", stuck));
        Assert.Empty(board.Errors);
    }
}
