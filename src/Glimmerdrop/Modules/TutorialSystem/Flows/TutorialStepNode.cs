using Engine.Assets;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>A step of a flow: the tutorial panel shows a copy of <see cref="stepTemplate"/> while the step is current.</summary>
public class TutorialStepNode : TutorialNode
{
    public string id = string.Empty;

    public Template? stepTemplate;

    /// <summary>Whether reaching this step stores it as the place to resume the flow from after a restart.</summary>
    public bool isCheckpoint;

    public override string ToString() => id;
}
