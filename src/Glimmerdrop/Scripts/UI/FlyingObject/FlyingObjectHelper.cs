using System.Numerics;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// The game's entry points for reward and currency flights. None of them starts a flight yet: the
/// reward forms only walk the rewards they are given, so the screens that call them (the level-up and
/// reward popups, the reward-with-popup action) show their rewards without flights, and an entry's
/// flight list stays as it came.
/// </summary>
public static class FlyingObjectHelper
{
    public static void CreateCurrencyFlyingObjects(Vector3 startViewportPosition, string currency, double amount, string layer, float scale) { }

    public static void CreateCurrencyFlyingObjects(string startId, string currency, double amount, string layer, float scale) { }

    /// <summary>Prepares the flights of every reward of the list, in order.</summary>
    public static void CreateFlyingObjects(IReadOnlyList<(string id, RewardViewModel.RewardData data)>? rewards)
    {
        if (rewards == null) return;
        for (int i = 0; i < rewards.Count; i++) CreateFlyingObject(rewards[i].id, rewards[i].data);
    }

    /// <summary>Prepares the flights of every reward of the map, in its order.</summary>
    public static void CreateFlyingObjects(IReadOnlyDictionary<string, RewardViewModel.RewardData>? rewards)
    {
        if (rewards == null) return;
        foreach (var (id, data) in rewards) CreateFlyingObject(id, data);
    }

    /// <summary>The currencies' flights, then the items'.</summary>
    public static void CreateFlyingObjects(RewardHelper.RewardData? rewardData)
    {
        if (rewardData == null) return;
        if (rewardData.currencies != null) CreateFlyingObjects(rewardData.currencies);
        if (rewardData.items != null) CreateFlyingObjects(rewardData.items);
    }

    /// <summary>Prepares the flights of one reward; there are no reward flight templates, so none is made.</summary>
    public static void CreateFlyingObject(string id, RewardViewModel.RewardData? data) { }

    public static void ShowCurrencySpentFlyingText(string text, Vector3 offset) { }

    public static void ShowFlyingTextOnClick(string text, Vector3 offset) { }
}
