namespace Tavrin.Core.Script;

/// <summary>Strict casts of script results: no conversion, and no null for a value type.</summary>
internal static class ScriptCast
{
    public static T To<T>(object? result)
    {
        if (result is T typed) return typed;
        if (result == null && default(T) == null) return default!;
        throw new InvalidCastException("Unable to cast " + (result?.GetType().Name ?? "null") + " to " + typeof(T).Name + ".");
    }
}
