using Engine.Graphics;

namespace Engine.Effects;

/// <summary>
/// Colours over 0..1 joined in straight lines, alpha included. Before the first key the gradient
/// holds the first colour, after the last key the last; with no keys it is opaque white.
/// </summary>
public sealed class ColorGradient
{
    private readonly List<GradientKey> keys = new();

    public ColorGradient(params GradientKey[] keys)
    {
        foreach (var key in keys) AddKey(key.Time, key.Color);
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public ColorGradient(Color start, Color end) : this(new GradientKey(0, start), new GradientKey(1, end)) { }

    public IReadOnlyList<GradientKey> Keys => keys;

    /// <summary>Adds a key in time order (after keys of the same time); the time is clamped to 0..1.</summary>
    public ColorGradient AddKey(float time, Color color)
    {
        var key = new GradientKey(Math.Clamp(time, 0f, 1f), color);
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        keys.Insert(index, key);
        return this;
    }

    public Color Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        if (time >= keys[count - 1].Time) return keys[count - 1].Color;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
    }
}
