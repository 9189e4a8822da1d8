using Engine;
using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// Every design table of the game, loaded by its own loader from "{table}.json" in catalogue order
/// (so the chests are in before the worlds turn chest texts into numbers) and registered in the asset
/// registry under "Design/{table}". A table whose file is missing or fails to load is logged (with the
/// row the failure concerns) and kept as far as it got; the others load regardless.
/// </summary>
public sealed class DesignTableSet
{
    public const string RegistryFolder = "Design";

    private readonly List<CatalogueEntry> catalogue;
    private readonly List<DesignTableLoadError> loadErrors = new();

    private sealed record CatalogueEntry(string Name, DataAsset Table, Action<string?>? SetSource, Action? Load);

    public DesignTableSet()
    {
        WorldData.Chests = Chests;
        catalogue =
        [
            Loaded("AFKRewards", AFKRewards, t => AFKRewards.sourceJson = t, AFKRewards.LoadJsonData),
            Loaded("Balls", Balls, t => Balls.SourceJson = t, Balls.LoadBallsData),
            Loaded("BoardObjects", BoardObjects, t => BoardObjects.boardObjectsJson = t, BoardObjects.LoadBoardObjectsData),
            Loaded("Chests", Chests, t => Chests.SourceJson = t, Chests.LoadJsonData),
            Loaded("Currencies", Currencies, t => Currencies.currenciesJson = t, Currencies.LoadCurrenciesData),
            Loaded("DailyRewards", DailyRewards, t => DailyRewards.dailyRewardsJson = t, DailyRewards.LoadDailyRewardsData),
            Loaded("General", General, t => General.generalJson = t, General.LoadGeneralData),
            Loaded("Index", Index, t => Index.indexJson = t, Index.LoadIndexData),
            Loaded("Items", Items, t => Items.SourceJson = t, Items.LoadFromJson),
            Loaded("ItemSlotUpgradeConfig", ItemSlotUpgradeConfig, t => ItemSlotUpgradeConfig.SourceJson = t, ItemSlotUpgradeConfig.LoadFromJson),
            Loaded("Manas", Manas, t => Manas.manasJson = t, Manas.LoadManas),
            Loaded("Notifications", Notifications, t => Notifications.SourceJson = t, Notifications.LoadJson),
            Loaded("Player", Player, t => Player.playerJson = t, Player.LoadPlayerData),
            ShapeOnly("PlayerStats", PlayerStats),
            Loaded("ScheduledEvents", ScheduledEvents, t => ScheduledEvents.eventsJson = t, ScheduledEvents.LoadEvents),
            Loaded("ShopProducts", ShopProducts, t => ShopProducts.productsJson = t, ShopProducts.LoadProducts),
            Loaded("Skills", Skills, t => Skills.skillsJson = t, Skills.LoadSkillsData),
            Loaded("Spells", Spells, t => Spells.SourceJson = t, Spells.LoadFromJson),
            ShapeOnly("Stats", Stats),
            ShapeOnly("TapSpawn", TapSpawn),
            ShapeOnly("Tasks", Tasks),
            ShapeOnly("TaskSets", TaskSets),
            Loaded("Units", Units, t => Units.unitsJson = t, Units.LoadJsonData),
            Loaded("UnitStats", UnitStats, t => UnitStats.SourceJson = t, UnitStats.LoadJsonData),
            Loaded("UnitStatUpgradeCosts", UnitStatUpgradeCosts, t => UnitStatUpgradeCosts.SourceJson = t, UnitStatUpgradeCosts.LoadJsonData),
            Loaded("UnitStatUpgrades", UnitStatUpgrades, t => UnitStatUpgrades.unitStatUpgradesJson = t, UnitStatUpgrades.LoadUnitStatUpgradesData),
            Loaded("WorldData", WorldData, t => WorldData.SourceJson = t, WorldData.LoadFromJson),
            Loaded("WorldRewardsData", WorldRewardsData, t => WorldRewardsData.SourceJson = t, WorldRewardsData.LoadJsonData),
        ];
        foreach (var entry in catalogue) entry.Table.Name = entry.Name;
    }

    public AFKRewards AFKRewards { get; } = new();
    public Balls Balls { get; } = new();
    public BoardObjects BoardObjects { get; } = new();
    public Chests Chests { get; } = new();
    public Currencies Currencies { get; } = new();
    public DailyRewards DailyRewards { get; } = new();
    public General General { get; } = new();
    public Index Index { get; } = new();
    public Items Items { get; } = new();
    public ItemSlotUpgradeConfig ItemSlotUpgradeConfig { get; } = new();
    public Manas Manas { get; } = new();
    public Notifications Notifications { get; } = new();
    public Player Player { get; } = new();
    public PlayerStats PlayerStats { get; } = new();
    public ScheduledEvents ScheduledEvents { get; } = new();
    public ShopProducts ShopProducts { get; } = new();
    public Skills Skills { get; } = new();
    public Spells Spells { get; } = new();
    public Stats Stats { get; } = new();
    public TapSpawn TapSpawn { get; } = new();
    public Tasks Tasks { get; } = new();
    public TaskSets TaskSets { get; } = new();
    public Units Units { get; } = new();
    public UnitStats UnitStats { get; } = new();
    public UnitStatUpgradeCosts UnitStatUpgradeCosts { get; } = new();
    public UnitStatUpgrades UnitStatUpgrades { get; } = new();
    public WorldData WorldData { get; } = new();
    public WorldRewardsData WorldRewardsData { get; } = new();

