using Engine.Assets;
using Engine.Graphics;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>Reward, item, rarity-background and item-type icons by name.</summary>
public sealed class StringSpriteDictionary : DataAsset
{
    public GenericDictionary<string, Sprite> Elements { get; set; } = new();
}
