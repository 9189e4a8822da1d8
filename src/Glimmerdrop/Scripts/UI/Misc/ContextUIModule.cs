using Engine.Objects;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>A module that only offers its own node as a parent for context UI.</summary>
public sealed class ContextUIModule : UIModule
{
    public Node Parent => Node;

    public override void Initialize() { }

    public override void Destroy() { }
}
