namespace Tavrin.UI.Binding.Binders;

/// <summary>How binders read the number values they accept.</summary>
public static class BinderValues
{
    /// <summary>A 32-bit or 64-bit integer or float as a float; anything else 0.</summary>
    public static float Number(object? value) => value switch
    {
        int i => i,
        float f => f,
        double d => (float)d,
        long l => l,
        _ => 0f,
    };

    /// <summary>Whether <paramref name="value"/> is one of the four number types binders accept.</summary>
    public static bool IsNumber(object? value) => value is int or float or double or long;

    /// <summary>current / max, dividing by 1 when max is 0.</summary>
    public static float Ratio(object? current, object? max)
    {
        float m = Number(max);
        return Number(current) / (m == 0f ? 1f : m);
    }

    /// <summary>Replaces every backslash followed by n with a line break.</summary>
    public static string LineBreaks(string text) => text.Contains(@"\n", StringComparison.Ordinal) ? text.Replace(@"\n", "\n", StringComparison.Ordinal) : text;
}
