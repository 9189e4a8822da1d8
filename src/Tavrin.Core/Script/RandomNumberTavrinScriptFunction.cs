/*
 * Draws a number between two script values, which are resolved anew on each call.
 */
using Engine.Device;

namespace Tavrin.Core.Script;

/// <summary>A uniform number between min and max, both ends possible, from the engine's shared generator.</summary>
public class RandomNumberTavrinScriptFunction : AbstractTavrinScriptFunction
{
    public TavrinScriptProperty<float>? min;
    public TavrinScriptProperty<float>? max;

    public override object? Execute(FunctionData? functionData) => ScriptRandom.Draw(functionData, () =>
    {
        // Bounds are resolved inside the draw, so a nested call runs there too; a missing bound
        // throws.
        float low = Argument(min, nameof(min)).GetValue(functionData);
        float high = Argument(max, nameof(max)).GetValue(functionData);
        return (object)SharedRandom.Range(low, high);
    });

    public override List<object?>? GetAllPossibleResults()
    {
        var results = new List<object?>();
        // Only the ends are listed: 1 and 5 give 1 and 5, not 3.
        foreach (float v in Argument(min, nameof(min)).GetAllPossibleValues()) results.Add(v);
        foreach (float v in Argument(max, nameof(max)).GetAllPossibleValues()) results.Add(v);
        return results;
    }
}
