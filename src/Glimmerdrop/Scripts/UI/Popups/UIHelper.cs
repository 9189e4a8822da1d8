using System.Globalization;
using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.UI.FlyingObject;
using Tavrin.Core.Script;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>Currency texts and the reward popup's entry point.</summary>
public static class UIHelper
{
    /// <summary>The rich-text picture of a currency; labels draw the picture mapped to the currency's id.</summary>
    public static string GetCurrencyRichText(string currencyId) => "<sprite name=\"" + currencyId + "\">";

    /// <summary>The currency's picture, a blank and the amount in the player's own number form.</summary>
    public static string FormatCurrency(string currencyId, double amount) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1}", GetCurrencyRichText(currencyId), amount.ToString(CultureInfo.CurrentCulture));

    /// <summary>
    /// Gathers the rewards of every script result and, when there is any currency or item, shows them
    /// in the reward popup, opening by itself with the chest <paramref name="chestId"/>, untitled, with
    /// the caller's changes last. Answers the gathered rewards, shown or not.
    /// </summary>
    public static RewardHelper.RewardData ShowRewardPopup(string chestId, IEnumerable<FunctionData?>? functionData,
        Func<RewardPopupProperties, RewardPopupProperties>? propertiesUpdate = null)
    {
        var data = new RewardHelper.RewardData();
        if (functionData != null)
            foreach (var result in functionData) RewardHelper.GetRewardData(result, data);
        if (!data.HasAnyReward) return data;
        FlyingObjectHelper.CreateFlyingObjects(data);
        UIViews.Popup.Reward.Show(p =>
        {
            p.chestVisual = chestId ?? string.Empty;
            p.currencies = data.currencies;
            p.items = data.items;
            p.autoOpen = true;
            p.title = string.Empty;
            p.description = string.Empty;
            return propertiesUpdate == null ? p : propertiesUpdate(p);
        });
        return data;
    }
}
