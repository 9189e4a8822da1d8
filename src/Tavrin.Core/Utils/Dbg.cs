using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Device;

namespace Tavrin.Core.Utils;

/// <summary>
/// The framework's logging facade. Lines read "[frame] [Class]message"; the Async forms write -1 as
/// the frame because the frame count belongs to the main thread. Info lines are written only while
/// <see cref="isLoggable"/> is on; warnings and errors always.
/// </summary>
public static class Dbg
{
    private const string LineFormat = "[{0}] {1}{2}";
    private const string NoClass = "[NoClass]";

    /// <summary>Off unless switched on; silent info lines then cost only this test.</summary>
    public static volatile bool isLoggable;

    /// <summary>The class tag of the caller of the operation that reads it.</summary>
    public static string CurrentClass
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => ClassTag(new StackTrace(false));
    }

    /// <summary>Does nothing; kept so start-up code can name the facade.</summary>
    public static void Init() { }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(object? message)
    {
        if (!isLoggable) return;
        Write(Line(FrameNumber(), CurrentClass, message), LogType.Log);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(object? message, string color)
    {
        if (!isLoggable) return;
        Write(Line(FrameNumber(), CurrentClass, message).Colored(color), LogType.Log);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogAsync(object? message)
    {
        if (!isLoggable) return;
        Write(Line(-1, CurrentClass, message), LogType.Log);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogAsync(object? message, string color)
    {
        if (!isLoggable) return;
        Write(Line(-1, CurrentClass, message).Colored(color), LogType.Log);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(object? message) => Write(Line(FrameNumber(), CurrentClass, message), LogType.Warning);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarningAsync(object? message) => Write(Line(-1, CurrentClass, message), LogType.Warning);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(object? message) => Write(Line(FrameNumber(), CurrentClass, message), LogType.Error);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogErrorAsync(object? message) => Write(Line(-1, CurrentClass, message), LogType.Error);

    private static string Line(long frame, string classTag, object? message) =>
        string.Format(CultureInfo.InvariantCulture, LineFormat, frame, classTag, message?.ToString() ?? string.Empty);

    private static long FrameNumber() => Engine.EngineContext.CurrentOrNull?.Time.FrameCount ?? -1;

    private static void Write(string line, LogType type) => EngineLog.Write(line, type);

    /// <summary>
    /// Frame 0 is the tag's getter, frame 1 the facade operation, frame 2 its caller; a shallower
    /// stack gives its outermost frame.
    /// </summary>
    private static string ClassTag(StackTrace trace)
    {
        int count = trace.FrameCount;
        if (count == 0) return NoClass;
        var method = trace.GetFrame(Math.Min(2, count - 1))?.GetMethod();
        var type = method?.DeclaringType;
        if (type == null) return NoClass;
        // Lambdas, iterators and async methods live in compiler-made nested types; name the class
        // whose source declares them.
        while (type.DeclaringType != null && IsCompilerGenerated(type)) type = type.DeclaringType;
        return "[" + type.Name + "]";
    }

    private static bool IsCompilerGenerated(Type type) =>
        type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);
}
