using System.Diagnostics;
using Glimmerdrop.Bench.Player;

namespace Glimmerdrop.Bench;

/// <summary>
/// The whole game played by the scripted player from a fresh install at the design data's own
/// difficulty, for at most 200 runs or until every world is won: the worlds won, the run that won
/// world 5, how many times faster than real time the game ran on the headless host (game seconds
/// stepped per wall second; the waits for energy, in which the clock jumps, left out), and the bytes a
/// frame of a run's play allocates (from a run's first drop to its end, from the third run on, the
/// physics library's own allocations apart). A player that finds no way on stops, and the reason is
/// printed beside the figures.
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
                player.MeasureRuns = player.Runs >= WarmRuns;
                player.PlayRun();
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
        report.Print("game.steady_alloc_physics_bytes_per_frame", frames == 0 ? double.NaN : aside / (double)frames, "bytes");
        report.Print("game.runs", player.Runs, "runs");
        report.Print("game.runs_won", player.Wins, "runs");
        report.Print("game.stat_upgrades", player.StatUpgradesBought, "upgrades");
        report.Print("game.items_equipped", player.ItemsEquipped, "items");
        report.Print("game.merges", player.Merges, "merges");
        report.Print("game.energy_wait_h", player.SecondsWaitedForEnergy / 3600, "h");
        report.Print("game.wall_s", watch.Elapsed.TotalSeconds, "s");
        if (player.WorldsWon.Count > 0)
            Console.WriteLine("game.won_at_run: " + string.Join(" ", player.WorldsWon.Select(w => w.World + ":" + w.Run)));
        if (stuck != null) Console.WriteLine("game.stuck: " + stuck);
        if (player.Errors.Count > 0) Console.WriteLine("game.errors: " + player.Errors.Count + ", first: " + player.Errors[0]);
    }
}
