using Engine.Assets;
using Glimmerdrop.Modules.Events;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The base of the game's feature configs (the daily calendar, the shop's products); set up in scene data, never loaded.</summary>
public class Config : DataAsset
{
    public string ConfigId { get; set; } = string.Empty;

    [JsonProperty("isAvailable")] public bool IsAvailable { get; set; }

    public bool HasProgression { get; set; }

    public GameEvent? OnButtonClickEvent { get; set; }

    public int FloatingIconOrder { get; set; }

    public bool HasLimitedCount { get; set; }

    protected long CountdownBufferAmount { get; set; } = 300000;

    public virtual bool GetAvailability() => IsAvailable;

    public virtual int GetCount() => 0;

    public virtual int GetMaxCount() => 0;

    public virtual bool IsCountdownEnabled() => IsAvailable;

    public virtual long GetCountdownBuffer() => CountdownBufferAmount;
}
