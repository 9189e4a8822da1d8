/*
 * Runs a currency symbol's flight as one routine in three stages: a random wait while invisible, a
 * straight drift to a random nearby point, and an eased curve from there to the end. The fade-in
 * is a second routine running beside the drift, so it adds no time to the flight. Reached is
 * called only after the last stage.
 */
using System.Collections;
using System.Numerics;
using Engine.Device;
using Engine.Routines;
using Engine.UI;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Transitions;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// A currency symbol: after a random delay it fades in, spreads a little from its start, then flies
/// on an eased curve that dips below its spread point to the end.
/// </summary>
public sealed class CurrencyFlyingObject : FlyingObject<FlyingObjectData>
{
    public CanvasGroup? canvasGroup;
    public float fadeInDuration = 0.1f;
    public float spreadRadius = 10f;
    public float spreadSpeed = 10f;
    public float minDelay;
    public float maxDelay = 0.5f;
    public float speed = 800f;
    public Easing.EaseType easeType = Easing.EaseType.QuartInOut;

    protected override IEnumerator Fly(FlyingObjectData data, Action reached)
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        // The symbol is already transparent here, so it stays unseen through the wait, and symbols
        // launched together leave at different moments.
        yield return new WaitForSeconds(SharedRandom.Range(minDelay, maxDelay));
        if (fadeInDuration > 0f) StartRoutine(FadeIn());
        else if (canvasGroup != null) canvasGroup.Alpha = 1f;

        var start = data.StartCanvasPosition;
        var spread = start;
        if (spreadRadius > 0f) spread = start + InsideUnitCircle() * spreadRadius;
        // With the defaults the drift covers at most 10 units at 10 units per second, so up to 1
        // s. A spread radius of 0 leaves both points equal, and the loop is skipped.
        float spreadDuration = Vector2.Distance(spread, start) / spreadSpeed;
        for (float t = 0f; t < spreadDuration; t += Time.DeltaTime)
        {
            Node.LocalPosition = Flat(start + (spread - start) * (t / spreadDuration));
            yield return null;
        }

        float duration = Vector2.Distance(data.EndCanvasPosition, spread) / speed;
        float r = SharedRandom.Range(-150f, 150f);
        // The curve bends from the spread point, not the start: a spread point of (100, 500) with
        // r = 50 gives a control point of (50, -200).
        var control = new Vector2(spread.X - r, spread.Y - 700f);
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            float e = Easing.Ease(easeType, 0f, 1f, t / duration);
            Node.LocalPosition = Flat(Easing.Bezier(e, data.EndCanvasPosition, control, spread));
            yield return null;
        }
        reached();
    }

    private IEnumerator FadeIn()
    {
        if (canvasGroup == null) yield break;
        for (float t = 0f; t < fadeInDuration; t += Time.DeltaTime)
        {
            canvasGroup.Alpha = t / fadeInDuration;
            yield return null;
        }
        // The loop ends before the ratio reaches 1, so full opacity is set here.
        canvasGroup.Alpha = 1f;
    }
}
