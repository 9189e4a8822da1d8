using System.Globalization;
using System.Text;
using Engine;
using Engine.Device;
using Newtonsoft.Json;
using SQLite;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Persistence;

/// <summary>
/// The framework's item store: named JSON values in the SQLite file "gameDB" in the persistent-data
/// folder, mirrored whole in memory. Reads never touch the file after construction; writes reach it
/// only on a flush, every item changed since the last one in one transaction. A refused flush raises
/// <see cref="FailedToSaveGame"/>.
/// A file that cannot be read is moved aside under a time-stamped name and the store starts empty;
/// removals change memory only once the file has agreed; a stored item that cannot be read answers
/// the caller's initial value. Every such failure is logged with the item's key.
/// </summary>
public class DatabaseService : AbstractService, IPersistenceService, IJsonItemStore
{
    public const string AppVersionKey = "app_version";
    public const string FileName = "gameDB";
    /// <summary>How the Date column is written: local wall-clock time to the second.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>SQLite's limit number for the length of a text or a row (SQLITE_LIMIT_LENGTH).</summary>
    private const int LengthLimit = 0;

    /// <summary>Room a row needs beside its key and data: the date, the version and the row's header.</summary>
    private const int RowOverhead = 64;

    // Kept open for the whole run.
    internal readonly SQLiteConnection connection;
    private readonly string appVersion;
    private readonly string path;
    private Dictionary<string, DatabaseItem> dbDict = new(StringComparer.Ordinal);
    // What the file holds of each item since its last committed write; an item matching it is not
    // written again. Empty at start, so the first flush rewrites every row it read.
    private readonly Dictionary<string, WrittenRow> written = new(StringComparer.Ordinal);
    private readonly List<DatabaseItem> writing = new();
    private ItemRowWriter? rowWriter;
    private string? appVersionText;
    private bool writesStopped;

    /// <summary>Opens the store in the persistent-data folder of the calling thread's engine.</summary>
    public DatabaseService() : this(EngineContext.Current) { }

    public DatabaseService(EngineContext context) : this(context.DataDirectory, context.Application.Version) { }

    private DatabaseService(string dataDirectory, string appVersion)
    {
        this.appVersion = appVersion;
        path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dataDirectory, FileName);
        connection = OpenOrStartClean();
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

    /// <summary>
    /// A freshly decoded copy of the stored value; <paramref name="initial"/> itself when the key is absent,
    /// and also (with an error line naming the key) when the stored data is missing or cannot be read as
    /// <typeparamref name="T"/>. The item itself is kept as it is.
    /// </summary>
    public virtual T Get<T>(string key, T initial)
    {
        if (!dbDict.TryGetValue(key, out var item)) return initial;
        if (Dbg.isLoggable) Dbg.Log("Get =>" + item.Key + " " + item.Data + " " + item.Version);
        if (string.IsNullOrEmpty(item.Data))
        {
            Dbg.LogError("The stored item \"" + key + "\" holds no data; answering the initial value");
            return initial;
        }
        try
        {
            return JsonText.Read<T>(item.Data)!;
        }
        catch (JsonException e)
        {
            Dbg.LogError("The stored item \"" + key + "\" cannot be read as " + typeof(T).Name + " (" + e.Message + "); answering the initial value");
            return initial;
        }
    }

    public virtual bool Set<T>(string key, T value, bool flush)
    {
        SetToDict(key, value);
        return Flushed(flush);
    }

    /// <summary>Stores a value already written as its JSON text, exactly as <see cref="Set{T}"/> stores the value.</summary>
    public virtual bool SetJson(string key, string json, bool flush)
    {
        SetTextToDict(key, json);
        return Flushed(flush);
    }

    private bool Flushed(bool flush)
    {
        if (!flush) return true;
        if (!Flush()) return false;
        SetValue?.Invoke(dbDict);
        return true;
    }

    /// <summary>Sets the item in memory: a new JSON text, the current local time and one more set.</summary>
    public void SetToDict<T>(string key, T value) => SetTextToDict(key, JsonText.Write(value));

