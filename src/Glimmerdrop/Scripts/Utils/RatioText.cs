using System.Globalization;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// A "current/max" text in the player's culture, kept until a number or the culture changes: the run's
/// health texts are asked for on every hit, and most hits leave one side's numbers as they were; the
/// energy bar's on every refresh of the menu, and most leave the energy as it was.
/// </summary>
public sealed class RatioText
{
    private long current;
    private long max;
    private CultureInfo? culture;
    private string text = string.Empty;

    public string Of(long currentValue, long maxValue)
    {
        var now = CultureInfo.CurrentCulture;
        if (currentValue == current && maxValue == max && ReferenceEquals(now, culture)) return text;
        current = currentValue;
        max = maxValue;
        culture = now;
        return text = string.Create(now, $"{currentValue}/{maxValue}");
    }
}
