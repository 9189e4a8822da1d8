using Engine.Assets;
using Engine.Graphics;

namespace Engine.UI.Text;

/// <summary>
/// Finds the sprite behind a <c>&lt;sprite name="..."&gt;</c> tag: a name mapped to an asset path
/// ("gold" to "Sprites/Icons/Coin"), else the name itself taken as a path. Names ignore case.
/// </summary>
public sealed class RichTextSprites
{
    private readonly AssetRegistry assets;
    private readonly Dictionary<string, string> paths = new(StringComparer.OrdinalIgnoreCase);

    internal RichTextSprites(AssetRegistry assets) => this.assets = assets;

    /// <summary>Shows the sprite at <paramref name="assetPath"/> for tags naming <paramref name="name"/>.</summary>
    public void Map(string name, string assetPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        paths[name] = assetPath;
    }

    /// <summary>The sprite for a tag's name, or none (the tag then shows nothing).</summary>
    public Sprite? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return assets.Load<Sprite>(paths.TryGetValue(name, out var path) ? path : name);
    }
}
