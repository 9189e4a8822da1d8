/*
 * Gives the tests their own view of the store's SQLite file, independent of the code under test.
 * Each helper opens a connection or process for one call and closes it before returning, so none
 * stays open between steps. Reading works only once the file and its table exist, while Execute
 * creates the file if needed.
 */
using System.Diagnostics;
using SQLite;

namespace Tavrin.Core.Tests.Persistence;

/// <summary>Reads and prepares the item store's file behind the store's back, as another program would.</summary>
public static class StoreFile
{
    public static string PathIn(string folder) => Path.Combine(folder, "gameDB");

    public sealed class RawRow
    {
        public string? Key { get; set; }
        public string? Data { get; set; }
        public string? Date { get; set; }
        public long Version { get; set; }
    }

    /// <summary>
    /// Property names follow the columns of SQLite's table_info answer, because sqlite-net maps
    /// results by name.
    /// </summary>
    public sealed class ColumnInfo
    {
        public string name { get; set; } = "";
        public string type { get; set; } = "";
        public int notnull { get; set; }
        public int pk { get; set; }
    }

    public static List<RawRow> Rows(string folder)
    {
        using var db = new SQLiteConnection(PathIn(folder), SQLiteOpenFlags.ReadOnly);
        // The cast delivers the date as the stored text, without a conversion to DateTime that
        // could hide its form. Sorting by key gives tests fixed row positions.
        return db.Query<RawRow>("select Key, Data, cast(Date as text) as Date, Version from DatabaseItem order by Key");
    }

    /// <summary>
    /// Null when the key has no row; two rows with one key would throw.
    /// </summary>
    public static RawRow? Row(string folder, string key) => Rows(folder).SingleOrDefault(r => r.Key == key);

    public static List<ColumnInfo> Columns(string folder)
    {
        using var db = new SQLiteConnection(PathIn(folder), SQLiteOpenFlags.ReadOnly);
        return db.Query<ColumnInfo>("pragma table_info(DatabaseItem)");
    }

    public static void Execute(string folder, params string[] statements)
    {
        // Create lets a test build an old or damaged file before any store has run.
        using var db = new SQLiteConnection(PathIn(folder), SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create);
        foreach (var sql in statements) db.Execute(sql);
    }

    /// <summary>The sqlite3 command-line tool's answer, or null when the tool is not installed.</summary>
    public static string? Sqlite3(string folder, string command)
    {
        var info = new ProcessStartInfo("sqlite3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passed as separate arguments, so spaces or quotes in path and command need no escaping.
        info.ArgumentList.Add(PathIn(folder));
        info.ArgumentList.Add(command);
        try
        {
            using var process = Process.Start(info)!;
            string output = process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            // A tool that runs but fails must not look like a missing one, so it throws instead of
            // giving null.
            if (process.ExitCode != 0) throw new InvalidOperationException("sqlite3 failed: " + errors);
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for example because it
            // is not found.
            return null;
        }
    }
}
