using Engine.Device;

namespace Tavrin.Core.Script;

/// <summary>One key of <see cref="elements"/>, chosen with probability proportional to its weight.</summary>
public class WeightedRandomTavrinScriptFunction : AbstractTavrinScriptFunction
{
    /// <summary>Keys and weights in the order of the call's text.</summary>
    public Dictionary<string, float>? elements;

    public override object? Execute(FunctionData? functionData)
    {
        var weights = elements;
        if (weights == null || weights.Count == 0) return null;
        return ScriptRandom.Draw(functionData, () => Pick(weights));
    }

    public override List<object?>? GetAllPossibleResults()
    {
        var results = new List<object?>();
        if (elements != null)
            foreach (string key in elements.Keys) results.Add(key);
        return results;
    }

    // The first key whose running sum exceeds the draw; the last key when none does (all weights 0,
    // or a draw that lands on the total).
    private static string? Pick(Dictionary<string, float> weights)
    {
        float total = 0;
        foreach (float weight in weights.Values) total += weight;
        float r = SharedRandom.Value * total;
        float running = 0;
        string? last = null;
        foreach (var (key, weight) in weights)
        {
            running += weight;
            last = key;
            if (running > r) return key;
        }
        return last;
    }
}
