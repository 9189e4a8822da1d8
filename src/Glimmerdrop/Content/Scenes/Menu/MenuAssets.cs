using Engine;
using Engine.Assets;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// The shared assets the menu works on beside the reward screens' own: the milestone and stat-cost
/// tables, the feature gates bound to the player's level, the menu's counters and the events its buttons raise.
/// </summary>
public sealed class MenuAssets
{
    public MenuAssets(EngineContext context)
    {
        Rewards = new RewardScreenAssets(context);
        var a = context.Assets;
        WorldRewardsData = a.Load<WorldRewardsData>(DesignTableSet.PathOf("WorldRewardsData"))!;
        UnitStatUpgradeCosts = a.Load<UnitStatUpgradeCosts>(DesignTableSet.PathOf("UnitStatUpgradeCosts"))!;
        FeatureUnlockController = SharedAssets.Data<FeatureUnlockController>(a, "FeatureUnlockController");
        // The gates follow the player's own level.
        FeatureUnlockController.PlayerLevel = Rewards.PlayerUnitDataContainer.PlayerLevel;
        EndlessModeCompleteCount = Rewards.PlayerUnitDataContainer.EndlessModeCompleteCount;
        TimeSpentOnShop = SharedAssets.Variable<IntVariable>(a, "TimeSpentOnShop");
        ShowPopupAfkRewards = SharedAssets.Event(a, "ShowPopupAfkRewards");
        ShowPopupWorldStageRewards = SharedAssets.Event(a, "ShowPopupWorldStageRewards");
        ShowPopupRewardCalendar = SharedAssets.Event(a, "ShowPopupRewardCalendar");
        ShowPopupWorldSelect = SharedAssets.Event(a, "ShowPopupWorldSelect");
    }

    public RewardScreenAssets Rewards { get; }

    public WorldRewardsData WorldRewardsData { get; }

    public UnitStatUpgradeCosts UnitStatUpgradeCosts { get; }

    public FeatureUnlockController FeatureUnlockController { get; }

    public IntVariable EndlessModeCompleteCount { get; }

    public IntVariable TimeSpentOnShop { get; }

    public GameEvent ShowPopupAfkRewards { get; }

    public GameEvent ShowPopupWorldStageRewards { get; }

    public GameEvent ShowPopupRewardCalendar { get; }

    /// <summary>Raised by the home page's world card.</summary>
    public GameEvent ShowPopupWorldSelect { get; }
}
