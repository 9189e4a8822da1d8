using Engine.Assets;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A table without content or loader; its records describe a row shape that nothing uses.</summary>
public sealed class TaskSets : DataAsset
{
    public sealed class TaskSetsData
    {
        public Dictionary<string, TaskSet>? TaskSets { get; set; }
    }

    public sealed class TaskSet
    {
        public string id { get; set; } = string.Empty;

        public TaskSetInfo? Info { get; set; }
    }

    public sealed class TaskSetInfo
    {
        public string name { get; set; } = string.Empty;

        public string description { get; set; } = string.Empty;

        public string image { get; set; } = string.Empty;

        public List<Task>? Tasks { get; set; }
    }

    /// <summary>A task as a set lists it.</summary>
    public sealed class Task
    {
        public string id { get; set; } = string.Empty;

        public string name { get; set; } = string.Empty;

        public string description { get; set; } = string.Empty;

        public string type { get; set; } = string.Empty;

        public int difficulty { get; set; }
    }
}
