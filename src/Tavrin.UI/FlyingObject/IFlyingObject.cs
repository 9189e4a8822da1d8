using System.Collections;

namespace Tavrin.UI.FlyingObject;

/// <summary>The component every flying template carries: it animates one flight and says when it arrives.</summary>
public interface IFlyingObject
{
    /// <summary>A routine that flies <paramref name="data"/> and calls <paramref name="onReached"/> once, on arrival.</summary>
    IEnumerator StartFlying(FlyingObjectData data, Action onReached);
}
