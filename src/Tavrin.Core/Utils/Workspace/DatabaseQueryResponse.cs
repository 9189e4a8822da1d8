namespace Tavrin.Core.Utils.Workspace;

/// <summary>The first page of a database query's rows.</summary>
public class DatabaseQueryResponse<T>
{
    public Page<T>[]? results;
}
