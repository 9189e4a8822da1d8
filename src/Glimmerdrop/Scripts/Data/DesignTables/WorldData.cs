using Engine.Assets;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The worlds: each a numbered list of stages (entry 0 is the starting place, never played), the enemies
/// of its combat stages, the factors that scale its enemies, and the chests of its treasure stages and
/// of its completion. Lookups go through the shared current world number and stage index; a lookup
/// that finds nothing logs the fault and answers an empty value.
/// </summary>
public sealed partial class WorldData : DataAsset
{
    public const string EnemyStage = "combat";

    public Chests? Chests { get; set; }

    public IntVariable? CurrentWorldIndex { get; set; }

    public IntVariable? CurrentStageIndex { get; set; }

    public GenericDictionary<string, World> Worlds { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    public static string WorldKey(int worldNumber) => string.Format(CultureInfo.InvariantCulture, "world_{0}", worldNumber);

    public World? GetCurrentWorld()
    {
        if (CurrentWorldIndex == null)
        {
            DesignLog.Error("WorldData: the current world number is not set.");
            return null;
        }
        return GetWorldNumber(CurrentWorldIndex.Value);
    }

    public World? GetWorldNumber(int worldNumber)
    {
        if (Worlds.TryGetValue(WorldKey(worldNumber), out var world)) return world;
        DesignLog.Error($"WorldData: there is no world {WorldKey(worldNumber)}.");
        return null;
    }

    /// <summary>The world numbered like the count of worlds: the last one when they are numbered 1 to that count.</summary>
    public World? GetLastWorld() => GetWorldNumber(Worlds.Count);

    /// <summary>The current stage's type; "" when the world or stage does not exist.</summary>
    public string GetCurrentStage()
    {
        var stages = GetCurrentWorld()?.WorldConfig?.Stages;
        int stage = CurrentStageIndex?.Value ?? -1;
        if (stages != null && stage >= 0 && stage < stages.Count) return stages[stage];
        DesignLog.Error($"WorldData: the current world has no stage {stage}.");
        return string.Empty;
    }

    /// <summary>The current stage's content ids (for a combat stage its enemies' unit ids, in order); empty when there are none.</summary>
    public List<string> GetCurrentStageContents()
    {
        var contents = GetCurrentWorld()?.WorldConfig?.StageContentDictionary;
        int stage = CurrentStageIndex?.Value ?? -1;
        if (contents != null && contents.TryGetValue(stage, out var ids)) return ids;
        DesignLog.Error($"WorldData: the current world has no contents for stage {stage}.");
        return new List<string>();
    }

    public bool IsCurrentWorldStageEnemy() => string.Equals(GetCurrentStage(), EnemyStage, StringComparison.Ordinal);

    /// <summary>
    /// Writes the file's worlds over the table's (worlds of an earlier load that the file lacks stay),
    /// builds each world's stage contents (ids keep the part before any ":") and turns its chest texts
    /// into chest numbers through <see cref="Chests"/>, which must be loaded first. A chest text that
    /// names no chest ends the load; the worlds written before stay.
    /// </summary>
    public void LoadFromJson()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        var parsed = DesignJson.Parse<Dictionary<string, World>>(SourceJson!);
        foreach (var (key, world) in parsed)
        {
            try
            {
                Worlds[key] = world;
                var config = world.WorldConfig ?? throw new InvalidDataException("The row has no WorldConfig.");
                config.StageContentDictionary = new GenericDictionary<int, List<string>>();
                var contents = config.StageContents ?? [];
                for (int k = 0; k < contents.Count; k++)
                {
                    var ids = contents[k] ?? [];
                    for (int i = 0; i < ids.Count; i++)
                    {
                        string id = ids[i] ?? throw DesignJson.Missing($"Stage {k}, content {i}");
                        int colon = id.IndexOf(':');
                        if (colon >= 0) ids[i] = id[..colon];
                    }
                    config.StageContentDictionary[k] = ids;
                }
                config.TreasureRewards = [new RewardDataObject("chest", ChestNumber(config.TreasureRewardsString))];
                config.WorldRewards = [new RewardDataObject("chest", ChestNumber(config.WorldRewardsString))];
            }
            catch (Exception e) when (DesignJson.NoteRow(e, key))
            {
                throw;
            }
        }
    }

    private int ChestNumber(RewardsString? chestText)
    {
        string chestId = Utilities.ParseChestId(chestText?.RewardStrings ?? string.Empty);
        if (Chests == null) throw new InvalidOperationException("WorldData needs the chest table to load its worlds.");
        if (!Chests.ElementsChestsDataStrDictionary.TryGetValue(chestId, out var chest))
            throw new KeyNotFoundException($"The chest \"{chestId}\" is not in the chest table.");
        return chest.Id;
    }
}
