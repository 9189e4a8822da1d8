namespace Tavrin.Core.Utils.Workspace;

/// <summary>The options a select column offers.</summary>
public class Options
{
    public OptionEntry[]? options;
}
