/*
 * Exercises the services a game reaches through the engine context: preferences, data folder, web
 * addresses, logging, input, audio and assets. Tests that need a running engine create a
 * HeadlessHost and move time on only by calling Step, so simulated input shows up in the input
 * state at the next step and audio lengths are counted in frames. The preference tests stand in
 * for a restart by opening a second store on the same path, which sees only what was saved.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Device;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmerdrop-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PreferencesRoundTripAcrossARestart()
    {
        var path = Path.Combine(folder, "prefs.json");
        var prefs = new PreferenceStore(path, new LogStream());
        prefs.SetInt("IsMusicEnabled", 1);
        prefs.SetFloat("volume", 0.25f);
        prefs.SetString("LastLoginTime", "2026-12-26 10:00:00");
        prefs.SetString("gone", "x");
        // Deleted before the save, so the key must not reach the file.
        prefs.DeleteKey("gone");
        Assert.True(prefs.Save());

        // Reads the file afresh; asking the first store again would only prove what it holds in
        // memory.
        var again = new PreferenceStore(path, new LogStream());
        Assert.Equal(1, again.GetInt("IsMusicEnabled"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("2026-12-26 10:00:00", again.GetString("LastLoginTime"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // A key read as another kind answers the default.
        Assert.Equal(0, again.GetInt("volume"));

        again.DeleteAll();
        again.Save();
        // A third store shows that the emptied state was written, not just cleared in memory.
        Assert.False(new PreferenceStore(path, new LogStream()).HasKey("IsMusicEnabled"));
    }

    /// <summary>Saves from several threads at once all succeed, and the file ends with the last value set.</summary>
    [Fact]
    public async Task ConcurrentSavesAllSucceedAndKeepTheNewestValues()
    {
        var path = Path.Combine(folder, "prefs.json");
        var log = new LogStream();
        var problems = new List<string>();
        // The handler can run on several writer threads at once, and List is not thread-safe,
        // hence the lock.
        log.MessageReceived += (m, _, _) => { lock (problems) problems.Add(m); };
        var prefs = new PreferenceStore(path, log);
        // About 100,000 characters of padding make each save slow enough for the six writers to
        // overlap.
        for (int k = 0; k < 200; k++) prefs.SetString("padding" + k, new string('x', 500));

        // Each writer owns one key and saves after every change, 90 saves in all. Save must
        // therefore cope with other threads setting keys while it runs.
        var writers = Enumerable.Range(0, 6).Select(w => Task.Run(() =>
        {
            bool allSaved = true;
            for (int i = 0; i < 15; i++)
            {
                prefs.SetInt("w" + w, i);
                allSaved &= prefs.Save();
            }
            return allSaved;
        }));
        var saved = await Task.WhenAll(writers);

        Assert.All(saved, Assert.True);
        Assert.Empty(problems);
        var again = new PreferenceStore(path, new LogStream());
        // Each writer's last value is 14. An older snapshot written after a newer one would leave
        // a smaller number here.
        for (int w = 0; w < 6; w++) Assert.Equal(14, again.GetInt("w" + w));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndTheStoreStartsEmpty()
    {
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, "{ not json");
        var prefs = new PreferenceStore(path, new LogStream());
        Assert.False(prefs.HasKey("anything"));
        // The suffix goes after the whole file name, giving prefs.json.unreadable, and the old
        // content survives unchanged.
        Assert.Equal("{ not json", File.ReadAllText(path + ".unreadable"));
    }

    [Fact]
    public void DataFolderComesFromTheOverrideThenTheEnvironment()
    {
        // A variable of this case alone, so no other case running meanwhile reads it.
        string variable = "ENGINE_TESTS_DATA_DIR_" + Guid.NewGuid().ToString("N");
        Environment.SetEnvironmentVariable(variable, Path.Combine(folder, "from-variable"));
        try
        {
            // The variable is set as well, so this shows that an explicit folder wins. Resolve
            // also creates the folder it returns.
            Assert.Equal(Path.Combine(folder, "x"), PersistentDataPath.Resolve(Path.Combine(folder, "x"), "Game", variable));
            Assert.True(Directory.Exists(Path.Combine(folder, "x")));
            Assert.Equal(Path.Combine(folder, "from-variable"), PersistentDataPath.Resolve(null, "Game", variable));
            Assert.True(Directory.Exists(Path.Combine(folder, "from-variable")));
        }
        finally
        {
            // Environment variables belong to the whole process, so it is removed even when an
            // assertion fails; null deletes it.
            Environment.SetEnvironmentVariable(variable, null);
        }
        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        Assert.Equal(folder, host.Context.DataDirectory);
        Assert.Equal(Path.Combine(folder, "preferences.json"), host.Context.Preferences.FilePath);
    }

    /// <summary>
    /// Only absolute http and https addresses pass. A bare host name has no scheme, so it is
    /// refused like the other schemes.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-n example.com", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, host.Context.Urls.Open(url));
        // The headless host records opened addresses, which shows that a refused one never got as
        // far as the opener.
        Assert.Equal(opened ? 1 : 0, host.Urls.Opened.Count);
    }

    [Fact]
    public void LogStreamReachesEveryConsumerDebugFiltersAreOffUntilSwitchedOn()
    {
        var log = new LogStream();
        var first = new List<string>();
        var second = new List<string>();
        // Throws while sitting between two working consumers, so the second list fills only if the
        // stream carries on past a failure. It is kept in a variable because unsubscribing needs
        // the same delegate.
        LogHandler failing = (_, _, _) => throw new InvalidOperationException();
        log.MessageReceived += (m, _, _) => first.Add(m);
        log.MessageReceived += failing;
        log.MessageReceived += (m, _, _) => second.Add(m);
        var debug = new DebugLog(log);

        debug.Log("Stats", "hidden");
        debug.SetEnabled("Stats", true);
        debug.Log("Stats", "health 10");
        debug.Log("GameEvent", "hidden too");
        log.MessageReceived -= failing;
        log.Warning("plain");

        // Of the three debug lines only one is logged: the first came before its filter was
        // switched on, and GameEvent never was. The plain warning passes through no filter.
        Assert.Equal(["[Stats] health 10", "plain"], first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void PressAndReleaseBetweenFramesReadAsDownThenUp()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // Press and release both arrive before a single step. The release has to wait for the
        // following frame, or a quick tap would never be seen as held.
        host.PointerPress(new Vector2(10, 20));
        host.PointerRelease();
        host.KeyPress(Key.Space);
        host.KeyRelease(Key.Space);
        // Never released, so it stays held in the second frame while Space goes up.
        host.KeyPress(Key.BackQuote);
        host.Type("hi");
        host.Step();
        // The tuples read down, held, released. In the first frame the release is not visible yet.
        Assert.Equal((true, true, false), (input.PointerDown, input.PointerHeld, input.PointerReleased));
        Assert.Equal(TouchPhase.Began, input.GetTouch().Phase);
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        Assert.True(input.GetKeyDown(Key.BackQuote));
        Assert.Equal("hi", input.TypedText);

        host.Step();
        Assert.Equal((false, false, true), (input.PointerDown, input.PointerHeld, input.PointerReleased));
        Assert.Equal(TouchPhase.Ended, input.GetTouch().Phase);
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        Assert.True(input.GetKey(Key.BackQuote));
        Assert.False(input.GetKeyDown(Key.BackQuote));
        // Typed text lasts for one frame only.
        Assert.Equal("", input.TypedText);

        host.Step();
        // The released flag is gone one frame later as well, leaving the pointer idle.
        Assert.False(input.PointerDown || input.PointerHeld || input.PointerReleased);

        host.PointerPress(new Vector2(30, 20));
        host.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch().Phase);
        host.PointerMove(new Vector2(35, 20));
        host.Step();
        // The delta is measured from the previous frame's position: 35 - 30 = 5 along x.
        Assert.Equal(new Vector2(5, 0), input.GetTouch().DeltaPosition);
        Assert.Equal(TouchPhase.Moved, input.GetTouch().Phase);
    }

    [Fact]
    public void SilentAudioStillReportsAClipPlayingForItsLength()
    {
        // At 0.1 seconds a frame, three steps reach 0.3 of the 0.35-second clip, so it is still
        // playing. Ten paused steps add nothing, and one more after UnPause passes the end.
        using var host = new HeadlessHost { FrameDelta = 0.1 };
        var source = host.Context.CreateNode("music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("coin", 0.35f);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(3);
        Assert.True(source.IsPlaying);
        source.Pause();
        host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        source.UnPause();
        host.Step(1);
        Assert.False(source.IsPlaying);

        source.PlayDelayed(0.5f);
        // A source waiting out its delay already counts as playing, and Stop cancels the wait.
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        // One-shots overlap, and the source plays until the longest is over: after 0.3 seconds the
        // 0.4-second one still sounds, after 0.5 neither does.
        source.PlayOneShot(new AudioClip("hit", 0.2f));
        source.PlayOneShot(new AudioClip("hit", 0.4f));
        host.Step(3);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AnInactiveSourceDoesNotPlay()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        host.Context.Log.MessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        var node = host.Context.CreateNode("jukebox");
        var source = node.AddComponent<AudioSource>();
        source.Clip = new AudioClip("loop", 1f);
        source.Loop = true;
        node.SetActive(false);

        source.Play();
        source.PlayOneShot(new AudioClip("hit", 1f));
        Assert.False(source.IsPlaying);
        // One warning for Play and one for PlayOneShot; neither throws.
        Assert.Equal(2, warnings.Count);

        node.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip loops and would not end by itself, so only the deactivation can have stopped
        // it.
        node.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    private sealed class Table : DataAsset
    {
        /// <summary>
        /// Counts OnEnabled calls, to show that a shared asset is enabled once and not on every
        /// load.
        /// </summary>
        public int Enables;

        protected internal override void OnEnabled() => Enables++;
    }

    [Fact]
    public void AssetsLoadByPathWithOneSharedInstanceEnabledOnce()
    {
        using var host = new HeadlessHost();
        var assets = host.Context.Assets;
        int built = 0;
        // Registering a factory builds nothing; the first Load runs it, and later loads return
        // that same instance.
        assets.Register("Data/Worlds", () => { built++; return new Table(); });
        Assert.Equal(0, built);
        var first = assets.Load<Table>("Data/Worlds");
        var second = assets.Load<Table>("Data/Worlds");
        Assert.Same(first, second);
        Assert.Equal(1, built);
        Assert.Equal(1, first!.Enables);
        // The name is the last segment of the path.
        Assert.Equal("Worlds", first.Name);
        Assert.Null(assets.Load<Table>("Data/Missing"));
        // An asset of another type answers null, just as a missing path does, instead of failing
        // on a cast.
        Assert.Null(assets.Load<Template>("Data/Worlds"));
        // A path can be registered only once; a second registration throws rather than replacing
        // the asset.
        Assert.Throws<InvalidOperationException>(() => assets.Register("Data/Worlds", new Table()));
    }
}
