namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>The player's tutorial progress: the completed flows and steps and the step to resume from.</summary>
public sealed partial class TutorialData
{
    public List<string> completedFlows = new();

    public List<string> completedSteps = new();

    public Checkpoint checkpoint = new();
}
