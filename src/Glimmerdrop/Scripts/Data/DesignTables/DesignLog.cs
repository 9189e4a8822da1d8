using Engine;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// Where the design tables write: the engine's log for errors, its filter-tagged debug log for traces,
/// the standard output for the rows a loader skips. Without a running engine (tools, benchmarks)
/// errors go to the standard error and traces are dropped. A load on a background thread names the
/// engine it loads for (<see cref="For"/>), since the running engine is known only on its own thread.
/// </summary>
internal static class DesignLog
{
    [ThreadStatic] private static EngineContext? loadingFor;

    /// <summary>Until disposed, this thread's lines go to <paramref name="engine"/>'s logs.</summary>
    public static IDisposable For(EngineContext engine)
    {
        var previous = loadingFor;
        loadingFor = engine;
        return new Restore(previous);
    }

    // The engine named for this thread wins: a pool thread may still carry the engine another piece of work ran.
    private static EngineContext? Engine => loadingFor ?? EngineContext.CurrentOrNull;

    public static void Error(string message)
    {
        var engine = Engine;
        if (engine != null) engine.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    public static bool IsEnabled(string filter) => Engine?.Debug.IsEnabled(filter) ?? false;

    public static void Debug(string filter, string message)
    {
        var debug = Engine?.Debug;
        if (debug != null && debug.IsEnabled(filter)) debug.Log(filter, message);
    }

    private sealed class Restore(EngineContext? previous) : IDisposable
    {
        public void Dispose() => loadingFor = previous;
    }

    public static void Skipped(string message) => Console.WriteLine(message);
}
