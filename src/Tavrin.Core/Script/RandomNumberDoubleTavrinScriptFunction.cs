using Engine.Device;

namespace Tavrin.Core.Script;

/// <summary>
/// The draw of "RandomNumber" rounded to a whole number in single precision (halves to the even
/// neighbour) and handed back as a double.
/// </summary>
public class RandomNumberDoubleTavrinScriptFunction : AbstractTavrinScriptFunction
{
    public TavrinScriptProperty<double>? min;
    public TavrinScriptProperty<double>? max;

    public override object? Execute(FunctionData? functionData) => ScriptRandom.Draw(functionData, () =>
    {
        double low = Argument(min, nameof(min)).GetValue(functionData);
        double high = Argument(max, nameof(max)).GetValue(functionData);
        float drawn = SharedRandom.Range((float)low, (float)high);
        return (object)(double)MathF.Round(drawn, MidpointRounding.ToEven);
    });

    /// <summary>The bounds as given, not rounded.</summary>
    public override List<object?>? GetAllPossibleResults()
    {
        var results = new List<object?>();
        foreach (double v in Argument(min, nameof(min)).GetAllPossibleValues()) results.Add(v);
        foreach (double v in Argument(max, nameof(max)).GetAllPossibleValues()) results.Add(v);
        return results;
    }
}
