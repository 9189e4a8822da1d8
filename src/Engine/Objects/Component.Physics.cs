using Engine.Physics;

namespace Engine.Objects;

/// <summary>
/// The physics hooks. The world delivers them after each fixed step, never inside it, so a hook may
/// move, switch off or reshape bodies freely; see <see cref="PhysicsWorld"/> for their order. They
/// reach the components of the collider's node and, when the collider sits below its body, of the
/// body's node too.
/// </summary>
public abstract partial class Component
{
    private static int physicsListenerEpoch;

    private readonly PhysicsHooks physicsHooks;

    protected Component()
    {
        physicsHooks = PhysicsHookCache.For(GetType());
        // The world remembers which colliders have listeners; a new listener anywhere makes it look again.
        if (physicsHooks != PhysicsHooks.None) Interlocked.Increment(ref physicsListenerEpoch);
    }

    /// <summary>Changes whenever a component with physics hooks is made.</summary>
    internal static int PhysicsListenerEpoch => Volatile.Read(ref physicsListenerEpoch);

    internal PhysicsHooks PhysicsHookMask => physicsHooks;

    /// <summary>A collider of this node began touching another one in the last step.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The pair still touches after a further step; the contact points are those of that step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The pair stopped touching while both colliders stayed switched on.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger of this node began overlapping <paramref name="other"/>, or this collider entered another's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended while both colliders stayed switched on.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
