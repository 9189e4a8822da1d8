namespace Tavrin.Core.Utils.Workspace;

/// <summary>The identity members of the workspace service's objects.</summary>
public class IDObject
{
    public string? id;
    public string? created_time;
    public string? last_edited_time;
}
