namespace Engine.Physics;

/// <summary>
/// Turns the pairs seen in each pass into begins, continues and ends. Pairs are kept sorted by
/// <see cref="ContactPair.Key"/>, so every list it hands out is in delivery order without sorting the
/// whole set each step. A pair that was not seen again ends quietly when either collider is no longer
/// in the world (switched off, too small, destroyed): only pairs that truly came apart raise exits.
/// </summary>
internal sealed class PairTracker
{
    private readonly Dictionary<ulong, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private List<ContactPair> active = new();
    private List<ContactPair> merged = new();
    private uint pass;

    /// <summary>Every current pair, in delivery order; those that began this step have <see cref="ContactPair.IsNew"/>.</summary>
    public List<ContactPair> Active => active;

    /// <summary>The pairs that began this step, in delivery order.</summary>
    public List<ContactPair> Entered { get; } = new();

    /// <summary>The pairs that came apart this step, in delivery order; their contact lists are empty.</summary>
    public List<ContactPair> Exited { get; } = new();

    public void BeginPass() => pass++;

    public bool SeenThisPass(ulong key) => pairs.TryGetValue(key, out var pair) && pair.Seen == pass;

    /// <summary>Records that the two colliders touch; <paramref name="firstSight"/> is true the first time in this pass.</summary>
    public ContactPair Touch(Collider x, Collider y, out bool firstSight)
    {
        ulong key = ContactPair.KeyOf(x, y);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.Key = key;
            (pair.A, pair.B) = x.serial < y.serial ? (x, y) : (y, x);
            pair.IsNew = true;
            pairs.Add(key, pair);
            Entered.Add(pair);
        }
        firstSight = pair.Seen != pass;
        if (firstSight)
        {
            pair.Seen = pass;
            var a = pair.A;
            var b = pair.B;
            pair.ViewA.Set(a, b, a.attachedBody, b.attachedBody);
            pair.ViewB.Set(b, a, b.attachedBody, a.attachedBody);
            pair.ViewA.contacts.Clear();
            pair.ViewB.contacts.Clear();
        }
        return pair;
    }

    /// <summary>Ends the pass: finds the pairs that ended and merges the new ones into the active set.</summary>
    public void EndPass()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.Seen == pass)
            {
                active[kept++] = pair;
                continue;
            }
            pairs.Remove(pair.Key);
            if (pair.A.IsLive && pair.B.IsLive)
            {
                pair.ViewA.contacts.Clear();
                pair.ViewB.contacts.Clear();
                Exited.Add(pair);
            }
            else
            {
                Release(pair);
            }
        }
        active.RemoveRange(kept, active.Count - kept);
        if (Entered.Count == 0) return;
        Entered.Sort(ContactPairOrder.Instance);
        Merge();
    }

    /// <summary>After the hooks: the new pairs become ongoing ones and the ended ones go back to the pool.</summary>
    public void FinishStep()
    {
        for (int i = 0; i < Entered.Count; i++) Entered[i].IsNew = false;
        Entered.Clear();
        for (int i = 0; i < Exited.Count; i++) Release(Exited[i]);
        Exited.Clear();
    }

    /// <summary>Adds the contact points of every pair that <paramref name="body"/> is part of, seen from its side.</summary>
    public void CollectContacts(RigidBody body, List<ContactPoint> results)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.ViewA.Body == body) results.AddRange(pair.ViewA.contacts);
            if (pair.ViewB.Body == body) results.AddRange(pair.ViewB.contacts);
        }
    }

    private void Merge()
    {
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
        pool.Push(pair);
    }
}
