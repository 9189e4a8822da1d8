using Newtonsoft.Json;

namespace Tavrin.Core.Script;

/// <summary>
/// A data field that holds either a literal or a linked script function that computes the value
/// each time it is read.
/// </summary>
public class TavrinScriptProperty<T> : ITavrinScriptProperty
{
    internal T value = default!;
    internal AbstractTavrinScriptFunction? function;
    internal bool isFunction;
    internal string? functionId;

    public TavrinScriptProperty() { }

    public TavrinScriptProperty(T value) => this.value = value;

    public static implicit operator TavrinScriptProperty<T>(T value) => new(value);

    string? ITavrinScriptProperty.FunctionId => functionId;

    /// <summary>
    /// The literal, or the linked function's result: its text form when T is text, otherwise the
    /// result itself, which must be a T.
    /// </summary>
    public T GetValue(FunctionData? functionData)
    {
        if (!isFunction) return value;
        object? result = LinkedFunction().Execute(functionData);
        if (typeof(T) == typeof(string))
        {
            if (result == null) throw new InvalidCastException("The script function " + function + " gave no result to read as text.");
            return (T)(object)(result.ToString() ?? string.Empty);
        }
        return ScriptCast.To<T>(result);
    }

    public bool IsFunction() => isFunction;

    public AbstractTavrinScriptFunction? GetFunction() => function;

    /// <summary>The literal alone, or every result the linked function can give (each must be a T).</summary>
    public List<T> GetAllPossibleValues()
    {
        if (!isFunction) return [value];
        var values = new List<T>();
        var results = LinkedFunction().GetAllPossibleResults();
        if (results == null) return values;
        foreach (object? result in results) values.Add(ScriptCast.To<T>(result));
        return values;
    }

    public override string ToString() =>
        isFunction ? string.Format("[Function] {0}", function) : value?.ToString() ?? string.Empty;

    void ITavrinScriptProperty.Link(AbstractTavrinScriptFunction linked) => function = linked;

    void ITavrinScriptProperty.MarkFunctionReference(string id)
    {
        isFunction = true;
        functionId = id;
    }

    void ITavrinScriptProperty.ReadValue(JsonReader reader, JsonSerializer serializer) => value = serializer.Deserialize<T>(reader)!;

    // A reference whose text matched no nested call of its parse has nothing to run.
    private AbstractTavrinScriptFunction LinkedFunction() =>
        function ?? throw new InvalidOperationException("The script value refers to \"" + functionId + "\", which is linked to no function.");
}
