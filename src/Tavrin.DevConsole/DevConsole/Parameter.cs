using System.Reflection;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>One parameter of a console command: its name in code, its type, description and value provider.</summary>
public sealed class Parameter
{
    internal Parameter(string id, Type type, string? description)
    {
        Id = id;
        Type = type;
        Description = description;
    }

    public string Id { get; }

    public Type Type { get; }

    public string? Description { get; }

    /// <summary>The operation that suggests values for this parameter, when one was declared.</summary>
    public MethodInfo? ValueProvider { get; internal set; }
}
