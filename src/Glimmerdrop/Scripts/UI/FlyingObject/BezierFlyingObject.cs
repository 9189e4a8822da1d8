using System.Collections;
using Engine.Device;
using Engine.Effects;
using Engine.UI;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>An eased curve that dips 700 units below the start, a little to one side, then rises to the end; the object's particles fade out after it arrives.</summary>
public sealed class BezierFlyingObject : FlyingObject<FlyingObjectData>
{
    public UIImage? image;
    public float speed = 800f;
    public Easing.EaseType easeType = Easing.EaseType.QuartInOut;
    public ParticleEmitter?[] particleSystems = [];

    protected override IEnumerator Fly(FlyingObjectData data, Action reached)
    {
        if (image != null) image.Enabled = true;
        float duration = System.Numerics.Vector2.Distance(data.EndCanvasPosition, data.StartCanvasPosition) / speed;
        float r = SharedRandom.Range(-150f, 150f);
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            var s = data.StartCanvasPosition;
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            Node.LocalPosition = Flat(Easing.Bezier(e, data.EndCanvasPosition, new(s.X - r, s.Y - 700f), s));
            yield return null;
        }
        if (image != null) image.Enabled = false;
        reached();
        yield return WaitForParticles(particleSystems);
    }
}
