using Engine.Assets;
using Engine.Objects;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared list of scene objects (the board's active balls); empty again whenever the asset is loaded.</summary>
public sealed class SceneObjectList : DataAsset
{
    public List<Node> Elements { get; } = new();

    protected override void OnEnabled() => Elements.Clear();
}
