/*
 * Checks the generated sounds against their own descriptions in SoundKit.Pieces. One theory loads
 * every named clip through a host's assets, another makes the music loops directly to test their
 * timing and seam, and the last test pins the names of certain clips.
 */
using Engine.Audio;
using Engine.Hosting;
using Glimmerdrop.Content.Sounds;

namespace Glimmerdrop.Tests.Content;

public class SoundKitTests
{
    public static TheoryData<string> Names() => new(SoundKit.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipHasItsLengthInSamplesAndIsAudibleButNotClipped(string path)
    {
        using var host = new HeadlessHost();
        SoundKit.Register(host.Context.Assets);
        var piece = SoundKit.Pieces.Single(p => p.Path == path);

        var clip = host.Context.Assets.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(path, clip.Name);
        Assert.Equal(piece.IsMusic, clip.IsMusic);
        Assert.Equal(1, clip.Channels);
        // The clips have one channel, so the array length is the number of samples: seconds times
        // sample rate, rounded.
        Assert.Equal((int)MathF.Round(piece.Length * clip.SampleRate), clip.Samples!.Length);
        Assert.Equal(piece.Length, clip.Length, 3);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [InlineData(SoundKit.HomeMusic, 96, 4)]
    [InlineData(SoundKit.GameplayMusic, 120, 4)]
    [InlineData(SoundKit.ChestMusic, 110, 2)]
    public void MusicLoopsLastWholeBarsAndJoinWithoutAJump(string path, float bpm, int bars)
    {
        var clip = SoundKit.Pieces.Single(p => p.Path == path).Make();
        // Four beats to a bar: 4 bars at 96 bpm last 16 * 60 / 96 = 10 seconds, and 4 bars at 120
        // last 8.
        Assert.Equal(bars * 4 * 60f / bpm, clip.Length, 3);
        // The end runs into the start: the step across the seam is no bigger than steps elsewhere.
        var s = clip.Samples!;
        // On looping, the last sample is followed by the first. A step there larger than any
        // inside the clip would be heard as a click.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largest = 0;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam} > largest step {largest}");
    }

    [Fact]
    public void TheNamedEffectsOfTheInterfaceAreThere()
    {
        string[] keys = ["Sounds/Music/Home-Screen", "Sounds/Music/Gameplay", "Sounds/UI/UI-Tap", "Sounds/UI/UI-Tap-Boosters", "Sounds/UI/Pack-Purchased", "Sounds/UI/Coin-Purchased", "Sounds/UI/Level-Up"];
        foreach (var key in keys) Assert.Contains(key, SoundKit.Names);
    }
}
