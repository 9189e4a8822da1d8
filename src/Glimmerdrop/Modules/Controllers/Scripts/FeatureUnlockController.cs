using Engine.Assets;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Modules.Controllers.Scripts;

/// <summary>Whether a feature is open at the player's level, asked at the moment of the call.</summary>
public sealed class FeatureUnlockController : DataAsset
{
    public const int InventoryMinLevel = 2;
    public const int ShopMinLevel = 3;
    public const int RewardCalendarMinLevel = 2;
    public const int DailySpinPopupMinLevel = 3;
    public const int LiveEventMinLevel = 4;
    public const int PlayerEnergyLevelToUnlock = 20;
    public const int SocialLoginPopupMinLevel = 2;
    public const int SocialLoginPopupMaxLevel = 25;
    public const bool IsDiamondFeatureEnabled = true;

    /// <summary>The player's level.</summary>
    public IntVariable PlayerLevel { get; set; } = new() { Name = "PlayerLevel" };

    /// <summary>Whether the player is logged in to the social network.</summary>
    public BoolVariable IsSocialLoggedIn { get; set; } = new() { Name = "IsSocialLoggedIn" };

    public bool IsInventoryEnabled() => Level >= InventoryMinLevel;

    public bool IsShopEnabled() => Level >= ShopMinLevel;

    public bool IsRewardCalendarEnabled() => Level >= RewardCalendarMinLevel;

    public bool IsDailySpinEnabled() => Level >= DailySpinPopupMinLevel;

    public bool IsLiveEventEnabled() => Level >= LiveEventMinLevel;

    public bool IsExtraEnergyUnlocked() => Level >= PlayerEnergyLevelToUnlock;

    /// <summary>Offered from the first levels until the player has either logged in or grown past it.</summary>
    public bool IsSocialLoginButtonEnabled() =>
        Level >= SocialLoginPopupMinLevel && Level <= SocialLoginPopupMaxLevel && !IsSocialLoggedIn.Value;

    public bool IsDiamondEnabled() => IsDiamondFeatureEnabled;

    public bool IsTestingEnabled() => false;

    private int Level => PlayerLevel.CurrentValue;
}
