using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>Local notification texts; nothing reads the table while playing.</summary>
public sealed class Notifications : DataAsset
{
    public GenericDictionary<string, Notification> NotificationsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    /// <summary>Replaces the rows with exactly the file's, in file order.</summary>
    public void LoadJson()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        var rows = new GenericDictionary<string, Notification>();
        foreach (var (key, row) in DesignJson.Parse<Dictionary<string, Notification>>(SourceJson!)) rows[key] = row;
        NotificationsData = rows;
    }

    public sealed class Notification
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("NotificationConfig")] public NotificationConfig? Config { get; set; }
    }

    public sealed class NotificationConfig
    {
        [JsonProperty("titles")] public List<string>? Titles { get; set; }

        [JsonProperty("body")] public string Body { get; set; } = string.Empty;

        [JsonProperty("duration")] public double Duration { get; set; }
    }
}
