using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// Finds what each trigger overlaps at the end of a step with our own shape tests, because the solver
/// makes no sensor contacts between a kinematic or static body and a sensor. A trigger sees every
/// collider in the world on a layer it collides with, triggers included, except those of its own body
/// and, when both bodies are static, none at all (neither can move into the other).
/// The candidates come from Aether's broadphase: each pair of boxes it reports with a trigger on either
/// side is kept here instead of going to the solver, and stays a candidate until the boxes part or a
/// side leaves the world. A step then tests only the candidates, not every trigger against the world.
/// </summary>
internal sealed class TriggerPass
{
    private struct Candidate
    {
        public ulong Key;
        public Fixture A;
        public Fixture B;
        public Collider X;
        public Collider Y;
        public Body BodyA;
        public Body BodyB;
        public int ChildA;
        public int ChildB;
        public int ProxyA;
        public int ProxyB;
        // The last shape test: its answer holds while neither body has moved (a sleeping pile costs no tests).
        public bool Tested;
        public bool Overlapped;
        public Transform TestedA;
        public Transform TestedB;
    }

    private readonly IBroadPhase broadPhase;
    private readonly LayerCollisionMatrix layers;
    private readonly BroadphaseDelegate solverPairs;
    private readonly Action onPaired;
    private readonly Dictionary<ulong, int> slots = new();
    private Candidate[] candidates = new Candidate[64];
    private int count;

    /// <param name="onPaired">Called for each new or renewed candidate (the world's overlaps may have changed).</param>
    public TriggerPass(World aether, LayerCollisionMatrix layers, Action onPaired)
    {
        this.layers = layers;
        this.onPaired = onPaired;
        var manager = aether.ContactManager;
        broadPhase = manager.BroadPhase;
        // The broadphase reports every pair of boxes that came to overlap; pairs without a trigger go
        // on to the solver as before.
        solverPairs = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = Paired;
    }

    /// <summary>How many pairs of boxes with a trigger on one side are being watched.</summary>
    public int CandidateCount => count;

    /// <summary>The broadphase found two boxes overlapping: a solver pair, or a trigger candidate.</summary>
    private void Paired(int proxyIdA, int proxyIdB)
    {
        var a = broadPhase.GetProxy(proxyIdA);
        var b = broadPhase.GetProxy(proxyIdB);
        var fixtureA = a.Fixture;
        var fixtureB = b.Fixture;
        if (!fixtureA.IsSensor && !fixtureB.IsSensor)
        {
            solverPairs(proxyIdA, proxyIdB);
            return;
        }
        if (fixtureA.Body == fixtureB.Body || fixtureA.Tag is not Collider x || fixtureB.Tag is not Collider y) return;
        onPaired();
        ulong key = ((ulong)(uint)proxyIdA << 32) | (uint)proxyIdB;
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(slots, key, out bool known);
        if (!known)
        {
            if (count == candidates.Length) Array.Resize(ref candidates, count * 2);
            slot = count++;
        }
        // A known key may name proxies that were freed and handed out again: the newest report wins.
        candidates[slot] = new Candidate
        {
            Key = key,
            A = fixtureA,
            B = fixtureB,
            X = x,
            Y = y,
            BodyA = fixtureA.Body,
            BodyB = fixtureB.Body,
            ChildA = a.ChildIndex,
            ChildB = b.ChildIndex,
            ProxyA = proxyIdA,
            ProxyB = proxyIdB,
        };
    }

    public void Run(OverlapPairs pairs)
    {
        pairs.BeginPass();
        int i = 0;
        while (i < count)
        {
            ref var candidate = ref candidates[i];
            if (!InWorld(candidate.A, candidate.ChildA, candidate.ProxyA) || !InWorld(candidate.B, candidate.ChildB, candidate.ProxyB)
                || !broadPhase.TestOverlap(candidate.ProxyA, candidate.ProxyB))
            {
                RemoveAt(i);
                continue;
            }
            Test(ref candidate, pairs);
            i++;
        }
        pairs.EndPass();
    }

    private void Test(ref Candidate candidate, OverlapPairs pairs)
    {
        var x = candidate.X;
        var y = candidate.Y;
        if (!x.IsRegistered || !y.IsRegistered) return;
        var bodyA = candidate.BodyA;
        var bodyB = candidate.BodyB;
        if (bodyA.BodyType == AetherBodyType.Static && bodyB.BodyType == AetherBodyType.Static) return;
        // The filters were brought up to the nodes' layers before the step.
        if (!layers.Collides(x.builtLayer, y.builtLayer)) return;
        bodyA.GetTransform(out var transformA);
        bodyB.GetTransform(out var transformB);
        if (!candidate.Tested || !Same(transformA, candidate.TestedA) || !Same(transformB, candidate.TestedB))
        {
            var shapeA = candidate.A.Shape;
            var shapeB = candidate.B.Shape;
            // A chain has one box per link: once one link overlaps, the others need no test.
            if ((shapeA.ChildCount > 1 || shapeB.ChildCount > 1) && pairs.SeenThisPass(ContactPair.KeyOf(x, y))) return;
            candidate.Overlapped = ShapeOverlap.Test(shapeA, candidate.ChildA, ref transformA, shapeB, candidate.ChildB, ref transformB);
            candidate.TestedA = transformA;
            candidate.TestedB = transformB;
            candidate.Tested = true;
        }
        if (candidate.Overlapped) pairs.Touch(x, y);
    }

    private static bool Same(in Transform a, in Transform b) => a.p == b.p && a.q.R == b.q.R && a.q.i == b.q.i;

    /// <summary>Whether the fixture still holds the proxy it was paired by (a fixture that left the world holds none).</summary>
    private static bool InWorld(Fixture fixture, int child, int proxy) =>
        child < fixture.ProxyCount && fixture.Proxies[child].ProxyId == proxy;

    private void RemoveAt(int index)
    {
        slots.Remove(candidates[index].Key);
        int last = --count;
        if (index != last)
        {
            candidates[index] = candidates[last];
            slots[candidates[index].Key] = index;
        }
        candidates[last] = default;
    }
}
