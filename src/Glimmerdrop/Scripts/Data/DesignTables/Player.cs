using System.Globalization;
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The player's level progression, one row under "player_data": the experience each level needs and
/// the reward for completing it, levels numbered from 1. Past the last level the last cap holds.
/// </summary>
public sealed partial class Player : DataAsset
{
    public const string PlayerDataKey = "player_data";
    private const string WatchFilter = "Watch";

    public GenericDictionary<string, PlayerData> Data { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? playerJson { get; set; }

    public PlayerData? GetPlayerData()
    {
        if (Data.TryGetValue(PlayerDataKey, out var row)) return row;
        DesignLog.Error("Player: there is no " + PlayerDataKey + " row.");
        return null;
    }

    /// <summary>The experience level <paramref name="level"/> needs; the last cap past the list, the first below level 1.</summary>
    public long GetCurrentExperienceCap(int level)
    {
        var caps = GetPlayerData()?.UpgradeConfig?.RequiredPieces;
        if (caps == null || caps.Count == 0)
        {
            DesignLog.Error("Player: there are no experience caps.");
            return 0;
        }
        if (level < 1)
        {
            DesignLog.Error($"Player: there is no level {level}.");
            return caps[0];
        }
        return caps[Math.Min(level - 1, caps.Count - 1)];
    }

    /// <summary>The reward for completing <paramref name="completedLevel"/>; null (and the fault logged) when the table has none.</summary>
    public RewardDataObject? GetRewardForCompletedLevel(int completedLevel)
    {
        var rewards = GetPlayerData()?.RewardConfig?.RewardData;
        if (rewards != null && completedLevel >= 1 && completedLevel <= rewards.Count) return rewards[completedLevel - 1];
        DesignLog.Error($"Player: there is no reward for completing level {completedLevel}.");
        return null;
    }

    /// <summary>Replaces the rows with the file's and builds the level rewards, one per pool, from their currency-and-amount texts.</summary>
    public void LoadPlayerData()
    {
        DesignLog.Debug(WatchFilter, "LoadPlayerData");
        if (!DesignJson.HasSource(playerJson)) return;
        Data = DesignJson.Parse<GenericDictionary<string, PlayerData>>(playerJson!);
        var row = Data[PlayerDataKey];
        var config = row.RewardConfig ??= new RewardConfig();
        config.RewardData = new List<RewardDataObject>();
        var pools = config.RewardPools ?? [];
        for (int i = 0; i < pools.Count; i++)
        {
            try
            {
                var pool = pools[i] ?? throw DesignJson.Missing("The pool");
                var (currency, amount) = Utilities.ParseRewardValues(pool.RewardStrings ?? string.Empty);
                config.RewardData.Add(new RewardDataObject(currency, amount));
            }
            catch (Exception e) when (DesignJson.NoteRow(e, PlayerDataKey, "reward pool " + i.ToString(CultureInfo.InvariantCulture)))
            {
                throw;
            }
        }
    }

    [Obsolete("Experience is counted per level; use the caps of GetCurrentExperienceCap.")]
    public int GetLevelIndex(List<int> list, long newExperience)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] > newExperience) return i;
        return 0;
    }

    [Obsolete("Experience is counted per level; use the caps of GetCurrentExperienceCap.")]
    public int GetPlayerLevelIndex(long newExperience) => GetLevelIndex(GetPlayerData()?.UpgradeConfig?.RequiredPieces ?? [], newExperience);

    [Obsolete("Experience is counted per level; use the caps of GetCurrentExperienceCap.")]
    public int GetPlayerLevel(long newExperience) => GetPlayerLevelIndex(newExperience) + 1;

    [Obsolete("Experience is counted per level; use the caps of GetCurrentExperienceCap.")]
    public bool DoesPlayerLevelUp(long oldExperience, long addedExperience) =>
        GetPlayerLevel(oldExperience) < GetPlayerLevel(oldExperience + addedExperience);

    [Obsolete("Experience is counted per level; use the caps of GetCurrentExperienceCap.")]
    public float GetExperienceRatio(long newExperience)
    {
        var caps = GetPlayerData()?.UpgradeConfig?.RequiredPieces ?? [];
        int i = GetPlayerLevelIndex(newExperience);
        long low = i == 0 || caps.Count == 0 ? 0 : caps[i - 1];
        long high = caps.Count == 0 ? 0 : caps[i];
        DesignLog.Debug(WatchFilter, $"expVal: {newExperience - low}, expDiv: {high - low}");
        return (float)(newExperience - low) / (high - low);
    }
}
