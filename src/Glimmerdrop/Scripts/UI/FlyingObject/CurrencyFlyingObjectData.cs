using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>A currency flight's record: the currency, the amount it stands for and its scale.</summary>
public class CurrencyFlyingObjectData : FlyingObjectData
{
    public string currencyId = string.Empty;
    public float currencyAmount;
    public float scale = 1f;
}
