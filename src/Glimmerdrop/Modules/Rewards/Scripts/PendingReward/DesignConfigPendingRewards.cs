using System.Numerics;
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Rewards.Scripts.PendingReward;

/// <summary>Grid shapes for showing a given number of pending rewards (column count, cell size and spacing).</summary>
public sealed class DesignConfigPendingRewards : DataAsset
{
    public sealed class PendingRewardSize
    {
        public int ColumnCount { get; set; }

        public Vector2 CellSize { get; set; }

        public Vector2 CellSpacing { get; set; }
    }

    public GenericDictionary<int, PendingRewardSize> PendingRewardSizes { get; set; } = new();
}
