using Engine;
using Engine.Device;

namespace Tavrin.Core.Utils;

/// <summary>
/// Finds the engine whose log the framework writes to: the engine the running work belongs to, which a
/// worker thread or thread-pool callback carries from the engine that started it
/// (<see cref="EngineContext.Ambient"/>). Work that belongs to no engine writes to the console.
/// </summary>
internal static class EngineLog
{
    public static EngineContext? Engine => EngineContext.Ambient;

    public static void Write(string message, LogType type, string stackTrace = "")
    {
        var engine = Engine;
        if (engine != null) engine.Log.Write(message, stackTrace, type);
        else Console.Error.WriteLine($"{type}: {message}");
    }
}
