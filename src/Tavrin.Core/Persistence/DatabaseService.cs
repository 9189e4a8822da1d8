using System.Globalization;
using Engine;
using Engine.Device;
using SQLite;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Persistence;

/// <summary>
/// The framework's item store: named JSON values in the SQLite file "gameDB" in the persistent-data
/// folder, mirrored whole in memory. Reads never touch the file after construction; writes reach it
/// only on a flush, every item in one transaction. A refused flush raises <see cref="FailedToSaveGame"/>.
/// </summary>
public class DatabaseService : AbstractService, IPersistenceService
{
    public const string AppVersionKey = "app_version";
    public const string FileName = "gameDB";
    /// <summary>How the Date column is written: local wall-clock time to the second.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    // Kept open for the whole run.
    internal readonly SQLiteConnection connection;
    private readonly string appVersion;
    private Dictionary<string, DatabaseItem> dbDict = new(StringComparer.Ordinal);

    /// <summary>Opens the store in the persistent-data folder of the calling thread's engine.</summary>
    public DatabaseService() : this(EngineContext.Current) { }

    public DatabaseService(EngineContext context) : this(context.DataDirectory, context.Application.Version) { }

    private DatabaseService(string dataDirectory, string appVersion)
    {
        this.appVersion = appVersion;
        string path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dataDirectory, FileName);
        connection = new SQLiteConnection(new SQLiteConnectionString(path, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
            storeDateTimeAsTicks: false, dateTimeStringFormat: DateFormat));
        connection.CreateTable<DatabaseItem>();
        ReadAll();
    }

    /// <summary>Raised after every flushing <see cref="Set{T}"/> whose flush was written.</summary>
    public event Action<Dictionary<string, DatabaseItem>>? SetValue;

    /// <summary>A refused flush: the database error, a display text with its codes, and a data map for reports.</summary>
    public event Action<SQLiteException, string, Dictionary<string, object>>? FailedToSaveGame;

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        Dbg.Log("Initialization of Persistence Service");
    }

    /// <summary>Flushes nothing and keeps the connection: the owner flushes first.</summary>
    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public virtual bool Has(string key) => dbDict.ContainsKey(key);

    public virtual T Get<T>(string key, T initial)
    {
        if (!dbDict.TryGetValue(key, out var item)) return initial;
        if (Dbg.isLoggable) Dbg.Log("Get =>" + item.Key + " " + item.Data + " " + item.Version);
        return JsonText.Read<T>(item.Data ?? string.Empty)!;
    }

    public virtual bool Set<T>(string key, T value, bool flush)
    {
        SetToDict(key, value);
        if (!flush) return true;
        if (!Flush()) return false;
        SetValue?.Invoke(dbDict);
        return true;
    }

    /// <summary>Replaces the item in memory: a new JSON text, the current local time and one more set.</summary>
    public void SetToDict<T>(string key, T value)
    {
        int version = dbDict.TryGetValue(key, out var previous) ? previous.Version + 1 : 1;
        dbDict[key] = new DatabaseItem
        {
            Key = key,
            Data = JsonText.Write(value),
            Date = DateTime.Now,
            Version = version,
        };
    }

    /// <summary>
    /// Writes every item in one transaction. True when it was committed; false when the database refused
    /// it, in which case the file keeps its previous content, memory keeps every value and
    /// <see cref="FailedToSaveGame"/> is raised.
    /// </summary>
    public bool Flush()
    {
        Dbg.Log("Flush", LogColor.DEEP_SKY_BLUE);
        SetAppVersion();
        try
        {
            connection.BeginTransaction();
            foreach (var item in dbDict.Values) connection.InsertOrReplace(item);
            connection.Commit();
            return true;
        }
        catch (SQLiteException e)
        {
            // Read the codes before the rollback, which resets them.
            var codes = ReadExtendedCode();
            RollBack();
            ReportRefusedFlush(e, codes);
            return false;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    public void SetAppVersion()
    {
        Dbg.Log("SetAppVersion", LogColor.DEEP_SKY_BLUE);
        SetToDict(AppVersionKey, appVersion);
    }

    /// <summary>Removes the item from memory and, when the file holds its row, deletes that row at once.</summary>
    public virtual void Remove(string key)
    {
        if (!dbDict.Remove(key)) return;
        connection.Delete<DatabaseItem>(key);
    }

    /// <summary>Forgets every item and empties the table at once.</summary>
    public virtual void RemoveAll()
    {
        dbDict = new Dictionary<string, DatabaseItem>(StringComparer.Ordinal);
        connection.DropTable<DatabaseItem>();
        connection.CreateTable<DatabaseItem>();
    }

    public Dictionary<string, DatabaseItem> GetAll() => dbDict;

    /// <summary>Replaces the whole map and flushes it; rows of keys missing from the new map stay in the file.</summary>
    public bool Load(Dictionary<string, DatabaseItem> newDbDict)
    {
        dbDict = newDbDict;
        return Flush();
    }

    private void ReadAll()
    {
        var rows = connection.Query<DatabaseRow>("select \"Key\", \"Data\", \"Date\", \"Version\" from \"DatabaseItem\"");
        foreach (var row in rows)
        {
            if (row.Key == null)
            {
                Dbg.LogError("Skipped a stored item without a key");
                continue;
            }
            if (!TryParseDate(row.Date, out var date))
            {
                // The value is still good; only its time stamp is lost.
                Dbg.LogError("Unreadable Date '" + row.Date + "' of the stored item " + row.Key + "; the date is reset");
                date = DateTime.MinValue;
            }
            var item = new DatabaseItem { Key = row.Key, Data = row.Data, Date = date, Version = row.Version };
            dbDict[item.Key] = item;
            if (Dbg.isLoggable) Dbg.Log("registered =>" + item.Key + " " + item.Data + " " + item.Version);
        }
    }

    private static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrEmpty(text)) return false;
        return DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out date);
    }

    private int? ReadExtendedCode()
    {
        try
        {
            return (int)SQLite3.ExtendedErrCode(connection.Handle);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // SQLite may already have rolled back on its own (a full disk does), so a failing rollback is expected.
    private void RollBack()
    {
        try
        {
            connection.Rollback();
        }
        catch (SQLiteException) { }
    }

    private void ReportRefusedFlush(SQLiteException error, int? extendedCode)
    {
        var data = new Dictionary<string, object>(StringComparer.Ordinal);
        if (extendedCode == null) data["extended_error_code"] = 0;
        data["error_code"] = extendedCode ?? 0;
        string text = "\n<size=25>\n</size><size=80%>Error Code\nx" + ((int)error.Result).ToString("X8", CultureInfo.InvariantCulture)
            + "x" + (extendedCode ?? 0).ToString("X8", CultureInfo.InvariantCulture) + "</size>";
        Dbg.LogError("Flush refused: " + error.Result + " (" + (extendedCode ?? 0) + ") " + error.Message);
        FailedToSaveGame?.Invoke(error, text, data);
    }
}
