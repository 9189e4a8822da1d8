using System.Numerics;
using Engine.Objects;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// A 2D shape in the physics world. It belongs to the nearest <see cref="RigidBody"/> on its node or
/// above; without one it is a static collider of its own. Its size follows the node's scale, it
/// collides by its node's <see cref="Node.Layer"/>, and switching the component (or its node) off
/// takes it out of the world without an exit hook. A shape too small to simulate (for instance at
/// scale 0) takes no part until it grows again.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Shapes below this size in world units are left out of the simulation.</summary>
    internal const float MinimumExtent = 0.005f;

    private const float FrameTolerance = 1e-5f;

    private Vector2 offset;
    private bool isTrigger;
    private PhysicsMaterial? material;
    private AetherBody? builtFor;
    private Node? frameNode;
    private Matrix3x2 builtFrame;
    private bool shapeDirty = true;

    internal PhysicsWorld? world;
    internal uint serial;
    internal Fixture? fixture;
    internal RigidBody? attachedBody;
    internal AetherBody? ownBody;
    /// <summary>The node layer the fixture's filter was set from; before each step it is brought up to the node's.</summary>
    internal int builtLayer;
    internal int colliderSlot = -1;
    internal int bodilessSlot = -1;
    internal uint queryStamp;
    internal int hooksEpoch = -1;
    internal RigidBody? hooksBody;
    internal PhysicsHooks hooks;
    private Vector3 ownSyncedPosition;
    private Quaternion ownSyncedRotation;
    private Matrix4x4 ownSyncedMatrix;

    /// <summary>Where the shape sits in the node's local space (scaled with the node).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger does not collide; it reports overlaps through the trigger hooks instead.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The surface; assigning another takes effect at once, on contacts already touching too.</summary>
    public PhysicsMaterial Material
    {
        get => material ?? PhysicsMaterial.Default;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ApplyMaterial();
        }
    }

    /// <summary>The body this collider moves with; none for a static collider without a body.</summary>
    public RigidBody? AttachedBody => attachedBody;

    /// <summary>True while the collider is in the world: switched on, large enough, on a simulated body.</summary>
    public bool IsSimulated => IsLive;

    /// <summary>The order this collider was first switched on in; hooks and queries are ordered by it.</summary>
    public uint Order => serial;

    internal bool IsRegistered => colliderSlot >= 0;

    internal bool IsLive => fixture?.Body is { Enabled: true } && IsRegistered;

    /// <summary>Builds the shape in the body's space; null when it is too small to simulate.</summary>
    internal abstract Shape? CreateShape(in Matrix3x2 toBody, float density);

    /// <summary>Rebuilds the shape after a size or offset change.</summary>
    private protected void ShapeChanged()
    {
        shapeDirty = true;
        if (IsRegistered) Rebuild();
    }

    protected internal override void OnEnabled() => Attach();

    protected internal override void OnDisabled() => Detach();

    protected internal override void OnDestroyed()
    {
        if (ownBody != null && world != null)
        {
            world.aether.Remove(ownBody);
            ownBody = null;
        }
    }

    /// <summary>Joins the nearest body above (or a static body of its own) and enters the world.</summary>
    internal void Attach()
    {
        world ??= Context.Physics;
        if (serial == 0) serial = world.NextSerial();
        var body = Node.GetComponentInParent<RigidBody>();
        AetherBody target;
        if (body != null)
        {
            target = body.EnsureBody();
            frameNode = body.Node;
        }
        else
        {
            target = EnsureOwnBody();
            frameNode = Node;
        }
        attachedBody = body;
        world.AddCollider(this);
        world.OverlapsMayHaveChanged();

        var frame = ComputeFrame();
        if (fixture == null || shapeDirty || builtFor != target || !SameFrame(frame)) BuildFixture(frame, target);
        else
        {
            target.Add(fixture);
            ApplyFilter();
        }
        body?.ColliderAttached(this);
    }

    /// <summary>Leaves the world; the pairs it was in end without exit hooks.</summary>
    internal void Detach()
    {
        world?.OverlapsMayHaveChanged();
        if (fixture?.Body != null) fixture.Body.Remove(fixture);
        var body = attachedBody;
        attachedBody = null;
        body?.ColliderDetached(this);
        world?.RemoveCollider(this);
    }

    private AetherBody EnsureOwnBody()
    {
        if (ownBody == null)
        {
            var p = Node.Position;
            var q = Node.Rotation;
            ownBody = world!.aether.CreateBody(new AVector2(p.X, p.Y), AetherMath.AngleOf(q), AetherBodyType.Static);
            ownBody.Tag = this;
            ownSyncedPosition = p;
            ownSyncedRotation = q;
        }
        else
        {
            SyncOwnBody();
        }
        ownSyncedMatrix = Node.LocalToWorld;
        return ownBody;
    }

    /// <summary>Before each step: follows moves of a static collider's node, scale changes and layer changes.</summary>
    internal void SyncFromNode()
    {
        var node = this.node!;
        if (attachedBody == null && ownBody != null)
        {
            // A static collider's node rarely moves: one look at its world matrix tells whether it did.
            var m = node.LocalToWorld;
            if (m.M11 != ownSyncedMatrix.M11 || m.M12 != ownSyncedMatrix.M12 || m.M21 != ownSyncedMatrix.M21
                || m.M22 != ownSyncedMatrix.M22 || m.M41 != ownSyncedMatrix.M41 || m.M42 != ownSyncedMatrix.M42)
            {
                ownSyncedMatrix = m;
                SyncOwnBody();
                CheckScale(node);
            }
        }
        else if (frameNode == node)
        {
            CheckScale(node);
        }
        else if (!SameFrame(ComputeFrame()))
        {
            Rebuild();
        }
        if (fixture != null && node.Layer != builtLayer) ApplyFilter();
    }

    private void CheckScale(Node node)
    {
        var s = node.LossyScale;
        if (s.X != builtFrame.M11 || s.Y != builtFrame.M22) Rebuild();
    }

    private void SyncOwnBody()
    {
        var p = Node.Position;
        var q = Node.Rotation;
        if (p == ownSyncedPosition && q == ownSyncedRotation) return;
        world?.OverlapsMayHaveChanged();
        ownSyncedPosition = p;
        ownSyncedRotation = q;
        var position = new AVector2(p.X, p.Y);
        ownBody!.SetTransformIgnoreContacts(ref position, AetherMath.AngleOf(q));
        RigidBody.WakeTouching(ownBody);
    }

    /// <summary>The map from the node's local space (offset included) to the body's space.</summary>
    private Matrix3x2 ComputeFrame()
    {
        var node = Node;
        var frame = frameNode ?? node;
        if (frame == node)
        {
            var s = node.LossyScale;
            return Matrix3x2.CreateScale(s.X, s.Y);
        }
        var world2D = AetherMath.To2D(node.LocalToWorld);
        var p = frame.Position;
        var pose = AetherMath.Pose(new Vector2(p.X, p.Y), AetherMath.AngleOf(frame.Rotation));
        Matrix3x2.Invert(pose, out var inverse);
        return world2D * inverse;
    }

    private bool SameFrame(in Matrix3x2 frame)
    {
        if (frameNode == Node) return frame == builtFrame;
        return MathF.Abs(frame.M11 - builtFrame.M11) < FrameTolerance && MathF.Abs(frame.M12 - builtFrame.M12) < FrameTolerance
            && MathF.Abs(frame.M21 - builtFrame.M21) < FrameTolerance && MathF.Abs(frame.M22 - builtFrame.M22) < FrameTolerance
            && MathF.Abs(frame.M31 - builtFrame.M31) < FrameTolerance && MathF.Abs(frame.M32 - builtFrame.M32) < FrameTolerance;
    }

    private void Rebuild()
    {
        var target = attachedBody?.body ?? ownBody;
        if (target == null) return;
        if (fixture?.Body != null) fixture.Body.Remove(fixture);
        BuildFixture(ComputeFrame(), target);
        attachedBody?.ApplyMass();
    }

    /// <summary>
    /// Wakes the body a resurfaced shape sits on and every body touching it: the solver wakes what a
    /// removed, resized or refiltered shape touched (its contacts end), but a new surface on a contact
    /// that goes on would leave a sleeping body where the old grip held it.
    /// </summary>
    private static void WakeAround(AetherBody body)
    {
        if (body.BodyType != AetherBodyType.Static) body.Awake = true;
        RigidBody.WakeTouching(body);
    }

    private void BuildFixture(in Matrix3x2 frame, AetherBody target)
    {
        world?.OverlapsMayHaveChanged();
        builtFrame = frame;
        builtFor = target;
        shapeDirty = false;
        var shape = CreateShape(frame, isTrigger ? 0f : 1f);
        if (shape == null)
        {
            fixture = null;
            return;
        }
        var created = new Fixture(shape)
        {
            Tag = this,
            IsSensor = isTrigger,
            Friction = Material.Friction,
            Restitution = Material.Bounciness,
        };
        target.Add(created);
        fixture = created;
        ApplyFilter();
    }

    /// <summary>Sets the fixture's category from the node's layer and what it collides with from the matrix.</summary>
    internal void ApplyFilter()
    {
        if (fixture == null || world == null) return;
        world.OverlapsMayHaveChanged();
        builtLayer = Node.Layer;
        int index = LayerCollisionMatrix.IndexOf(builtLayer);
        fixture.CollisionCategories = (Category)(1 << index);
        // Triggers make no contacts of their own: the world's overlap pass finds what they touch.
        fixture.CollidesWith = isTrigger ? Category.None : (Category)unchecked((int)world.Layers.MaskOf(index));
    }

    private void ApplyMaterial()
    {
        if (fixture == null) return;
        var surface = Material;
        fixture.Friction = surface.Friction;
        fixture.Restitution = surface.Bounciness;
        if (fixture.Body != null) WakeAround(fixture.Body);
        // Contacts mix the two surfaces when they begin; re-mix the ones that already touch.
        for (var edge = fixture.Body?.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA != fixture && contact.FixtureB != fixture) continue;
            contact.ResetFriction();
            contact.ResetRestitution();
        }
    }

    /// <summary>The length of the body-space images of the unit axes (the node's scale as the shape sees it).</summary>
    private protected static Vector2 AxisScales(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
