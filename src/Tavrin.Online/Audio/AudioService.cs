/*
 * Turns clip and group keys into sound on engine audio sources that all sit on one node. OnInit
 * has to run before anything is played, because it reads the stored switches and creates the node,
 * the music source and the first effect source. RegisterAudios fills the key tables; a play call
 * then looks its key up, takes a source, sets it up and starts it. Unknown keys are logged and
 * answered with false.
 */
using Engine;
using Engine.Audio;
using Engine.Objects;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Audio;

/// <summary>
/// Plays the app's music and effects by key on one persistent object, "Audio Player": one source for
/// music (streamed by the backend), and a pool of effect sources that grows only when every source is
/// busy at another pitch. The player's switches mute rather than stop, and live in core persistence
/// under "is_music_enabled" and "is_effects_enabled" (both on for a fresh install).
/// </summary>
public class AudioService : AbstractService, IAudioService
{
    public const string PERSISTENCY__MUSIC_ENABLED = "is_music_enabled";
    public const string PERSISTENCY__EFFECTS_ENABLED = "is_effects_enabled";
    public const string AudioPlayerName = "Audio Player";

    private const string LogColorCode = LogColor.YELLOW;

    private readonly ICorePersistenceService corePersistence;
    private readonly EngineContext context;
    private readonly Dictionary<string, AudioClip> audioClips = new(StringComparer.Ordinal);
    private Dictionary<string, List<string>> audioGroups = new(StringComparer.Ordinal);
    private readonly List<AudioSource> effectAudioSources = new();
    private readonly Dictionary<string, AudioSource> loopableAudioSourceDict = new(StringComparer.Ordinal);
    private AudioSource? musicAudioSource;
    private Node? audioPlayerGO;
    private bool isMusicEnabled = true;
    private bool isEffectsEnabled = true;
    /// <summary>
    /// Set by Disable; it holds back the start of music and the effects played from groups, and is
    /// not stored.
    /// </summary>
    private bool isDisabled;
    /// <summary>
    /// Follows the last pause or resume call only; stopping or starting music leaves it unchanged.
    /// </summary>
    private bool isPaused;

    public AudioService(ICorePersistenceService corePersistence) : this(corePersistence, EngineContext.Current) { }

    public AudioService(ICorePersistenceService corePersistence, EngineContext context)
    {
        this.corePersistence = corePersistence;
        this.context = context;
    }

    /// <summary>The effect sources in creation order, loop sources included.</summary>
    public IReadOnlyList<AudioSource> EffectSources => effectAudioSources;

    public AudioSource? MusicSource => musicAudioSource;

    public bool IsPaused => isPaused;

