/*
 * Binds each string id to one properties type in a static readonly shortcut, so code names a field
 * instead of repeating the string.
 */
using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts;

/// <summary>The ids of the game's framework panels and popups, each behind a typed shortcut.</summary>
public static class UIViews
{
    /// <summary>
    /// Panel and Popup have separate static initialisers, so using one group does not require
    /// building the other.
    /// </summary>
    public static class Panel
    {
        public static readonly UIPanelShortcut<CurrencyPanelProperties> Currency = new("currency_panel");
    }

    public static class Popup
    {
        /// <summary>
        /// The compiler checks the properties type but not the id string, so a mistyped id still
        /// compiles.
        /// </summary>
        public static readonly UIPopupShortcut<GenericPopupProperties> Generic = new("generic_popup");
        public static readonly UIPopupShortcut<ShopPopupProperties> Shop = new("shop_popup");
        /// <summary>
        /// Uses the shared UIPopupProperties, as Settings and DailyReward do, rather than a
        /// popup-specific type.
        /// </summary>
        public static readonly UIPopupShortcut<UIPopupProperties> ShopPurchasing = new("shop_purchasing_popup");
        public static readonly UIPopupShortcut<UIPopupProperties> Settings = new("settings_popup");
        public static readonly UIPopupShortcut<LevelUpPopupProperties> LevelUp = new("level_up_popup");
        public static readonly UIPopupShortcut<ShopConfirmationPopupProperties> ShopConfirmation = new("shop_confirmation_popup");
        public static readonly UIPopupShortcut<RewardPopupProperties> Reward = new("reward_popup");
        public static readonly UIPopupShortcut<UIPopupProperties> DailyReward = new("daily_reward_popup");
    }
}
