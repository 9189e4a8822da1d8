using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>A gold chest holding one item and two currencies, shown by the framework's reward popup.</summary>
internal static class SampleChestReward
{
    public static void Show() =>
        UIViews.Popup.Reward.Show(p =>
        {
            p.chestVisual = "chest_gold";
            p.title = "TREASURE!";
            p.description = "The chest held:";
            p.items = [("item_hat_leafcap", new RewardViewModel.RewardData(1, null))];
            p.currencies = new() { ["gold"] = new(480, null), ["diamond"] = new(6, null) };
            return p;
        });
}
