/*
 * Turns changes to nodes and components into hook calls, using flags on each component (created,
 * enabledDelivered, started, destroyed) to decide which hook is due. Refresh applies activation; a
 * newly enabled component goes onto startQueue, RunStarts empties that queue, and only started
 * components get the per-frame hooks from RunList. Code that adds, removes or moves nodes must
 * call StructureChanged, or RunList keeps walking old lists. Queued destruction waits for
 * RunQueuedDestroys, which hands it to DestroyNow. Hooks can call back in here, so each flag is
 * set before its hook runs.
 */
using Engine.Timing;
using Engine.Device;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// Delivers component hooks. Activation changes are applied in two passes: first the new
/// active-in-hierarchy flags of the affected subtree are settled and its components gathered in
/// pre-order, then each component's hooks are delivered against its state at that moment, so a hook
/// that changes the hierarchy cannot make another component miss or repeat a hook.
/// The per-frame lists are rebuilt only after a structural change (nodes or components added,
/// removed or moved); activation is checked at call time.
/// </summary>
internal sealed class NodeLifecycle
{
    private enum Hook { Created, Enabled, Disabled, Start, Update, LateUpdate, FixedUpdate, Destroyed, Quit }

    private readonly EngineContext context;
    private readonly LogStream log;
    /// <summary>
    /// A stack of lists rather than one shared list, because a hook can start another Refresh while
    /// the outer one is still walking its own.
    /// </summary>
    private readonly Stack<List<Component>> spareLists = new();
    private readonly List<Component> updates = new();
    private readonly List<Component> lateUpdates = new();
    private readonly List<Component> fixedUpdates = new();
    private readonly List<Component> startQueue = new();
    /// <summary>
    /// Holds both Node and Component targets; RunQueuedDestroys tells them apart by type.
    /// </summary>
    private readonly List<object> destroyQueue = new();
    private readonly List<object> destroyRunning = new();
    private readonly List<(object Target, double Due)> timedDestroys = new();
    /// <summary>
    /// Starts true so that the first frame phase builds the lists.
    /// </summary>
    private bool structureDirty = true;

    public NodeLifecycle(EngineContext context)
    {
        this.context = context;
        log = context.Log;
    }

    /// <summary>Moves on every structural change, so callers can keep what they derived from the hierarchy until it moves.</summary>
    public int StructureVersion { get; private set; }

    public void StructureChanged()
    {
        structureDirty = true;
        StructureVersion++;
    }

    // ---- activation ----

    public void Refresh(Node node)
    {
        var affected = RentList();
        Settle(node, affected);
        foreach (var component in affected) Apply(component);
        ReturnList(affected);
    }

    /// <summary>
    /// Relies on the node's activeInHierarchy being settled already; only this component's hooks
    /// are brought up to date.
    /// </summary>
    public void Refresh(Component component) => Apply(component);

    /// <summary>Activates a whole scene in one pass: every root settled first, then the hooks delivered.</summary>
    public void Refresh(Scene scene)
    {
        var affected = RentList();
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Settle(roots[i], affected);
        foreach (var component in affected) Apply(component);
        ReturnList(affected);
    }

    private static void Settle(Node node, List<Component> affected)
    {
        // A root has no parent and takes its scene's activation instead, so nothing in a scene
        // becomes active before the scene does.
        bool parentActive = node.parent?.activeInHierarchy ?? node.scene.IsActivated;
        bool active = node.activeSelf && parentActive && !node.destroyed;
        // Components of a node whose state did not change may still need their creation hook
        // (a component added to an active node), so gather them whenever the state is active.
        bool changed = active != node.activeInHierarchy;
        node.activeInHierarchy = active;
        // Descending only on a change is enough, since children depend on this flag alone.
        // Switching off a parent clears an active child too, but stops at a child that was already
        // off, whose subtree is inactive anyway.
        if (!changed && !active) return;
        affected.AddRange(node.components);
        if (!changed) return;
        foreach (var child in node.children) Settle(child, affected);
    }

