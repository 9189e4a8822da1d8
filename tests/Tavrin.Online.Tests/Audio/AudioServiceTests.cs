/*
 * Checks the audio service on a headless engine host whose sound output is a recording backend, so
 * a test can see which voices were played, paused, stopped or changed in volume. The constructor
 * registers three clips as assets, then hands the service those keys, one key without an asset,
 * and a group named ui. Tests call the service, step the host to let playback time pass, and
 * compare the service's sources with the backend's records. Switch settings go through the core
 * persistence service, which a second audio service can share to simulate the next start.
 */
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Tavrin.Core.Persistence;
using Tavrin.Core.Utils;
using Tavrin.Online.Audio;

namespace Tavrin.Online.Tests.Audio;

public sealed class AudioServiceTests : IDisposable
{
    private const string Tap = "Sounds/UI/UI-Tap";
    private const string Coin = "Sounds/UI/Coin-Purchased";
    private const string Music = "Sounds/Music/Gameplay";

    private readonly RecordingBackend backend = new();
    private readonly HeadlessHost host;
    private readonly CorePersistenceService core;
    private readonly AudioService audio;
    private readonly List<string> lines = new();

    /// <summary>
    /// Assets must be registered before RegisterAudios looks them up. The key Sounds/UI/Missing has
    /// no asset on purpose, so that tests can ask for a clip that was listed but not found.
    /// </summary>
    public AudioServiceTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { AudioBackend = backend });
        host.Context.Log.MessageReceived += (message, _, _) => lines.Add(message);
        host.Context.Assets.Register(Tap, new AudioClip("tap", 0.5f));
        host.Context.Assets.Register(Coin, new AudioClip("coin", 0.5f));
        host.Context.Assets.Register(Music, new AudioClip("gameplay", 60f) { IsMusic = true });
        core = new CorePersistenceService(new PersistenceService(host.Context.Preferences));
        audio = new AudioService(core, host.Context);
        audio.OnInit();
        audio.RegisterAudios([Tap, Coin, Music, "Sounds/UI/Missing"], new Dictionary<string, List<string>> { ["ui"] = [Tap, Coin] });
        // Logging is a process-wide switch, turned on here so that messages reach the captured
        // lines and turned off again in Dispose.
        Dbg.isLoggable = true;
    }

    public void Dispose()
    {
        Dbg.isLoggable = false;
        host.Dispose();
    }

    [Fact]
    public void AFreshInstallHasBothSwitchesOnAndTheAudioPlayerKeptAcrossLoads()
    {
        Assert.True(audio.IsMusicEnabled());
        Assert.True(audio.IsEffectsEnabled());
        // The default passed is the opposite of the expected value, so a true result proves that
        // the switch was really stored and is not just the fallback.
        Assert.True(core.Get(AudioService.PERSISTENCY__MUSIC_ENABLED, false));
        Assert.True(core.Get(AudioService.PERSISTENCY__EFFECTS_ENABLED, false));
        var player = host.Context.FindNode("Audio Player");
        Assert.NotNull(player);
        Assert.Single(audio.EffectSources);

        audio.OnDestroy();
        Assert.True(player!.IsDestroyed);
    }

    [Fact]
    public void SwitchesAreReadBackAtTheNextStart()
    {
        audio.EnableMusic(false);
        audio.EnableEffects(false);

        // A second service over the same persistence stands for the next start; it learns the
        // switches from the store in OnInit.
        var next = new AudioService(core, host.Context);
        next.OnInit();

        Assert.False(next.IsMusicEnabled());
        Assert.False(next.IsEffectsEnabled());
    }

    /// <summary>
    /// Each row pairs the pitches played in one frame with the pitches of the pool afterwards. For
    /// 1, 1, 1.2 the first two plays share the source made at init and the third adds one, giving
    /// three plays on two sources. For 1.2, 1, 1.2, 1 the last two plays return to the sources that
    /// already have their pitch.
    /// </summary>
    public static TheoryData<float[], float[]> Pitches => new()
    {
        // Two at one pitch share the first source; another pitch while it plays takes a new one.
        { [1f, 1f, 1.2f], [1f, 1.2f] },
        { [1f, 1.2f, 1.5f], [1f, 1.2f, 1.5f] },
        // A source already playing at that very pitch is taken before a new one is made.
        { [1.2f, 1f, 1.2f, 1f], [1.2f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void EffectsInOneFrameShareASourceOfTheirPitchAndThePoolGrowsOnlyWhenEveryOneIsBusyAtAnother(float[] pitches, float[] poolPitches)
    {
        foreach (float pitch in pitches) Assert.True(audio.PlayEffect(Tap, 1f, pitch));

        Assert.Equal(poolPitches, audio.EffectSources.Select(s => s.Pitch));
        Assert.Equal(pitches.Length, backend.Plays.Count);
    }

    [Fact]
    public void AnIdleSourceIsReusedAtAnyPitchOnceItsClipHasEnded()
    {
        audio.PlayEffect(Tap, 1f, 1f);
        audio.PlayEffect(Tap, 1f, 1.2f);
        // The clips last half a second, so after one second both sources are idle and the first
        // may be given a new pitch. The pool stays at two, with 0.8 replacing 1 in front.
        host.StepSeconds(1);

        audio.PlayEffect(Tap, 1f, 0.8f);

        Assert.Equal([0.8f, 1.2f], audio.EffectSources.Select(s => s.Pitch));
    }

    [Fact]
    public void EffectsSwitchedOffPlayNothingAndSwitchedOnUnmuteEveryPooledSource()
    {
        // The loop gets a source of its own, which leaves the first pooled source idle for the tap
        // at pitch 1.3. That is why the pool ends at two and not three.
        audio.PlayLoopEffect(Coin, 0.5f, 1f);
        audio.PlayEffect(Tap, 1f, 1.3f);
        int before = backend.Plays.Count;

        audio.EnableEffects(false);
        Assert.False(audio.PlayEffect(Tap, 1f, 1f));
        Assert.False(audio.PlayLoopEffect(Coin, 1f, 1f));
        // A refused effect must not reach the backend at all, not even as a silent play.
        Assert.Equal(before, backend.Plays.Count);
        Assert.All(audio.EffectSources, s => Assert.True(s.Mute));
        Assert.False(core.Get(AudioService.PERSISTENCY__EFFECTS_ENABLED, true));

        audio.EnableEffects(true);
        // The idle first source and the loop's own one.
        Assert.Equal(2, audio.EffectSources.Count);
        Assert.All(audio.EffectSources, s => Assert.False(s.Mute));
    }

    [Fact]
    public void MusicSwitchedOffStartsMutedAndBecomesAudibleWithoutRestarting()
    {
        audio.EnableMusic(false);
        Assert.True(audio.PlayMusic(Music, 1f));
        var music = audio.MusicSource!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Mute);
        // Muted music is really started, but at volume 0, so that switching it on later needs only
        // a volume change.
        Assert.Equal(0f, backend.Plays.Single().Volume);
        host.StepSeconds(2);

        audio.EnableMusic(true);

        Assert.Single(backend.Plays);
        Assert.False(music.Mute);
        // The new volume is set on the voice that was already playing. The two seconds stepped
        // while muted count as playback, so the position is near 2 and not back at 0.
        Assert.Equal(1f, backend.Volumes[backend.Plays[0].Voice]);
        Assert.True(music.PlaybackTime >= 1.9f);
        Assert.True(music.Loop);
    }

    [Fact]
    public void DisablingPausesTheMusicAndTheGroupPlaysButNotSingleEffects()
    {
        audio.PlayMusic(Music, 1f);
        host.StepSeconds(1);

        audio.Disable(true);
        Assert.Contains(backend.Plays[0].Voice, backend.Paused);
        Assert.True(audio.IsPaused);
        Assert.False(audio.PlayRandomEffectFromGroup("ui", 1f, 1f));
        Assert.False(audio.PlayEffectFromGroup("ui", 0, 1f, 1f));
        // Single effects ignore the disabled state, while both kinds of group play are refused.
        Assert.True(audio.PlayEffect(Tap, 1f, 1f));
        // Music started while disabled waits too.
        Assert.True(audio.PlayMusic(Music, 1f));
        // The two plays are the first music and the single tap. The music asked for while disabled
        // returned true but has not reached the backend yet.
        Assert.Equal(2, backend.Plays.Count);

        audio.Disable(false);
        Assert.False(audio.IsPaused);
        Assert.True(audio.PlayEffectFromGroup("ui", 1, 1f, 1f));
        // Group entries are counted from zero in the order they were registered, so index 1 of tap
        // and coin is the coin.
        Assert.Equal("coin", backend.Plays[^1].Clip);
    }

    [Fact]
    public void ARandomGroupPlayPicksAClipOfTheGroup()
    {
        for (int i = 0; i < 20; i++) Assert.True(audio.PlayRandomEffectFromGroup("ui", 1f, 1f));
        // The pick is random, so only membership in the group is checked. The backend records clip
        // names, not asset keys.
        Assert.All(backend.Plays, p => Assert.Contains(p.Clip, new[] { "tap", "coin" }));
    }

    [Fact]
    public void ALoopEffectKeepsItsOwnSourceAndRestartsOnIt()
    {
        audio.PlayLoopEffect(Coin, 0.5f, 1.7f);
        var loop = audio.GetLoopEffectAudioSource(Coin);
        host.StepSeconds(2);

        // Playing the same key again restarts it on the source it already has: the old voice is
        // stopped, the position returns to the start and the volume becomes 0.8. The count of two
        // is the source made at init plus this one.
        audio.PlayLoopEffect(Coin, 0.8f, 1f);

        Assert.Same(loop, audio.GetLoopEffectAudioSource(Coin));
        Assert.Equal(2, audio.EffectSources.Count);
        Assert.True(loop.Loop);
        Assert.Equal(0.8f, loop.Volume);
        // The pitch is not applied to loops.
        Assert.Equal(1f, loop.Pitch);
        Assert.True(loop.PlaybackTime < 0.1f);
        Assert.Contains(backend.Plays[0].Voice, backend.Stopped);

        Assert.True(audio.StopLoopEffect(Coin, 1f, 1f));
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void UnknownKeysAreLoggedAndAnsweredFalse()
    {
        Assert.False(audio.PlayEffect("Sounds/UI/Missing", 1f, 1f));
        Assert.False(audio.PlayMusic("Sounds/Music/None", 1f));
        Assert.False(audio.PlayRandomEffectFromGroup("none", 1f, 1f));

        Assert.Contains(lines, l => l.Contains("Audio Clips does not contain a clip with the key : Sounds/UI/Missing"));
        Assert.Contains(lines, l => l.Contains("Audio Groups does not contain a group with the key : none"));
        Assert.Empty(backend.Plays);
        // Tap was registered in the constructor, and registering a key twice throws. The missing
        // group table is not the cause, since a new service accepts null there.
        Assert.Throws<ArgumentException>(() => audio.RegisterAudios([Tap], null));
    }

    [Fact]
    public void WithoutAGroupTableEveryGroupIsUnknown()
    {
        // A new service is needed because the shared one already knows the ui group.
        var bare = new AudioService(core, host.Context);
        bare.OnInit();
        bare.RegisterAudios([Tap], null);

        Assert.False(bare.PlayRandomEffectFromGroup("ui", 1f, 1f));
        Assert.True(bare.PlayEffect(Tap, 1f, 1f));
    }

    /// <summary>
    /// Records the calls that the tests look at and ignores the rest. Voices are numbered from 1 in
    /// play order, so the voice of Plays[0] is 1. Nothing is ever removed, so a voice that was
    /// stopped or paused stays in its list.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<(int Voice, string Clip, float Volume, float Pitch, bool Loop)> Plays { get; } = new();

        public Dictionary<int, float> Volumes { get; } = new();

        public List<int> Paused { get; } = new();

        public List<int> Stopped { get; } = new();

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            int voice = Plays.Count + 1;
            Plays.Add((voice, clip.Name, volume, pitch, loop));
            // Holds the latest volume of each voice, while the entry in Plays keeps the one it was
            // started with.
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice) => Stopped.Add(voice);

        public void Pause(int voice) => Paused.Add(voice);

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void SetPitch(int voice, float pitch) { }

        public void Update() { }
    }
}
