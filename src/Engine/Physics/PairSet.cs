namespace Engine.Physics;

/// <summary>
/// The pairs of colliders currently touching (or overlapping), kept sorted by
/// <see cref="ContactPair.Key"/> so every list handed out is in delivery order without sorting the
/// whole set each step. How pairs begin and end is up to the subclass. A pair that ends counts as an
/// exit only when both colliders are still in the world; one switched off, shrunk away or destroyed
/// ends its pairs quietly.
/// </summary>
internal abstract class PairSet
{
    private readonly Stack<ContactPair> pool = new();
    private List<ContactPair> active = new();
    private List<ContactPair> merged = new();
    protected readonly Dictionary<ulong, ContactPair> pairs = new();

    /// <summary>Every current pair, in delivery order; those that began this step have <see cref="ContactPair.IsNew"/>.</summary>
    public List<ContactPair> Active => active;

    /// <summary>The pairs that began this step, in delivery order.</summary>
    public List<ContactPair> Entered { get; } = new();

    /// <summary>The pairs that came apart this step, in delivery order.</summary>
    public List<ContactPair> Exited { get; } = new();

    /// <summary>After the hooks: the new pairs become ongoing ones and the ended ones go back to the pool.</summary>
    public void FinishStep()
    {
        for (int i = 0; i < Entered.Count; i++) Entered[i].IsNew = false;
        Entered.Clear();
        for (int i = 0; i < Exited.Count; i++) Release(Exited[i]);
        Exited.Clear();
    }

    protected ContactPair Begin(ulong key, Collider x, Collider y)
    {
        var pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Key = key;
        (pair.A, pair.B) = x.serial < y.serial ? (x, y) : (y, x);
        pair.IsNew = true;
        pairs.Add(key, pair);
        Entered.Add(pair);
        return pair;
    }

    /// <summary>Takes out of the active set every pair <paramref name="ended"/> says is over, as exits or quietly.</summary>
    protected void EndWhere(Func<ContactPair, bool> ended)
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (!ended(pair))
            {
                active[kept++] = pair;
                continue;
            }
            pairs.Remove(pair.Key);
            if (pair.A.IsLive && pair.B.IsLive) Exited.Add(pair);
            else
            {
                Release(pair);
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    /// <summary>
    /// Takes out of the active set those of <paramref name="candidates"/> (any order, repeats allowed)
    /// that are still active and touch no more, as exits or quietly, in delivery order.
    /// </summary>
    protected void EndUntouched(List<ContactPair> candidates)
    {
        if (candidates.Count > 1) candidates.Sort(ContactPairOrder.Comparison);
        ContactPair? previous = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            var pair = candidates[i];
            if (pair == previous) continue;
            previous = pair;
            if (pair.Touching.Count > 0) continue;
            int at = active.BinarySearch(pair, ContactPairOrder.Instance);
            if (at < 0 || active[at] != pair) continue;
            active.RemoveAt(at);
            pairs.Remove(pair.Key);
            if (pair.A.IsLive && pair.B.IsLive) Exited.Add(pair);
            else
            {
                Release(pair);
            }
        }
    }

    /// <summary>Drops a pair that began and ended again before anyone heard of it.</summary>
    protected void Forget(ContactPair pair)
    {
        pairs.Remove(pair.Key);
        Release(pair);
    }

    /// <summary>Sorts the new pairs and merges them into the active set.</summary>
    protected void MergeEntered()
    {
        if (Entered.Count == 0) return;
        Entered.Sort(ContactPairOrder.Comparison);
        if (Entered.Count <= 8)
        {
            // A few new pairs (the usual step) go in place; a crowd is merged in one sweep.
            for (int n = 0; n < Entered.Count; n++)
            {
                int at = active.BinarySearch(Entered[n], ContactPairOrder.Instance);
                active.Insert(at < 0 ? ~at : at, Entered[n]);
            }
            return;
        }
        merged.Clear();
        int i = 0, j = 0;
        while (i < active.Count && j < Entered.Count)
            merged.Add(active[i].Key < Entered[j].Key ? active[i++] : Entered[j++]);
        while (i < active.Count) merged.Add(active[i++]);
        while (j < Entered.Count) merged.Add(Entered[j++]);
        (active, merged) = (merged, active);
        merged.Clear();
    }

    private void Release(ContactPair pair)
    {
        pair.A = null!;
        pair.B = null!;
        pair.ViewA.Set(null!, null!, null, null);
        pair.ViewB.Set(null!, null!, null, null);
        pair.ViewA.contacts.Clear();
        pair.ViewB.contacts.Clear();
        pair.ViewStep = -1;
        pair.Touching.Clear();
        pool.Push(pair);
    }
}
