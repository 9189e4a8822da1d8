using System.Globalization;
using System.Reflection;
using System.Text;

namespace Tavrin.Core.Script;

/// <summary>
/// The registry of script functions and the parser of calls: "#Name(" + the inside of a JSON object
/// of arguments + ")". An argument may itself be a call; the parser puts a "Func#" key in its place
/// and links the argument to the parsed nested function.
/// </summary>
public static class TavrinScript
{
    /// <summary>
    /// How deep calls may nest inside one another; the outermost call is level 1. A deeper text fails
    /// with a <see cref="FormatException"/> before anything deeper is read, so hostile text cannot
    /// exhaust the stack, and the linked trees stay shallow enough to evaluate.
    /// </summary>
    public const int MaxCallDepth = 32;

    private const string FunctionKeyPrefix = "Func#";

    private const BindingFlags LinkedFields =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<string, Type> functions = new();

    /// <summary>Registers a function class under an id; an id already registered keeps its first class.</summary>
    public static void AddFunction(string functionId, Type functionType) => functions.TryAdd(functionId, functionType);

    /// <summary>Parses the first call in the text, with its nested calls.</summary>
    public static AbstractTavrinScriptFunction ParseFunction(string text)
    {
        var calls = new ScriptCallText(text);
        // Without a call, name and body are empty and the lookup of the empty name fails.
        if (!calls.FindCall(0, text.Length, out var call)) return CreateFunction(string.Empty, string.Empty);
        return Build(calls, call, 1);
    }

    /// <summary>Parses every call in the text, from left to right.</summary>
    public static List<AbstractTavrinScriptFunction> ParseFunctions(string text)
    {
        var calls = new ScriptCallText(text);
        var parsed = new List<AbstractTavrinScriptFunction>();
        for (int from = 0; calls.FindCall(from, text.Length, out var call); from = call.End) parsed.Add(Build(calls, call, 1));
        return parsed;
    }

    internal static AbstractTavrinScriptFunction CreateFunction(string id, string parametersString)
    {
        if (!functions.TryGetValue(id, out var type)) throw new KeyNotFoundException("Function " + id + " is not registered!");
        var function = (AbstractTavrinScriptFunction)Activator.CreateInstance(type)!;
        function.Populate("{" + parametersString + "}");
        return function;
    }

    // The body goes into a new text with each nested call (its whole text from "#" to its closing
    // bracket) replaced by a quoted fresh key, left to right; every character is copied once, into
    // the body of the innermost call that holds it, so the parse takes time in proportion to the text.
    private static AbstractTavrinScriptFunction Build(ScriptCallText calls, ScriptCall call, int depth)
    {
        if (depth > MaxCallDepth)
            throw new FormatException(string.Format(CultureInfo.InvariantCulture,
                "Script calls may be nested at most {0} deep; the call of {1} at character {2} is nested deeper.",
                MaxCallDepth, calls.Text.Substring(call.Start + 1, call.NameLength), call.Start));

        string text = calls.Text;
        Dictionary<string, AbstractTavrinScriptFunction>? nested = null;
        var body = new StringBuilder(call.BodyEnd - call.BodyStart);
        int position = call.BodyStart;
        while (calls.FindCall(position, call.BodyEnd, out var inner))
        {
            body.Append(text, position, inner.Start - position);
            var function = Build(calls, inner, depth + 1);
            string key = FunctionKeyPrefix + Guid.NewGuid().ToString("D");
            (nested ??= new Dictionary<string, AbstractTavrinScriptFunction>()).Add(key, function);
            body.Append('"').Append(key).Append('"');
            position = inner.End;
        }
        body.Append(text, position, call.BodyEnd - position);

        var created = CreateFunction(text.Substring(call.Start + 1, call.NameLength), body.ToString());
        if (nested != null) Link(created, nested);
        return created;
    }

    private static void Link(AbstractTavrinScriptFunction function, Dictionary<string, AbstractTavrinScriptFunction> nested)
    {
        foreach (var field in function.GetType().GetFields(LinkedFields))
        {
            if (field.GetValue(function) is not ITavrinScriptProperty property) continue;
            string? id = property.FunctionId;
            if (property.IsFunction() && !string.IsNullOrEmpty(id) && nested.TryGetValue(id, out var linked)) property.Link(linked);
        }
    }
}
