namespace Engine.Audio;

/// <summary>
/// What plays sound. Voices are numbered by the backend; 0 means none. The engine keeps the playback
/// clock itself, so a backend that cannot play anything still lets sources report what they play.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame for streamed music.</summary>
    void Update();
}
