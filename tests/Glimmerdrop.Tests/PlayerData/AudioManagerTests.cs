/*
 * Drives an AudioManager on a headless engine and checks its music, its effects and its stored
 * on/off switches. Started builds the manager and its sources by hand and opens the host over the
 * test's own folder, so a second call within one test acts as a restart on the same preferences.
 * Playback moves on when the host is stepped, so delays and clip ends are reached with StepSeconds
 * and not by waiting. Dispose closes the hosts and then removes the folder.
 */
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

public sealed class AudioManagerTests : IDisposable
{
    private static readonly AudioClip Menu = new("menu", 30);
    private static readonly AudioClip Board = new("board", 30);
    private static readonly AudioClip Chest = new("chest", 30);
    /// <summary>
    /// Half a second long, so a step of 0.6 seconds is enough to end it and free its source.
    /// </summary>
    private static readonly AudioClip Hit = new("hit", 0.5f);

    /// <summary>
    /// Shared by every host of one test; xUnit makes a new instance of the class for each test
    /// case, so no stored switch leaks into another.
    /// </summary>
    private readonly string folder = PlayerFixture.NewFolder();
    private readonly List<HeadlessHost> hosts = new();

    public void Dispose()
    {
        // The hosts go first, so that none is still using the folder when it is deleted.
        foreach (var host in hosts) host.Dispose();
        PlayerFixture.TryDelete(folder);
    }

    /// <summary>A started audio manager with a music source, a spin source and two effect sources, on a host over the test's data folder.</summary>
    private (HeadlessHost Host, AudioManager Manager) Started(Action<PreferenceStore>? preferences = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        hosts.Add(host);
        // Runs before the component exists, so the manager finds the stored values whenever it
        // first reads them.
        preferences?.Invoke(host.Context.Preferences);
        var node = host.Context.CreateNode("Audio");
        var manager = node.AddComponent<AudioManager>();
        manager.sourceBackgroundLoop = node.AddChild("Music").AddComponent<AudioSource>();
        manager.sourceSpinLoop = node.AddChild("Spin").AddComponent<AudioSource>();
        manager.sources = [node.AddChild("Sfx1").AddComponent<AudioSource>(), node.AddChild("Sfx2").AddComponent<AudioSource>()];
        // Positions matter, because the manager picks music by index: 0 is the menu, 1 the board
        // and 3 the chest. The clip at 2 only fills the gap.
        manager.Backgrounds = [Menu, Board, new AudioClip("unused", 1), Chest];
        // One frame lets the engine start the component after its sources and clips are in place.
        host.Step();
        return (host, manager);
    }

    /// <summary>
    /// Only an absent value or exactly 1 means on; 2 counts as off, so the stored number is not
    /// read as "anything but zero".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheMusicSwitchComesFromThePreferencesWithAbsentAsOn(int? stored, bool on)
    {
        var (_, manager) = Started(p =>
        {
            // With null nothing is written, which is the case of a player who has never touched
            // the switch.
            if (stored.HasValue) p.SetInt(AudioManager.MusicPreferenceKey, stored.Value);
        });

        manager.UpdateSoundOnStart();

        Assert.Equal(on, manager.IsMusicEnabled.Value);
        // The effects switch has its own preference, so it stays on whatever the music switch
        // says.
        Assert.True(manager.IsAudioEnabled.Value);
        Assert.Equal(!on, manager.sourceBackgroundLoop!.Mute);
        Assert.Equal(on, manager.sourceBackgroundLoop.IsPlaying);
        Assert.Equal(on ? Menu : null, manager.sourceBackgroundLoop.Clip);
    }

