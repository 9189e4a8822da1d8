using Engine;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The player state's lines: errors, warnings and info to the engine's log, traces to its filter-tagged
/// debug log. Without a running engine (tools, benchmarks) errors go to the standard error and the rest is dropped.
/// </summary>
internal static class PlayerDataLog
{
    public static bool IsEnabled(string filter) => EngineContext.CurrentOrNull?.Debug.IsEnabled(filter) ?? false;

    public static void Debug(string filter, string message)
    {
        var debug = EngineContext.CurrentOrNull?.Debug;
        if (debug != null && debug.IsEnabled(filter)) debug.Log(filter, message);
    }

    public static void Error(string message)
    {
        var engine = EngineContext.CurrentOrNull;
        if (engine != null) engine.Log.Error(message);
        else Console.Error.WriteLine(message);
    }

    public static void Warning(string message) => EngineContext.CurrentOrNull?.Log.Warning(message);
}
