/*
 * Maps text keys to assets of any DataAsset type, so readers must cast to the type they need.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>Data assets by name.</summary>
public sealed class StringDataAssetDictionary : DataAsset
{
    public GenericDictionary<string, DataAsset> Elements { get; set; } = new();
}
