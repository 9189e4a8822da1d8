using System.Numerics;
using Engine.Assets;
using Engine.Motion;
using Engine.Objects;
using Engine.UI.Layout;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Rewards;

/// <summary>
/// A grid of reward tiles over a pool that only grows: showing a list activates one tile per entry and
/// leaves the rest inactive. The grid's cells shrink as the list grows, and the tiles can fly in from
/// a point to their places.
/// </summary>
public sealed class RewardsContainer : Component
{
    private const float FlyInStagger = 0.05f;

    public List<RewardObjectView> RewardObjectViews { get; set; } = new();

    public Template? RewardObjectViewPrefab { get; set; }

    /// <summary>Where new tiles are placed; this node when none is set.</summary>
    public Node? RewardObjectViewParent { get; set; }

    public GridLayout? RewardObjectViewGridLayoutGroup { get; set; }

    /// <summary>The list shown last.</summary>
    public List<RewardDataObject> currentRewardData { get; private set; } = new();

    /// <summary>Shows the entries, one tile each, in order; <paramref name="setVisible"/> false keeps each tile's content hidden for a fly-in.</summary>
    public void SetRewards(List<RewardDataObject> rewardData, bool setVisible)
    {
        currentRewardData = rewardData;
        DisableAllRewardObjectViews();
        if (RewardObjectViewGridLayoutGroup != null) RewardObjectViewGridLayoutGroup.Enabled = true;
        IncrementPoolSize(rewardData);
        for (int i = 0; i < rewardData.Count && i < RewardObjectViews.Count; i++)
        {
            var view = RewardObjectViews[i];
            view.ToggleContentBaseVisibility(setVisible);
            view.ToggleHaloBaseVisibility(false);
            view.Node.SetActive(true);
            view.SetReward(rewardData[i]);
        }
    }

    /// <summary>Square cells by the number of entries shown last: fewer entries, larger cells.</summary>
    public void ResizeRewardSizesRegardingCount(float multiplier)
    {
        if (RewardObjectViewGridLayoutGroup == null) return;
        var (cell, spacing) = CellFor(currentRewardData.Count);
        RewardObjectViewGridLayoutGroup.CellSize = new Vector2(cell * multiplier);
        RewardObjectViewGridLayoutGroup.Spacing = new Vector2(spacing * multiplier);
    }

    /// <summary>The cell side and spacing for a number of entries.</summary>
    public static (float Cell, float Spacing) CellFor(int count) => count switch
    {
        <= 1 => (250, 80),
        2 => (220, 80),
        <= 4 => (180, 80),
        <= 9 => (150, 60),
        _ => (120, 50),
    };

    /// <summary>
    /// Flies every tile from <paramref name="fromPosition"/> (world) back to its laid-out place, growing
    /// from nothing, one after another 0.05 s apart; the grid stops placing them meanwhile.
    /// </summary>
    public void FlyRewardsFromPositionToTheirRespectiveSlots(Vector3 fromPosition, float duration, bool enableHalo)
    {
        if (RewardObjectViewGridLayoutGroup != null) RewardObjectViewGridLayoutGroup.Enabled = false;
        var tweens = Context.Tweens;
        for (int i = 0; i < RewardObjectViews.Count; i++)
        {
            var view = RewardObjectViews[i];
            var node = view.Node;
            var place = node.Position;
            node.KillTweens();
            node.Position = fromPosition;
            node.LocalScale = Vector3.Zero;
            view.ToggleContentBaseVisibility(true);
            tweens.Sequence()
                .Append(node.MoveTo(place, duration).WithEase(Ease.CubicOut))
                .Join(node.ScaleTo(Vector3.One, duration).WithEase(Ease.CubicOut))
                .AppendCallback(() => view.ToggleHaloBaseVisibility(enableHalo))
                .WithDelay(i * FlyInStagger)
                .WithTarget(node);
        }
    }

    /// <summary>Every tile shows the text in its label.</summary>
    public void SetAllRewardObjectsTexts(string stringToSet)
    {
        foreach (var view in RewardObjectViews) view.SetText(stringToSet, false);
    }

    /// <summary>Every tile insets its picture by its reward kind.</summary>
    public void ChangeAllItemsImageAnchors()
    {
        foreach (var view in RewardObjectViews) view.ChangeItemImageAnchors();
    }

    public void DisableAllRewardObjectViews()
    {
        foreach (var view in RewardObjectViews) view.Node.SetActive(false);
    }

    /// <summary>Makes tiles until there is one per entry; new tiles start inactive.</summary>
    public void IncrementPoolSize(List<RewardDataObject> rewardData)
    {
        if (RewardObjectViewPrefab == null)
        {
            if (RewardObjectViews.Count < rewardData.Count) Context.Log.Error("RewardsContainer: there is no tile template to show " + rewardData.Count + " rewards.");
            return;
        }
        var parent = RewardObjectViewParent ?? Node;
        while (RewardObjectViews.Count < rewardData.Count)
        {
            var tile = RewardObjectViewPrefab.Instantiate(parent, active: false);
            var view = tile.GetComponent<RewardObjectView>() ?? tile.GetComponentInChildren<RewardObjectView>(includeInactive: true);
            if (view == null)
            {
                Context.Log.Error("RewardsContainer: the tile template has no RewardObjectView.");
                tile.Destroy();
                return;
            }
            RewardObjectViews.Add(view);
        }
    }
}
