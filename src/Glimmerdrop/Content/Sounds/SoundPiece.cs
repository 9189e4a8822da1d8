using Engine.Audio;

namespace Glimmerdrop.Content.Sounds;

/// <summary>One sound of the kit: its asset path, its length, whether it is music, and how it is synthesised.</summary>
public sealed record SoundPiece(string Path, float Length, bool IsMusic, Action<float[]> Synthesize)
{
    public AudioClip Make()
    {
        var samples = new float[(int)MathF.Round(Length * Synth.SampleRate)];
        Synthesize(samples);
        return new AudioClip(Path, samples.Length / (float)Synth.SampleRate, 1, Synth.SampleRate, samples) { IsMusic = IsMusic };
    }
}
