using Newtonsoft.Json;

namespace Tavrin.Core.Script;

/// <summary>
/// A function that a script value calls when it is read. Its public fields are its arguments, filled
/// from the JSON object text of a call by <see cref="Populate"/>.
/// </summary>
public abstract class AbstractTavrinScriptFunction
{
    private static readonly JsonSerializerSettings PopulateSettings = new()
    {
        Converters = { new TavrinScriptPropertyConverter() },
        // Texts that look like dates stay texts: a script value gets what the designer wrote.
        DateParseHandling = DateParseHandling.None,
    };

    /// <summary>Called once after the arguments were read.</summary>
    public virtual void OnParsed() { }

    /// <summary>Computes the function's result; <paramref name="functionData"/> may carry a seed.</summary>
    public abstract object? Execute(FunctionData? functionData);

    /// <summary>The results the function can give, for previews; null when it cannot tell.</summary>
    public virtual List<object?>? GetAllPossibleResults() => null;

    /// <summary>
    /// Reads a JSON object text into the public fields: a member fills the field of its name, other
    /// members are ignored and fields without a member keep their values.
    /// </summary>
    internal void Populate(string parameters)
    {
        JsonConvert.PopulateObject(parameters, this, PopulateSettings);
        OnParsed();
    }

    /// <summary>An argument the call must have given.</summary>
    protected TavrinScriptProperty<T> Argument<T>(TavrinScriptProperty<T>? property, string name) =>
        property ?? throw new InvalidOperationException(GetType().Name + " was called without its argument \"" + name + "\".");
}
