namespace Tavrin.Core.Utils;

/// <summary>
/// A recycling stack: <see cref="Get"/> hands out the most recently stored object or makes a new one.
/// No size limit and no count of objects handed out; each object must be stored only once.
/// </summary>
public class ObjectPool<T>
{
    private readonly Stack<T> pool = new();
    private readonly Func<T> createFunc;
    private readonly Action<T>? resetFunc;

    public ObjectPool(Func<T> createFunc, Action<T>? resetFunc = null)
    {
        this.createFunc = createFunc;
        this.resetFunc = resetFunc;
    }

    /// <summary>Objects waiting in the pool.</summary>
    public int Count => pool.Count;

    public void Warm(int amount)
    {
        for (int i = 0; i < amount; i++) pool.Push(createFunc());
    }

    public T Get() => pool.Count > 0 ? pool.Pop() : createFunc();

    public void Pool(T obj)
    {
        resetFunc?.Invoke(obj);
        pool.Push(obj);
    }
}
