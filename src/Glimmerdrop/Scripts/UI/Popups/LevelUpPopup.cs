using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.FlyingObject;
using Tavrin.Core.Utils;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The rewards of a new level, one row each. The popup shows its own copy of the reward lines, so the
/// caller's reward record keeps them after the popup has gone. Closing lets each row's flights take off.
/// </summary>
public sealed class LevelUpPopup : UIPopup<LevelUpPopupProperties>
{
    /// <summary>The rows of the reward list, filled by its list binder.</summary>
    public ListController? rewardList;

    private readonly List<(string id, RewardViewModel.RewardData data)> rewards = new();

    public bool HasReward { get; private set; }

    /// <summary>The reward lines shown, a copy of the properties' own.</summary>
    public List<(string id, RewardViewModel.RewardData data)> Rewards => rewards;

    /// <summary>The close button: the rows' flights take off from where the rows are, then the popup closes.</summary>
    public void ClosePopup()
    {
        // Collected first: a popup without transitions releases its rows as soon as it is hidden.
        if (rewardList != null)
            for (int i = 0; i < rewardList.Length; i++) rewardList[i].SceneObject.GetComponent<RewardViewModel>()?.Collect();
        Close();
    }

    protected override void OnBeforeAppear()
    {
        rewards.Clear();
        if (Properties?.rewards?.allRewards is { } all) rewards.AddRange(all);
        FlyingObjectHelper.CreateFlyingObjects(rewards);
        HasReward = rewards.Count > 0;
        OnPropertyChanged(nameof(HasReward));
        OnPropertyChanged(nameof(Rewards));
    }

    protected override void OnAfterDisappear()
    {
        rewards.Clear();
        OnPropertyChanged(nameof(Rewards));
    }
}