    // The item is changed in place: the periodic save sets the same few items again and again.
    private void SetTextToDict(string key, string json)
    {
        if (dbDict.TryGetValue(key, out var item))
        {
            item.Data = json;
            item.Date = DateTime.Now;
            item.Version++;
            return;
        }
        dbDict[key] = new DatabaseItem { Key = key, Data = json, Date = DateTime.Now, Version = 1 };
    }

    /// <summary>
    /// Writes every item set or changed since the last committed flush in one transaction. True when it
    /// was committed whole; false when the database refused it, in which case the file keeps its previous content, memory keeps every value and
    /// <see cref="FailedToSaveGame"/> is raised. An item too long for the database (it would be written
    /// as no data) is left out: the others are written, its previous row stays, its key is logged and
    /// the flush answers false with <see cref="FailedToSaveGame"/> raised for it.
    /// </summary>
    public bool Flush()
    {
        if (writesStopped) return false;
        Dbg.Log("Flush", LogColor.DEEP_SKY_BLUE);
        SetAppVersion();
        List<string>? tooLong = null;
        writing.Clear();
        try
        {
            long limit = SQLitePCL.raw.sqlite3_limit(connection.Handle, LengthLimit, -1);
            rowWriter ??= new ItemRowWriter(connection.Handle);
            rowWriter.Begin();
            foreach (var item in dbDict.Values)
            {
                if (written.TryGetValue(item.Key, out var row) && row.Matches(item)) continue;
                long length = Encoding.UTF8.GetByteCount(item.Key) + Encoding.UTF8.GetByteCount(item.Data ?? string.Empty) + RowOverhead;
                if (length > limit)
                {
                    (tooLong ??= new List<string>()).Add(item.Key);
                    Dbg.LogError("Flush left out the stored item \"" + item.Key + "\": its " + length + " bytes are over the database's limit of "
                        + limit + "; the file keeps its previous value");
                    continue;
                }
                rowWriter.Write(item);
                writing.Add(item);
            }
            rowWriter.Commit();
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
        foreach (var item in writing) written[item.Key] = WrittenRow.Of(item);
        writing.Clear();
        if (tooLong == null) return true;
        var error = SQLiteException.New(SQLite3.Result.TooBig, "Too long to store: " + string.Join(", ", tooLong));
        ReportRefusedFlush(error, (int)SQLite3.Result.TooBig);
        return false;
    }

    public void SetAppVersion()
    {
        Dbg.Log("SetAppVersion", LogColor.DEEP_SKY_BLUE);
        SetTextToDict(AppVersionKey, appVersionText ??= JsonText.Write(appVersion));
    }

    /// <summary>
    /// Deletes the item's row at once (when the file holds one) and then forgets the item. When the
    /// database refuses, the error (naming the key) goes to the caller and the item stays in memory and
    /// in the file.
    /// </summary>
    public virtual void Remove(string key)
    {
        if (!dbDict.ContainsKey(key)) return;
        if (writesStopped)
        {
            dbDict.Remove(key);
            return;
        }
        try
        {
            connection.Delete<DatabaseItem>(key);
        }
        catch (SQLiteException e)
        {
            throw Refused(e, "Removing the stored item \"" + key + "\" failed");
        }
        dbDict.Remove(key);
        written.Remove(key);
    }

    /// <summary>
    /// Empties the table at once and then forgets every item. When the database refuses, the error goes
    /// to the caller and memory and file keep every item.
    /// </summary>
    public virtual void RemoveAll()
    {
        if (writesStopped)
        {
            dbDict = new Dictionary<string, DatabaseItem>(StringComparer.Ordinal);
            return;
        }
        try
        {
            connection.RunInTransaction(() =>
            {
                connection.DropTable<DatabaseItem>();
                connection.CreateTable<DatabaseItem>();
            });
        }
        catch (SQLiteException e)
        {
            throw Refused(e, "Removing every stored item failed");
        }
        dbDict = new Dictionary<string, DatabaseItem>(StringComparer.Ordinal);
        written.Clear();
    }

    public Dictionary<string, DatabaseItem> GetAll() => dbDict;

    /// <summary>Whether <see cref="StopWriting"/> was called.</summary>
    public bool IsWritingStopped => writesStopped;

    /// <summary>
    /// Closes the file for the rest of the run, so that it can be deleted and nothing writes it again:
    /// later flushes write nothing and answer false (without <see cref="FailedToSaveGame"/>), removals
    /// change memory only. Used when the player's data is deleted.
    /// </summary>
    public void StopWriting()
    {
        if (writesStopped) return;
        writesStopped = true;
        rowWriter?.Dispose();
        rowWriter = null;
        connection.Dispose();
    }

    /// <summary>Replaces the whole map and flushes it; rows of keys missing from the new map stay in the file.</summary>
    public bool Load(Dictionary<string, DatabaseItem> newDbDict)
    {
        dbDict = newDbDict;
        return Flush();
    }

    /// <summary>
    /// Opens the file and reads every row. A file SQLite cannot read (not a database, damaged, cut short)
    /// is moved aside under a time-stamped name, with its journal, and a new empty file takes its place;
    /// when even that fails, the store keeps its items in memory for this run only. Any other refusal
    /// (another program holding the file, say) goes to the caller naming the file.
    /// </summary>
    private SQLiteConnection OpenOrStartClean()
    {
        try
        {
            return OpenAndRead(path);
        }
        catch (SQLiteException e) when (IsUnreadable(e.Result, path))
        {
            dbDict.Clear();
            string? aside = SetAside(path);
            Dbg.LogError("The item store " + path + " cannot be read (" + e.Result + ": " + e.Message + "); "
                + (aside != null ? "it was moved to " + aside + " and the store starts empty" : "it could not be moved aside"));
            if (aside != null)
            {
                try
                {
                    return OpenAndRead(path);
                }
                catch (SQLiteException again)
                {
                    dbDict.Clear();
                    Dbg.LogError("The item store " + path + " cannot be created (" + again.Result + ": " + again.Message + ")");
                }
            }
            Dbg.LogError("The items of this run are kept in memory only and will not survive a restart");
            return OpenAndRead(":memory:");
        }
        catch (SQLiteException e)
        {
            throw Refused(e, "The item store " + path + " cannot be opened");
        }
    }

    private SQLiteConnection OpenAndRead(string file)
    {
        var opened = new SQLiteConnection(new SQLiteConnectionString(file, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
            storeDateTimeAsTicks: false, dateTimeStringFormat: DateFormat));
        try
        {
            opened.CreateTable<DatabaseItem>();
            ReadAll(opened);
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>Whether the file itself is what SQLite cannot read (not a busy or locked database, not a missing folder).</summary>
    private static bool IsUnreadable(SQLite3.Result result, string file) =>
        result is SQLite3.Result.NonDBFile or SQLite3.Result.Corrupt
        || (result is SQLite3.Result.CannotOpen or SQLite3.Result.IOError && (File.Exists(file) || Directory.Exists(file)));

    /// <summary>
    /// Moves the file (and the journal SQLite keeps beside it) to "{file}.unreadable-{UTC time}", with a
    /// number added when that name is taken, so no later failure overwrites it; null when it could not be moved.
    /// </summary>
    private static string? SetAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = file + ".unreadable-" + stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = file + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, aside);
            else if (File.Exists(file)) File.Move(file, aside);
            foreach (string suffix in new[] { "-journal", "-wal", "-shm" })
                if (File.Exists(file + suffix)) File.Move(file + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dbg.LogError("The unreadable item store " + file + " could not be moved aside: " + e.Message);
            return null;
        }
    }

    /// <summary>The database's refusal with what was being done (and its key or file) in front of its message.</summary>
    private static SQLiteException Refused(SQLiteException error, string what)
    {
        Dbg.LogError(what + ": " + error.Result + " " + error.Message);
        return SQLiteException.New(error.Result, what + ": " + error.Message);
    }

    private void ReadAll(SQLiteConnection source)
    {
        var rows = source.Query<DatabaseRow>("select \"Key\", \"Data\", \"Date\", \"Version\" from \"DatabaseItem\"");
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
            rowWriter?.Rollback();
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
