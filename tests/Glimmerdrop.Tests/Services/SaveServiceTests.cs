/*
 * Checks when SaveService saves, what it writes and how it deletes. The constructor starts one
 * service over a real database and core store, and the tests drive it through frames, pause, focus
 * and destruction. Results are read in two ways: Saves counts the "All data is saved" log lines,
 * and MetaVersion counts the writes of the meta record. Writing needs SetGameLaunched(true) first,
 * so the tests that expect a save call it. Tests of durability open a second DatabaseService on
 * the same context and read from that.
 */
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class SaveServiceTests : IDisposable
{
    private sealed class TutorialSaveData : GameSaveData
    {
        public int step;
    }

    /// <summary>An item store whose flushes the database refuses.</summary>
    private sealed class RefusingStore : IPersistenceService
    {
        public bool Has(string key) => false;

        public T Get<T>(string key, T initial) => initial;

        /// <summary>
        /// Accepts an ordinary write and fails just when a flush is asked for, so the flush is the
        /// one step that can go wrong.
        /// </summary>
        public bool Set<T>(string key, T value, bool flush) => !flush;

        public void Remove(string key) { }

        public void RemoveAll() { }
    }

    // Quarter-second frames add up exactly, so 2400 frames are exactly 600 s.
    private readonly ServiceEngine engine = new(frameDelta: 0.25);
    private readonly DatabaseService store;
    private readonly CorePersistenceService core;
    private readonly SaveService service;

    public SaveServiceTests()
    {
        store = new DatabaseService(engine.Context);
        core = new CorePersistenceService(store);
        // Shares store and core with the tests, which can therefore write or read records without
        // going through the service.
        service = New(store, core);
        service.OnInit();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Uses the fixture's engine for any stores passed in, so messages of a service built here are
    /// counted by Saves as well.
    /// </summary>
    private SaveService New(IPersistenceService items, ICorePersistenceService corePersistence) =>
        new(items, corePersistence, new MonoService(engine.Context), new TimeService(), engine.Context);

    private int Saves => engine.Lines.Count(l => l.Contains("]All data is saved </color>", StringComparison.Ordinal));

    /// <summary>
    /// Gives 0 when the record was never written; the first write makes it 1.
    /// </summary>
    private int MetaVersion => store.GetAll().TryGetValue(SaveService.MetaDataKey, out var item) ? item.Version : 0;

    [Fact]
    public void PeriodicSaveNeedsStrictlyMoreThan600SecondsAndRestartsTheCount()
    {
        service.SetGameLaunched(true);
        // 2400 frames of 0.25 s make exactly 600 s, which is not yet enough; the next frame makes
        // 600.25 s and triggers the save.
        engine.Host.Step(2400);
        Assert.Equal(0, Saves);

        engine.Host.Step();
        Assert.Equal(1, Saves);
        Assert.Contains(engine.Lines, l => l == "<color=#FFC0CB>[2401] [SaveService]600.25 seconds passed, executing periodic save</color>");
        Assert.Equal(1, MetaVersion);
        Assert.True(store.Has(CorePersistenceService.PERSISTENCE_KEY));

        // Had the count not gone back to zero, a save would come early in these 2400 frames. It
        // takes 2401 frames again.
        engine.Host.Step(2400);
        Assert.Equal(1, Saves);
        engine.Host.Step();
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void TheCountRunsBeforeLaunchAndStandsStillAtTimeScaleZero()
    {
        engine.Host.Step(2401);
        // Before launch the timer still fires and logs its message, but the save behind it writes
        // nothing, so the meta version stays 0.
        Assert.Contains(engine.Lines, l => l.Contains("seconds passed, executing periodic save"));
        Assert.Equal(0, MetaVersion);

        service.SetGameLaunched(true);
        engine.Context.Time.TimeScale = 0f;
        // The 2401 frames above ended with a restart, so the count is 0 here. At scale zero 3000
        // frames add nothing, and the following 2400 reach exactly 600 s, one frame short of a
        // save.
        engine.Host.Step(3000);
        engine.Context.Time.TimeScale = 1f;
        engine.Host.Step(2400);
        Assert.Equal(0, Saves);
    }

    /// <summary>
    /// The 2000 frames before the first change are 500 s. A pause or blur saves at once and
    /// restarts the count, so 375 s more bring no second save. A resume restarts it without saving.
    /// Gaining focus does neither: 500 s plus 375 s pass the limit, and the one save counted is the
    /// periodic one.
    /// </summary>
    [Theory]
    [InlineData("pause", 1)]
    [InlineData("pause resume", 1)]
    [InlineData("blur", 1)]
    [InlineData("focus", 1)]
    public void PauseAndFocusLossSaveAndEveryChangeButFocusRestartsTheCount(string changes, int saves)
    {
        service.SetGameLaunched(true);
        engine.Host.Step(2000);
        foreach (string change in changes.Split(' '))
        {
            switch (change)
            {
                case "pause": engine.Host.Pause(true); break;
                case "resume": engine.Host.Pause(false); break;
                case "blur": engine.Host.Focus(false); break;
                case "focus": engine.Host.Focus(true); break;
            }
            // 375 s after each change: only a count that was not restarted gets past 600 s.
            engine.Host.Step(1500);
        }
        Assert.Equal(saves, Saves);
    }

    [Fact]
    public void ExitSavesBothStoresAndFlushesThem()
    {
        service.SetGameLaunched(true);
        core.Set("volume", 3);
        // Destroying the service is what saves here; no SaveAll call comes before it.
        service.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, service.GetStatus());
        Assert.Equal(1, Saves);

        var reopened = new DatabaseService(engine.Context);
        Assert.True(reopened.Has(SaveService.MetaDataKey));
        Assert.Contains("\"volume\"", reopened.GetAll()[CorePersistenceService.PERSISTENCE_KEY].Data);
    }

    [Fact]
    public void WritesWaitForLaunchAndRecordsGetTheVersionAndUtcTime()
    {
        // Written straight to the store, because the service would drop it before launch. Loading
        // step 2 afterwards shows that the service's own write of step 5 never arrived, while
        // reading works before launch.
        store.Set("tutorial", new TutorialSaveData { step = 2 }, false);
        service.Save("tutorial", new TutorialSaveData { step = 5 }, true);
        service.SaveAll();
        Assert.Equal(2, service.Load<TutorialSaveData>("tutorial")!.step);
        Assert.Null(service.Load<TutorialSaveData>("absent"));
        Assert.Equal(0, MetaVersion);
        Assert.Equal(0, Saves);

        service.SetGameLaunched(true);
        var before = DateTime.UtcNow;
        // Passes an old version and date on purpose: the service replaces both with the
        // application version and the current time.
        service.Save("tutorial", new TutorialSaveData { step = 7, appVersion = "0.0.1", date = new DateTime(2000, 1, 1) }, true);
        var loaded = service.Load<TutorialSaveData>("tutorial")!;
        Assert.Equal(7, loaded.step);
        Assert.Equal(engine.Context.Application.Version, loaded.appVersion);
        // Converts to UTC before comparing and leaves a second on either side.
        Assert.InRange(loaded.date.ToUniversalTime(), before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        // Saving a single record does not write the meta record; that comes with SaveAll.
        Assert.Null(service.LoadMeta());

        var reopened = new DatabaseService(engine.Context);
        Assert.Contains("\"step\":7", reopened.GetAll()["tutorial"].Data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task DeletingRemovesEveryFileOfThePlayersQuitsAndWritesNothingBack(bool throughResetGame)
    {
        string saveFile = Path.Combine(engine.DataDirectory, SaveDataAsset.FileName);
        File.WriteAllText(saveFile, "{}");
        // A second file whose name merely begins with the save file's name, so that deletion has
        // to cover more than the one exact name.
        File.WriteAllText(saveFile + ".unreadable-20260301-120000-000", "{");
        service.SetGameLaunched(true);
        service.SaveAll();
        engine.Context.Preferences.SetInt("IsMusicEnabled", 1);
        engine.Context.Preferences.Save();

        // ResetGame is static and has to find the started service by itself; both ways must end in
        // the same state.
        if (throughResetGame) SaveService.ResetGame();
        else service.DeleteAllAndQuit();
        // The quit is merely requested at this point; HasQuit is checked after the next frame.
        Assert.True(engine.Context.Application.IsQuitRequested);
        Assert.False(engine.Context.Preferences.HasKey("IsMusicEnabled"));
        Assert.Empty(store.GetAll());
        Assert.Empty(Directory.EnumerateFileSystemEntries(engine.DataDirectory));

        // Tries the ways data could come back after deletion: a single save, a full save, the save
        // asset and the save made on destruction.
        service.Save("tutorial", new TutorialSaveData(), true);
        service.SaveAll();
        var saveAsset = new SaveDataAsset { SaveDataObject = new SaveData() };
        saveAsset.Save();
        service.OnDestroy();
        engine.Host.Step();
        Assert.True(engine.Context.HasQuit);
        Assert.Empty(store.GetAll());
        // The asset writes in the background, so the folder is checked again once pending writes
        // are done; an earlier check could miss a late file.
        await SaveDataAsset.WaitForPendingWrites();
        Assert.Empty(Directory.EnumerateFileSystemEntries(engine.DataDirectory));
    }

    [Fact]
    public void ResetGameWithoutAStartedSaveServiceDeletesNothing()
    {
        // Runs beside the fixture's engine, whose service is started; ResetGame must not fall back
        // on that service.
        using var other = new ServiceEngine();
        var errors = new List<string>();
        // Subscribes separately because ServiceEngine.Lines keeps info messages and leaves errors
        // out.
        other.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Error) errors.Add(message);
        };
        File.WriteAllText(Path.Combine(other.DataDirectory, SaveDataAsset.FileName), "{}");

        SaveService.ResetGame();

        Assert.False(other.Context.Application.IsQuitRequested);
        Assert.True(File.Exists(Path.Combine(other.DataDirectory, SaveDataAsset.FileName)));
        Assert.Contains(errors, e => e.Contains("no started save service", StringComparison.Ordinal));
        // Switches back to the fixture's context before checking that it was not asked to quit
        // either.
        engine.Context.MakeCurrent();
        Assert.False(engine.Context.Application.IsQuitRequested);
    }

    [Fact]
    public void ARefusedFlushIsNotReportedAsSaved()
    {
        // The fixture's own service is never launched in this test, so any line counted by Saves
        // would come from this one.
        var refused = New(new RefusingStore(), new CorePersistenceService(new RefusingStore()));
        refused.SetGameLaunched(true);
        refused.SaveAll();
        Assert.Equal(0, Saves);
    }
}