    public override void OnInit()
    {
        Dbg.Log("Initialization of Audio Service");
        // The switches are read before any source is made, since CreateEffectAudioSource takes its
        // mute state from them.
        isMusicEnabled = corePersistence.Get(PERSISTENCY__MUSIC_ENABLED, true);
        isEffectsEnabled = corePersistence.Get(PERSISTENCY__EFFECTS_ENABLED, true);
        audioPlayerGO = context.CreateNode(AudioPlayerName);
        audioPlayerGO.KeepAcrossLoads();
        musicAudioSource = audioPlayerGO.AddComponent<AudioSource>();
        // Sources of an earlier start belong to that start's node, so both collections begin
        // empty; the registered clips stay.
        effectAudioSources.Clear();
        loopableAudioSourceDict.Clear();
        CreateEffectAudioSource();
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        // The pattern also covers a null node, so destroying a service that was never started does
        // nothing here.
        if (audioPlayerGO is { IsDestroyed: false }) audioPlayerGO.DestroyImmediate();
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Loads each listed clip once (a key without a clip is skipped); a key registered twice fails.</summary>
    public void RegisterAudios(List<string> audioList, Dictionary<string, List<string>>? audioGroupDictionary)
    {
        foreach (string key in audioList)
        {
            var clip = context.Assets.Load<AudioClip>(key);
            if (clip != null) audioClips.Add(key, clip);
        }
        // Clips add up over several calls, but the groups are replaced as a whole, and null leaves
        // none. The given dictionary is kept, not copied.
        audioGroups = audioGroupDictionary ?? new Dictionary<string, List<string>>(StringComparer.Ordinal);
    }

    /// <summary>
    /// True means that the clip was found and set on the source, even if the music is muted or the
    /// service is disabled.
    /// </summary>
    public bool PlayMusic(string clipKey, float volume)
    {
        if (!TryGetClip(clipKey, out var clip)) return false;
        var source = musicAudioSource!;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        // Muted music still runs, so switching music on later makes it audible without another
        // play call.
        source.Mute = !isMusicEnabled;
        if (!isDisabled) source.Play();
        return true;
    }

    public void Disable(bool val)
    {
        isDisabled = val;
        if (val) PauseMusic();
        else UnPauseMusic();
    }

    public bool StopMusic()
    {
        musicAudioSource?.Stop();
        return true;
    }

    public bool PauseMusic()
    {
        musicAudioSource?.Pause();
        isPaused = true;
        return true;
    }

    public bool UnPauseMusic()
    {
        musicAudioSource?.UnPause();
        isPaused = false;
        return true;
    }

    /// <summary>
    /// Takes effect at once and is stored for the next OnInit; the null check lets it be called
    /// before the source exists.
    /// </summary>
    public bool EnableMusic(bool isMusicEnabled)
    {
        this.isMusicEnabled = isMusicEnabled;
        corePersistence.Set(PERSISTENCY__MUSIC_ENABLED, isMusicEnabled);
        if (musicAudioSource != null) musicAudioSource.Mute = !isMusicEnabled;
        return true;
    }

    public bool IsMusicEnabled() => isMusicEnabled;

    public bool PlayEffect(string clipKey, float volume, float pitch)
    {
        if (!isEffectsEnabled) return false;
        if (!TryGetClip(clipKey, out var clip)) return false;
        var source = GetEffectAudioSource(pitch);
        // This cannot bend a sound already running: the chosen source is idle, new or already at
        // this pitch. The volume goes with the single shot instead, so it is not set on the shared
        // source.
        source.Pitch = pitch;
        source.PlayOneShot(clip, volume);
        return true;
    }

    /// <summary>
    /// True says that the group was found; the result of PlayEffect for the chosen clip is not
    /// passed on.
    /// </summary>
    public bool PlayRandomEffectFromGroup(string groupKey, float volume, float pitch)
    {
        if (isDisabled || !isEffectsEnabled) return false;
        if (!TryGetGroup(groupKey, out var group)) return false;
        // The upper bound is exclusive: a group of 3 gives index 0, 1 or 2. The group must hold at
        // least one key, or the indexer throws.
        PlayEffect(group[Random.Shared.Next(group.Count)], volume, pitch);
        return true;
    }

    public bool PlayEffectFromGroup(string groupKey, int clipIndex, float volume, float pitch)
    {
        if (isDisabled || !isEffectsEnabled) return false;
        if (!TryGetGroup(groupKey, out var group)) return false;
        // The index must lie from 0 to the group's count minus 1; the list throws otherwise.
        PlayEffect(group[clipIndex], volume, pitch);
        return true;
    }

    public bool PlayLoopEffect(string clipKey, float volume, float pitch)
    {
        if (!isEffectsEnabled) return false;
        if (!TryGetClip(clipKey, out var clip)) return false;
        // Volume and loop are set on the source itself, so each key has its own, and playing the
        // same key again reuses it.
        var source = GetLoopEffectAudioSource(clipKey);
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        source.Mute = !isEffectsEnabled;
        source.Play();
        return true;
    }

    /// <summary>
    /// Only the key decides what stops; volume and pitch play no part. The source stays in the pool
    /// for later use.
    /// </summary>
    public bool StopLoopEffect(string clipKey, float volume, float pitch)
    {
        GetLoopEffectAudioSource(clipKey).Stop();
        return true;
    }

    public bool EnableEffects(bool isEffectsEnabled)
    {
        this.isEffectsEnabled = isEffectsEnabled;
        corePersistence.Set(PERSISTENCY__EFFECTS_ENABLED, isEffectsEnabled);
        // Loop sources are in this list too, so a running loop falls silent but goes on, and is
        // heard again when effects return.
        foreach (var source in effectAudioSources) source.Mute = !isEffectsEnabled;
        return true;
    }

    public bool IsEffectsEnabled() => isEffectsEnabled;

    /// <summary>The music clip's name, or none.</summary>
    public string? GetMusic() => musicAudioSource?.Clip?.ToString();

    /// <summary>The first pooled source, in creation order, that is idle or already playing at exactly this pitch; a new one when none is.</summary>
    public AudioSource GetEffectAudioSource(float pitch)
    {
        foreach (var source in effectAudioSources)
        {
            // Pitch belongs to the whole source, so clips can share a busy one only at an equal
            // pitch. With two sources playing at 1.0 and 1.5, a request for 1.5 gets the second,
            // and one for 1.2 gets a new third source.
            if (!source.IsPlaying || source.Pitch == pitch) return source;
        }
        return CreateEffectAudioSource();
    }

    /// <summary>The key's own loop source, made (and pooled) on first use.</summary>
    public AudioSource GetLoopEffectAudioSource(string clipKey)
    {
        if (loopableAudioSourceDict.TryGetValue(clipKey, out var source)) return source;
        source = CreateEffectAudioSource();
        loopableAudioSourceDict[clipKey] = source;
        return source;
    }

    /// <summary>
    /// Needs the node from OnInit. A new source takes on the current effects switch, because
    /// EnableEffects reaches only sources already in the list.
    /// </summary>
    public AudioSource CreateEffectAudioSource()
    {
        var source = audioPlayerGO!.AddComponent<AudioSource>();
        source.Mute = !isEffectsEnabled;
        effectAudioSources.Add(source);
        return source;
    }

    /// <summary>
    /// On false the clip is null despite its type, so callers must return before using it.
    /// </summary>
    private bool TryGetClip(string clipKey, out AudioClip clip)
    {
        if (audioClips.TryGetValue(clipKey, out clip!)) return true;
        Dbg.Log("Audio Clips does not contain a clip with the key : " + clipKey, LogColorCode);
        return false;
    }

    private bool TryGetGroup(string groupKey, out List<string> group)
    {
        if (audioGroups.TryGetValue(groupKey, out group!)) return true;
        Dbg.Log("Audio Groups does not contain a group with the key : " + groupKey, LogColorCode);
        return false;
    }
}
