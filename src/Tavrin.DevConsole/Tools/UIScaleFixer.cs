using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Tavrin.DevConsole.Tools;

/// <summary>
/// Rescales a UI subtree laid out for an old canvas to a new one, at development time: every
/// rectangle from this component's node down (hidden ones too), but the new canvas itself, loses
/// its scale, grows its widths, positions, font sizes, paddings and spacings by <see cref="Factor"/>
/// and its heights by the ratio of the two canvases' heights.
/// </summary>
public sealed class UIScaleFixer : Component
{
    public const float Factor = 1.35f;

    public const string DoneMessage = "UI Elements Adjusted";

    public UIRect? oldCanvas;
    public UIRect? newCanvas;

    public void FixUIElements()
    {
        if (oldCanvas == null || newCanvas == null) throw new InvalidOperationException("Both the old and the new canvas are needed.");
        float oldHeight = oldCanvas.Height;
        if (oldHeight == 0) throw new InvalidOperationException("The old canvas has no height to scale from.");
        float ratio = newCanvas.Height / oldHeight;

        foreach (var rect in Node.GetComponentsInChildren<UIRect>(includeInactive: true))
        {
            if (rect == newCanvas) continue;
            rect.Node.LocalScale = Vector3.One;
            var size = rect.SizeDelta;
            rect.SizeDelta = new Vector2(size.X * Factor, size.Y * ratio);
            rect.AnchoredPosition *= Factor;

            if (rect.Node.GetComponent<UILabel>() is { } label)
            {
                label.FontSize *= Factor;
                if (label.BestFit)
                {
                    label.MinFontSize *= Factor;
                    label.MaxFontSize *= Factor;
                }
            }
            if (rect.Node.GetComponent<GridLayout>() is { } grid) grid.Padding = Scale(grid.Padding);
            if (rect.Node.GetComponent<LinearLayout>() is { } line)
            {
                line.Spacing *= Factor;
                line.Padding = Scale(line.Padding);
            }
        }
        Context.Log.Log(DoneMessage);
    }

    // Paddings are whole units: the scaled value rounds to the nearest, halves to even.
    private static RectPadding Scale(RectPadding padding) =>
        new(Round(padding.Left), Round(padding.Right), Round(padding.Top), Round(padding.Bottom));

    private static int Round(int value) => (int)MathF.Round(value * Factor, MidpointRounding.ToEven);
}
