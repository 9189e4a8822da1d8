namespace Glimmerdrop.Modules.TutorialSystem.Flows;

public sealed partial class TutorialFlow
{
    /// <summary>The node indexes of one step: the events that can trigger it, its guards and the step node (−1: the flow's end).</summary>
    public sealed class StepData
    {
        public readonly List<int> eventNodes = new();

        public readonly List<int> conditionNodes = new();

        public int stepNode = -1;
    }
}
