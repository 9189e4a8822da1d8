using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;
using System.Globalization;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>
/// The chests: each has a number, a text id (the form the worlds name it by) and a reward pool with
/// weights from which one reward is drawn. Reward entries name a chest as ("chest", number).
/// </summary>
public sealed partial class Chests : DataAsset
{
    public GenericDictionary<int, Chest> ElementsChestsDataIntDictionary { get; set; } = new();

    public GenericDictionary<string, Chest> ElementsChestsDataStrDictionary { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    /// <summary>
    /// Fills both lookups from the design file. Pools are concatenated into one reward list and one
    /// weight list per chest; a reward or weight text that fails to parse is reported on the standard
    /// output and skipped, and its weight goes to the next reward that parses.
    /// </summary>
    public void LoadJsonData()
    {
        if (!DesignJson.HasSource(SourceJson)) return;
        var parsed = DesignJson.Parse<Dictionary<int, Chest>>(SourceJson!);
        foreach (var (number, chest) in parsed)
        {
            try
            {
                chest.RewardConfig ??= new RewardConfig();
                chest.RewardConfig.RewardData = new List<RewardDataObject>();
                chest.RewardConfig.RewardWeights = new List<int>();
                var pools = chest.RewardConfig.RewardPools ?? [];
                for (int i = 0; i < pools.Count; i++)
                {
                    var pool = pools[i] ?? throw DesignJson.Missing($"Reward pool {i}");
                    AddPool(number, pool, chest.RewardConfig.RewardData, chest.RewardConfig.RewardWeights);
                }
                string textId = chest.stringId ?? throw DesignJson.Missing("The text id (idString)");
                ElementsChestsDataIntDictionary[number] = chest;
                ElementsChestsDataStrDictionary[textId] = chest;
            }
            catch (Exception e) when (DesignJson.NoteRow(e, number))
            {
                throw;
            }
        }
    }

    private static void AddPool(int number, RewardPool pool, List<RewardDataObject> rewards, List<int> weights)
    {
        // Texts written as null read as missing ones: no reward, no weight.
        string[] rewardTexts = (pool.RewardStrings ?? string.Empty).Split('#');
        string[] weightTexts = (pool.WeightStrings ?? string.Empty).Split(',');
        int j = 0;
        foreach (string rewardText in rewardTexts)
        {
            try
            {
                var (name, amount) = Utilities.ParseRewardValues(rewardText);
                rewards.Add(new RewardDataObject(name, amount));
                if (j >= weightTexts.Length) throw new FormatException($"There is no weight for reward {j}.");
                weights.Add(int.Parse(weightTexts[j], NumberStyles.Integer, CultureInfo.InvariantCulture));
                j++;
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                DesignLog.Skipped($"Chest {number}: \"{rewardText}\" skipped: {e.Message}");
            }
        }
    }
}
