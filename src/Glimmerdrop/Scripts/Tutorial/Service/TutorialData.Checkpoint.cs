namespace Glimmerdrop.Scripts.Tutorial.Service;

public sealed partial class TutorialData
{
    /// <summary>The flow and step to resume after a restart; no flow id means nothing to resume.</summary>
    public sealed class Checkpoint
    {
        public string? flowId;

        public string? stepId;
    }
}
