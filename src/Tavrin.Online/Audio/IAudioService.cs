namespace Tavrin.Online.Audio;

/// <summary>Music and sound effects by key, and the player's two switches. Each play answers whether it was carried out.</summary>
public interface IAudioService
{
    void RegisterAudios(List<string> audioList, Dictionary<string, List<string>>? audioGroupDictionary);

    bool PlayMusic(string clipKey, float volume);

    /// <summary>Pauses (true) or resumes (false) the app's audio as a whole.</summary>
    void Disable(bool val);

    bool StopMusic();

    bool PauseMusic();

    bool UnPauseMusic();

    bool EnableMusic(bool isMusicEnabled);

    bool IsMusicEnabled();

    bool PlayEffect(string clipKey, float volume, float pitch);

    bool PlayRandomEffectFromGroup(string groupKey, float volume, float pitch);

    bool PlayEffectFromGroup(string groupKey, int clipIndex, float volume, float pitch);

    bool PlayLoopEffect(string clipKey, float volume, float pitch);

    bool StopLoopEffect(string clipKey, float volume, float pitch);

    bool EnableEffects(bool isEffectsEnabled);

    bool IsEffectsEnabled();
}
