namespace Tavrin.Core.Script;

/// <summary>What a caller hands to a script function and what the function hands back beside its result.</summary>
public class FunctionData
{
    /// <summary>When set, random functions make their draw from this seed and leave the shared generator as it was.</summary>
    public int? seed;

    public bool isSandbox;

    /// <summary>Where the call comes from.</summary>
    public string source = "unknown";

    public string? item;

    /// <summary>Arguments handed to a function by its caller.</summary>
    public Dictionary<string, object?>? args = new();

    /// <summary>Data a function hands back beside its result.</summary>
    public Dictionary<string, object?>? returnData = new();

    /// <summary>The argument under <paramref name="id"/>, which must be a T; false and T's default when absent.</summary>
    public bool GetArg<T>(string id, out T? v)
    {
        args ??= new Dictionary<string, object?>();
        if (args.TryGetValue(id, out object? stored))
        {
            v = ScriptCast.To<T>(stored);
            return true;
        }
        v = default;
        return false;
    }

    /// <summary>
    /// The returned data under <paramref name="id"/>; when absent, a new T is stored and returned, so a
    /// function can fill a map or list in place.
    /// </summary>
    public T? GetReturnData<T>(string id) where T : new()
    {
        returnData ??= new Dictionary<string, object?>();
        if (returnData.TryGetValue(id, out object? stored)) return ScriptCast.To<T>(stored);
        var created = new T();
        returnData[id] = created;
        return created;
    }

    /// <summary>The returned data under <paramref name="id"/>, which must be a T; false and T's default when absent.</summary>
    public bool GetReturnData<T>(string id, out T? data)
    {
        returnData ??= new Dictionary<string, object?>();
        if (returnData.TryGetValue(id, out object? stored))
        {
            data = ScriptCast.To<T>(stored);
            return true;
        }
        data = default;
        return false;
    }
}
