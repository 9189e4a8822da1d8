using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A table without content or loader; its records describe a row shape that nothing uses.</summary>
public sealed class Tasks : DataAsset
{
    public sealed class TasksData
    {
        public Dictionary<string, Task>? Tasks { get; set; }
    }

    public sealed class Task
    {
        public string id { get; set; } = string.Empty;

        public TaskInfo? Info { get; set; }
    }

    public sealed class TaskInfo
    {
        public string name { get; set; } = string.Empty;

        public string description { get; set; } = string.Empty;

        public string image { get; set; } = string.Empty;

        public string type { get; set; } = string.Empty;

        public int difficulty { get; set; }
    }
}
