namespace Tavrin.Core.Utils.Workspace;

/// <summary>The first page of the workspace's users.</summary>
public class DatabaseUsers
{
    public UserObject[]? results;
}
