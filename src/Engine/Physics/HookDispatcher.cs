using Engine.Device;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// Calls the physics hooks of one pair: first on side A (the collider switched on first), then on
/// side B. A side is the components of the collider's node, then those of its body's node when that
/// is another node. Components are called in their order on the node, only while active and enabled;
/// an exception is logged and delivery goes on. A pair with a side switched off earlier in the step is skipped.
/// </summary>
internal sealed class HookDispatcher
{
    private readonly List<Component> targets = new();
    private readonly LogStream log;

    public HookDispatcher(LogStream log) => this.log = log;

    /// <summary>
    /// The hooks the components of a collider's side want. Kept until a component with physics hooks
    /// is made anywhere or the collider changes body; a listener removed since only costs a wasted
    /// visit, as delivery looks at the components themselves.
    /// </summary>
    public static PhysicsHooks Listeners(Collider collider)
    {
        int epoch = Component.PhysicsListenerEpoch;
        var body = collider.attachedBody;
        if (collider.hooksEpoch == epoch && collider.hooksBody == body) return collider.hooks;
        var node = collider.node;
        var hooks = Mask(node);
        var bodyNode = body?.node;
        if (bodyNode != null && bodyNode != node) hooks |= Mask(bodyNode);
        collider.hooksEpoch = epoch;
        collider.hooksBody = body;
        collider.hooks = hooks;
        return hooks;
    }

    public void Deliver(ContactPair pair, PhysicsHooks hook, long step)
    {
        // Most pairs (a ball on a pin nobody listens to) need no visit at all.
        if (((Listeners(pair.A) | Listeners(pair.B)) & hook) == 0) return;
        // A hook delivered earlier in this step may have switched a side off: what was switched off
        // hears nothing more, and nobody hears of it, as if the pair had ended without an exit.
        if (!pair.A.IsLive || !pair.B.IsLive) return;
        // Enters and stays of collisions were taken with their points after the step; the rest are taken here.
        if (pair.ViewStep != step) pair.CaptureViews(step);
        DeliverSide(pair.ViewA, hook);
        DeliverSide(pair.ViewB, hook);
    }

    private void DeliverSide(Collision view, PhysicsHooks hook)
    {
        var node = view.Collider.node;
        Gather(node, hook);
        var bodyNode = view.Body?.node;
        if (bodyNode != null && bodyNode != node) Gather(bodyNode, hook);
        if (targets.Count == 0) return;
        for (int i = 0; i < targets.Count; i++)
        {
            var c = targets[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case PhysicsHooks.CollisionEnter: c.OnCollisionEnter(view); break;
                    case PhysicsHooks.CollisionStay: c.OnCollisionStay(view); break;
                    case PhysicsHooks.CollisionExit: c.OnCollisionExit(view); break;
                    case PhysicsHooks.TriggerEnter: c.OnTriggerEnter(view.OtherCollider); break;
                    case PhysicsHooks.TriggerStay: c.OnTriggerStay(view.OtherCollider); break;
                    case PhysicsHooks.TriggerExit: c.OnTriggerExit(view.OtherCollider); break;
                }
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
        targets.Clear();
    }

    private static PhysicsHooks Mask(Node? node)
    {
        if (node == null) return PhysicsHooks.None;
        var hooks = PhysicsHooks.None;
        var components = node.components;
        for (int i = 0; i < components.Count; i++) hooks |= components[i].PhysicsHookMask;
        return hooks;
    }

    private void Gather(Node? node, PhysicsHooks hook)
    {
        if (node == null || node.destroyed || !node.activeInHierarchy) return;
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].PhysicsHookMask & hook) != 0) targets.Add(components[i]);
    }
}
