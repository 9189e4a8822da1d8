using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Device;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Owns the save record and its file "SaveData_v1.json" in the persistent-data folder: reads it once
/// when the game scene starts and applies it to the live state, and writes it after every change the
/// game keeps. The JSON text is built on the calling (main) thread, into a kept buffer, allocating
/// nothing once the buffers are there; only the file write runs on a worker, one write at a time in
/// call order, through a temporary file renamed over the old one, so a crash mid-write leaves the
/// previous save whole.
/// </summary>
public sealed class SaveDataAsset : DataAsset
{
    /// <summary>The record's name; the path uses <see cref="FileName"/>.</summary>
    public const string SaveFileName = "SaveData_v1";

    public const string FileName = "SaveData_v1.json";

    private const int TransactionLevelKeys = 100;
    private const int MaxCurrentWorld = 21;

    /// <summary>The file's form: the loader reads with these, and <see cref="SaveRecordWriter"/> writes the text the serializer gives with them.</summary>
    internal static readonly JsonSerializerSettings JsonSettings = new()
    {
        Formatting = Formatting.Indented,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Culture = CultureInfo.InvariantCulture,
        // Texts that look like dates (item ids, dictionary keys) stay the texts they were.
        DateParseHandling = DateParseHandling.None,
    };

    // Reading keeps a number past its type's range as the range's end instead of failing the file.
    private static readonly JsonSerializerSettings ReadSettings = new(JsonSettings) { Converters = [new SaturatingIntegerConverter()] };

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public PendingRewards PendingRewards { get; set; } = new();

    /// <summary>The drawn chests waiting to be opened; the save file carries them.</summary>
    public PendingChestRewards PendingChestRewards { get; set; } = new();

    public Units Units { get; set; } = new();

    public Items Items { get; set; } = new();

    public UnitStats UnitStats { get; set; } = new();

    public UnitStatUpgrades UnitStatUpgrades { get; set; } = new();

    public Player Player { get; set; } = new();

    public SaveData? SaveDataObject { get; set; }

    /// <summary>
    /// Why progress cannot be kept, found by <see cref="Load"/>: the save file is a folder, or an unreadable
    /// file could not be moved aside (saving would overwrite it). Null when saves can be written; while set,
    /// <see cref="Save"/> writes nothing.
    /// </summary>
    public string? SaveProblem { get; private set; }

    private string? writerFolder;
    private string? writerPath;
    private SaveFileWriter? fileWriter;

    /// <summary>Replaces a file's content whole; the worker calls it with the path and the text.</summary>
    internal SaveFileWrite WriteFile { get; set; } = AtomicFile.WriteAllText;

    /// <summary>The save file in the persistent-data folder of the engine running on this thread.</summary>
    public static string FilePath => Path.Combine(EngineContext.Current.DataDirectory, FileName);

    /// <summary>
    /// Reads the file into a new record and applies it. A missing file, or one that cannot be read or
    /// applied, gives the defaults, written at once; an unreadable file is first moved aside so that
    /// its contents survive. When the file is a folder, or an unreadable one cannot be moved aside, the
    /// game goes on with the defaults and <see cref="SaveProblem"/> says why nothing is saved.
    /// </summary>
    public SaveData Load()
    {
        var log = EngineContext.Current.Log;
        string path = FilePath;
        FinishQueuedWrites(path);
        SaveProblem = null;
        if (Directory.Exists(path))
        {
            CannotKeepProgress("the save file " + path + " is a folder, not a file", log);
            SaveDataObject = new SaveData();
            SetValuesLoadCompletion();
            return SaveDataObject;
        }
        if (File.Exists(path))
        {
            log.Warning("File found: " + path + ". Returning loaded instance.");
            try
            {
                string text = File.ReadAllText(path);
                SaveDataObject = JsonConvert.DeserializeObject<SaveData>(text, ReadSettings)
                    ?? throw new JsonSerializationException("The file holds no save record.");
                SetValuesLoadCompletion();
                return SaveDataObject;
            }
            catch (Exception e)
            {
                log.Error("Failed to load data: " + e.Message);
                if (!SetAside(path, log, out string why)) CannotKeepProgress(why, log);
            }
        }
        else
        {
            log.Warning("File not found: " + path + ". Returning default instance.");
        }
        SaveDataObject = new SaveData();
        if (SaveProblem == null) Save();
        SetValuesLoadCompletion();
        return SaveDataObject;
    }

