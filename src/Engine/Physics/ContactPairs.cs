using Engine.Objects;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>
/// Pairs kept up to date by the solver's begin and end reports, so an ongoing contact costs nothing
/// per step. The reports only record (they come while Aether steps, or while a body is being switched
/// off); <see cref="Settle"/> turns them into enters and exits after the step. A pair that began and
/// ended between two settles is never heard of.
/// </summary>
internal sealed class ContactPairs : PairSet
{
    private const PhysicsHooks NeedPoints = PhysicsHooks.CollisionEnter | PhysicsHooks.CollisionStay;
    private readonly List<ContactPair> ending = new();
    private bool changed = true;
    private int listeningEpoch = -1;

    /// <summary>Every hook some side of a current pair listens for, as of the last settle.</summary>
    public PhysicsHooks Listening { get; private set; }

    public bool ContactBegan(Contact contact)
    {
        if (Colliders(contact, out var a, out var b))
        {
            ulong key = ContactPair.KeyOf(a, b);
            if (!pairs.TryGetValue(key, out var pair)) pair = Begin(key, a, b);
            pair.Touching.Add(contact);
            changed = true;
        }
        return true;
    }

    public void ContactEnded(Contact contact)
    {
        if (!Colliders(contact, out var a, out var b)) return;
        if (!pairs.TryGetValue(ContactPair.KeyOf(a, b), out var pair)) return;
        pair.Touching.Remove(contact);
        changed = true;
        if (pair.Touching.Count == 0) ending.Add(pair);
    }

    /// <summary>After a step: ends what came apart, adds what began, and takes the contact points listeners will read.</summary>
    public void Settle(long step)
    {
        if (ending.Count > 0)
        {
            for (int i = Entered.Count - 1; i >= 0; i--)
            {
                if (Entered[i].Touching.Count > 0) continue;
                Forget(Entered[i]);
                Entered.RemoveAt(i);
            }
            // Only a pair whose last contact ended can be over: look at those, not at every pair.
            EndUntouched(ending);
            ending.Clear();
        }
        MergeEntered();
        // With the same pairs and the same listeners as last time, and none wanting points, there is nothing to take.
        int epoch = Component.PhysicsListenerEpoch;
        if (epoch == listeningEpoch && (Listening & NeedPoints) == 0)
        {
            if (!changed) return;
            changed = false;
            // Only the new pairs can add listeners; an ended pair may leave a stale bit, which only costs
            // the stay loop a wasted look and, if it is a point hook, brings the full pass below next time.
            var added = PhysicsHooks.None;
            var entered = Entered;
            for (int i = 0; i < entered.Count; i++) added |= HookDispatcher.Listeners(entered[i].A) | HookDispatcher.Listeners(entered[i].B);
            if ((added & NeedPoints) == 0)
            {
                Listening |= added;
                return;
            }
        }
        changed = false;
        listeningEpoch = epoch;
        var current = Active;
        var listening = PhysicsHooks.None;
        for (int i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            var hooks = HookDispatcher.Listeners(pair.A) | HookDispatcher.Listeners(pair.B);
            listening |= hooks;
            if ((hooks & NeedPoints) == 0) continue;
            pair.CaptureViews(step);
            var touching = pair.Touching;
            for (int c = 0; c < touching.Count; c++)
                ContactPointReader.AddPoints(touching[c], pair.A, pair.ViewA.contacts, pair.ViewB.contacts);
        }
        Listening = listening;
    }

    private static bool Colliders(Contact contact, out Collider a, out Collider b)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        a = (fixtureA?.Tag as Collider)!;
        b = (fixtureB?.Tag as Collider)!;
        return a != null && b != null && !fixtureA!.IsSensor && !fixtureB!.IsSensor;
    }
}
