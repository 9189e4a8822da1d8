using System.Numerics;
using Engine.Device;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The 2D physics of one engine, over Aether.Physics2D. It steps once per fixed step (after the
/// components' fixed-update hooks) and then, with the world no longer stepping, calls the physics
/// hooks in this order:
/// <list type="number">
/// <item>collision enters, collision stays, collision exits;</item>
/// <item>trigger enters, trigger stays, trigger exits.</item>
/// </list>
/// Within each group pairs go by the order their colliders were first switched on (the earlier
/// collider of each pair first, then the later), and within a pair the earlier collider's side hears
/// it first. A pair begins with an enter only (its first stay comes a step later). A pair ends with an
/// exit only when both colliders are still in the world; one switched off, shrunk away or destroyed
/// ends its pairs quietly. Trigger overlaps are tested once per step, at its end (a step in which
/// every body slept and no shape changed keeps the last answers). Bodies at rest fall asleep and cost
/// the solver nothing until something wakes them: a touch, a move, a velocity, force or impulse, a
/// changed shape, layer or surface, or a new gravity.
/// Queries see the world as the last step (or any body change since) left it and answer every
/// collider in the world, triggers included, in the order colliders were first switched on.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask that accepts every layer.</summary>
    public const int AllLayers = -1;

    internal readonly AetherWorld aether;
    private readonly ContactPairs collisions = new();
    internal readonly List<Collider> scratchColliders = new();
    internal readonly List<ContactPoint> scratchContacts = new();
    private readonly OverlapPairs triggerPairs = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> bodilessColliders = new();
    private readonly TriggerPass triggerPass;
    private readonly PhysicsQueries queries;
    private readonly HookDispatcher hooks;
    private Vector2 gravity = new(0f, -9.81f);
    private uint lastSerial;
    // Set by anything that can change what a trigger overlaps without a body moving in the solver.
    private bool overlapsMayHaveChanged = true;

    internal PhysicsWorld(EngineContext context)
    {
        aether = new AetherWorld(gravity.ToAether());
        aether.ContactManager.BeginContact = collisions.ContactBegan;
        aether.ContactManager.EndContact = collisions.ContactEnded;
        Layers = new LayerCollisionMatrix(RefreshFilters);
        triggerPass = new TriggerPass(aether, Layers, OverlapsMayHaveChanged);
        queries = new PhysicsQueries(aether);
        hooks = new HookDispatcher(context.Log);
        context.AddSystem(FramePhase.FixedStep, new PhysicsStepSystem(this));
    }

    /// <summary>World units per second squared; each body feels it times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentOutOfRangeException(nameof(value), "Gravity must be finite.");
            if (gravity == value) return;
            gravity = value;
            aether.Gravity = value.ToAether();
            // Bodies asleep at rest under the old pull must feel the new one.
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i].body;
                if (body != null && body.BodyType == AetherBodyType.Dynamic) body.Awake = true;
            }
        }
    }

    public LayerCollisionMatrix Layers { get; }

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bytes Aether itself allocated inside its steps, so a measurement can tell its garbage from ours.</summary>
    internal long AetherAllocatedBytes { get; private set; }

    /// <summary>Every collider overlapping the circle, in the order colliders were first switched on.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider> results, int layerMask = AllLayers) =>
        queries.OverlapCircle(centre, radius, results, layerMask);

    /// <summary>Every collider containing the point (edges never do), in the order colliders were first switched on.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> results, int layerMask = AllLayers) =>
        queries.OverlapPoint(point, results, layerMask);

    /// <summary>The earliest switched-on collider containing the point, or none.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers) => queries.OverlapPoint(point, layerMask);

    /// <summary>The nearest collider along the ray (a ray starting inside a shape does not hit that shape).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit hit, int layerMask = AllLayers) =>
        queries.Raycast(origin, direction, distance, out hit, layerMask);

    internal uint NextSerial() => ++lastSerial;

    /// <summary>A shape was moved outside the solver, added, removed or refiltered: the next step tests the triggers.</summary>
    internal void OverlapsMayHaveChanged() => overlapsMayHaveChanged = true;

    /// <summary>How many pairs of broadphase boxes with a trigger on one side the overlap pass is watching.</summary>
    internal int TriggerCandidateCount => triggerPass.CandidateCount;

    /// <summary>One step: node changes into the bodies, the solver, bodies back to the nodes, then the hooks.</summary>
    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        StepCount++;
        // Static colliders first: one that moved wakes what rests on it before the bodies look at their sleep.
        for (int i = 0; i < bodilessColliders.Count; i++) bodilessColliders[i].SyncFromNode();
        int movers = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].PrepareStep(gravity)) movers++;

        long before = GC.GetAllocatedBytesForCurrentThread();
        aether.Step(deltaTime);
        AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;

        // With no dynamic or kinematic body awake, and no shape moved, added, removed or refiltered
        // (which is all that can wake one inside the step), the solver moved nothing: nothing is
        // written back and no trigger overlap changed.
        bool anything = movers > 0 || overlapsMayHaveChanged;
        if (anything)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.Type != BodyType.Static && body.body!.Enabled) body.SyncToNode();
            }
        }
        collisions.Settle(StepCount);
        if (anything)
        {
            overlapsMayHaveChanged = false;
            triggerPass.Run(triggerPairs);
        }
        Deliver(collisions, PhysicsHooks.CollisionEnter, PhysicsHooks.CollisionStay, PhysicsHooks.CollisionExit, collisions.Listening);
        Deliver(triggerPairs, PhysicsHooks.TriggerEnter, PhysicsHooks.TriggerStay, PhysicsHooks.TriggerExit, PhysicsHooks.TriggerStay);
        collisions.FinishStep();
        triggerPairs.FinishStep();
    }

    /// <summary>Calls the hooks of one kind of pair; <paramref name="listening"/> lets a step skip the stays nobody hears.</summary>
    private void Deliver(PairSet pairs, PhysicsHooks enter, PhysicsHooks stay, PhysicsHooks exit, PhysicsHooks listening)
    {
        var entered = pairs.Entered;
        long step = StepCount;
        for (int i = 0; i < entered.Count; i++) hooks.Deliver(entered[i], enter, step);
        var active = pairs.Active;
        if ((listening & stay) != 0)
        {
            for (int i = 0; i < active.Count; i++)
                if (!active[i].IsNew) hooks.Deliver(active[i], stay, step);
        }
        var exited = pairs.Exited;
        for (int i = 0; i < exited.Count; i++) hooks.Deliver(exited[i], exit, step);
    }

    // ---- membership ----

    internal void AddBody(RigidBody body)
    {
        if (body.bodySlot >= 0) return;
        body.bodySlot = bodies.Count;
        bodies.Add(body);
    }

    internal void RemoveBody(RigidBody body) => RemoveAt(bodies, ref body.bodySlot, static (b, slot) => b.bodySlot = slot);

    /// <summary>Registers a collider that has just joined its body (<see cref="Collider.AttachedBody"/>) or its own static body.</summary>
    internal void AddCollider(Collider collider)
    {
        if (collider.colliderSlot < 0)
        {
            collider.colliderSlot = colliders.Count;
            colliders.Add(collider);
        }
        // A body looks after its own colliders each step; the others are looked after here.
        bool bodiless = collider.attachedBody == null;
        if (bodiless && collider.bodilessSlot < 0)
        {
            collider.bodilessSlot = bodilessColliders.Count;
            bodilessColliders.Add(collider);
        }
        else if (!bodiless && collider.bodilessSlot >= 0)
        {
            RemoveAt(bodilessColliders, ref collider.bodilessSlot, static (c, slot) => c.bodilessSlot = slot);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.bodilessSlot >= 0) RemoveAt(bodilessColliders, ref collider.bodilessSlot, static (c, slot) => c.bodilessSlot = slot);
        if (collider.colliderSlot >= 0) RemoveAt(colliders, ref collider.colliderSlot, static (c, slot) => c.colliderSlot = slot);
    }

    private void RefreshFilters()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].ApplyFilter();
    }

    /// <summary>Swap-removes an item whose index it keeps in <paramref name="slot"/>.</summary>
    private static void RemoveAt<T>(List<T> list, ref int slot, Action<T, int> setSlot)
    {
        int index = slot;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setSlot(moved, index);
        }
        list.RemoveAt(last);
        slot = -1;
    }
}
