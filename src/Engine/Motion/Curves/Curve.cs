namespace Engine.Motion.Curves;

/// <summary>
/// A value over time given by keys joined with cubic Hermite segments. Before the first key the curve
/// holds the first value, after the last key the last value. Shared by clips, transitions and flights.
/// </summary>
public sealed class Curve
{
    private readonly List<CurveKey> keys = new();

    public Curve(params CurveKey[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The time of the last key (0 for an empty curve): how long the curve runs.</summary>
    public float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>Adds a key in time order (after keys of the same time) and answers its index.</summary>
    public int AddKey(CurveKey key)
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].Time > key.Time) index--;
        keys.Insert(index, key);
        return index;
    }

    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        if (time <= keys[0].Time || count == 1) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // The last key at or before the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float span = b.Time - a.Time;
        float u = (time - a.Time) / span;
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
