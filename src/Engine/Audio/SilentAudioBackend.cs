namespace Engine.Audio;

/// <summary>A backend for machines without sound (and for tests): it hands out voices and plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int nextVoice;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++nextVoice;

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void Update() { }
}
