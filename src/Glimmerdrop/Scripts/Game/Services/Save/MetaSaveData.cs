namespace Glimmerdrop.Scripts.Game.Services.Save;

/// <summary>The record kept under "meta_data"; written on every save, never read back.</summary>
public class MetaSaveData : GameSaveData
{
    public List<Dictionary<string, object>> currencies = new();

    public Dictionary<string, List<DateTime>>? purchasedProducts;
}
