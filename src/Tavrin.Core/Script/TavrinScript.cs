using System.Reflection;
using System.Text.RegularExpressions;

namespace Tavrin.Core.Script;

/// <summary>
/// The registry of script functions and the parser of calls: "#Name(" + the inside of a JSON object
/// of arguments + ")". An argument may itself be a call; the parser puts a "Func#" key in its place
/// and links the argument to the parsed nested function.
/// </summary>
public static class TavrinScript
{
    private const string FunctionKeyPrefix = "Func#";

    private const BindingFlags LinkedFields =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<string, Type> functions = new();

    // A name of word characters, then a body whose brackets balance; the body ends at the first ")"
    // with no open "(" left. Brackets count wherever they stand, inside JSON strings too.
    private static readonly Regex CallPattern = new(
        @"#(?<name>\w+)\((?<body>(?:[^()]|(?<open>\()|(?<-open>\)))*(?(open)(?!)))\)",
        RegexOptions.Compiled | RegexOptions.CultureInvariant);

    /// <summary>Registers a function class under an id; an id already registered keeps its first class.</summary>
    public static void AddFunction(string functionId, Type functionType) => functions.TryAdd(functionId, functionType);

    /// <summary>Parses the first call in the text, with its nested calls.</summary>
    public static AbstractTavrinScriptFunction ParseFunction(string text)
    {
        var match = CallPattern.Match(text);
        string name = match.Success ? match.Groups["name"].Value : string.Empty;
        string body = match.Success ? match.Groups["body"].Value : string.Empty;

        var nested = new Dictionary<string, AbstractTavrinScriptFunction>();
        for (var inner = CallPattern.Match(body); inner.Success; inner = CallPattern.Match(body))
        {
            var function = ParseFunction(inner.Value);
            string key = FunctionKeyPrefix + Guid.NewGuid().ToString("D");
            nested[key] = function;
            body = string.Concat(body.AsSpan(0, inner.Index), "\"" + key + "\"", body.AsSpan(inner.Index + inner.Length));
        }

        var created = CreateFunction(name, body);
        Link(created, nested);
        return created;
    }

    /// <summary>Parses every call in the text, from left to right.</summary>
    public static List<AbstractTavrinScriptFunction> ParseFunctions(string text)
    {
        var parsed = new List<AbstractTavrinScriptFunction>();
        foreach (Match match in CallPattern.Matches(text)) parsed.Add(ParseFunction(match.Value));
        return parsed;
    }

    internal static AbstractTavrinScriptFunction CreateFunction(string id, string parametersString)
    {
        if (!functions.TryGetValue(id, out var type)) throw new KeyNotFoundException("Function " + id + " is not registered!");
        var function = (AbstractTavrinScriptFunction)Activator.CreateInstance(type)!;
        function.Populate("{" + parametersString + "}");
        return function;
    }

    private static void Link(AbstractTavrinScriptFunction function, Dictionary<string, AbstractTavrinScriptFunction> nested)
    {
        if (nested.Count == 0) return;
        foreach (var field in function.GetType().GetFields(LinkedFields))
        {
            if (field.GetValue(function) is not ITavrinScriptProperty property) continue;
            string? id = property.FunctionId;
            if (property.IsFunction() && !string.IsNullOrEmpty(id) && nested.TryGetValue(id, out var linked)) property.Link(linked);
        }
    }
}
