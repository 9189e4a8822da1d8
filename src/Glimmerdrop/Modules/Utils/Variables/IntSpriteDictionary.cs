/*
 * Maps int keys to sprites in a dictionary that starts empty and can be replaced whole.
 */
using Engine.Assets;
using Engine.Graphics;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>World pictures by world number.</summary>
public sealed class IntSpriteDictionary : DataAsset
{
    public GenericDictionary<int, Sprite> Elements { get; set; } = new();
}
