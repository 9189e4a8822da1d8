using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Game.Services.Analytics;

/// <summary>Reward lists as maps of reward name to amount, for the box-open report.</summary>
public static class RewardMap
{
    /// <summary>
    /// The list as a map in list order. A reward named more than once keeps its first place and the sum
    /// of its amounts (stopping at the ends of the 64-bit range), so a chest that holds two gold entries
    /// reports its whole gold. No list gives an empty map.
    /// </summary>
    public static OrderedDictionary<string, long> From(List<RewardDataObject>? rewards)
    {
        var map = new OrderedDictionary<string, long>(StringComparer.Ordinal);
        if (rewards == null) return map;
        foreach (var reward in rewards)
        {
            string name = reward.Name ?? throw new ArgumentException("A reward without a name cannot be reported.", nameof(rewards));
            map[name] = map.TryGetValue(name, out long held) ? SaturatingMath.Add(held, reward.Value) : reward.Value;
        }
        return map;
    }
}
