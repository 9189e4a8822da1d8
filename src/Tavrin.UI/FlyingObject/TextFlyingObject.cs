using System.Collections;
using System.Numerics;
using Engine.Motion.Curves;
using Engine.UI;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// A text that rises from its start along <see cref="movementCurve"/> (times <see cref="movementScale"/>)
/// and fades along <see cref="alphaCurve"/>, on game time; it never moves towards the end position.
/// It arrives when both curves have run out.
/// </summary>
public sealed class TextFlyingObject : FlyingObject<TextFlyingObjectData>
{
    public UILabel? text;
    public CanvasGroup? canvasGroup;
    public float movementScale = 1f;
    public Curve movementCurve = new();
    public Curve alphaCurve = new();

    protected override IEnumerator Fly(TextFlyingObjectData data, Action onReached)
    {
        if (text != null) text.Text = data.text;
        var start = data.StartCanvasPosition;
        float movementLength = movementCurve.LastKeyTime;
        float fadeLength = alphaCurve.LastKeyTime;
        float elapsed = 0f;
        while (elapsed < movementLength || elapsed < fadeLength)
        {
            float rise = movementCurve.Evaluate(MathF.Min(elapsed, movementLength)) * movementScale;
            Node.LocalPosition = new Vector3(start.X, start.Y + rise, 0f);
            if (canvasGroup != null) canvasGroup.Alpha = alphaCurve.Evaluate(MathF.Min(elapsed, fadeLength));
            elapsed += Time.DeltaTime;
            yield return null;
        }
        onReached();
    }
}
