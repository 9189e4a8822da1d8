/*
 * Turns DatabaseItem objects into rows over a raw SQLite connection. A caller puts its Write calls
 * between Begin and Commit, or ends with Rollback; a Write outside a transaction commits by
 * itself. Statements are prepared on first use and reset after each run, even a failed one, so
 * they can serve again. A result code that is not a success becomes an SQLiteException. The
 * statements and the text buffer are shared by the calls without a lock, so calls must not
 * overlap.
 */
using System.Globalization;
using System.Text;
using SQLite;
using SQLitePCL;

namespace Tavrin.Core.Persistence;

/// <summary>
/// Writes item rows through statements prepared once, with the texts encoded into a kept buffer, so a
/// flush allocates nothing. The row is the one sqlite-net's insert-or-replace writes: the same
/// statement, the texts as UTF-8, the date as text in <see cref="DatabaseService.DateFormat"/>.
/// </summary>
internal sealed class ItemRowWriter : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly sqlite3 db;
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? begin;
    private sqlite3_stmt? commit;
    private sqlite3_stmt? rollback;
    /// <summary>
    /// Key and data pass through this buffer in turn, which works because the bind copies the
    /// bytes. It grows but never shrinks.
    /// </summary>
    private byte[] buffer = new byte[256];

    public ItemRowWriter(sqlite3 db)
    {
        this.db = db;
    }

    public void Begin() => Run(begin ??= Prepare("begin transaction"u8));

    public void Commit() => Run(commit ??= Prepare("commit"u8));

    public void Rollback() => Run(rollback ??= Prepare("rollback"u8));

    /// <summary>Inserts the item's row or replaces the row of its key.</summary>
    public void Write(DatabaseItem item)
    {
        var statement = upsert ??= Prepare("insert or replace into \"DatabaseItem\"(\"Key\",\"Data\",\"Date\",\"Version\") values (?,?,?,?)"u8);
        try
        {
            Check(BindText(statement, 1, item.Key));
            Check(BindText(statement, 2, item.Data));
            Check(BindDate(statement, 3, item.Date));
            Check(raw.sqlite3_bind_int(statement, 4, item.Version));
            Step(statement);
        }
        finally
        {
            // An unreset statement refuses new bindings. The reset's result is ignored because it
            // only repeats a step error already thrown.
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    public void Dispose()
    {
        // The connection stays open, since it belongs to the caller.
        foreach (var statement in new[] { upsert, begin, commit, rollback }) statement?.Dispose();
        upsert = begin = commit = rollback = null;
    }

    private void Run(sqlite3_stmt statement)
    {
        try
        {
            Step(statement);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Step(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        if (result != raw.SQLITE_DONE && result != raw.SQLITE_ROW) throw Error(result);
    }

    private sqlite3_stmt Prepare(ReadOnlySpan<byte> sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private int BindText(sqlite3_stmt statement, int index, string? text)
    {
        if (text == null) return raw.sqlite3_bind_null(statement, index);
        // The cheap upper bound comes first, and the exact count only when that bound does not
        // fit. With 256 bytes, 100 ASCII characters have a bound of 303 but a count of 100, so
        // nothing grows; 300 of them grow the buffer to 512.
        int length = Utf8.GetMaxByteCount(text.Length);
        if (length > buffer.Length) length = Utf8.GetByteCount(text);
        if (length > buffer.Length) buffer = new byte[Math.Max(length, buffer.Length * 2)];
        int written = Utf8.GetBytes(text, buffer);
        return raw.sqlite3_bind_text(statement, index, buffer.AsSpan(0, written));
    }

    private int BindDate(sqlite3_stmt statement, int index, DateTime date)
    {
        Span<byte> text = stackalloc byte[64];
        if (!date.TryFormat(text, out int written, DatabaseService.DateFormat, CultureInfo.InvariantCulture))
            throw new FormatException("The date " + date.ToString("o", CultureInfo.InvariantCulture) + " cannot be written");
        return raw.sqlite3_bind_text(statement, index, text[..written]);
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) throw Error(result);
    }

    /// <summary>
    /// SQLite keeps only the latest message of a connection, so it is read before any other call,
    /// including the reset.
    /// </summary>
    private SQLiteException Error(int result) => SQLiteException.New((SQLite3.Result)result, raw.sqlite3_errmsg(db).utf8_to_string());
}
