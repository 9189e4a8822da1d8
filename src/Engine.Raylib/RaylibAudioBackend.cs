/*
 * Turns clips of float samples into 16-bit sound and hands out integer ids through which callers
 * pause, adjust or stop what they started. Play either makes an alias of a cached upload or opens
 * a stream, and records the voice under its id. Update has to run regularly, because it refills
 * the streams and frees voices that have ended. Dispose frees the voices, then the uploads, then
 * closes the device.
 */
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's PCM clips through raylib. A one-shot is an alias of the clip's uploaded sound,
/// so any number overlap; looping clips and music are streamed from the clip's samples, a buffer at a
/// time from <see cref="Update"/>. Clips without samples play silently.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames per stream buffer, used both as raylib's buffer size and as the amount Feed writes,
    /// so the two must stay equal. At 44100 Hz one buffer lasts about 93 ms, which bounds how long
    /// Update may be delayed.
    /// </summary>
    private const int StreamFrames = 4096;

    /// <summary>
    /// IsStream decides which handle is valid: Stream when true, Sound when false.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public bool IsStream;
        public AudioStream Stream;
        public AudioClip Clip = null!;
        public bool Loop;
        public bool Paused;
        /// <summary>
        /// Counted in frames, not samples; Feed multiplies it by the channel count to index the
        /// interleaved samples.
        /// </summary>
        public int Cursor;
        public int BuffersAfterEnd;
        public short[] Buffer = [];
    }

    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Ids are gathered here first so that Update doesn't remove from voices while enumerating it.
    /// </summary>
    private readonly List<int> finished = new();
    // Uploads belong to this backend (not to the clip), so a later backend never sees freed sounds.
    private readonly Dictionary<AudioClip, Sound> uploads = new();
    private int nextVoice;

    private RaylibAudioBackend() { }

    public bool IsAvailable => true;

    /// <summary>Opens the audio device; when there is none, the silent backend and a notice saying so.</summary>
    public static IAudioBackend CreateOrSilent(out string? notice)
    {
        notice = null;
        if (!AudioDeviceProbe.LikelyAvailable())
        {
            notice = "No audio device found; sound is off.";
            return new SilentAudioBackend();
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            notice = "The audio device could not be opened; sound is off.";
            return new SilentAudioBackend();
        }
        // Must come before any LoadAudioStream call, since a stream takes its buffer size when it
        // is created.
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++nextVoice;
        // The id is never stored, so later calls with it find no voice and do nothing.
        if (clip.Samples == null || clip.Samples.Length == 0) return id;
        var voice = new Voice { Clip = clip, Loop = loop };
        if (loop || clip.IsMusic)
        {
            voice.IsStream = true;
            voice.Buffer = new short[StreamFrames * clip.Channels];
            voice.Stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            // Filled before playback starts, so the stream doesn't open with an empty buffer.
            Feed(voice);
            RL.SetAudioStreamVolume(voice.Stream, volume);
            RL.SetAudioStreamPitch(voice.Stream, pitch);
            RL.PlayAudioStream(voice.Stream);
        }
        else
        {
            voice.Sound = RL.LoadSoundAlias(Upload(clip));
            RL.SetSoundVolume(voice.Sound, volume);
            RL.SetSoundPitch(voice.Sound, pitch);
            RL.PlaySound(voice.Sound);
        }
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Unload(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Update skips paused voices; without the flag a paused one-shot, which raylib reports as
        // not playing, would be freed as finished.
        v.Paused = true;
        if (v.IsStream) RL.PauseAudioStream(v.Stream);
        else RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsStream) RL.ResumeAudioStream(v.Stream);
        else RL.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) RL.SetAudioStreamVolume(v.Stream, volume);
        else RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) RL.SetAudioStreamPitch(v.Stream, pitch);
        else RL.SetSoundPitch(v.Sound, pitch);
    }

    /// <summary>Feeds the streams and lets go of voices that have finished.</summary>
    public void Update()
    {
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused) continue;
            if (voice.IsStream)
            {
                Feed(voice);
                // Both buffers of the stream have played out after the clip's end.
                if (voice.BuffersAfterEnd > 2) finished.Add(id);
            }
            else if (!RL.IsSoundPlaying(voice.Sound))
            {
                finished.Add(id);
            }
        }
        foreach (int id in finished)
        {
            if (voices.Remove(id, out var voice)) Unload(voice);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Unload(voice);
        voices.Clear();
        // Aliases share the sample data of their upload, so uploads go only after the voices
        // above.
        foreach (var sound in uploads.Values) RL.UnloadSound(sound);
        uploads.Clear();
        RL.CloseAudioDevice();
    }

    private Sound Upload(AudioClip clip)
    {
        if (uploads.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples!;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        // Pinning is needed only during the load, because raylib copies the samples into its own
        // buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        uploads[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Refills each buffer the stream has played out. A looping clip wraps in mid-buffer without a
    /// gap: with 1000 frames, one buffer holds four passes plus 96 frames and leaves Cursor at 96.
    /// Otherwise the remainder is zeroed.
    /// </summary>
    private static void Feed(Voice voice)
    {
        var streamBuffer = voice.Buffer;
        var samples = voice.Clip.Samples!;
        int channels = voice.Clip.Channels;
        int totalFrames = samples.Length / channels;
        while (RL.IsAudioStreamProcessed(voice.Stream))
        {
            int count = StreamFrames * channels;
            for (int i = 0; i < count; i += channels)
            {
                if (voice.Cursor >= totalFrames)
                {
                    if (voice.Loop) voice.Cursor = 0;
                    else
                    {
                        for (int c = 0; c < channels; c++) streamBuffer[i + c] = 0;
                        continue;
                    }
                }
                for (int c = 0; c < channels; c++) streamBuffer[i + c] = ToPcm(samples[voice.Cursor * channels + c]);
                voice.Cursor++;
            }
            // The buffer holding the clip's last frame counts as the first. For 5000 frames, the
            // second buffer carries 904 frames and then silence (count 1); two silent ones follow,
            // and the third can be queued only once the tail has played.
            if (!voice.Loop && voice.Cursor >= totalFrames) voice.BuffersAfterEnd++;
            fixed (short* data = streamBuffer) RL.UpdateAudioStream(voice.Stream, data, StreamFrames);
            if (voice.BuffersAfterEnd > 2) break;
        }
    }

    /// <summary>
    /// Frees only the voice's own stream or alias; the clip's upload stays cached for the next
    /// play.
    /// </summary>
    private static void Unload(Voice voice)
    {
        if (voice.IsStream)
        {
            RL.StopAudioStream(voice.Stream);
            RL.UnloadAudioStream(voice.Stream);
        }
        else
        {
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>
    /// Clamping keeps louder samples from overflowing the cast: 1.5 becomes 32767, and 0.5 becomes
    /// 16383 because the cast truncates.
    /// </summary>
    private static short ToPcm(float sample) => (short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
