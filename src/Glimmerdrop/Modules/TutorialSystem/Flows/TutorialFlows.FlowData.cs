namespace Glimmerdrop.Modules.TutorialSystem.Flows;

public sealed partial class TutorialFlows
{
    /// <summary>One entry of the flow list; <see cref="enabled"/> is authored but nothing reads it.</summary>
    public sealed class FlowData
    {
        public bool enabled = true;

        public TutorialFlow flow = new();
    }
}
