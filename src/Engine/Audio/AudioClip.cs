namespace Engine.Audio;

/// <summary>
/// A sound: its name, length and (when synthesised or decoded) its PCM samples, interleaved floats
/// in -1..1. Backends keep their own upload of it in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, int channels = 1, int sampleRate = 44100, float[]? samples = null)
    {
        if (lengthSeconds < 0) throw new ArgumentOutOfRangeException(nameof(lengthSeconds));
        Name = name;
        Length = lengthSeconds;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>A clip made from samples; its length follows from their count.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples.Length / (float)(channels * sampleRate), channels, sampleRate, samples);

    public string Name { get; }

    public float Length { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public float[]? Samples { get; }

    /// <summary>Whether the clip is long music better streamed than held as one sound.</summary>
    public bool IsMusic { get; init; }

    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
