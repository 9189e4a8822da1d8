using Engine.Objects;

namespace Glimmerdrop.Scripts.Data;

/// <summary>Holds a <see cref="Data.PlayerMetrics"/> record in the scene; it has no behaviour.</summary>
public sealed class PlayerMetricsData : Component
{
    public PlayerMetrics PlayerMetrics { get; set; } = new();
}
