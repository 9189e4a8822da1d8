namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Rewards already worked out, by reward id, for a reward action to show.</summary>
public sealed class RewardResult
{
    public Dictionary<string, double> currencies = new(StringComparer.Ordinal);
}