    [Fact]
    public void SwitchesChangedInTheSettingsAreStoredForTheNextStart()
    {
        var (_, manager) = Started();
        manager.IsMusicEnabled.Value = false;
        manager.IsAudioEnabled.Value = false;

        // Setting the switches changes only their values; this call mutes the sources and stores
        // both switches.
        manager.RefreshAudioSettings();

        Assert.True(manager.sourceBackgroundLoop!.Mute);
        Assert.All(manager.sources, s => Assert.True(s.Mute));
        Assert.True(manager.sourceSpinLoop!.Mute);
        // The first host is still open here, so the values must have been stored by the refresh
        // and not by closing the host.
        var (_, restarted) = Started();
        Assert.False(restarted.IsMusicEnabled.Value);
        Assert.False(restarted.IsAudioEnabled.Value);

        restarted.IsAudioEnabled.Value = true;
        restarted.RefreshAudioSettings();
        // A third start shows that switching one setting back on leaves the other stored as off.
        var (_, again) = Started();
        Assert.True(again.IsAudioEnabled.Value);
        Assert.False(again.IsMusicEnabled.Value);
    }

    [Fact]
    public void WithTheMusicOffTheMusicOperationsDoNothing()
    {
        var (_, manager) = Started(p => p.SetInt(AudioManager.MusicPreferenceKey, 0));
        var music = manager.sourceBackgroundLoop!;

        // Each call would set a clip or start playback if the music were on, so the empty clip
        // shows that all of them return early.
        manager.PlayBackgroundMusic(Board, 0);
        manager.ContinueBackgroundMusic();
        manager.PlayMusicBackgroundCore(0);

        Assert.Null(music.Clip);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void TheMusicPausesContinuesAndComesBackAfterTheChest()
    {
        var (host, manager) = Started();
        var music = manager.sourceBackgroundLoop!;
        manager.PlayMusicBackgroundCore(0);
        host.StepSeconds(1);

        manager.PauseBackgroundMusic();
        Assert.False(music.IsPlaying);
        manager.ContinueBackgroundMusic();
        Assert.True(music.IsPlaying);
        // One second was played before the pause, so a position near 1 proves a resume; a restart
        // would read about 0. The 0.1 below it leaves room for the size of a step.
        Assert.True(music.PlaybackTime >= 0.9f);

        manager.PlayMusicBackgroundChest(0);
        Assert.Same(Chest, music.Clip);
        // Going back after the chest gives the board music from the first call, so playing the
        // chest clip must not overwrite the remembered index.
        manager.PlayMusicBackgroundLast(0);
        Assert.Same(Board, music.Clip);
        // Returning from a side scene picks the menu music and moves the remembered index to 0.
        manager.ObserveSceneTransitionReturnFromSide();
        Assert.Same(Menu, music.Clip);
        Assert.Equal(0, manager.lastPlayedBackgroundMusicIndex);
    }

    [Fact]
    public void DelayedMusicStartsAfterItsDelay()
    {
        var (host, manager) = Started();
        var music = manager.sourceBackgroundLoop!;

        manager.PlayMusicBackgroundMeta(0.5f);
        // The position is still 0 right after the call, as no time has been stepped yet.
        Assert.Equal(0f, music.PlaybackTime);
        host.StepSeconds(0.6);

        Assert.True(music.PlaybackTime > 0f);
        Assert.Same(Menu, music.Clip);
    }

    [Fact]
    public void EffectsTakeTheFirstFreeSourceAndAreDroppedWhenNoneIsFree()
    {
        var (host, manager) = Started();
        // The "Played clip" lines that are compared below belong to the "Audio" debug channel, so
        // it is switched on first.
        host.Context.Debug.SetEnabled("Audio", true);
        var lines = new List<string>();
        host.Context.Log.MessageReceived += (message, _, _) => lines.Add(message);

        manager.PlaySFX(Hit);
        Assert.Same(manager.sources[0], manager.currentSourceToPlay);
        manager.PlaySound(Hit);
        Assert.Same(manager.sources[1], manager.currentSourceToPlay);
        // Both sources are busy with the half-second clip, so this sound is dropped: the current
        // source becomes null and no third line is logged.
        manager.PlaySound(Menu);

        Assert.Null(manager.currentSourceToPlay);
        Assert.Null(manager.GetFreeAudioSource());
        Assert.Equal(["[Audio] Played clip manager: hit", "[Audio] Played clip manager: hit"], lines);
        // Both effects have ended after 0.6 seconds, and the search starts again from the first
        // source.
        host.StepSeconds(0.6);
        Assert.Same(manager.sources[0], manager.GetFreeAudioSource());
    }
}
