/*
 * Sets up the engine without a window for the physics tests and gives them short builders for
 * balls, static shapes and hook recorders. A test builds its scene, advances it with Steps or
 * Host.StepUntil, then reads nodes, bodies, the world or Log. Recorders made through Record share
 * that Log, so its lines keep the order in which hooks ran across nodes. The harness owns the host
 * and disposes it, so each test holds it in a using.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless engine with one fixed step per frame and builders for the usual physics objects.</summary>
internal sealed class PhysicsHarness : IDisposable
{
    /// <summary>
    /// A frame of 0.02 s makes step counts easy to turn into time: 50 steps are one second.
    /// </summary>
    public PhysicsHarness() => Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 0.02 });

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public PhysicsWorld World => Context.Physics;

    public List<string> Log { get; } = new();

    public void Steps(int count) => Host.Step(count);

    public Node Ball(string name, Vector2 position, float radius = 0.3f, PhysicsMaterial? material = null, Node? parent = null)
    {
        var node = Context.CreateNode(name, parent);
        node.Position = new Vector3(position, 0);
        // The RigidBody is what makes this node move; the static builders add a collider alone.
        node.AddComponent<RigidBody>();
        var circle = node.AddComponent<CircleCollider>();
        circle.Radius = radius;
        // A null material leaves the collider with the one it starts with.
        if (material != null) circle.Material = material;
        return node;
    }

    public Node StaticCircle(string name, Vector2 position, float radius, PhysicsMaterial? material = null)
    {
        var node = Context.CreateNode(name);
        node.Position = new Vector3(position, 0);
        var circle = node.AddComponent<CircleCollider>();
        circle.Radius = radius;
        if (material != null) circle.Material = material;
        return node;
    }

    public Node StaticBox(string name, Vector2 position, Vector2 size, bool trigger = false, PhysicsMaterial? material = null)
    {
        var node = Context.CreateNode(name);
        node.Position = new Vector3(position, 0);
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (material != null) box.Material = material;
        return node;
    }

    /// <summary>Adds a recorder that writes "node:hook:other" lines to <see cref="Log"/>.</summary>
    public HookRecorder Record(Node node, bool stays = false)
    {
        var recorder = node.AddComponent<HookRecorder>();
        // Replaces the recorder's private list; until this line runs, its entries would not reach
        // Log.
        recorder.Sink = Log;
        recorder.RecordStays = stays;
        return recorder;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every physics hook it hears as "node:hook:other".</summary>
internal sealed class HookRecorder : Component
{
    public List<string> Sink = new();

    /// <summary>
    /// Off by default because a lasting contact adds a stay line on each step, which would swamp
    /// tests that compare the whole log.
    /// </summary>
    public bool RecordStays;

    public Action<Collision>? OnEnter;

    public Action<Collider>? OnTrigger;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // The line is written before the callback, so the log is complete even if the callback
        // moves or changes the body.
        Sink.Add($"{Name}:enter:{collision.OtherCollider.Name}");
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        if (RecordStays) Sink.Add($"{Name}:stay:{collision.OtherCollider.Name}");
    }

    protected internal override void OnCollisionExit(Collision collision) => Sink.Add($"{Name}:exit:{collision.OtherCollider.Name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Other is the collider that was met, so the name logged is that of the collider's node,
        // which may lie below its body's node.
        Sink.Add($"{Name}:trigger-enter:{other.Name}");
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        if (RecordStays) Sink.Add($"{Name}:trigger-stay:{other.Name}");
    }

    protected internal override void OnTriggerExit(Collider other) => Sink.Add($"{Name}:trigger-exit:{other.Name}");
}
