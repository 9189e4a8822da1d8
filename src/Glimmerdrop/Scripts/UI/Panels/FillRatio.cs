namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>The share of a bar a value fills: value / maximum within 0 to 1, and an empty bar when the maximum is not above 0.</summary>
public static class FillRatio
{
    public static float Of(long value, long maximum)
    {
        if (maximum <= 0) return 0f;
        return Math.Clamp((float)value / maximum, 0f, 1f);
    }
}
