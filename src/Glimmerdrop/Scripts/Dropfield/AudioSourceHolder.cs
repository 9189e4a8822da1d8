using Engine;
using Engine.Assets;
using Engine.Audio;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The board's shared pool of effect sources. A request takes the first idle source and is dropped when
/// none is idle: no queue, no stealing. One-shot sources come back by themselves when their clip ends;
/// a looping source stays reserved under its clip's name until it is stopped. The effects switch only
/// refuses new requests; muting is the audio manager's job.
/// </summary>
public sealed class AudioSourceHolder : DataAsset
{
    private const string AudioFilter = "Audio";

    /// <summary>The pool, in the order the audio manager added the sources; it never grows by itself.</summary>
    public List<AudioSource> List { get; set; } = new();

    /// <summary>Looping sources by clip name, at most one per name.</summary>
    public GenericDictionary<string, AudioSource> DedicatedAudioSources { get; set; } = new();

    /// <summary>The effects switch; off refuses every new request.</summary>
    public BoolVariable IsAudioEnabled { get; set; } = new();

    /// <summary>The source chosen by the last request; none when no source was free.</summary>
    public AudioSource? currentSourceToPlay { get; private set; }

    protected override void OnEnabled() => DedicatedAudioSources.Clear();

    /// <summary>
    /// The first source that is idle and able to play. Sources of an unloaded scene or on an inactive
    /// node are passed over, so they cannot swallow every request while a live source waits behind them.
    /// </summary>
    public AudioSource? GetFreeAudioSource()
    {
        for (int i = 0; i < List.Count; i++)
        {
            var source = List[i];
            if (source == null || !source.IsActiveAndEnabled) continue;
            if (!source.IsPlaying) return source;
        }
        return null;
    }

    public void PlaySFX(AudioClip clip, float delay)
    {
        try
        {
            if (!IsAudioEnabled.Value) return;
            ArgumentNullException.ThrowIfNull(clip);
            currentSourceToPlay = GetFreeAudioSource();
            if (currentSourceToPlay == null) return;
            currentSourceToPlay.Clip = clip;
            currentSourceToPlay.Loop = false;
            Start(currentSourceToPlay, delay);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void PlaySFXContinuously(AudioClip clip, float delay)
    {
        string? reserved = null;
        try
        {
            if (!IsAudioEnabled.Value) return;
            ArgumentNullException.ThrowIfNull(clip);
            if (DedicatedAudioSources.ContainsKey(clip.Name)) return;
            var source = GetFreeAudioSource();
            if (source == null) return;
            DedicatedAudioSources[clip.Name] = source;
            reserved = clip.Name;
            source.Clip = clip;
            var debug = source.Context.Debug;
            if (debug.IsEnabled(AudioFilter)) debug.Log(AudioFilter, "Playing clip SO: " + clip.Name);
            source.Loop = true;
            Start(source, delay);
        }
        catch (Exception e)
        {
            // A reservation whose start failed would block this clip from ever looping again.
            if (reserved != null) DedicatedAudioSources.Remove(reserved);
            LogException(e);
        }
    }

    public void StopSFXContinuous(AudioClip clip)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(clip);
            StopAndRemoveClipWithId(clip.Name);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Stops the looping source of the clip name and gives it back to the pool; nothing when the name loops nowhere.</summary>
    public void StopAndRemoveClipWithId(string clipId)
    {
        try
        {
            if (!DedicatedAudioSources.TryGetValue(clipId, out var source)) return;
            // The entry goes first, so a source that can no longer be stopped does not keep the name reserved.
            DedicatedAudioSources.Remove(clipId);
            source.Stop();
            source.Loop = false;
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    private static void Start(AudioSource source, float delay)
    {
        if (delay > 0) source.PlayDelayed(delay);
        else source.Play();
    }

    private static void LogException(Exception e) => EngineContext.CurrentOrNull?.Log.Exception(e);
}
