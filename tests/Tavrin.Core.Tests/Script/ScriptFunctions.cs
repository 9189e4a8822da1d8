using Tavrin.Core.Script;

namespace Tavrin.Core.Tests.Script;

/// <summary>The functions the tests call, registered once under their start-up ids and a few test ids.</summary>
internal static class ScriptFunctions
{
    static ScriptFunctions()
    {
        TavrinScript.AddFunction("Print", typeof(PrintTavrinScriptFunction));
        TavrinScript.AddFunction("RandomNumber", typeof(RandomNumberTavrinScriptFunction));
        TavrinScript.AddFunction("WeightedRandom", typeof(WeightedRandomTavrinScriptFunction));
        TavrinScript.AddFunction("RandomNumberDouble", typeof(RandomNumberDoubleTavrinScriptFunction));
        TavrinScript.AddFunction("Probe", typeof(ProbeTavrinScriptFunction));
    }

    public static AbstractTavrinScriptFunction Parse(string text) => TavrinScript.ParseFunction(text);

    public static T Parse<T>(string text) where T : AbstractTavrinScriptFunction => Assert.IsType<T>(Parse(text));
}

/// <summary>A function with one field of each kind the reader treats differently.</summary>
public sealed class ProbeTavrinScriptFunction : AbstractTavrinScriptFunction
{
    public TavrinScriptProperty<string>? text = "preset";
    public TavrinScriptProperty<float>? number;
    public TavrinScriptProperty<List<int>>? values;
    public string? label;
    public int count;
    public int parsedCalls;

    public override void OnParsed() => parsedCalls++;

    public override object? Execute(FunctionData? functionData) => null;
}
