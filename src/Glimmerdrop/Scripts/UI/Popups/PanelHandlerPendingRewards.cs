using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Rewards;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The screen on which the reward collector presents a pending bundle before it grants it: a title
/// for the moment that produced it and one tile per entry. Closing it is what grants the bundle.
/// </summary>
public sealed class PanelHandlerPendingRewards : PanelHandler
{
    private const float RowHeight = 150;

    private readonly Dictionary<int, string> rewardTypeTitle = new()
    {
        [(int)Triggers.DefaultToTitleReward] = "REWARDS!",
        [(int)Triggers.WorldCompleteReward] = "WORLD COMPLETE!",
        [(int)Triggers.LevelUpReward] = "LEVEL UP!",
        [(int)Triggers.WorldQuitFailReward] = "COLLECTED REWARDS!",
        [(int)Triggers.ShopPurchase] = "PURCHASE SUCCESSFUL!",
        [(int)Triggers.AfkRewards] = "AFK REWARDS!",
        [(int)Triggers.InventoryMergeRewards] = "MERGE SUCCESSFUL!",
        [(int)Triggers.DailyRewards] = "DAILY REWARDS!",
    };

    public UILabel? RewardTitle { get; set; }

    public Template? RewardObjectViewPrefab { get; set; }

    public List<RewardObjectView> RewardObjectViews { get; set; } = new();

    public Node? RewardObjectViewParent { get; set; }

    public PendingRewards PendingRewards { get; set; } = new();

    public IntVariable CurrentPendingRewardType { get; set; } = new();

    public GameEvent? PendingRewardsPopupClosed { get; set; }

    /// <summary>The item table, for scene data; not read.</summary>
    public Items? Items { get; set; }

    /// <summary>The tiles' grid, for scene data; not read.</summary>
    public GridLayout? GridLayoutGroup { get; set; }

    /// <summary>The title of each trigger; a trigger without one is titled as trigger 0.</summary>
    public IReadOnlyDictionary<int, string> RewardTypeTitles => rewardTypeTitle;

    public override void ShowPanel()
    {
        SetPanel();
        base.ShowPanel();
    }

    /// <summary>
    /// Hides, then raises the close event (the collector grants on it). The hide comes first: a grant
    /// that completes at once can have the next bundle shown in this same popup before the raise
    /// returns, and that show must not be hidden again.
    /// </summary>
    public override void HidePanel()
    {
        bool wasVisible = currentPanelStatus == PanelStatus.Visible;
        base.HidePanel();
        if (wasVisible) PendingRewardsPopupClosed?.Raise();
    }

    /// <summary>The title of the current trigger and the tiles of its oldest bundle.</summary>
    public void SetPanel()
    {
        int trigger = CurrentPendingRewardType.Value;
        if (RewardTitle != null)
            RewardTitle.Text = rewardTypeTitle.TryGetValue(trigger, out var title) ? title : rewardTypeTitle[(int)Triggers.DefaultToTitleReward];
        var bundle = PendingRewards.ReturnRewardOfType((Triggers)trigger);
        SetPanel(bundle?.containedRewards ?? new List<RewardDataObject>());
    }

    /// <summary>One tile per entry, in order, from a pool that only grows; tiles past the entries stay inactive.</summary>
    public void SetPanel(List<RewardDataObject> rewardDataObjects)
    {
        foreach (var view in RewardObjectViews)
        {
            view.Node.SetActive(false);
            view.ToggleBackgroundImage(false, false, null);
        }
        var parent = RewardObjectViewParent ?? Node;
        while (RewardObjectViews.Count < rewardDataObjects.Count && RewardObjectViewPrefab != null)
        {
            var tile = RewardObjectViewPrefab.Instantiate(parent, active: false);
            var view = tile.GetComponentInChildren<RewardObjectView>(includeInactive: true);
            if (view == null)
            {
                Context.Log.Error("PanelHandlerPendingRewards: the tile template has no RewardObjectView.");
                tile.Destroy();
                break;
            }
            RewardObjectViews.Add(view);
        }
        for (int i = 0; i < rewardDataObjects.Count && i < RewardObjectViews.Count; i++)
        {
            var view = RewardObjectViews[i];
            view.SetEnability(RewardObjectView.Enability.Enabled);
            view.Node.SetActive(true);
            view.SetReward(rewardDataObjects[i]);
        }
    }

    /// <summary>Sizes the tiles' parent for a number of rows of tiles; nothing calls it.</summary>
    public void ResizePanelRegardingItemCount(int itemCount)
    {
        if (RewardObjectViewParent == null) return;
        var rect = UIRect.Of(RewardObjectViewParent);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, itemCount * RowHeight + RowHeight);
    }
}
