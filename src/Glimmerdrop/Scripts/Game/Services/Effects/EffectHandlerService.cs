using Engine;
using Tavrin.Core.Services;
using Tavrin.Online.Audio;
using EffectKeys = Glimmerdrop.Scripts.Game.Constants.Constants.Effects;

namespace Glimmerdrop.Scripts.Game.Services.Effects;

/// <summary>
/// Plays the interface's named sound effects through the audio service and keeps registered effects
/// from piling up: a registered key plays at most once in any six consecutive frames, so a burst of
/// taps or arriving rewards sounds once. Keys that are not registered play every time. Haptics are
/// accepted and do nothing.
/// </summary>
public class EffectHandlerService : AbstractService
{
    private const string GoldMarker = "gold";

    private static readonly string[] RegisteredKeys =
    [
        EffectKeys.META_MUSIC, EffectKeys.BOARD_MUSIC, EffectKeys.TAP, EffectKeys.TAP_BOOSTERS, EffectKeys.PACK_PURCHASED, EffectKeys.COIN_PURCHASED,
    ];

    private readonly IAudioService audioService;
    private readonly IMonoService monoService;
    private readonly EngineContext context;
    private readonly Dictionary<string, long> audioFrameDict = new(StringComparer.Ordinal);
    private readonly float minAudioFrameDiff = 5f;

    public EffectHandlerService(IAudioService audioService, IMonoService monoService) : this(audioService, monoService, EngineContext.Current) { }

    /// <param name="context">The engine whose frame counter the throttle reads.</param>
    public EffectHandlerService(IAudioService audioService, IMonoService monoService, EngineContext context)
    {
        this.audioService = audioService;
        this.monoService = monoService;
        this.context = context;
    }

    /// <summary>Whether <paramref name="key"/> is throttled.</summary>
    public bool IsRegistered(string key) => audioFrameDict.ContainsKey(key);

    public override void OnInit()
    {
        InitializeAudioEffects();
        Status = ServiceStatus.INITIALIZED;
    }

    // Plays asked for with a delay still run on the hub afterwards.
    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>
    /// Has the audio service load the six keys' clips and adopt an empty clip-group table, then registers
    /// the keys (and the table's groups) for the throttle. A group named like a key fails the start.
    /// </summary>
    public void InitializeAudioEffects()
    {
        var keys = new List<string>(RegisteredKeys);
        var groups = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        audioService.RegisterAudios(keys, groups);
        foreach (string key in keys) audioFrameDict.Add(key, 0);
        foreach (string group in groups.Keys) audioFrameDict.Add(group, 0);
    }

    public void PlayAudio(string key, float volume, float pitch)
    {
        if (Throttled(key)) return;
        audioService.PlayEffect(key, volume, pitch);
    }

    public void PlayStandartEffect(string key, float volume, float pitch) => PlayAudio(key, volume, pitch);

    /// <summary>The coin sound for anything that names gold, the pack sound otherwise.</summary>
    public void PlayPurchaseEffects(string text) =>
        PlayAudio(text.Contains(GoldMarker, StringComparison.Ordinal) ? EffectKeys.COIN_PURCHASED : EffectKeys.PACK_PURCHASED, 1f, 1f);

    /// <summary>One clip of a group: a random one for index -1. A key that is not registered plays as a single effect.</summary>
    public void PlayAudioFromGroup(string key, int index, float volume, float pitch)
    {
        if (!audioFrameDict.ContainsKey(key))
        {
            audioService.PlayEffect(key, volume, pitch);
            return;
        }
        if (Throttled(key)) return;
        if (index == -1) audioService.PlayRandomEffectFromGroup(key, volume, pitch);
        else audioService.PlayEffectFromGroup(key, index, volume, pitch);
    }

    public void PlayEffectFromGroup(string key, int index, float volume, float pitch) => PlayAudioFromGroup(key, index, volume, pitch);

    /// <summary>Plays after <paramref name="delay"/> seconds of game time; the throttle looks at the moment it plays.</summary>
    public void PlayAudioWithDelay(string key, float delay, float volume, float pitch) =>
        monoService.DelayedCall(delay, () => PlayAudio(key, volume, pitch));

    public void PlayAudioWithFrameDelay(string key, int frameCount, float volume, float pitch) =>
        monoService.DelayedCallByFrame(frameCount, () => PlayAudio(key, volume, pitch));

    public void PlayAudioFromGroupWithDelay(string key, float delay, int index, float volume, float pitch) =>
        monoService.DelayedCall(delay, () => PlayAudioFromGroup(key, index, volume, pitch));

    public void PlayHaptic(string key) { }

    public void PlayHapticWithDelay(string key, float delay) { }

    public void PlayHapticWithFrameDelay(string key, int frameCount) { }

    public void InitializeHapticEffects() { }

    // A registered key plays when more than five frames have passed since its last play, and notes the frame.
    private bool Throttled(string key)
    {
        if (!audioFrameDict.TryGetValue(key, out long lastFrame)) return false;
        long frame = context.Time.FrameCount;
        if (frame - lastFrame > minAudioFrameDiff)
        {
            audioFrameDict[key] = frame;
            return false;
        }
        return true;
    }
}
