using Engine.Motion.Curves;

namespace Engine.Animation;

/// <summary>
/// Keyframed curves over node properties, and events that call methods by name at given times.
/// Its length is the time of its last key or event. A looping clip starts over at its end.
/// Clips are shared data: many players may play one clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, bool looping = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Looping = looping;
    }

    public string Name { get; }

    public bool Looping { get; set; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Seconds from the start to the last key or event.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < tracks.Count; i++) length = Math.Max(length, tracks[i].LastKeyTime);
            if (events.Count > 0) length = Math.Max(length, events[^1].Time);
            return length;
        }
    }

    /// <summary>Keys <paramref name="property"/> of the node at <paramref name="path"/> ("" for the animated node).</summary>
    public AnimationClip Animate(string path, ClipProperty property, Curve curve) => AddTrack(new CurveTrack(path, property, curve));

    public AnimationClip AddTrack(ClipTrack track)
    {
        tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> when play passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        var e = new ClipEvent(Math.Max(0f, time), functionName);
        int index = events.Count;
        while (index > 0 && events[index - 1].Time > e.Time) index--;
        events.Insert(index, e);
        return this;
    }

    public override string ToString() => Name;
}
