using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// One entry of a kind and an amount: a reward in a design table or bundle, an owned item (the value is
/// its rarity), a shard count, a chest (the value is the chest id), a price.
/// </summary>
public sealed class RewardDataObject
{
    public RewardDataObject() { }

    public RewardDataObject(RewardDataObject other)
    {
        Name = other.Name;
        Value = other.Value;
    }

    public RewardDataObject(string? name, long value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The reward type ("gold", "diamond", "chest", ...) or the item id.</summary>
    public string? Name { get; set; }

    public long Value { get; set; }

    /// <summary>Fills the entry with a random test reward: some energy or a round amount of coins.</summary>
    public void RandomizeReward()
    {
        if (SharedRandomInt.Range(0, 100) < 50)
        {
            Name = "energy";
            Value = SharedRandomInt.Range(5, 30);
        }
        else
        {
            Name = "coin";
            Value = SharedRandomInt.Range(10, 100) * 10000L;
        }
    }

    public override string ToString() => $"{Name}: {Value}";
}
