using Engine;
using Engine.Device;

namespace Tavrin.Core.Utils;

/// <summary>
/// Finds the engine whose log the framework writes to: the engine of the calling thread, or, on a
/// thread without one (workers, thread-pool callbacks), the engine last seen on a thread that has one.
/// </summary>
internal static class EngineLog
{
    private static EngineContext? lastSeen;

    public static EngineContext? Engine
    {
        get
        {
            var current = EngineContext.CurrentOrNull;
            if (current != null)
            {
                if (!ReferenceEquals(Volatile.Read(ref lastSeen), current)) Volatile.Write(ref lastSeen, current);
                return current;
            }
            return Volatile.Read(ref lastSeen);
        }
    }

    public static void Write(string message, LogType type, string stackTrace = "")
    {
        var engine = Engine;
        if (engine != null) engine.Log.Write(message, stackTrace, type);
        else Console.Error.WriteLine($"{type}: {message}");
    }
}
