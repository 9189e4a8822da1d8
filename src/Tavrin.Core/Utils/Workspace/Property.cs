namespace Tavrin.Core.Utils.Workspace;

/// <summary>Base of the column records: the column's type and id.</summary>
public class Property
{
    public string? type;
    public string? id;
}
