using Engine.Audio;
using Engine.Objects;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// The music and effects switches and the sources they act on: loads the switches from the preference
/// store, stores them again whenever the settings are refreshed (so a change outlives the run), mutes
/// and unmutes the sources, and chooses the background music (menu, board, chest).
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicPreferenceKey = "IsMusicEnabled";
    public const string EffectsPreferenceKey = "IsAudioEnabled";

    private const string AudioFilter = "Audio";
    private const int MenuMusic = 0;
    private const int BoardMusic = 1;
    private const int ChestMusic = 3;

    /// <summary>The board's shared effect pool; it gets <see cref="sources"/> at start.</summary>
    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioSource? sourceBackgroundLoop { get; set; }

    /// <summary>A looping effect source; muted with the effects.</summary>
    public AudioSource? sourceSpinLoop { get; set; }

    /// <summary>The effect sources.</summary>
    public AudioSource[] sources { get; set; } = [];

    public BoolVariable IsMusicEnabled { get; set; } = new();

    /// <summary>The effects switch.</summary>
    public BoolVariable IsAudioEnabled { get; set; } = new();

    /// <summary>Index 0: the menu music, 1: the board's, 3: the chest's.</summary>
    public List<AudioClip> Backgrounds { get; set; } = new();

    public AudioSource? currentSourceToPlay { get; private set; }

    /// <summary>Not used.</summary>
    public AudioClip? currentLoadedBackgroundMusic { get; set; }

    /// <summary>Which of the menu (0) and board (1) music played last.</summary>
    public int lastPlayedBackgroundMusicIndex { get; private set; }

    protected override void OnStart()
    {
        LoadSwitches();
        FillPool();
    }

    public void UpdateSoundOnStart()
    {
        LoadSwitches();
        UpdateMusic();
        UpdateSFX();
        PlayMusicBackgroundMeta(0);
    }

    /// <summary>Applies the switches after a screen flipped them, and stores them for the next start.</summary>
    public void RefreshAudioSettings()
    {
        var preferences = Context.Preferences;
        preferences.SetInt(MusicPreferenceKey, IsMusicEnabled.Value ? 1 : 0);
        preferences.SetInt(EffectsPreferenceKey, IsAudioEnabled.Value ? 1 : 0);
        preferences.Save();
        UpdateMusic();
        UpdateSFX();
    }

    public void UpdateMusic()
    {
        if (sourceBackgroundLoop == null) return;
        bool on = IsMusicEnabled.Value;
        sourceBackgroundLoop.Mute = !on;
        if (on && !sourceBackgroundLoop.IsPlaying) PlayBackgroundMusic(Background(MenuMusic), 0);
    }

    public void UpdateSFX()
    {
        bool mute = !IsAudioEnabled.Value;
        foreach (var source in sources)
            if (source != null) source.Mute = mute;
        if (sourceSpinLoop != null) sourceSpinLoop.Mute = mute;
    }

    /// <summary>Only while the music is on: the clip on the background source, started after the delay.</summary>
    public void PlayBackgroundMusic(AudioClip? clip, float delay)
    {
        if (!IsMusicEnabled.Value || sourceBackgroundLoop == null || clip == null) return;
        sourceBackgroundLoop.Clip = clip;
        if (delay > 0) sourceBackgroundLoop.PlayDelayed(delay);
        else sourceBackgroundLoop.Play();
    }

    public void PauseBackgroundMusic()
    {
        if (IsMusicEnabled.Value) sourceBackgroundLoop?.Pause();
    }

    /// <summary>Only while the music is on: resumes paused music, or starts the clip when nothing plays.</summary>
    public void ContinueBackgroundMusic()
    {
        if (!IsMusicEnabled.Value || sourceBackgroundLoop == null) return;
        sourceBackgroundLoop.UnPause();
        if (!sourceBackgroundLoop.IsPlaying) sourceBackgroundLoop.Play();
    }

    public void PlayMusicBackgroundMeta(float delay)
    {
        lastPlayedBackgroundMusicIndex = MenuMusic;
        PlayBackgroundMusic(Background(MenuMusic), delay);
    }

    public void PlayMusicBackgroundCore(float delay)
    {
        lastPlayedBackgroundMusicIndex = BoardMusic;
        PlayBackgroundMusic(Background(BoardMusic), delay);
    }

    /// <summary>The chest music; the menu or board music it interrupts comes back with <see cref="PlayMusicBackgroundLast"/>.</summary>
    public void PlayMusicBackgroundChest(float delay) => PlayBackgroundMusic(Background(ChestMusic), delay);

    public void PlayMusicBackgroundLast(float delay) => PlayBackgroundMusic(Background(lastPlayedBackgroundMusicIndex), delay);

    public void ObserveSceneTransitionReturnFromSide() => PlayMusicBackgroundMeta(0);

    /// <summary>The first effect source that is not playing; none when all are busy.</summary>
    public AudioSource? GetFreeAudioSource()
    {
        foreach (var source in sources)
            if (source != null && !source.IsPlaying) return source;
        return null;
    }

    /// <summary>Plays the clip on a free effect source; with none free nothing happens. The effects switch acts through muting.</summary>
    public void PlaySound(AudioClip clip)
    {
        currentSourceToPlay = GetFreeAudioSource();
        if (currentSourceToPlay == null) return;
        currentSourceToPlay.Clip = clip;
        var debug = Context.Debug;
        if (debug.IsEnabled(AudioFilter)) debug.Log(AudioFilter, "Played clip manager: " + clip.Name);
        currentSourceToPlay.Play();
    }

    public void PlaySFX(AudioClip clip) => PlaySound(clip);

    /// <summary>A stored 1 is on, an absent key is on, any other number is off.</summary>
    private void LoadSwitches()
    {
        var preferences = Context.Preferences;
        IsMusicEnabled.Value = preferences.GetInt(MusicPreferenceKey, 1) == 1;
        IsAudioEnabled.Value = preferences.GetInt(EffectsPreferenceKey, 1) == 1;
    }

    /// <summary>The pool gets exactly the effect sources, in array order.</summary>
    private void FillPool()
    {
        if (AudioSourceHolder == null) return;
        var pool = AudioSourceHolder.List;
        pool.Clear();
        foreach (var source in sources)
            if (source != null) pool.Add(source);
    }

    private AudioClip? Background(int index)
    {
        if (index >= 0 && index < Backgrounds.Count) return Backgrounds[index];
        Context.Log.Error("AudioManager has no background music at index " + index + ".");
        return null;
    }
}
