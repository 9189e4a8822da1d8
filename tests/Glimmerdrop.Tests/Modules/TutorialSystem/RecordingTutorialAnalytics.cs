/*
 * Collects tutorial step reports in memory in call order, so a test can compare the whole sequence
 * as plain strings.
 */
using Glimmerdrop.Scripts.Tutorial.Service;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>Notes every step report as "flow/step/index".</summary>
internal sealed class RecordingTutorialAnalytics : ITutorialAnalytics
{
    public List<string> Reports { get; } = new();

    public void SendTutorialStepEvent(string flowId, string stepId, int index) => Reports.Add($"{flowId}/{stepId}/{index}");
}
