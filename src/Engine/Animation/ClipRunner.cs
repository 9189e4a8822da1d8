using Engine.Objects;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time on a component's node: keeps the play time, writes the sampled pose to
/// the bound nodes and fires the events passed since the last advance (the start time included).
/// Nodes are found by path when the animator starts (those still missing again when their clip is
/// entered) and kept, so sampling does not search.
/// </summary>
internal sealed class ClipRunner
{
    private const int MaxLoopsPerStep = 64;

    private readonly Component owner;
    private readonly Dictionary<AnimationClip, Node?[]> bindings = new();
    private readonly ClipSampler sampler = new();
    private double eventsAfter;

    public ClipRunner(Component owner) => this.owner = owner;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds played in the current clip; keeps growing past the end of a clip that does not loop.</summary>
    public double Time { get; private set; }

    /// <summary>Changes whenever a clip is entered, so an advance can tell that an event handler started another.</summary>
    public int Version { get; private set; }

    public float Length => Clip?.Length ?? 0f;

    /// <summary>Play time over the clip's length; a clip without length counts as played through.</summary>
    public float NormalizedTime => Length > 0f ? (float)(Time / Length) : 1f;

    public bool Finished => Clip is not { Looping: true } && Time + TimeState.Tolerance >= Length;

    public void Enter(AnimationClip? clip, double time)
    {
        Clip = clip;
        Time = Math.Max(0, time);
        eventsAfter = Time - 2 * TimeState.Tolerance;
        Version++;
        if (clip != null) Bind(clip);
    }

    /// <summary>Finds the nodes of every clip of <paramref name="graph"/> now, so entering a state for the first time mid-play allocates nothing.</summary>
    public void BindAll(AnimatorGraph graph)
    {
        var states = graph.States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip is { } clip) Bind(clip);
    }

    public void Clear()
    {
        Clip = null;
        Time = 0;
        Version++;
    }

    /// <summary>Advances, writes the pose and fires events; false when an event handler entered another clip.</summary>
    public bool Advance(double dt)
    {
        Time += Math.Max(0, dt);
        var clip = Clip;
        if (clip == null) return true;
        int version = Version;
        float length = clip.Length;
        double at = clip.Looping && length > 0f ? Time % length : Math.Min(Time, length);
        Sample(clip, (float)at);
        if (!FireEvents(clip, length, version)) return false;
        eventsAfter = Time;
        return true;
    }

    private void Sample(AnimationClip clip, float at)
    {
        if (!bindings.TryGetValue(clip, out var nodes)) return;
        var tracks = clip.Tracks;
        int count = Math.Min(tracks.Count, nodes.Length);
        for (int i = 0; i < count; i++)
        {
            var node = nodes[i];
            if (node == null || node.IsDestroyed) continue;
            tracks[i].Apply(node, at, sampler);
        }
        sampler.Flush();
    }

    private bool FireEvents(AnimationClip clip, float length, int version)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        double from = eventsAfter + TimeState.Tolerance;
        double to = Time + TimeState.Tolerance;
        if (!clip.Looping || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = events[i].Time;
                if (t > from && t <= to && !Fire(clip, events[i], version)) return false;
            }
            return true;
        }
        double cycle = Math.Floor(Math.Max(0, from) / length) * length;
        for (int loop = 0; loop < MaxLoopsPerStep && cycle <= to; loop++, cycle += length)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double t = cycle + events[i].Time;
                if (t > from && t <= to && !Fire(clip, events[i], version)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationClip clip, ClipEvent e, int version)
    {
        ClipEventDispatcher.Send(owner.Node, e.FunctionName, clip.Name, owner.Context.Log);
        return Version == version && !owner.IsDestroyed;
    }

    /// <summary>Finds the nodes of the clip's tracks; entries found before are kept unless destroyed since.</summary>
    private void Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (!bindings.TryGetValue(clip, out var nodes) || nodes.Length != tracks.Count)
        {
            nodes = new Node?[tracks.Count];
            bindings[clip] = nodes;
        }
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i] is { IsDestroyed: false }) continue;
            string path = tracks[i].Path;
            nodes[i] = path.Length == 0 ? owner.Node : owner.Node.Find(path);
        }
    }
}