    /// <summary>
    /// Compares what the component should be with what it was last told, so calling it again with
    /// nothing changed delivers no hook.
    /// </summary>
    private void Apply(Component c)
    {
        if (c.destroyed || c.node == null) return;
        var node = c.node;
        if (node.activeInHierarchy && !c.created)
        {
            c.created = true;
            Call(c, Hook.Created);
            // The creation hook may have destroyed the component; it may also have changed Enabled
            // or the node, which is why shouldBeEnabled is worked out only afterwards.
            if (c.destroyed) return;
        }
        bool shouldBeEnabled = c.created && c.Enabled && node.activeInHierarchy && !c.destroyed;
        if (shouldBeEnabled && !c.enabledDelivered)
        {
            c.enabledDelivered = true;
            // startQueued keeps a component that is switched off and on again before RunStarts
            // from entering the queue twice.
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                startQueue.Add(c);
            }
            Call(c, Hook.Enabled);
        }
        else if (!shouldBeEnabled && c.enabledDelivered)
        {
            c.enabledDelivered = false;
            Call(c, Hook.Disabled);
        }
        // Routines end when the node goes inactive; switching off only the component leaves them
        // running.
        if (!node.activeInHierarchy) c.StopAllRoutines();
    }

    // ---- frame phases ----

    public void RunStarts()
    {
        // Indexing with a live Count lets a start hook enable further components, which are
        // appended and started in this same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            // Cleared before the checks, so a component skipped here because it is disabled can
            // queue again when it is next enabled.
            c.startQueued = false;
            if (c.destroyed || c.started || !c.enabledDelivered) continue;
            c.started = true;
            Call(c, Hook.Start);
        }
        startQueue.Clear();
    }

    public void RunUpdates() => RunList(updates, Hook.Update);

    public void RunLateUpdates() => RunList(lateUpdates, Hook.LateUpdate);

    public void RunFixedUpdates() => RunList(fixedUpdates, Hook.FixedUpdate);

    /// <summary>
    /// The lists are brought up to date once, before the loop. A hook that changes the structure
    /// only marks them dirty, so components it adds wait for a later phase, while ones it disables
    /// or destroys are skipped by the flag check.
    /// </summary>
    private void RunList(List<Component> list, Hook hook)
    {
        if (structureDirty) Rebuild();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledDelivered && c.started && !c.destroyed) Call(c, hook);
        }
    }

    private void Rebuild()
    {
        structureDirty = false;
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        var scenes = context.Scenes.AllScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].roots;
            for (int r = 0; r < roots.Count; r++) Gather(roots[r]);
        }
    }

    /// <summary>
    /// Walks in pre-order, a node's components before its children. Inactive nodes are included
    /// because activation does not mark the lists dirty.
    /// </summary>
    private void Gather(Node node)
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var mask = HookMaskCache.For(c.GetType());
            if ((mask & HookMask.Update) != 0) updates.Add(c);
            if ((mask & HookMask.LateUpdate) != 0) lateUpdates.Add(c);
            if ((mask & HookMask.FixedUpdate) != 0) fixedUpdates.Add(c);
        }
        var children = node.children;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    /// <summary>Raises pause, focus or quit on components, in hierarchy order across loaded scenes.</summary>
    public void Broadcast(HookMask kind, bool value)
    {
        // Targets are gathered before any hook runs, so a hook may alter the hierarchy during the
        // broadcast; those it destroys are skipped below.
        var targets = RentList();
        var scenes = context.Scenes.AllScenes;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var root in scenes[s].roots) GatherFor(root, kind, targets);
        foreach (var c in targets)
        {
            if (c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case HookMask.Pause: c.OnApplicationPause(value); break;
                    case HookMask.Focus: c.OnApplicationFocus(value); break;
                    case HookMask.Quit: c.OnApplicationQuit(); break;
                }
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
        ReturnList(targets);
    }

    private static void GatherFor(Node node, HookMask kind, List<Component> targets)
    {
        // Pause and focus reach active nodes; quit reaches every component that has been created.
        if (kind != HookMask.Quit && !node.activeInHierarchy) return;
        foreach (var c in node.components)
            if (c.created && (HookMaskCache.For(c.GetType()) & kind) != 0) targets.Add(c);
        foreach (var child in node.children) GatherFor(child, kind, targets);
    }

    // ---- destruction ----

    public void QueueDestroy(Node node, float delay = 0)
    {
        if (node.destroyed) return;
        // A delayed request leaves destroyQueued unset, so the node can still be destroyed sooner;
        // the later entry then finds it destroyed and does nothing. With time at 2 and a delay of
        // 0.5 it falls due at 2.5. A zero or negative delay queues at once.
        if (delay > 0)
        {
            timedDestroys.Add((node, context.Time.Time + delay));
            return;
        }
        if (node.destroyQueued) return;
        node.destroyQueued = true;
        destroyQueue.Add(node);
    }

    public void QueueDestroy(Component component)
    {
        if (component.destroyed || component.destroyQueued) return;
        component.destroyQueued = true;
        destroyQueue.Add(component);
    }

    public void RunQueuedDestroys()
    {
        if (timedDestroys.Count > 0)
        {
            double now = context.Time.Time + TimeState.Tolerance;
            // Runs backwards because RemoveAt shifts the entries behind the removed one.
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].Due > now) continue;
                if (timedDestroys[i].Target is Node n) QueueDestroy(n);
                timedDestroys.RemoveAt(i);
            }
        }
        while (destroyQueue.Count > 0)
        {
            // The batch is moved to a second list because hooks may queue more destroys, and
            // adding to a list during its foreach throws. The outer loop repeats until those are
            // handled too, within this call.
            destroyRunning.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroyRunning)
            {
                if (target is Node n) DestroyNow(n);
                else if (target is Component c) DestroyNow(c);
            }
            destroyRunning.Clear();
        }
    }

    public void DestroyNow(Node node)
    {
        if (node.destroyed) return;
        var all = RentList();
        var nodes = new List<Node>();
        CollectSubtree(node, nodes, all);
        // The whole subtree is marked before any hook runs, so hooks see it as inactive and a
        // nested DestroyNow on one of its nodes returns at once.
        foreach (var n in nodes)
        {
            n.destroyed = true;
            n.activeInHierarchy = false;
        }
        // Every enabled component gets its disable hook before the first destroy hook, so no
        // component is torn down while another still counts as enabled.
        foreach (var c in all)
        {
            if (!c.enabledDelivered) continue;
            c.enabledDelivered = false;
            Call(c, Hook.Disabled);
        }
        foreach (var c in all) FinishComponent(c);
        // Only the top node is unlinked; nodes below it keep their links to each other.
        if (node.parent != null) node.parent.children.Remove(node);
        else node.scene.roots.Remove(node);
        ReturnList(all);
        StructureChanged();
    }

    public void DestroyNow(Component c)
    {
        if (c.destroyed || c.node == null) return;
        if (c.enabledDelivered)
        {
            c.enabledDelivered = false;
            Call(c, Hook.Disabled);
        }
        FinishComponent(c);
        c.node.components.Remove(c);
        StructureChanged();
    }

    /// <summary>
    /// Callers deliver the disable hook first. The destroyed flag is set before the destroy hook,
    /// so destroying the component again from inside it does nothing, and a component that was
    /// never created gets no destroy hook.
    /// </summary>
    private void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        c.StopAllRoutines();
        context.DelayedCalls.Cancel(c, null);
        bool wasCreated = c.created;
        c.destroyed = true;
        if (wasCreated) Call(c, Hook.Destroyed);
    }

    private static void CollectSubtree(Node node, List<Node> nodes, List<Component> components)
    {
        nodes.Add(node);
        components.AddRange(node.components);
        foreach (var child in node.children) CollectSubtree(child, nodes, components);
    }

    /// <summary>Destroys every node of a scene (used when a scene unloads and at quit).</summary>
    public void DestroyScene(Scene scene)
    {
        for (int i = scene.roots.Count - 1; i >= 0; i--)
        {
            // Destroy hooks may remove other roots. With roots A, B, C, if destroying C also
            // destroys A, only B is left: index 1 is skipped and index 0 destroys B.
            if (i < scene.roots.Count) DestroyNow(scene.roots[i]);
        }
    }

    // ---- helpers ----

    private void Call(Component c, Hook hook)
    {
        // An exception is logged and goes no further, so one failing component does not keep the
        // others from their hooks. Its flag is already set, so the hook counts as delivered.
        try
        {
            switch (hook)
            {
                case Hook.Created: c.OnCreated(); break;
                case Hook.Enabled: c.OnEnabled(); break;
                case Hook.Disabled: c.OnDisabled(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.Update: c.OnUpdate(); break;
                case Hook.LateUpdate: c.OnLateUpdate(); break;
                case Hook.FixedUpdate: c.OnFixedUpdate(); break;
                case Hook.Destroyed: c.OnDestroyed(); break;
                case Hook.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    private List<Component> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Component>();

    /// <summary>
    /// The caller must not use the list afterwards; clearing it keeps the pool from holding on to
    /// components.
    /// </summary>
    private void ReturnList(List<Component> list)
    {
        list.Clear();
        spareLists.Push(list);
    }
}
