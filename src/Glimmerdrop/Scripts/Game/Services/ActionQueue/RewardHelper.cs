using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.Core.Script;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Turns the results of reward script functions into what the reward screens show.</summary>
public static class RewardHelper
{
    /// <summary>The rewards of one or more script results, by id and in arrival order.</summary>
    public sealed class RewardData
    {
        /// <summary>One entry per currency id, the amounts summed.</summary>
        public Dictionary<string, RewardViewModel.RewardData>? currencies;

        /// <summary>Item rewards; the script results leave it empty.</summary>
        public List<(string id, RewardViewModel.RewardData data)>? items;

        public Dictionary<string, double>? taskSetPoints;

        /// <summary>Every reward line in arrival order, one per arriving amount.</summary>
        public List<(string id, RewardViewModel.RewardData data)>? allRewards;

        public Dictionary<string, double> totalDict = new(StringComparer.Ordinal);

        public bool HasAnyReward => currencies is { Count: > 0 } || items is { Count: > 0 };
    }

    public const string CurrenciesKey = "currencies";
    public const string TaskSetPointKey = "task_set_point";
    public const string RandomBlueprintsKey = "random_blueprints";

    /// <summary>
    /// Folds one script result into <paramref name="rewardData"/> (a new record when none is given) and
    /// answers it: currencies are summed per id and listed per arrival, task-set points kept, and the
    /// currencies the result names as random blueprints marked. No result leaves the record as it is.
    /// A currency's summed entry and its lines are separate entries, so a later arrival never changes
    /// the amount of an earlier line.
    /// </summary>
    public static RewardData GetRewardData(FunctionData? functionData, RewardData? rewardData = null)
    {
        var data = rewardData ?? new RewardData();
        data.allRewards ??= new List<(string, RewardViewModel.RewardData)>();
        if (functionData == null) return data;

        var currencies = functionData.GetReturnData<Dictionary<string, double>>(CurrenciesKey);
        if (currencies is { Count: > 0 })
        {
            data.currencies ??= new Dictionary<string, RewardViewModel.RewardData>(StringComparer.Ordinal);
            foreach (var (id, amount) in currencies)
            {
                // The summed entry is its own: the line keeps the amount that arrived with it.
                if (data.currencies.TryGetValue(id, out var held)) held.amount += amount;
                else data.currencies[id] = new RewardViewModel.RewardData(amount, null);
                data.totalDict[id] = data.totalDict.TryGetValue(id, out double total) ? total + amount : amount;
                data.allRewards.Add((id, new RewardViewModel.RewardData(amount, null)));
            }
        }

        var points = functionData.GetReturnData<Dictionary<string, double>>(TaskSetPointKey);
        if (points is { Count: > 0 })
        {
            data.taskSetPoints ??= new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var (id, amount) in points)
            {
                // A second arrival of the same id is refused, as the dictionary refuses it.
                data.taskSetPoints.Add(id, amount);
                data.allRewards.Add((id, new RewardViewModel.RewardData(amount, null)));
            }
        }

        var blueprints = functionData.GetReturnData<List<string>>(RandomBlueprintsKey);
        if (blueprints != null && data.currencies != null)
        {
            foreach (string id in blueprints)
                if (data.currencies.TryGetValue(id, out var entry)) entry.randomBlueprint = true;
        }
        return data;
    }
}
