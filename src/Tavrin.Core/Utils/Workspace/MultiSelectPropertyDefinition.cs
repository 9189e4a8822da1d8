namespace Tavrin.Core.Utils.Workspace;

/// <summary>A multi-select column as the database's description gives it.</summary>
public class MultiSelectPropertyDefinition : Property
{
    public Options? multi_select;
}