    /// <summary>
    /// Applies the record to the live state. Values out of range are first brought back in range (each
    /// change logged with its field). The live state gets copies of the record's collections and
    /// countdown record, never the record's own, so that the record stays what was loaded or last saved.
    /// Applying twice gives the state applying once gave.
    /// </summary>
    public void SetValuesLoadCompletion()
    {
        var r = SaveDataObject ?? throw new InvalidOperationException("There is no save record to apply.");
        var c = PlayerUnitDataContainer;
        SaveDataBounds.Apply(r);

        if (r.ExperienceMax == 0) r.ExperienceMax = Player.GetCurrentExperienceCap(r.PlayerLevel);
        c.PlayerLevel.Value = r.PlayerLevel;
        c.Gold = r.Gold;
        c.Diamond = r.Diamond;
        c.EnergyCurrent = r.EnergyCurrent;
        c.EnergyMax = r.EnergyMax;
        c.ExperienceTotal = r.ExperienceTotal;
        c.Experience = r.Experience;
        c.ExperienceMax = r.ExperienceMax;
        c.CurrentWorld.Value = r.CurrentWorld;
        if (r.CurrentWorld > MaxCurrentWorld) c.CurrentWorld.Value = MaxCurrentWorld;
        c.CurrentStatUpgradeCount = r.CurrentStatUpgradeCount;
        c.UnitStatUpgradesList = SaveRecordCopies.Of(r.UnitStatUpgradesList);
        c.CollectedWorldsRewardList = SaveRecordCopies.OfValues(r.CollectedWorldsRewardList ??= new GenericDictionary<int, bool>());
        c.UnlockedLatestWorld = r.UnlockedLatestWorld;
        c.UnlockedLatestWorldStage = r.UnlockedLatestWorldStage;
        c.EndlessModeCompleteCount.Value = r.EndlessModeCompleteCount;
        c.CurrentlyToBeCollectedStageReward = r.CurrentlyToBeCollectedStageReward;
        c.CurrentlyToBeCollectedEndlessReward = r.CurrentlyToBeCollectedEndlessReward;
        c.CountdownDataPlayerEnergy.CurrentCountdownData = SaveRecordCopies.Of(r.CountdownDataPlayerEnergy ??= new CountdownDataObject())!;
        PendingRewards.pendingRewards = SaveRecordCopies.Of(r.PendingRewards ??= new List<RewardData>())!;
        PendingChestRewards.SetFrom(r.PendingChestRewards ??= new List<PendingChestRewards.ChestData>());
        c.Inventory = SaveRecordCopies.Of(r.Inventory ??= new List<RewardDataObject>())!;
        c.ShardInventory = SaveRecordCopies.Of(r.ShardInventory ??= new List<RewardDataObject>())!;
        c.TransactionCountOnLevel = SaveRecordCopies.OfValues(r.TransactionCountOnLevel ??= new GenericDictionary<int, int>())!;
        c.TransactionAmountOnLevel = SaveRecordCopies.OfValues(r.TransactionAmountOnLevel ??= new GenericDictionary<int, float>())!;
        // Each log gets only the levels it lacks: a count stored without its amount keeps its value.
        for (int level = 0; level < TransactionLevelKeys; level++)
        {
            if (!c.TransactionCountOnLevel.ContainsKey(level)) c.TransactionCountOnLevel[level] = 0;
            if (!c.TransactionAmountOnLevel.ContainsKey(level)) c.TransactionAmountOnLevel[level] = 0f;
        }
        if (r.EquipmentSlots is { Count: > 0 })
        {
            var slots = SaveRecordCopies.Of(r.EquipmentSlots)!;
            foreach (string slotName in c.EquipmentSlotNames)
                if (!slots.TryGetValue(slotName, out var slot) || slot == null) slots[slotName] = new PlayerEquipmentSlot();
            c.EquipmentSlots = slots;
        }
        else
        {
            var fresh = new GenericDictionary<string, PlayerEquipmentSlot>();
            foreach (string slotName in c.EquipmentSlotNames) fresh.Add(slotName, new PlayerEquipmentSlot());
            r.EquipmentSlots = fresh;
            c.EquipmentSlots = SaveRecordCopies.Of(fresh)!;
        }
        c.CalculateStatValuesWithUpgrades();
        c.CalculateStatValuesWithInventory();
    }

