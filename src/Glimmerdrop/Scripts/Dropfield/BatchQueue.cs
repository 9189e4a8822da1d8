namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// Copies of lists waiting for a delayed step, oldest first. Every batch of one queue waits the same
/// time, so the step that comes due takes the oldest one. Taken batches are given back and their lists
/// serve the next copies, so a round's steps make no garbage.
/// </summary>
internal sealed class BatchQueue<T>
{
    private readonly Queue<List<T>> pending = new();
    private readonly Stack<List<T>> spare = new();

    public int Count => pending.Count;

    /// <summary>Keeps a copy of <paramref name="items"/> as they are now; the caller may change the list at once.</summary>
    public void Add(List<T> items)
    {
        var copy = spare.Count > 0 ? spare.Pop() : new List<T>(items.Count);
        copy.AddRange(items);
        pending.Enqueue(copy);
    }

    /// <summary>The oldest batch, or null when none waits; give it back when done with it.</summary>
    public List<T>? TakeOldest() => pending.Count > 0 ? pending.Dequeue() : null;

    public void GiveBack(List<T> batch)
    {
        batch.Clear();
        spare.Push(batch);
    }

    /// <summary>Drops every waiting batch.</summary>
    public void Clear()
    {
        while (pending.Count > 0) GiveBack(pending.Dequeue());
    }
}
