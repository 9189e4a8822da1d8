using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>The player-facing offers by id; design data that no code reads.</summary>
public sealed class PlayerProducts : DataAsset
{
    public GenericDictionary<string, PlayerProduct> AllPlayerProducts { get; set; } = new();

    public GenericDictionary<string, StoreProduct> LadderStoreProductsById { get; set; } = new();
}
