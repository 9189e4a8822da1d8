using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A value whose identity is the value: users compare the asset itself.</summary>
public class EnumVariable : DataAsset
{
}
