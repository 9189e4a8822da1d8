using Engine.Timing;

namespace Engine.Audio;

/// <summary>The listener's side of audio: the backend, the master volume, and delayed starts of sources.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> delayed = new();
    private readonly List<AudioSource> sources = new();
    private float masterVolume = 1f;

    internal AudioSystem(IAudioBackend backend, TimeState time)
    {
        Backend = backend;
        Time = time;
    }

    public IAudioBackend Backend { get; }

    internal TimeState Time { get; }

    /// <summary>Volume applied over every source, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var s in sources) s.ApplyVolume();
        }
    }

    internal void Track(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        sources.Remove(source);
        delayed.Remove(source);
    }

    internal void QueueDelayed(AudioSource source)
    {
        if (!delayed.Contains(source)) delayed.Add(source);
    }

    /// <summary>Starts the sources whose delay is over and lets the backend stream (frame order: end).</summary>
    internal void Update()
    {
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].TryStartDelayed()) delayed.RemoveAt(i);
        }
        Backend.Update();
    }
}
