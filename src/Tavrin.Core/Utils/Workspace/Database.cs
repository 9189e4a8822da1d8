namespace Tavrin.Core.Utils.Workspace;

/// <summary>A database's description; <typeparamref name="T"/> is the caller's record of its columns.</summary>
public class Database<T> : IDObject
{
    public Text[]? title;
    public T? properties;
}
