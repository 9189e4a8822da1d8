using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The offers paid in the game's own currency, by id.</summary>
public sealed class CurrencyStoreProducts : DataAsset
{
    public GenericDictionary<string, CurrencyStoreProduct> Products { get; set; } = new();
}
