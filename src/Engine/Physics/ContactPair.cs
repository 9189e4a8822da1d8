using nkast.Aether.Physics2D.Dynamics.Contacts;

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

    /// <summary>The solver's touching contacts between the two (more than one only for chain links).</summary>
    public readonly List<Contact> Touching = new(1);

    /// <summary>The step whose hooks the views were last taken for.</summary>
    public long ViewStep = -1;

    /// <summary>Takes each side's view afresh for this step's hooks: its body now, and no contact points yet.</summary>
    public void CaptureViews(long step)
    {
        ViewStep = step;
        ViewA.Set(A, B, A.attachedBody, B.attachedBody);
        ViewB.Set(B, A, B.attachedBody, A.attachedBody);
        ViewA.contacts.Clear();
        ViewB.contacts.Clear();
    }

    public static ulong KeyOf(Collider a, Collider b) => a.serial < b.serial
        ? ((ulong)a.serial << 32) | b.serial
        : ((ulong)b.serial << 32) | a.serial;
}

/// <summary>Delivery order. Sorting takes the delegate: a comparer object would cost a delegate per sort.</summary>
internal sealed class ContactPairOrder : IComparer<ContactPair>
{
    public static readonly ContactPairOrder Instance = new();

    public static readonly Comparison<ContactPair> Comparison = (x, y) => x.Key.CompareTo(y.Key);

    public int Compare(ContactPair? x, ContactPair? y) => x!.Key.CompareTo(y!.Key);
}
