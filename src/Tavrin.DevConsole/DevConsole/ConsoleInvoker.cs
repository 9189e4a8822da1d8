using System.Reflection;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>Calls a registered operation; a failure is written to the console log, never thrown.</summary>
internal static class ConsoleInvoker
{
    public static bool TryInvoke(TavrinConsoleLogger logger, MethodInfo method, object? target, object?[]? arguments, out object? result)
    {
        try
        {
            result = method.Invoke(target, arguments);
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ReportFailure(logger, e.InnerException);
        }
        catch (Exception e)
        {
            ReportFailure(logger, e);
        }
        result = null;
        return false;
    }

    public static void ReportFailure(TavrinConsoleLogger logger, Exception failure)
    {
        logger.LogError("Execution failed");
        logger.LogError(failure.Message);
    }

    /// <summary>Asks a value provider for the suggestions for <paramref name="text"/>; none when it answers none or fails.</summary>
    public static IReadOnlyList<string>? Suggest(TavrinConsoleLogger logger, MethodInfo provider, string text)
    {
        if (!TryInvoke(logger, provider, null, [text], out var result)) return null;
        return result switch
        {
            null => null,
            IReadOnlyList<string> list => list,
            IEnumerable<string> values => values.ToList(),
            _ => null,
        };
    }
}
