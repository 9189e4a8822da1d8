/*
 * Flies a spinning object along a sideways curve while scaling it, turning an optional target and
 * offsetting an optional shadow. Each frame takes its position, scale and shadow from one eased
 * value, and reports plain elapsed time to the flight's fraction mark. After arrival the pictures
 * are hidden, but the routine runs on until the particle emitters have no live particles.
 */
using System.Collections;
using System.Numerics;
using Engine.Effects;
using Engine.Objects;
using Engine.Routines;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// A spinning object that curves out to one side on its way, growing or shrinking from
/// <see cref="startingScale"/> to <see cref="endingScale"/>, with an optional shadow that lifts away in
/// the middle of the path; it shows its pictures a tenth of a second before it leaves.
/// </summary>
public sealed class CurvedFlyingObject : FlyingObject<FlyingObjectData>
{
    public Component?[] images = [];
    public Vector3 startingScale = Vector3.One;
    public Vector3 endingScale = Vector3.One;
    public Easing.EaseType easeType = Easing.EaseType.QuadIn;
    public float flySpeed = 800f;
    public float rotateSpeed;
    public ParticleEmitter?[] particleSystems = [];
    public float midPointOffset = 250f;
    public Node? rotateTarget;
    public Node? shadow;

    protected override IEnumerator Fly(FlyingObjectData data, Action reached)
    {
        Node.LocalRotation = Quaternion.Identity;
        // The object is placed at its start before the pictures are switched on, so they don't
        // appear at its earlier position.
        Node.LocalPosition = Flat(data.StartCanvasPosition);
        SetImages(true);
        yield return new WaitForSeconds(0.1f);

        var start = data.StartCanvasPosition;
        // The duration is fixed here, whereas the loop rereads both end points each frame; if the
        // target moves, the path bends to follow but the flight time stays the same.
        float duration = Vector2.Distance(data.EndCanvasPosition, start) / flySpeed;
        Node.LocalScale = startingScale;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            var s = data.StartCanvasPosition;
            var end = data.EndCanvasPosition;
            // The control point sits beside the midpoint: from (0, 0) to (400, 200) with an offset
            // of 250 it is (-50, 100). A negative offset bends the path the other way.
            var mid = new Vector2((s.X + end.X) / 2f - midPointOffset, (s.Y + end.Y) / 2f);
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            Node.LocalPosition = Flat(Easing.Bezier(e, end, mid, s));
            Node.LocalScale = startingScale + (endingScale - startingScale) * e;
            if (rotateTarget != null)
            {
                var angles = rotateTarget.LocalEulerAngles;
                angles.Z += rotateSpeed * Time.DeltaTime;
                rotateTarget.LocalEulerAngles = angles;
            }
            if (shadow != null)
            {
                if (rotateTarget != null) shadow.LocalRotation = rotateTarget.LocalRotation;
                float lift = MathF.Sin(e * MathF.PI);
                // The shadow is at zero offset at both ends of the path and furthest away, at (40,
                // -60), when e is 0.5.
                shadow.LocalPosition = new Vector3(40f * lift, -60f * lift, 0f);
            }
            // This passes the share of time flown, not the eased progress, so the mark's moment
            // does not depend on the ease type.
            MarkFraction(data, t / duration);
            yield return null;
        }
        Node.LocalScale = endingScale;
        reached();
        // The last looped step falls short of the end, so the final position is set exactly, as
        // the scale was above.
        Node.LocalPosition = Flat(data.EndCanvasPosition);
        SetImages(false);
        yield return WaitForParticles(particleSystems);
    }

    private void SetImages(bool enabled)
    {
        foreach (var image in images)
            if (image != null) image.Enabled = enabled;
    }
}
