/*
 * Four-beat bars are turned into start times in seconds, and each loop is mixed note by note into
 * a buffer the caller has already sized. The tones and noise add to what is there, so voices can
 * be laid down in any order, but Normalize has to come last. The number of bars each method writes
 * is fixed in its outer loop and has to agree with the bar count given to Length when the buffer
 * is sized.
 */
using static Glimmerdrop.Content.Sounds.Synth;

namespace Glimmerdrop.Content.Sounds;

/// <summary>
/// The music loops: chords, bass, arpeggios and a little percussion over a few bars. Notes that ring
/// past the end of the loop continue at its start, so the loop plays without a seam.
/// </summary>
internal static class Music
{
    // Chords as semitones from A4, one per bar.
    private static readonly int[][] Bright = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]];
    /// <summary>
    /// The same four chords as Bright in another order. The first entry of each chord is its lowest
    /// note, and the bass lines are built an octave below it.
    /// </summary>
    private static readonly int[][] Driving = [[-12, -9, -5], [-16, -12, -9], [-9, -5, -2], [-14, -10, -7]];

    public const float HomeBpm = 96;
    public const float GameplayBpm = 120;
    /// <summary>
    /// Chest is two bars long, so Length gives 2 * 4 * 60 / 110, about 4.36 seconds.
    /// </summary>
    public const float ChestBpm = 110;

    /// <summary>The length of a loop of whole bars of four beats.</summary>
    public static float Length(float bpm, int bars) => bars * 4 * 60f / bpm;

    public static void HomeScreen(float[] b)
    {
        float beat = 60f / HomeBpm;
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = Bright[bar];
            float start = bar * 4 * beat;
            // Each chord lasts 4.4 beats in a bar of 4, so it overlaps the next one by 0.4 beat;
            // in the last bar that overlap wraps round to the first.
            foreach (int n in chord) Tone(b, start, 4.4f * beat, Note(n), Note(n), 0.12f, Wave.Triangle, decay: 0.6f, attack: 0.08f, wrap: true);
            Tone(b, start, 2 * beat, Note(chord[0] - 12), Note(chord[0] - 12), 0.3f, Wave.Sine, decay: 1.5f, wrap: true);
            Tone(b, start + 2 * beat, 2 * beat, Note(chord[0] - 12), Note(chord[0] - 12), 0.25f, Wave.Sine, decay: 1.5f, wrap: true);
            for (int step = 0; step < 8; step++)
            {
                // Walks the three chord notes and jumps an octave from step 4. For the first chord
                // n runs -9, -5, -2, -9, 7, 10, 3, 7, and the tone sounds 12 semitones higher
                // still.
                int n = chord[step % 3] + (step >= 4 ? 12 : 0);
                Tone(b, start + step * beat / 2, beat, Note(n + 12), Note(n + 12), 0.08f, Wave.Sine, decay: 5, wrap: true);
            }
        }
        Normalize(b, 0.5f);
    }

    public static void Gameplay(float[] b)
    {
        float beat = 60f / GameplayBpm;
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = Driving[bar];
            float start = bar * 4 * beat;
            foreach (int n in chord) Tone(b, start, 4.2f * beat, Note(n), Note(n), 0.08f, Wave.Saw, decay: 0.8f, attack: 0.05f, wrap: true);
            for (int step = 0; step < 8; step++)
            {
                float at = start + step * beat / 2;
                // Steps 3 and 7 rise seven semitones, a fifth. In the first bar that is -24 (110
                // Hz), with -17 (about 165 Hz) on those two steps.
                int bass = chord[0] - 12 + (step % 4 == 3 ? 7 : 0);
                Tone(b, at, beat / 2, Note(bass), Note(bass), 0.25f, Wave.Triangle, decay: 6, wrap: true);
                // The seed differs for each of the 32 hits but is fixed, so the loop comes out the
                // same whenever it is made.
                Noise(b, at, 0.05f, step % 2 == 0 ? 0.08f : 0.05f, 60, 0.1f, bar * 8 + step, wrap: true);
            }
            for (int step = 0; step < 16; step++)
            {
                int n = chord[step % 3] + 12 + (step % 8 >= 4 ? 12 : 0);
                Tone(b, start + step * beat / 4, beat / 3, Note(n), Note(n), 0.06f, Wave.Square, decay: 12, wrap: true);
            }
            for (int kick = 0; kick < 4; kick++) Tone(b, start + kick * beat, 0.2f, 120, 45, 0.45f, Wave.Sine, decay: 14, wrap: true);
        }
        Normalize(b, 0.5f);
    }

    public static void Chest(float[] b)
    {
        float beat = 60f / ChestBpm;
        int[] sparkle = [3, 7, 10, 14, 15, 19, 22, 26];
        for (int bar = 0; bar < 2; bar++)
        {
            float start = bar * 4 * beat;
            foreach (int n in new[] { -9, -5, -2, 2 }) Tone(b, start, 4.3f * beat, Note(n), Note(n), 0.1f, Wave.Triangle, decay: 0.7f, attack: 0.1f, wrap: true);
            for (int step = 0; step < 16; step++)
            {
                // Stepping by 3 through 8 entries reaches each once before repeating: bar 0 takes
                // indices 0, 3, 6, 1, 4, 7, 2, 5, and bar 1 starts one entry later.
                int n = sparkle[(step * 3 + bar) % sparkle.Length];
                Tone(b, start + step * beat / 4, beat / 2, Note(n), Note(n), 0.07f, Wave.Sine, decay: 8, wrap: true);
            }
        }
        // The overlapping voices sum to an unplanned level, so the loudest sample is brought to
        // 0.5 once all are in.
        Normalize(b, 0.5f);
    }
}
