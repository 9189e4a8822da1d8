using Engine;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// Where the design tables write: the engine's log for errors, its filter-tagged debug log for traces,
/// the standard output for the rows a loader skips. Without a running engine (tools, benchmarks)
/// errors go to the standard error and traces are dropped.
/// </summary>
internal static class DesignLog
{
    public static void Error(string message)
    {
        var engine = EngineContext.CurrentOrNull;
        if (engine != null) engine.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    public static bool IsEnabled(string filter) => EngineContext.CurrentOrNull?.Debug.IsEnabled(filter) ?? false;

    public static void Debug(string filter, string message)
    {
        var debug = EngineContext.CurrentOrNull?.Debug;
        if (debug != null && debug.IsEnabled(filter)) debug.Log(filter, message);
    }

    public static void Skipped(string message) => Console.WriteLine(message);
}
