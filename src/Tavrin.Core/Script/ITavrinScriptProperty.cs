using Newtonsoft.Json;

namespace Tavrin.Core.Script;

/// <summary>What the parser and the JSON converter need of a script value, whatever its value type.</summary>
internal interface ITavrinScriptProperty
{
    bool IsFunction();

    string? FunctionId { get; }

    void Link(AbstractTavrinScriptFunction function);

    /// <summary>Makes the value a reference to a nested call, kept as the text it was read as.</summary>
    void MarkFunctionReference(string functionId);

    /// <summary>Reads the literal from the reader's current token.</summary>
    void ReadValue(JsonReader reader, JsonSerializer serializer);
}
