using System.Globalization;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Rewards;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// Announces the level the player has just reached with the reward that comes with it. However it is
/// closed (its button or the back button), the close asks the collector to grant that reward.
/// </summary>
public sealed class PanelHandlerLevelUpPopup : PanelHandler
{
    private const float CellMultiplier = 0.75f;

    public RewardsContainer? RewardsContainer { get; set; }

    public IntVariable PlayerLevel { get; set; } = new();

    public PendingRewards PendingRewards { get; set; } = new();

    public GameEvent? CheckLevelUpPendingRewards { get; set; }

    public UILabel? TextPlayerLevel { get; set; }

    /// <summary>Shows the oldest level-up bundle; with none pending the popup stays hidden.</summary>
    public override void ShowPanel()
    {
        var bundle = PendingRewards.ReturnRewardOfType(Triggers.LevelUpReward);
        if (bundle == null) return;
        if (TextPlayerLevel != null) TextPlayerLevel.Text = PlayerLevel.Value.ToString(CultureInfo.CurrentCulture);
        if (RewardsContainer != null)
        {
            RewardsContainer.SetRewards(bundle.containedRewards, setVisible: true);
            RewardsContainer.ResizeRewardSizesRegardingCount(CellMultiplier);
        }
        base.ShowPanel();
    }

    /// <summary>The close button.</summary>
    public void ObserveCloseButtonClicked() => HidePanel();

    /// <summary>Hides, then has the collector grant the level-up bundle; a hide of a hidden popup asks nothing.</summary>
    public override void HidePanel()
    {
        bool wasVisible = currentPanelStatus == PanelStatus.Visible;
        base.HidePanel();
        if (wasVisible) CheckLevelUpPendingRewards?.Raise();
    }
}
