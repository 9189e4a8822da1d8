using Engine.Graphics.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SQLite;
using Tavrin.Core.Persistence;

namespace Glimmerdrop.Desktop;

/// <summary>
/// The first use of the JSON library and of the SQL table mapper in a process costs far more than any
/// later one (their code is compiled and their reflection caches filled on first use), and both are
/// first used by the framework services in the middle of start-up; the system fonts are looked for and
/// read when the splash is built. A background thread uses the libraries once, on throwaway values and
/// an in-memory database, and loads the two default fonts, while the main thread opens the window, so
/// start-up finds them ready. It writes no file and touches no state of the game.
/// </summary>
internal static class StartupWarmup
{
    public static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "StartupWarmup" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        try
        {
            // The bold face (the splash's title) loads the regular one too, its fallback.
            _ = Font.DefaultBold;
            WarmJson();
            WarmSql();
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here is met, and reported, where the game uses it.
        }
    }

    private static void WarmJson()
    {
        var sample = new Sample { Name = "warm", Count = 1, Tags = ["a"], Values = new() { ["k"] = "v" }, At = DateTime.Now };
        string text = JsonConvert.SerializeObject(sample, Formatting.Indented);
        JsonConvert.DeserializeObject<Sample>(text);
        JsonConvert.DeserializeObject<Dictionary<string, string>>("{\"k\":\"v\"}");
        JObject.Parse(text).ToString(Formatting.None);
    }

    private static void WarmSql()
    {
        using var connection = new SQLiteConnection(new SQLiteConnectionString(":memory:", SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create,
            storeDateTimeAsTicks: false, dateTimeStringFormat: "yyyy-MM-dd HH:mm:ss"));
        connection.CreateTable<DatabaseItem>();
        connection.InsertOrReplace(new DatabaseItem { Key = "warm", Data = "{}", Date = DateTime.Now, Version = 1 });
        connection.RunInTransaction(() => connection.Delete<DatabaseItem>("warm"));
        connection.Query<DatabaseItem>("select \"Key\", \"Data\", \"Date\", \"Version\" from \"DatabaseItem\"");
    }

    private sealed class Sample
    {
        [JsonProperty("name")] public string? Name;
        [JsonProperty("count")] public int Count;
        [JsonProperty("tags")] public List<string> Tags = new();
        [JsonProperty("values")] public Dictionary<string, string> Values = new();
        [JsonProperty("at")] public DateTime At;
    }
}