    /// <summary>Every table in catalogue order with its name.</summary>
    public IEnumerable<(string Name, DataAsset Table)> Tables => catalogue.Select(e => (e.Name, e.Table));

    /// <summary>The names of the tables that load from a design file, in catalogue order.</summary>
    public IEnumerable<string> LoadedTableNames => catalogue.Where(e => e.Load != null).Select(e => e.Name);

    /// <summary>What went wrong in the last <see cref="Load"/>; empty when every table loaded.</summary>
    public IReadOnlyList<DesignTableLoadError> LoadErrors => loadErrors;

    public static string FileNameOf(string tableName) => tableName + ".json";

    public static string PathOf(string tableName) => RegistryFolder + "/" + tableName;

    /// <summary>The shipped tables, loaded.</summary>
    public static DesignTableSet LoadShipped()
    {
        var set = new DesignTableSet();
        set.Load(DesignFiles.Read);
        return set;
    }

    /// <summary>The start-up step: loads the shipped tables and registers each under "Design/{table}".</summary>
    public static DesignTableSet LoadAndRegister(AssetRegistry registry)
    {
        var set = LoadShipped();
        set.Register(registry);
        return set;
    }

    /// <summary>
    /// Registers the shipped tables under their paths at once and loads them on a background thread,
    /// for a start-up that has other work for the main thread meanwhile. The first load of any table
    /// waits for the loading, or does it itself when no thread has begun it; errors go to
    /// <paramref name="engine"/>'s log as they would on its own thread. Nothing happens when tables are
    /// registered already.
    /// </summary>
    /// <returns>Done when the tables are loaded.</returns>
    public static Task RegisterLoadingInBackground(AssetRegistry registry, EngineContext engine) =>
        RegisterLoadingInBackground(registry, engine, DesignFiles.Read);

    /// <summary>As <see cref="RegisterLoadingInBackground(AssetRegistry, EngineContext)"/>, with the texts <paramref name="readFile"/> gives.</summary>
    internal static Task RegisterLoadingInBackground(AssetRegistry registry, EngineContext engine, Func<string, string?> readFile)
    {
        var set = new DesignTableSet();
        // Tables already registered stay: one set serves the whole game.
        if (set.catalogue.Exists(e => registry.Contains(PathOf(e.Name)))) return Task.CompletedTask;
        var loading = new Lazy<DesignTableSet>(() =>
        {
            using (DesignLog.For(engine)) set.Load(readFile);
            return set;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        foreach (var entry in set.catalogue)
        {
            var table = entry.Table;
            registry.Register<DataAsset>(PathOf(entry.Name), () =>
            {
                _ = loading.Value;
                return table;
            });
        }
        return Task.Run(() => _ = loading.Value);
    }

    /// <summary>Runs every loader in catalogue order on the text <paramref name="readFile"/> gives for its file (null: no file).</summary>
    public void Load(Func<string, string?> readFile)
    {
        loadErrors.Clear();
        foreach (var entry in catalogue)
        {
            if (entry.Load == null) continue;
            try
            {
                string? text = readFile(FileNameOf(entry.Name));
                if (text == null) Fail(entry.Name, $"the file {FileNameOf(entry.Name)} is missing.");
                entry.SetSource!(text);
                entry.Load();
            }
            catch (Exception e)
            {
                Fail(entry.Name, DesignJson.Describe(e), DesignJson.RowOf(e));
            }
        }
    }

    public void Register(AssetRegistry registry)
    {
        foreach (var entry in catalogue) registry.Register(PathOf(entry.Name), entry.Table);
    }

    public DataAsset? Find(string tableName) => catalogue.Find(e => e.Name == tableName)?.Table;

    private void Fail(string table, string message, string? row = null)
    {
        var error = new DesignTableLoadError(table, message, row);
        loadErrors.Add(error);
        DesignLog.Error("Design table " + error);
    }

    private static CatalogueEntry Loaded(string name, DataAsset table, Action<string?> setSource, Action load) => new(name, table, setSource, load);

    private static CatalogueEntry ShapeOnly(string name, DataAsset table) => new(name, table, null, null);
}
