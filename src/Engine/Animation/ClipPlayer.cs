using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Plays clips by name on its node, one at a time, with a queue of clips to follow the current one.
/// A clip that does not loop ends at its length, and the next queued clip starts; with none queued
/// the player stops and the last pose stays. Steps once per frame after the tweens, in scaled time.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly ClipRunner runner;
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Queue<(AnimationClip Clip, string Name)> queue = new();
    private AnimationClip? defaultClip;
    private string? currentName;
    private double lastSync;

    public ClipPlayer() => runner = new ClipRunner(this);

    int IAnimated.SystemIndex { get; set; } = -1;

    /// <summary>The clip <see cref="Play()"/> plays; setting it also adds it under its name.</summary>
    public AnimationClip? Clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value != null) AddClip(value);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>The name of the clip playing, or null.</summary>
    public string? CurrentClip => IsPlaying ? currentName : null;

    public bool IsPlayingClip(string name) => IsPlaying && currentName == name;

    /// <summary>Adds a clip under <paramref name="name"/> (its own name unless given), replacing one of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[name ?? clip.Name] = clip;
    }

    public AnimationClip? GetClip(string name) => clips.GetValueOrDefault(name);

    /// <summary>The named clip's length in seconds; 0 (and a warning) for a name the player does not know.</summary>
    public float GetClipLength(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip.Length;
        Context.Log.Warning($"Clip player on '{Node.Name}' has no clip '{name}'.");
        return 0f;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        if (defaultClip == null) return false;
        Start(defaultClip, NameOf(defaultClip));
        return true;
    }

    /// <summary>Stops what plays, forgets the queue and plays the named clip from its start; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Context.Log.Warning($"Clip player on '{Node.Name}' has no clip '{name}'.");
            return false;
        }
        Start(clip, name);
        return true;
    }

    /// <summary>Plays the named clip after the current one (and those queued before it); at once when nothing plays.</summary>
    public void PlayQueued(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Context.Log.Warning($"Clip player on '{Node.Name}' has no clip '{name}'.");
            return;
        }
        if (IsPlaying) queue.Enqueue((clip, name));
        else Start(clip, name);
    }

    public void Stop()
    {
        queue.Clear();
        IsPlaying = false;
        runner.Clear();
    }

    void IAnimated.Step()
    {
        double now = Time.Time;
        double dt = now - lastSync;
        lastSync = now;
        if (!IsPlaying) return;
        if (!runner.Advance(dt) || !runner.Finished) return;
        if (queue.Count == 0)
        {
            IsPlaying = false;
            return;
        }
        var next = queue.Dequeue();
        currentName = next.Name;
        runner.Enter(next.Clip, 0);
        runner.Advance(0);
    }

    protected internal override void OnEnabled()
    {
        lastSync = Time.Time;
        Context.Animators.Add(this);
    }

    protected internal override void OnDisabled() => Context.Animators.Remove(this);

    private void Start(AnimationClip clip, string name)
    {
        queue.Clear();
        currentName = name;
        IsPlaying = true;
        runner.Enter(clip, 0);
        lastSync = Time.Time;
    }

    private string NameOf(AnimationClip clip)
    {
        foreach (var (name, value) in clips)
            if (value == clip) return name;
        return clip.Name;
    }
}
