using System.Numerics;
using Engine.Objects;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Makes its node move under 2D physics. The colliders on the node and below it (up to another body)
/// form its shape. The node and the body stay in step: moving the node between steps teleports the
/// body, and after each step the body's position (x, y) and rotation (about z) are written back to
/// the node; the node's z is left alone. Angles are in degrees.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyType type = BodyType.Dynamic;
    private bool simulated = true;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float linearDamping;
    private float angularDamping;
    private Vector2 velocity;
    private float angularVelocity;

    internal AetherBody? body;
    internal PhysicsWorld? world;
    internal readonly List<Collider> colliders = new(1);
    internal int bodySlot = -1;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private AVector2 lastBodyPosition;
    private float lastBodyAngle;
    private bool awakeBeforeStep;

    public BodyType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body == null) return;
            world?.OverlapsMayHaveChanged();
            body.BodyType = ToAether(value);
            body.IgnoreGravity = gravityScale != 1f;
            ApplyMass();
            body.Awake = true;
        }
    }

    /// <summary>Off: the body neither moves nor collides, and its pairs end without exit hooks.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            UpdateEnabled();
        }
    }

    /// <summary>True while the physics world has put the body to sleep: it rests and is not stepped until something wakes it.</summary>
    public bool IsSleeping => body is { Awake: false };

    /// <summary>The mass of a dynamic body, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "A mass must be positive.");
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (0: not at all).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A gravity scale must be finite.");
            gravityScale = value;
            if (body == null) return;
            // Gravity at scale 1 is the solver's own; other scales ride on a force each step.
            body.IgnoreGravity = value != 1f;
            body.Awake = true;
        }
    }

    /// <summary>Linear drag per second.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Max(0, value);
            if (body != null) body.LinearDamping = linearDamping;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Max(0, value);
            if (body != null) body.AngularDamping = angularDamping;
        }
    }

    /// <summary>World units per second (always zero for a static body).</summary>
    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (body != null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherMath.DegreesPerRadian : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value / AetherMath.DegreesPerRadian;
        }
    }

    /// <summary>The body's world position.</summary>
    public Vector2 Position
    {
        get
        {
            if (body != null) return body.Position.ToNumerics();
            var p = Node.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Whether the solver is moving the body; one at rest falls asleep and costs nothing until something wakes it.</summary>
    internal bool IsAwake => body is { Enabled: true, Awake: true };

    /// <summary>The body's rotation about z in degrees.</summary>
    public float Rotation => (body?.Rotation ?? AetherMath.AngleOf(Node.Rotation)) * AetherMath.DegreesPerRadian;

    /// <summary>Adds a force (at the centre of mass) for the next step; only dynamic bodies feel it.</summary>
    public void AddForce(Vector2 force)
    {
        if (body == null || type != BodyType.Dynamic) return;
        var f = force.ToAether();
        var centre = body.WorldCenter;
        body.ApplyForce(ref f, ref centre);
    }

    /// <summary>Changes the velocity at once by impulse / mass; only dynamic bodies feel it.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (body == null || type != BodyType.Dynamic) return;
        var i = impulse.ToAether();
        var centre = body.WorldCenter;
        body.ApplyLinearImpulse(ref i, ref centre);
    }

    /// <summary>Moves the body and its node at once, keeping velocity, without sweeping through what lies between.</summary>
    public void Teleport(Vector2 position) => Teleport(position, Rotation);

    public void Teleport(Vector2 position, float rotationDegrees)
    {
        var node = Node;
        var p = node.Position;
        node.Position = new Vector3(position.X, position.Y, p.Z);
        node.Rotation = AetherMath.RotationZ(rotationDegrees / AetherMath.DegreesPerRadian);
        if (body != null) MoveBodyToNode();
    }

    /// <summary>
    /// Every point where this body's colliders touch others, as the last step left them (less any
    /// pair switched off since), pair by pair in the world's hook order (see <see cref="PhysicsWorld"/>),
    /// each seen from this body's side.
    /// </summary>
    public int GetContacts(List<ContactPoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (body == null) return 0;
        var sorted = world!.scratchContacts;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var mine = contact.FixtureA.Body == body ? contact.FixtureA : contact.FixtureB;
            if (mine.Tag is not Collider own || (contact.FixtureA == mine ? contact.FixtureB : contact.FixtureA).Tag is not Collider) continue;
            sorted.Clear();
            ContactPointReader.AddPoints(contact, own, sorted, null);
            if (sorted.Count == 0) continue;
            // Keep the pairs in hook order; points of one pair stay in the solver's order.
            ulong key = ContactPair.KeyOf(own, sorted[0].OtherCollider);
            int at = results.Count;
            while (at > 0 && ContactPair.KeyOf(results[at - 1].Collider, results[at - 1].OtherCollider) > key) at--;
            results.InsertRange(at, sorted);
        }
        sorted.Clear();
        return results.Count;
    }

    protected internal override void OnEnabled()
    {
        EnsureBody();
        UpdateEnabled();
        AdoptColliders();
    }

    protected internal override void OnDisabled() => UpdateEnabled();

    protected internal override void OnDestroyed()
    {
        if (body == null || world == null) return;
        // Colliders that stay on go to the next body up, or become static colliders of their own.
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            if (i >= colliders.Count) continue;
            var collider = colliders[i];
            collider.Detach();
            if (collider.IsActiveAndEnabled) collider.Attach();
        }
        world.RemoveBody(this);
        world.OverlapsMayHaveChanged();
        world.aether.Remove(body);
        body = null;
    }

    internal AetherBody EnsureBody()
    {
        if (body != null) return body;
        world ??= Context.Physics;
        var node = Node;
        var p = node.Position;
        var q = node.Rotation;
        var created = world.aether.CreateBody(new AVector2(p.X, p.Y), AetherMath.AngleOf(q), ToAether(type));
        created.Tag = this;
        created.LinearDamping = linearDamping;
        created.AngularDamping = angularDamping;
        created.IgnoreGravity = gravityScale != 1f;
        created.LinearVelocity = velocity.ToAether();
        created.AngularVelocity = angularVelocity / AetherMath.DegreesPerRadian;
        created.Enabled = simulated && IsActiveAndEnabled;
        body = created;
        world.OverlapsMayHaveChanged();
        syncedPosition = p;
        syncedRotation = q;
        lastBodyPosition = created.Position;
        lastBodyAngle = created.Rotation;
        ApplyMass();
        world.AddBody(this);
        return created;
    }

    private void UpdateEnabled()
    {
        if (body == null) return;
        bool on = simulated && IsActiveAndEnabled;
        if (body.Enabled == on) return;
        world?.OverlapsMayHaveChanged();
        if (on) MoveBodyToNode();
        body.Enabled = on;
        if (on) body.Awake = true;
    }

    /// <summary>Takes over colliders below that joined a farther body, or none, before this body existed.</summary>
    private void AdoptColliders()
    {
        var found = world!.scratchColliders;
        found.Clear();
        Node.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.attachedBody == this || !c.IsRegistered || c.Node.GetComponentInParent<RigidBody>() != this) continue;
            c.Detach();
            c.Attach();
        }
        found.Clear();
    }

    internal void ColliderAttached(Collider collider)
    {
        colliders.Add(collider);
        ApplyMass();
    }

    internal void ColliderDetached(Collider collider)
    {
        colliders.Remove(collider);
        ApplyMass();
    }

    /// <summary>Sets the chosen mass, keeping the rotational inertia the colliders' shapes give it.</summary>
    internal void ApplyMass()
    {
        if (body == null || type != BodyType.Dynamic) return;
        body.ResetMassData();
        float shapeMass = body.Mass;
        var centre = body.LocalCenter;
        float offset = centre.X * centre.X + centre.Y * centre.Y;
        float centreInertia = body.Inertia - shapeMass * offset;
        body.Mass = mass;
        if (centreInertia > 0 && shapeMass > 0) body.Inertia = centreInertia * (mass / shapeMass) + mass * offset;
    }

    /// <summary>
    /// Before each step: the colliders follow changes of their nodes, a node moved since the last step
    /// teleports the body, and gravity at a scale other than 1 rides on a force for an awake dynamic body.
    /// True when the solver may move the body in this step (an awake dynamic or kinematic body).
    /// </summary>
    internal bool PrepareStep(Vector2 gravity)
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].SyncFromNode();
        var node = this.node!;
        if (node.Position != syncedPosition || node.Rotation != syncedRotation) MoveBodyToNode();
        var b = body!;
        awakeBeforeStep = b.Awake;
        bool mover = awakeBeforeStep && type != BodyType.Static && b.Enabled;
        if (!mover || gravityScale == 1f || gravityScale == 0f || type != BodyType.Dynamic) return mover;
        float scale = gravityScale * b.Mass;
        var force = new AVector2(gravity.X * scale, gravity.Y * scale);
        var centre = b.WorldCenter;
        b.ApplyForce(ref force, ref centre);
        return true;
    }

    /// <summary>After each step: writes a moved body back to its node; one that slept through the step has not moved.</summary>
    internal void SyncToNode()
    {
        var b = body!;
        if (!awakeBeforeStep && !b.Awake) return;
        b.GetTransform(out var transform);
        var p = transform.p;
        float angle = b.Rotation;
        if (p == lastBodyPosition && angle == lastBodyAngle) return;
        var node = this.node!;
        node.Position = new Vector3(p.X, p.Y, syncedPosition.Z);
        if (angle != lastBodyAngle) node.Rotation = AetherMath.RotationZ(transform.q.R, transform.q.i);
        lastBodyPosition = p;
        lastBodyAngle = angle;
        syncedPosition = node.Position;
        syncedRotation = node.Rotation;
    }

    private void MoveBodyToNode()
    {
        world?.OverlapsMayHaveChanged();
        var b = body!;
        var node = Node;
        var p = node.Position;
        var q = node.Rotation;
        var position = new AVector2(p.X, p.Y);
        b.SetTransformIgnoreContacts(ref position, AetherMath.AngleOf(q));
        syncedPosition = p;
        syncedRotation = q;
        lastBodyPosition = b.Position;
        lastBodyAngle = b.Rotation;
        if (type == BodyType.Dynamic) b.Awake = true;
        else WakeTouching(b);
    }

    /// <summary>A moved static or kinematic body wakes what rests on it, so nothing floats where it was.</summary>
    internal static void WakeTouching(AetherBody moved)
    {
        for (var edge = moved.ContactList; edge != null; edge = edge.Next) edge.Other.Awake = true;
    }

    private static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => AetherBodyType.Kinematic,
        BodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
