using System.Collections;
using System.Numerics;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// An eased straight flight at <see cref="speed"/> canvas units per second of game time. It reads the
/// canvas positions every frame, so a flight whose end anchor moves bends towards it. A flight of
/// length 0 arrives in its first step.
/// </summary>
public sealed class DefaultFlyingObject : FlyingObject<FlyingObjectData>
{
    /// <summary>Canvas units per second; must be positive.</summary>
    public float speed = 1000f;

    public Easing.EaseType easeType;

    protected override IEnumerator Fly(FlyingObjectData data, Action onReached)
    {
        float duration = Vector2.Distance(data.EndCanvasPosition, data.StartCanvasPosition) / speed;
        float elapsed = 0f;
        while (duration > elapsed)
        {
            float ease = Easing.Ease(easeType, 0f, 1f, elapsed / duration);
            var start = data.StartCanvasPosition;
            var end = data.EndCanvasPosition;
            Node.LocalPosition = new Vector3(start + (end - start) * ease, 0f);
            elapsed += Time.DeltaTime;
            if (data.xPercent < elapsed / duration && !data.isXPercentReached)
            {
                data.isXPercentReached = true;
                data.onXPercentReached?.Invoke();
            }
            yield return null;
        }
        onReached();
    }
}
