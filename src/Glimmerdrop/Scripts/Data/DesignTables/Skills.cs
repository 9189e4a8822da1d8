using Engine.Assets;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The skills and perks a run offers at its choice stages, and the run's chosen ones. Offers are drawn
/// by weight among the rows unlocked at the current world, with weights that may be set per world and
/// stage. Ball skills have ids ending in "_ball", pin skills ids ending in "_pin".
/// </summary>
public sealed partial class Skills : DataAsset
{
    public const int SkillOffers = 3;
    public const int PerkOffers = 2;
    private const string SkillsFilter = "Skills";

    private readonly List<string> drawIds = new();
    private readonly List<int> drawPositions = new();
    private readonly List<int> drawWeights = new();

    public GenericDictionary<string, Skill> SkillsData { get; set; } = new();

    /// <summary>The parsed file; the game reads the stored lists and dictionaries.</summary>
    public Dictionary<string, Skill>? SkillsDictionary { get; set; }

    public GenericDictionary<string, Skill> BallSkillsDictionary { get; set; } = new();

    public GenericDictionary<string, Skill> PinSkillsDictionary { get; set; } = new();

    public List<Skill> PerkList { get; set; } = new();

    public List<Skill> SkillsList { get; set; } = new();

    /// <summary>The run's choices in the order chosen, repeats kept.</summary>
    public List<Skill> ActiveSkillsList { get; set; } = new();

    public StringListVariable? ActiveBallSkillsList { get; set; }

    public StringListVariable? ActivePinSkillsList { get; set; }

    public IntVariable? CurrentWorld { get; set; }

    public IntVariable? CurrentStage { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? skillsJson { get; set; }

    public void ClearAllSkillsLists()
    {
        ActiveSkillsList.Clear();
        ActiveBallSkillsList?.Elements.Clear();
        ActivePinSkillsList?.Elements.Clear();
    }

    public void AddActiveSkill(Skill skillId) => ActiveSkillsList.Add(skillId);

    public List<string> GetActiveBallSkills() => ActiveIdsIn(BallSkillsDictionary, new List<string>());

    /// <summary>The active ball skills' ids into <paramref name="ids"/>, emptied first: the launcher asks on every drop.</summary>
    public List<string> GetActiveBallSkills(List<string> ids)
    {
        ids.Clear();
        return ActiveIdsIn(BallSkillsDictionary, ids);
    }

    public List<string> GetActivePinSkills() => ActiveIdsIn(PinSkillsDictionary, new List<string>());

    /// <summary>The latest choice; null (and the fault logged) before any choice was made.</summary>
    public Skill? GetLastAddedSkill()
    {
        if (ActiveSkillsList.Count > 0) return ActiveSkillsList[^1];
        DesignLog.Error("Skills: no skill has been chosen in this run.");
        return null;
    }

    /// <summary>
    /// Three skill ids, or two perk ids, drawn by weight without repeats among the rows unlocked at the
    /// current world. With fewer rows unlocked than offers, every unlocked row is offered.
    /// </summary>
    public List<string> GetRandomSkill(bool isPerk)
    {
        var picked = new List<string>(isPerk ? PerkOffers : SkillOffers);
        GetRandomSkill(isPerk, picked);
        return picked;
    }

    /// <summary>The same draw into the caller's list (emptied first), with the table's own working lists: a popup opens every few stages.</summary>
    public void GetRandomSkill(bool isPerk, List<string> picked)
    {
        picked.Clear();
        int world = CurrentWorld?.Value ?? 0;
        int stage = CurrentStage?.Value ?? 0;
        var ids = drawIds;
        var positions = drawPositions;
        var weights = drawWeights;
        ids.Clear();
        positions.Clear();
        weights.Clear();
        var rows = isPerk ? PerkList : SkillsList;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.SkillConfig == null || row.SkillConfig.UnlockedAtLevel > world) continue;
            positions.Add(ids.Count);
            weights.Add(row.SkillConfig.GetWeight(world, stage));
            ids.Add(row.Id);
        }

        int offers = Math.Min(isPerk ? PerkOffers : SkillOffers, ids.Count);
        for (int n = 0; n < offers; n++)
        {
            var pick = Utilities.GetWeightedRandom(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(weights));
            if (DesignLog.IsEnabled(SkillsFilter))
                DesignLog.Debug(SkillsFilter, string.Format(CultureInfo.InvariantCulture, "values: {0}, weights: {1}, selectedIndex: {2}", positions.Count, weights.Count, pick));
            picked.Add(ids[pick.value]);
            positions.RemoveAt(pick.index);
            weights.RemoveAt(pick.index);
        }
        ids.Clear();
    }

    /// <summary>
    /// Writes the file's rows over the table's and sorts them into the skill and perk lists (rebuilt
    /// from this file) and the ball and pin dictionaries (rows of an earlier load stay). A row without
    /// "WeightsPerStage" ends the load.
    /// </summary>
    public void LoadSkillsData()
    {
        SkillsList.Clear();
        PerkList.Clear();
        if (!DesignJson.HasSource(skillsJson)) return;
        SkillsDictionary = DesignJson.Parse<Dictionary<string, Skill>>(skillsJson!);
        foreach (var (key, row) in SkillsDictionary)
        {
            try
            {
                string id = row.Id ?? throw DesignJson.Missing("The id");
                SkillsData[key] = row;
                if (row.IsPerk?.V == true) PerkList.Add(row);
                if (row.IsSkill?.V == true) SkillsList.Add(row);
                string[] parts = id.Split('_');
                if (parts.Length >= 2 && parts[^1] == "ball") BallSkillsDictionary[key] = row;
                else if (parts.Length >= 2 && parts[^1] == "pin") PinSkillsDictionary[key] = row;
                var perStage = row.SkillConfig?.WeightAtWorldAndStage
                    ?? throw new InvalidDataException("The row has no WeightsPerStage.");
                row.SkillConfig.WeightAtWorldAndStageDictionary = new GenericDictionary<string, int>();
                foreach (var (weightKey, weight) in perStage) row.SkillConfig.WeightAtWorldAndStageDictionary[weightKey] = weight;
            }
            catch (Exception e) when (DesignJson.NoteRow(e, key))
            {
                throw;
            }
        }
    }

    private List<string> ActiveIdsIn(GenericDictionary<string, Skill> kind, List<string> ids)
    {
        foreach (var skill in ActiveSkillsList)
            if (kind.ContainsKey(skill.Id)) ids.Add(skill.Id);
        return ids;
    }
}
