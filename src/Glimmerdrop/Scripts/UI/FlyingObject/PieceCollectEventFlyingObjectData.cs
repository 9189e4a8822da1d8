using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>A collected piece's flight and the amount it stands for.</summary>
public class PieceCollectEventFlyingObjectData : FlyingObjectData
{
    public int amount;
}
