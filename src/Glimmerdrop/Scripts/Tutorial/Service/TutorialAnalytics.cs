using Tavrin.Online.Analytics;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>Reports each step the player leaves as "tutorial_complete", straight to the analytics hub (without the game's standard parameters).</summary>
public sealed class TutorialAnalytics : ITutorialAnalytics
{
    public const string EventName = "tutorial_complete";

    private readonly IAnalyticsService analyticsService;

    public TutorialAnalytics(IAnalyticsService analyticsService) => this.analyticsService = analyticsService;

    public void SendTutorialStepEvent(string flowId, string stepId, int index) =>
        analyticsService.TrackCustomEvent(EventName, new Dictionary<string, object?>
        {
            ["tutorial_flow_id"] = flowId,
            ["tutorial_step_id"] = stepId,
            ["tutorial_index"] = index,
        }, AnalyticsEventType.Standard);
}
