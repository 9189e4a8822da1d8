using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>Sweeps its rectangle side to side around where it was placed, the drag a drop is aimed with, on real time.</summary>
public sealed class TutorialSwipeFinger : Component
{
    /// <summary>How far either side it sweeps, in canvas units.</summary>
    public float Range { get; set; } = 300;

    /// <summary>Seconds of one sweep there and back.</summary>
    public float Period { get; set; } = 2f;

    private UIRect? rect;
    private Vector2 centre;
    private float phase;
    private bool isPlaced;

    // Each showing starts the sweep from the middle.
    protected override void OnEnabled()
    {
        rect ??= Node.GetComponent<UIRect>();
        if (rect == null) return;
        if (!isPlaced) centre = rect.AnchoredPosition;
        isPlaced = true;
        phase = 0;
    }

    protected override void OnUpdate()
    {
        if (rect == null) return;
        phase += Time.UnscaledDeltaTime / Period;
        if (phase >= 1) phase -= 1;
        rect.AnchoredPosition = centre + new Vector2(MathF.Sin(phase * MathF.Tau) * Range, 0);
    }
}
