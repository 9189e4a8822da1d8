/*
 * Synthesises short game sounds by layering pitched tones and noise bursts into a buffer the
 * caller supplies. Each method writes its layers at set start times, often overlapping, and
 * finishes with Normalize, which has to follow the last layer so that its level covers the whole
 * mix. The methods share no state and don't call one another, so one sound can be retuned alone.
 * None checks the buffer's length, so moving a start or lengthening a layer changes how much
 * buffer the sound needs.
 */
using static Glimmerdrop.Content.Sounds.Synth;

namespace Glimmerdrop.Content.Sounds;

/// <summary>The short effects: taps, purchases, rewards and the board's hits.</summary>
internal static class Effects
{
    public static void Tap(float[] b)
    {
        Tone(b, 0, 0.08f, 1500, 1100, 0.6f, Wave.Sine, decay: 60);
        Noise(b, 0, 0.02f, 0.3f, 200, 0.2f, 1);
        Normalize(b, 0.6f);
    }

    /// <summary>
    /// The second tone starts at 0.05, just before the first ends at 0.06, and at 1300, the pitch
    /// the first one reaches, so the two are heard as one rising sweep.
    /// </summary>
    public static void TapBoosters(float[] b)
    {
        Tone(b, 0, 0.06f, 900, 1300, 0.5f, Wave.Triangle, decay: 30);
        Tone(b, 0.05f, 0.07f, 1300, 1800, 0.5f, Wave.Triangle, decay: 35);
        Normalize(b, 0.6f);
    }

