using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.Analytics;

/// <summary>The reward reports handed to the game's analytics facade, which guards and logs its own failures.</summary>
public sealed class AnalyticsWrapperRewardReports(AnalyticsWrapper wrapper) : IRewardAnalytics
{
    public void SendGearSystemEvent(string actionType, List<RewardDataObject> items) => wrapper.SendGearSystemEvent(actionType, items);

    public void SendLevelUp(int level) => wrapper.SendLevelUp(level);

    public void SendBoxOpenEvent(string boxId, int trigger, List<RewardDataObject> rewards) => wrapper.SendBoxOpenEvent(boxId, trigger, rewards);

    public void SendWorldCompleted(string gameEndType) => wrapper.SendWorldCompleted(gameEndType);
}
