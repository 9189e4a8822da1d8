namespace Engine.Physics;

/// <summary>Pairs found afresh by a pass each step (trigger overlaps): seen again, they go on; missed, they end.</summary>
internal sealed class OverlapPairs : PairSet
{
    private readonly Func<ContactPair, bool> unseen;
    private uint pass;

    public OverlapPairs() => unseen = pair => pair.Seen != pass;

    public void BeginPass() => pass++;

    public bool SeenThisPass(ulong key) => pairs.TryGetValue(key, out var pair) && pair.Seen == pass;

    /// <summary>Records that the two colliders overlap in this pass.</summary>
    public void Touch(Collider x, Collider y)
    {
        ulong key = ContactPair.KeyOf(x, y);
        if (!pairs.TryGetValue(key, out var pair)) pair = Begin(key, x, y);
        pair.Seen = pass;
    }

    public void EndPass()
    {
        EndWhere(unseen);
        MergeEntered();
    }
}
