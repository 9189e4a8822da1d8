/*
 * Moves an object's picture along a Bezier curve from the flight data's start to its end, one step
 * per frame, and calls reached once the time is up.
 */
using System.Collections;
using System.Numerics;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>A game object's picture that arcs to its end, swelling to 2.5 times its size halfway; never longer than <see cref="maxDuration"/>.</summary>
public sealed class BoardFlyingObject : FlyingObject<BoardFlyingObjectData>
{
    public ObjectPreview.ObjectPreview? objectPreview;
    public float speed = 800f;
    public float maxDuration = 1f;
    public Easing.EaseType easeType;

    protected override IEnumerator Fly(BoardFlyingObjectData data, Action reached)
    {
        if (objectPreview != null) objectPreview.ObjectID = data.objectId;
        var start = data.StartCanvasPosition;
        // Time follows distance up to the cap: with the defaults 400 units take 0.5 s, while 1600
        // units would take 2 s and are cut to 1 s. A zero distance skips the loop and arrives at
        // once.
        float duration = MathF.Min(maxDuration, Vector2.Distance(data.EndCanvasPosition, start) / speed);
        var mid = start + new Vector2(150f, 150f);
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            Node.LocalPosition = Flat(Easing.Bezier(e, data.EndCanvasPosition, mid, data.StartCanvasPosition));
            // The scale follows eased progress, not time: e = 0 gives 1, e = 0.5 gives 2.5, and e
            // = 1 is back at 1.
            Node.LocalScale = new Vector3(1f + 1.5f * MathF.Sin(e * MathF.PI));
            yield return null;
        }
        reached();
    }
}
