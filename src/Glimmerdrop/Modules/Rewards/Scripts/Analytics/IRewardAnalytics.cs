using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.Analytics;

/// <summary>
/// What the reward screens report: gear collected, a level reached, a chest opened and a world's end.
/// The game's analytics facade serves it; a report never fails the reward flow that makes it.
/// </summary>
public interface IRewardAnalytics
{
    void SendGearSystemEvent(string actionType, List<RewardDataObject> items);

    void SendLevelUp(int level);

    void SendBoxOpenEvent(string boxId, int trigger, List<RewardDataObject> rewards);

    void SendWorldCompleted(string gameEndType);
}
