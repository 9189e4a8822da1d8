/*
 * Runs one star's flight as a routine in three stages: a pop at the start point, a curved flight,
 * and a wait for particles. Both canvas positions are read again on every flight frame, so a
 * moving end point is followed. Progress goes out through MarkFraction, and the reached callback
 * fires on arrival, before the particle wait.
 */
using System.Collections;
using System.Numerics;
using Engine.Effects;
using Engine.UI;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// A star that pops up elastically to <see cref="maxScale"/> at its start, then spins along a wide curve
/// to its end, shrinking back to its own size on the way.
/// </summary>
public sealed class StarFlyingObject : FlyingObject<FlyingObjectData>
{
    public UIImage? starImage;
    public Vector3 maxScale = new(2f, 2f, 1f);
    public float scaleUpDuration = 0.5f;
    public float flySpeed = 800f;
    public float rotateSpeed;
    public ParticleEmitter?[] particleSystems = [];

    protected override IEnumerator Fly(FlyingObjectData data, Action reached)
    {
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalPosition = Flat(data.StartCanvasPosition);
        if (starImage != null) starImage.Enabled = true;
        Node.LocalScale = Vector3.Zero;
        // Stops 0.2 seconds short of the full ease, then snaps to maxScale; a scaleUpDuration of
        // 0.2 or less skips the pop.
        for (float t = 0f; t < scaleUpDuration - 0.2f; t += Time.DeltaTime)
        {
            Node.LocalScale = maxScale * Easing.Ease(Easing.EaseType.ElasticOut, 0f, 1f, t / scaleUpDuration);
            yield return null;
        }
        Node.LocalScale = maxScale;

        var start = data.StartCanvasPosition;
        // Fixed at take-off: 1600 units at speed 800 take 2 seconds, even if the end point moves
        // later.
        float duration = Vector2.Distance(data.EndCanvasPosition, start) / flySpeed;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            var s = data.StartCanvasPosition;
            var end = data.EndCanvasPosition;
            // Pushes the control point sideways past the end: X from 0 to 100 gives 50 + 170 =
            // 220.
            var mid = (s + end) / 2f + new Vector2(1.7f * (end.X - s.X), 0f);
            float f = elapsed / duration;
            Node.LocalScale = maxScale - (maxScale - Vector3.One) * f;
            Node.LocalPosition = Flat(Easing.Bezier(Easing.Ease(Easing.EaseType.QuadIn, 0f, 1f, f), end, mid, s));
            var angles = Node.LocalEulerAngles;
            angles.Z += rotateSpeed * Time.DeltaTime;
            Node.LocalEulerAngles = angles;
            elapsed += Time.DeltaTime;
            MarkFraction(data, elapsed / duration);
            yield return null;
        }
        reached();
        if (starImage != null) starImage.Enabled = false;
        yield return WaitForParticles(particleSystems);
    }
}
