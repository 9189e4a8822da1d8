namespace Tavrin.Core.Utils.Workspace;

/// <summary>One option of a select column.</summary>
public class OptionEntry
{
    public string? id;
    public string? name;
    public string? color;
}