    public static void PackPurchased(float[] b)
    {
        int[] notes = [3, 7, 10, 15];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Note(notes[i]);
            // Shortening each note by its own delay makes them all end together: the last starts
            // at 0.27 and runs 0.43, to 0.70.
            Tone(b, i * 0.09f, 0.7f - i * 0.09f, hz, hz, 0.5f, Wave.Sine, decay: 5);
            // A quieter layer at double the frequency, an octave up, decays faster and so
            // brightens mainly the start of the note. The last one ends at 0.67, inside the main
            // note.
            Tone(b, i * 0.09f, 0.4f, hz * 2, hz * 2, 0.15f, Wave.Sine, decay: 9);
        }
        Normalize(b, 0.75f);
    }

    public static void CoinPurchased(float[] b)
    {
        Tone(b, 0, 0.08f, Note(14), Note(14), 0.45f, Wave.Square, decay: 8);
        Tone(b, 0.07f, 0.33f, Note(19), Note(19), 0.45f, Wave.Square, decay: 7);
        Normalize(b, 0.6f);
    }

    /// <summary>
    /// The second note enters at 0.03 while the first still sounds, and both end at 0.15.
    /// </summary>
    public static void CoinCollect(float[] b)
    {
        Tone(b, 0, 0.15f, Note(19), Note(19), 0.4f, Wave.Triangle, decay: 20);
        Tone(b, 0.03f, 0.12f, Note(26), Note(26), 0.25f, Wave.Sine, decay: 25);
        Normalize(b, 0.55f);
    }

    public static void LevelUp(float[] b)
    {
        int[] notes = [3, 7, 10, 15, 19, 22];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Note(notes[i]);
            Tone(b, i * 0.07f, 0.5f, hz, hz, 0.35f, Wave.Triangle, decay: 6);
        }
        // The closing chord enters at 0.45, after the run's last note has started at 0.35, and
        // repeats the run's top three notes with 27 added above. It ends at 1.2, which sets the
        // length of the whole sound.
        foreach (int n in new[] { 15, 19, 22, 27 })
            Tone(b, 0.45f, 0.75f, Note(n), Note(n), 0.25f, Wave.Sine, decay: 3);
        Normalize(b, 0.75f);
    }

    public static void PinHit(float[] b)
    {
        Tone(b, 0, 0.08f, 2100, 1900, 0.5f, Wave.Sine, decay: 45);
        Tone(b, 0, 0.05f, 4200, 4000, 0.15f, Wave.Sine, decay: 70);
        Normalize(b, 0.5f);
    }

    public static void BouncyHit(float[] b)
    {
        Tone(b, 0, 0.18f, 520, 180, 0.6f, Wave.Triangle, decay: 14);
        Normalize(b, 0.55f);
    }

    public static void LightningHit(float[] b)
    {
        Noise(b, 0, 0.35f, 0.8f, 9, 0.05f, 7);
        Tone(b, 0, 0.3f, 1800, 300, 0.25f, Wave.Saw, decay: 10);
        Normalize(b, 0.65f);
    }

    public static void StoneHit(float[] b)
    {
        Noise(b, 0, 0.14f, 0.8f, 30, 0.85f, 11);
        Tone(b, 0, 0.12f, 160, 90, 0.5f, Wave.Sine, decay: 25);
        Normalize(b, 0.65f);
    }

    public static void PoisonHit(float[] b)
    {
        // Each blip starts higher and sweeps wider than the one before: 300 to 600, 390 to 720,
        // then 480 to 840. The 0.06 spacing is shorter than the 0.1 length, so neighbours overlap.
        for (int i = 0; i < 3; i++) Tone(b, i * 0.06f, 0.1f, 300 + i * 90, 600 + i * 120, 0.4f, Wave.Sine, decay: 25);
        Normalize(b, 0.5f);
    }

    public static void BucketHit(float[] b)
    {
        Tone(b, 0, 0.18f, 700, 380, 0.6f, Wave.Sine, decay: 18);
        Noise(b, 0, 0.03f, 0.2f, 120, 0.5f, 13);
        Normalize(b, 0.55f);
    }

    public static void BucketLock(float[] b)
    {
        Tone(b, 0, 0.25f, 330, 330, 0.4f, Wave.Square, decay: 16);
        // 495 is one and a half times 330, so the two steady tones form a perfect fifth. The upper
        // one is quieter and decays faster, leaving the lower to ring.
        Tone(b, 0, 0.25f, 495, 495, 0.25f, Wave.Square, decay: 20);
        Noise(b, 0, 0.05f, 0.4f, 80, 0.3f, 17);
        Normalize(b, 0.6f);
    }

    public static void Hit(float[] b)
    {
        Noise(b, 0, 0.2f, 0.7f, 22, 0.7f, 19);
        Tone(b, 0, 0.18f, 220, 70, 0.7f, Wave.Sine, decay: 16);
        Normalize(b, 0.7f);
    }

    public static void Heal(float[] b)
    {
        // Each length is 0.5 less the note's start, so the staggered notes build into a chord that
        // stops together at 0.5.
        foreach (var (n, at) in new[] { (10, 0f), (14, 0.08f), (17, 0.16f), (22, 0.24f) })
            Tone(b, at, 0.5f - at, Note(n), Note(n), 0.3f, Wave.Sine, decay: 5);
        Normalize(b, 0.55f);
    }

    public static void BallDrop(float[] b)
    {
        Tone(b, 0, 0.12f, 900, 420, 0.5f, Wave.Triangle, decay: 22);
        Noise(b, 0, 0.04f, 0.25f, 90, 0.6f, 23);
        Normalize(b, 0.5f);
    }

    public static void FanBlow(float[] b)
    {
        Noise(b, 0, 0.45f, 0.7f, 4, 0.92f, 29);
        // The explicit attack lets the hum swell in under the noise instead of using the default
        // onset the other tones here take.
        Tone(b, 0, 0.45f, 140, 180, 0.15f, Wave.Sine, decay: 5, attack: 0.08f);
        Normalize(b, 0.45f);
    }

    /// <summary>
    /// Uses the same two note numbers as CoinCollect, but as longer sine tones with a slower decay,
    /// so it rings where the coin clicks.
    /// </summary>
    public static void GateChime(float[] b)
    {
        Tone(b, 0, 0.25f, Note(19), Note(19), 0.4f, Wave.Sine, decay: 12);
        Tone(b, 0.05f, 0.25f, Note(26), Note(26), 0.3f, Wave.Sine, decay: 12);
        Normalize(b, 0.55f);
    }

    /// <summary>A sword's swish: a falling whoosh of noise over a short ring.</summary>
    public static void Swing(float[] b)
    {
        Noise(b, 0, 0.22f, 0.6f, 14, 0.55f, 31);
        Tone(b, 0.04f, 0.16f, 1200, 500, 0.2f, Wave.Triangle, decay: 18);
        Normalize(b, 0.55f);
    }

    /// <summary>A grunt of pain: a low falling buzz.</summary>
    public static void Hurt(float[] b)
    {
        Tone(b, 0, 0.22f, 260, 150, 0.5f, Wave.Saw, decay: 12);
        Noise(b, 0, 0.06f, 0.3f, 60, 0.5f, 37);
        Normalize(b, 0.55f);
    }

    /// <summary>A defeated enemy: a falling three-note tumble.</summary>
    public static void EnemyDie(float[] b)
    {
        // Every note also slides down, from Note(n) to Note(n - 2), while the start notes fall by
        // 5 and then 7. The last runs from 0.2 to 0.5 and outlasts the noise, which ends at 0.45.
        foreach (var (n, at) in new[] { (3, 0f), (-2, 0.1f), (-9, 0.2f) })
            Tone(b, at, 0.3f, Note(n), Note(n - 2), 0.4f, Wave.Square, decay: 10);
        Noise(b, 0.2f, 0.25f, 0.25f, 10, 0.8f, 41);
        Normalize(b, 0.55f);
    }

    /// <summary>The hero's fall: a slow low slide.</summary>
    public static void PlayerDie(float[] b)
    {
        Tone(b, 0, 0.8f, 330, 90, 0.5f, Wave.Triangle, decay: 3);
        // Starting 0.1 late but lasting 0.7, the lower slide ends with the first at 0.8.
        Tone(b, 0.1f, 0.7f, 220, 70, 0.3f, Wave.Sine, decay: 3);
        Normalize(b, 0.6f);
    }

    /// <summary>An enemy appearing: a rising shimmer.</summary>
    public static void Summon(float[] b)
    {
        Tone(b, 0, 0.35f, 300, 900, 0.35f, Wave.Sine, decay: 6);
        Noise(b, 0, 0.35f, 0.2f, 8, 0.9f, 43);
        Normalize(b, 0.45f);
    }

    /// <summary>An enemy's special move: a wobbling low chord.</summary>
    public static void Special(float[] b)
    {
        // Both voices climb by three note numbers and stay seven apart, so the interval holds
        // through the slide. Change the two lines together to keep it.
        Tone(b, 0, 0.45f, Note(-17), Note(-14), 0.4f, Wave.Saw, decay: 5);
        Tone(b, 0, 0.45f, Note(-10), Note(-7), 0.3f, Wave.Square, decay: 5);
        Normalize(b, 0.5f);
    }
}
