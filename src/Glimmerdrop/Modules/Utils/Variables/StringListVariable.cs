using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared list of texts (active skill ids, reward types waiting for their animation); empty again whenever the asset is loaded.</summary>
public sealed class StringListVariable : DataAsset
{
    public List<string> Elements { get; } = new();

    protected override void OnEnabled() => Elements.Clear();
}
