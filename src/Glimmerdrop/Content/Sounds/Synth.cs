namespace Glimmerdrop.Content.Sounds;

/// <summary>Small building blocks for synthesised sounds: tones, sweeps and noise with envelopes, mixed into a buffer.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>Adds a tone gliding from one frequency to another, with a quick attack and an exponential decay.</summary>
    /// <summary>With <paramref name="wrap"/>, what runs past the end continues at the start (seamless loops).</summary>
    public static void Tone(float[] buffer, float start, float length, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float decay = 6f, float attack = 0.004f, bool wrap = false)
    {
        int first = (int)(start * SampleRate);
        int count = wrap ? Math.Min((int)(length * SampleRate), buffer.Length) : Math.Min((int)(length * SampleRate), buffer.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float progress = i / (float)count;
            float hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            float envelope = MathF.Min(1, t / attack) * MathF.Exp(-decay * t) * Fade(i, count);
            buffer[(first + i) % buffer.Length] += Shape(wave, (float)(phase - Math.Floor(phase))) * volume * envelope;
        }
    }

    /// <summary>Adds filtered noise with an exponential decay (clicks, thuds, crackle).</summary>
    public static void Noise(float[] buffer, float start, float length, float volume, float decay, float smoothing, int seed, bool wrap = false)
    {
        var random = new Random(seed);
        int first = (int)(start * SampleRate);
        int count = wrap ? Math.Min((int)(length * SampleRate), buffer.Length) : Math.Min((int)(length * SampleRate), buffer.Length - first);
        float last = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float white = (float)(random.NextDouble() * 2 - 1);
            last += (white - last) * (1 - smoothing);
            buffer[(first + i) % buffer.Length] += last * volume * MathF.Exp(-decay * t) * Fade(i, count);
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak = 0.8f)
    {
        float max = 0;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    private static float Shape(Wave wave, float cycle) => wave switch
    {
        Wave.Triangle => 1 - 4 * MathF.Abs(cycle - 0.5f),
        Wave.Square => cycle < 0.5f ? 0.6f : -0.6f,
        Wave.Saw => (2 * cycle - 1) * 0.6f,
        _ => MathF.Sin(cycle * MathF.Tau),
    };

    // A few milliseconds of fade at the end, so a cut-off tail never clicks.
    private static float Fade(int i, int count)
    {
        int tail = Math.Min(count / 4, SampleRate / 200);
        int left = count - 1 - i;
        return left >= tail ? 1 : left / (float)Math.Max(1, tail);
    }
}
