namespace Tavrin.Core.Utils.Workspace;

/// <summary>One row of a database; <typeparamref name="T"/> holds one field per column, named like the column.</summary>
public class Page<T> : IDObject
{
    public T? properties;
}
