namespace Tavrin.Core.Utils.Workspace;

/// <summary>A select column as the database's description gives it.</summary>
public class SelectPropertyDefinition : Property
{
    public Options? select;
}