    /// <summary>
    /// Copies the live state into the record, the collections and the countdown record as copies of
    /// their own (refilled in the record's own collections and entries where it has them; taken here,
    /// on the main thread, just before the text is built, so the writer only ever sees text), so that a change made
    /// to the live state afterwards stays out of the record until the next save; the version, the
    /// stage, the calendar's record and the idle moment stay as they are (their owners write them into
    /// the record before they save). Before
    /// <see cref="Load"/> there is no record and nothing is copied, so the construction values of a
    /// state not yet loaded never reach the file.
    /// </summary>
    public void SetValuesPreSave()
    {
        var r = SaveDataObject;
        if (r == null)
        {
            EngineContext.CurrentOrNull?.Log.Error("SetValuesPreSave: the save file was not loaded yet; nothing was copied.");
            return;
        }
        var c = PlayerUnitDataContainer;
        r.PlayerLevel = c.PlayerLevel.Value;
        r.ExperienceTotal = c.ExperienceTotal;
        r.Experience = c.Experience;
        r.ExperienceMax = c.ExperienceMax;
        r.Gold = c.Gold;
        r.Diamond = c.Diamond;
        r.EnergyCurrent = c.EnergyCurrent;
        r.EnergyMax = c.EnergyMax;
        r.CurrentWorld = c.CurrentWorld.Value;
        r.CurrentStatUpgradeCount = c.CurrentStatUpgradeCount;
        r.UnitStatUpgradesList = SaveRecordCopies.Of(c.UnitStatUpgradesList, r.UnitStatUpgradesList);
        r.CollectedWorldsRewardList = SaveRecordCopies.OfValues(c.CollectedWorldsRewardList, r.CollectedWorldsRewardList);
        r.UnlockedLatestWorld = c.UnlockedLatestWorld;
        r.UnlockedLatestWorldStage = c.UnlockedLatestWorldStage;
        r.EndlessModeCompleteCount = c.EndlessModeCompleteCount.Value;
        r.CurrentlyToBeCollectedStageReward = c.CurrentlyToBeCollectedStageReward;
        r.CurrentlyToBeCollectedEndlessReward = c.CurrentlyToBeCollectedEndlessReward;
        r.PendingRewards = SaveRecordCopies.Of(PendingRewards.pendingRewards, r.PendingRewards);
        r.PendingChestRewards = PendingChestRewards.CopyList(r.PendingChestRewards);
        r.Inventory = SaveRecordCopies.Of(c.Inventory, r.Inventory);
        r.ShardInventory = SaveRecordCopies.Of(c.ShardInventory, r.ShardInventory);
        r.EquipmentSlots = SaveRecordCopies.Of(c.EquipmentSlots, r.EquipmentSlots);
        r.TransactionCountOnLevel = SaveRecordCopies.OfValues(c.TransactionCountOnLevel, r.TransactionCountOnLevel);
        r.TransactionAmountOnLevel = SaveRecordCopies.OfValues(c.TransactionAmountOnLevel, r.TransactionAmountOnLevel);
        r.CountdownDataPlayerEnergy = SaveRecordCopies.Of(c.CountdownDataPlayerEnergy.CurrentCountdownData, r.CountdownDataPlayerEnergy);
    }

