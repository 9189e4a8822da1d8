using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A data asset without content.</summary>
public sealed class Empty : DataAsset
{
}
