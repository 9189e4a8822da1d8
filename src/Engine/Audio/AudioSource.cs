using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays clips on a node: one main clip (play, delayed play, pause, stop, loop) and any number of
/// overlapping one-shots. Playback time runs on real time, so it is known even when the backend is silent.
/// </summary>
public sealed class AudioSource : Component
{
    private enum State { Stopped, Delayed, Playing, Paused }

    private readonly List<(int Voice, double EndsAt)> oneShots = new();
    private State state;
    private int voice;
    private double startedAt;
    private double pausedAt;
    private double delayedUntil;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip when the node is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Max(0.01f, value);
            if (voice != 0) Audio.Backend.SetPitch(voice, pitch);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the clip plays, waits to start, or (for one-shots) still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (state == State.Delayed) return true;
            if (state == State.Playing && (Loop || Now - startedAt < ClipDuration)) return true;
            double now = Now;
            foreach (var shot in oneShots)
                if (shot.EndsAt > now) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get
        {
            if (Clip == null || state is State.Stopped or State.Delayed) return 0;
            double elapsed = (state == State.Paused ? pausedAt : Now) - startedAt;
            double t = elapsed * pitch;
            return (float)(Loop && Clip.Length > 0 ? t % Clip.Length : Math.Min(t, Clip.Length));
        }
    }

    private AudioSystem Audio => Context.Audio;

    private double Now => Context.Time.RealTimeSinceStartup;

    private double ClipDuration => Clip == null ? 0 : Clip.Length / pitch;

    public void Play()
    {
        StopMain();
        if (Clip == null || !CanPlay()) return;
        StartMain();
    }

    public void PlayDelayed(float delaySeconds)
    {
        StopMain();
        if (Clip == null || !CanPlay()) return;
        state = State.Delayed;
        delayedUntil = Now + Math.Max(0, delaySeconds);
        Audio.QueueDelayed(this);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        int v = Audio.Backend.Play(clip, EffectiveVolume * volumeScale, pitch, loop: false);
        double now = Now;
        // Shots that have ended go; a plain loop, since a predicate capturing the time would cost a closure per shot.
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].EndsAt > now) oneShots[kept++] = oneShots[i];
        oneShots.RemoveRange(kept, oneShots.Count - kept);
        oneShots.Add((v, now + clip.Length / pitch));
        Audio.Track(this);
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        pausedAt = Now;
        if (voice != 0) Audio.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (state != State.Paused) return;
        startedAt += Now - pausedAt;
        state = State.Playing;
        if (voice != 0) Audio.Backend.Resume(voice);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in oneShots) Audio.Backend.Stop(shot.Voice);
        oneShots.Clear();
    }

    /// <summary>
    /// A source sounds only while it is active and enabled: its disable and destroy hooks are what stop
    /// it, and a source that never ran them could otherwise loop for ever.
    /// </summary>
    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Context.Log.Warning($"Can not play the disabled audio source on '{Node.Name}'.");
        return false;
    }

    internal bool TryStartDelayed()
    {
        if (state != State.Delayed) return true;
        if (Now + Timing.TimeState.Tolerance < delayedUntil) return false;
        StartMain();
        return true;
    }

    internal void ApplyVolume()
    {
        if (voice != 0 && node != null) Audio.Backend.SetVolume(voice, EffectiveVolume);
    }

    private float EffectiveVolume => mute ? 0f : volume * (node == null ? 1f : Audio.MasterVolume);

    private void StartMain()
    {
        state = State.Playing;
        startedAt = Now;
        voice = Audio.Backend.Play(Clip!, EffectiveVolume, pitch, Loop);
        Audio.Track(this);
    }

    private void StopMain()
    {
        if (voice != 0) Audio.Backend.Stop(voice);
        voice = 0;
        state = State.Stopped;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Audio.Untrack(this);
}
