namespace Glimmerdrop.Scripts.Game.Services.Analytics;

/// <summary>The type and item of a currency event, as one record.</summary>
public sealed class CurrencyEventData
{
    public string type;

    public string itemId;

    public CurrencyEventData(string type, string itemId)
    {
        this.type = type;
        this.itemId = itemId;
    }
}
