using System.Diagnostics;
using Glimmerdrop.Bench.Player;

namespace Glimmerdrop.Bench;

/// <summary>
/// The whole game played by the scripted player from a fresh install at the design data's own
/// difficulty, for at most 200 runs or until every world is won: the worlds won, the runs it took to
/// win world 5, how many times faster than real time the game ran on the headless host (game seconds
/// stepped per wall second, the waits for energy left out), and the bytes a frame of a run allocates
/// once the game has played a few runs (the physics library's own allocations apart).
/// </summary>
public static class GameBenchmark
{
    public const int MaxRuns = 200;
    private const int WarmRuns = 2;

    public static void Run(BenchReport report)
    {
        var watch = Stopwatch.StartNew();
        using var player = new ScriptedPlayer(seed: 7, setAsideBytes: context => () => context.Physics.AetherAllocatedBytes);
        string? stuck = null;
        try
        {
            player.Boot();
            while (player.Runs < MaxRuns && player.WorldsWon.Count < player.WorldCount)
            {
                player.Hands.Measure(false);
                player.MeasureRuns = player.Runs >= WarmRuns;
                player.PlayRun();
                Console.Error.WriteLine($"run {player.Runs}: world {player.CurrentWorld}, won {player.WorldsWon.Count}, level {player.Player.PlayerLevel.Value}, gold {player.Player.Gold}, stats {player.StatUpgradesBought}, equipped {player.ItemsEquipped}, merges {player.Merges}, choices {player.ChoicesTaken}, inv {player.Player.Inventory.Count} eq {player.Player.GetEquippedItems().Count}, hp {player.Player.HealthCurrent}, stage {player.Board.WorldData.CurrentStageIndex?.Value}, stats [{string.Join(",", player.Player.UnitStats.UpgradeableStatsList.Select(s => s.Replace("stat_","") + "=" + player.Player.GetStatValue(s).ToString("0.##")))}], shown {string.Join(";", player.Game.Rewards.WorldEndPopup.ShownRewards.Select(r => r.Name + "=" + r.Value))} {watch.Elapsed.TotalSeconds:0}s");
            }
        }
        catch (ScriptedPlayerStuckException e)
        {
            stuck = e.Message;
        }
        var (frames, bytes, aside) = player.Hands.Measured;
        int world5 = player.WorldsWon.FindIndex(w => w.World == 5);
        report.Print("game.worlds_won_fresh", player.WorldsWon.Count, "worlds");
        report.Print("game.runs_to_world_5", world5 < 0 ? double.NaN : player.WorldsWon[world5].Run, "runs");
        report.Print("game.simulated_speed_x", player.Hands.SimulatedSeconds / player.Hands.WallSeconds, "x");
        report.Print("game.steady_alloc_bytes_per_frame", frames == 0 ? double.NaN : (bytes - aside) / (double)frames, "bytes");
        report.Print("game.runs", player.Runs, "runs");
        report.Print("game.runs_won", player.Wins, "runs");
        report.Print("game.wall_s", watch.Elapsed.TotalSeconds, "s");
        if (stuck != null) Console.WriteLine("game.stuck: " + stuck);
        if (player.Errors.Count > 0) Console.WriteLine("game.errors: " + player.Errors.Count + ", first: " + player.Errors[0]);
    }
}
