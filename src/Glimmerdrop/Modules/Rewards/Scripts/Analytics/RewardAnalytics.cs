using System.Runtime.CompilerServices;
using Engine;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Rewards.Scripts.Analytics;

/// <summary>
/// Where the reward screens' reports go: a reporter set for the engine (tests set a recorder), else the
/// game's analytics facade (<see cref="AnalyticsWrapper.Instance"/>), else nowhere. Every report is
/// guarded: a reporter that throws is logged under "ServiceWarnings" and the reward flow goes on.
/// </summary>
public static class RewardAnalytics
{
    private const string ServiceWarningsFilter = "ServiceWarnings";

    private static readonly ConditionalWeakTable<EngineContext, IRewardAnalytics> Reporters = new();

    /// <summary>Sets (or with none, removes) the reporter of an engine.</summary>
    public static void Set(EngineContext engine, IRewardAnalytics? reporter)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (reporter == null) Reporters.Remove(engine);
        else Reporters.AddOrUpdate(engine, reporter);
    }

    /// <summary>The engine's reporter, or one over the analytics facade while one lives, or none.</summary>
    public static IRewardAnalytics? For(EngineContext engine)
    {
        if (Reporters.TryGetValue(engine, out var reporter)) return reporter;
        return AnalyticsWrapper.Instance is { } wrapper ? new AnalyticsWrapperRewardReports(wrapper) : null;
    }

    public static void GearCollected(EngineContext engine, List<RewardDataObject> items) => Guard(engine, r => r.SendGearSystemEvent("collect", items));

    public static void LevelUp(EngineContext engine, int level) => Guard(engine, r => r.SendLevelUp(level));

    public static void BoxOpened(EngineContext engine, string boxId, int trigger, List<RewardDataObject> rewards) =>
        Guard(engine, r => r.SendBoxOpenEvent(boxId, trigger, rewards));

    public static void WorldCompleted(EngineContext engine, string gameEndType) => Guard(engine, r => r.SendWorldCompleted(gameEndType));

    private static void Guard(EngineContext engine, Action<IRewardAnalytics> report)
    {
        if (For(engine) is not { } reporter) return;
        try
        {
            report(reporter);
        }
        catch (Exception e)
        {
            engine.Debug.Warning(ServiceWarningsFilter, e.ToString());
        }
    }
}
