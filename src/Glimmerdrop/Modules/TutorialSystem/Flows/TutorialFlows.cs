using Engine.Assets;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>The authored tutorial flows, in the order they are offered events.</summary>
public sealed partial class TutorialFlows : DataAsset
{
    /// <summary>Where the game's flows are registered in the asset registry.</summary>
    public const string ResourcePath = "Tutorial/TutorialFlows";

    public List<FlowData> flows = new();
}
