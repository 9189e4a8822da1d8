using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services.Save;

/// <summary>
/// Writes the framework's stores at the right moments (every 600 s of play, on pause, focus loss and
/// exit) and keeps typed records in the item store. Writes are ignored until the game is marked
/// launched and after the player's data has been deleted, so quitting after a deletion writes nothing back.
/// </summary>
public class SaveService : AbstractService
{
    public const string MetaDataKey = "meta_data";
    private const float PeriodicSaveSeconds = 600f;

    // The started save service of each engine, for ResetGame; engines running side by side (tests) keep their own.
    private static readonly ConditionalWeakTable<EngineContext, SaveService> Started = new();

    private readonly IPersistenceService persistenceService;
    private readonly ICorePersistenceService corePersistenceService;
    private readonly IMonoService monoService;
    private readonly ITimeService timeService;
    private readonly EngineContext context;
    private readonly PlayerDataDeletion? deletion;
    private readonly MetaRecordText metaText = new();
    private float passedTimeSinceLastSave;
    private bool isGameLaunched;
    private bool isDeleted;

    // Deleted through this service, or through the same deletion run by the privacy page's Delete.
    private bool IsDeleted => isDeleted || deletion is { IsDeleted: true };

    /// <param name="deletion">
    /// The deletion of the player's data that <see cref="DeleteAllAndQuit"/> runs; when none is given, the
    /// complete one of the game and the framework is built at that moment.
    /// </param>
    public SaveService(IPersistenceService persistenceService, ICorePersistenceService corePersistenceService,
        IMonoService monoService, ITimeService timeService, EngineContext context, PlayerDataDeletion? deletion = null)
    {
        this.persistenceService = persistenceService;
        this.corePersistenceService = corePersistenceService;
        this.monoService = monoService;
        this.timeService = timeService;
        this.context = context;
        this.deletion = deletion;
    }

    public override void OnInit()
    {
        monoService.AddPauseListener(OnPause);
        monoService.AddFocusListener(OnFocus);
        monoService.AddUpdateListener(PeriodicSave);
        Started.AddOrUpdate(context, this);
        Status = ServiceStatus.INITIALIZED;
    }

    // The hub stops after the game services, so its listeners are left in place.
    public override void OnDestroy()
    {
        SaveAll();
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Stamps the record with the application version and the current UTC time and stores it.</summary>
    public void Save<T>(string id, T data, bool flush) where T : GameSaveData
    {
        if (!isGameLaunched || IsDeleted) return;
        Store(id, data, flush);
    }

    /// <summary>The stored record, or none when the key is absent; reads work before launch too.</summary>
    public T? Load<T>(string id) where T : GameSaveData => persistenceService.Get<T?>(id, null);

    public void SaveAll()
    {
        passedTimeSinceLastSave = 0f;
        if (!isGameLaunched || IsDeleted) return;
        bool coreWritten = corePersistenceService.Save(true);
        bool metaWritten = StoreMeta(true);
        // A refused write is reported by the item store; it must not read as saved here.
        if (coreWritten && metaWritten) Dbg.Log("All data is saved ", LogColor.DEEP_PINK);
        else Dbg.LogWarning("Not all data could be saved");
    }

    public void SaveMeta(bool flush)
    {
        if (!isGameLaunched || IsDeleted) return;
        StoreMeta(flush);
    }

    /// <summary>The meta record is written but never read.</summary>
    public MetaSaveData? LoadMeta() => null;

    public void SetGameLaunched(bool val) => isGameLaunched = val;

    /// <summary>Deletes the player's data and quits, through the save service started in the calling thread's engine.</summary>
    public static void ResetGame()
    {
        if (EngineContext.CurrentOrNull is { } engine && Started.TryGetValue(engine, out var service)) service.DeleteAllAndQuit();
        else Dbg.LogError("There is no started save service to reset the game with");
    }

    /// <summary>
    /// Deletes every file of the player's (the preferences, every stored item, the save file, caches,
    /// crash log, device identifier and notification schedule), each writer stopped first, then quits.
    /// </summary>
    public void DeleteAllAndQuit()
    {
        // First, so the saves that quitting triggers write nothing.
        isDeleted = true;
        (deletion ?? PlayerDataFiles.Deletion(context, persistenceService as DatabaseService)).Run();
        // An item store that is not the SQLite one forgets its items here; the SQLite one already has.
        persistenceService.RemoveAll();
        context.Application.Quit();
    }

    private bool Store<T>(string id, T data, bool flush) where T : GameSaveData
    {
        data.appVersion = context.Application.Version;
        data.date = timeService.Now;
        return persistenceService.Set(id, data, flush);
    }

    // The meta record is the same but for its stamps, so its text is built without the serializer when the store takes texts.
    private bool StoreMeta(bool flush)
    {
        if (persistenceService is not IJsonItemStore texts) return Store(MetaDataKey, NewMeta(), flush);
        return texts.SetJson(MetaDataKey, metaText.Write(context.Application.Version, timeService.Now), flush);
    }

    private MetaSaveData NewMeta() => new()
    {
        currencies = new List<Dictionary<string, object>>(),
        purchasedProducts = null,
        date = timeService.Now,
        appVersion = context.Application.Version,
    };

    private void PeriodicSave()
    {
        passedTimeSinceLastSave += timeService.DeltaTime;
        if (passedTimeSinceLastSave > PeriodicSaveSeconds)
        {
            if (Dbg.isLoggable)
                Dbg.Log(passedTimeSinceLastSave.ToString(CultureInfo.InvariantCulture) + " seconds passed, executing periodic save", LogColor.PINK);
            SaveAll();
        }
    }

    private void OnPause(bool paused)
    {
        if (paused) SaveAll();
        else passedTimeSinceLastSave = 0f;
    }

    private void OnFocus(bool focused)
    {
        if (!focused) SaveAll();
    }
}
