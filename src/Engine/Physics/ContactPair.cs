namespace Engine.Physics;

/// <summary>Two colliders that touch (or overlap, for triggers), kept from step to step while they do.</summary>
internal sealed class ContactPair
{
    public readonly Collision ViewA = new();
    public readonly Collision ViewB = new();

    /// <summary>The lower collider order in the high half, the higher in the low half: the delivery order.</summary>
    public ulong Key;

    /// <summary>The collider first switched on.</summary>
    public Collider A = null!;

    public Collider B = null!;

    /// <summary>The pass that last saw the pair.</summary>
    public uint Seen;

    /// <summary>Began in the current step.</summary>
    public bool IsNew;

    public static ulong KeyOf(Collider a, Collider b) => a.serial < b.serial
        ? ((ulong)a.serial << 32) | b.serial
        : ((ulong)b.serial << 32) | a.serial;
}

internal sealed class ContactPairOrder : IComparer<ContactPair>
{
    public static readonly ContactPairOrder Instance = new();

    public int Compare(ContactPair? x, ContactPair? y) => x!.Key.CompareTo(y!.Key);
}
