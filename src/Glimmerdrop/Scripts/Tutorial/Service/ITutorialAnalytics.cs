namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>Where the tutorial service reports the steps the player leaves.</summary>
public interface ITutorialAnalytics
{
    /// <param name="index">The 0-based position of the step left within its flow.</param>
    void SendTutorialStepEvent(string flowId, string stepId, int index);
}