    /// <summary>
    /// Builds the record's JSON text now and queues its write. "Data saved to" is logged once the file
    /// holds the text; a failed write logs "Failed to save data:" and leaves the previous file whole.
    /// </summary>
    public void Save()
    {
        var log = EngineContext.Current.Log;
        var writer = FileWriter(out string path);
        if (writer.IsStopped)
        {
            if (writer.FirstRefusal()) log.Warning("Saving is stopped: the player's data was deleted; " + path + " is not written again.");
            return;
        }
        try
        {
            if (SaveDataObject == null) throw new InvalidOperationException("There is no save record.");
            if (SaveProblem != null) throw new InvalidOperationException("Progress cannot be kept: " + SaveProblem + ".");
            var text = SaveText.Of(SaveDataObject, out int length);
            writer.Enqueue(new SaveFileJob(path, text, length, WriteFile, log));
        }
        catch (Exception e)
        {
            log.Error("Failed to save data: " + e.Message);
        }
    }

    public void SaveValuesFromDataContainer()
    {
        SetValuesPreSave();
        Save();
    }

    /// <summary>Done when every write queued so far for the save file has finished (successfully or not).</summary>
    public static Task WaitForPendingWrites() => SaveFileWriter.For(FilePath).Pending;

    /// <summary>
    /// Stops the save file of the engine's data folder from being written for the rest of the run (the
    /// player's data is being deleted): returns once the writes already queued have finished; every
    /// later <see cref="Save"/> of any save asset on that folder writes nothing and the first one says so
    /// in one warning line.
    /// </summary>
    public static void StopSaving(EngineContext context) => SaveFileWriter.For(Path.Combine(context.DataDirectory, FileName)).Stop();

    /// <summary>Deletes the file once the queued writes are done; the record and the live state stay, and the next save writes the file again.</summary>
    public void DeleteSaveData()
    {
        var log = EngineContext.Current.Log;
        string path = FilePath;
        FinishQueuedWrites(path);
        if (File.Exists(path))
        {
            File.Delete(path);
            log.Warning("File deleted: " + path);
        }
        else
        {
            log.Warning("File not found: " + path);
        }
    }

    /// <summary>A developer aid: a random item of rarity 0 to 3 into the record's inventory; nothing is applied or saved.</summary>
    public void AddRandomItem()
    {
        if (SaveDataObject == null || Items.ItemsData.Count == 0)
        {
            EngineContext.CurrentOrNull?.Log.Error("AddRandomItem: there is no save record or no item to pick.");
            return;
        }
        int pick = SharedRandomInt.Range(0, Items.ItemsData.Count);
        string? id = null;
        foreach (string key in Items.ItemsData.Keys)
        {
            if (pick-- == 0)
            {
                id = key;
                break;
            }
        }
        (SaveDataObject.Inventory ??= new List<RewardDataObject>()).Add(new RewardDataObject(id, SharedRandomInt.Range(0, 4)));
    }

    /// <summary>
    /// Lets the writes already queued for the file finish first: a read would otherwise see an older save,
    /// and a deletion would be undone by a write landing after it. The writes are small and never throw.
    /// </summary>
    private static void FinishQueuedWrites(string path) => SaveFileWriter.For(path).Pending.Wait();

    /// <summary>The save file of the running engine's data folder and its writer, looked up again only when the folder changes (saves come often).</summary>
    private SaveFileWriter FileWriter(out string path)
    {
        string folder = EngineContext.Current.DataDirectory;
        if (!string.Equals(folder, writerFolder, StringComparison.Ordinal) || writerPath == null || fileWriter == null)
        {
            writerPath = Path.Combine(folder, FileName);
            fileWriter = SaveFileWriter.For(writerPath);
            writerFolder = folder;
        }
        path = writerPath;
        return fileWriter;
    }

    /// <summary>Moves an unreadable save beside itself under a time-stamped name, so no later failure overwrites it; false (with why) when it cannot be moved.</summary>
    private static bool SetAside(string path, LogStream log, out string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 1; Path.Exists(aside); n++) aside = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            log.Warning("The unreadable save file was moved to " + aside);
            why = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The unreadable save file could not be moved aside: " + e.Message);
            why = "the unreadable save file " + path + " could not be moved aside (" + e.Message + "), and saving would overwrite it";
            return false;
        }
    }

    /// <summary>Saves stop until the next load; the log says why as soon as it is found, so the player (and the desktop's console) can tell.</summary>
    private void CannotKeepProgress(string why, LogStream log)
    {
        SaveProblem = why;
        log.Error("Progress cannot be kept: " + why + ".");
    }
}
