using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>A flight that shows a game object's picture on its way.</summary>
public class BoardFlyingObjectData : FlyingObjectData
{
    public string objectId = string.Empty;
}
