/*
 * Draws either a box over each selected character or a caret bar, reading the field's state afresh
 * on each draw and placing both in the label's own coordinates.
 */
using System.Numerics;
using Engine.Graphics;

namespace Engine.UI.Controls;

/// <summary>Draws an input field's selection and caret over its label (it shares the label's space).</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected internal override void OnDraw(DrawContext draw, Color color)
    {
        var field = Field;
        var label = field?.TextComponent;
        if (field == null || label == null || !field.IsFocused) return;
        // Label positions are used below unconverted, so a pivot that differed from the label's
        // would shift the drawing.
        if (Rect.Pivot != label.Rect.Pivot) Rect.Pivot = label.Rect.Pivot;
        if (field.HasSelection)
        {
            var tint = field.SelectionColor;
            for (int i = 0; i < label.CharacterCount; i++)
            {
                // The end is exclusive: anchor 4 and caret 1 tint characters 1 to 3.
                if (!label.TryGetCharacter(i, out var c) || c.Index < field.SelectionStart || c.Index >= field.SelectionEnd) continue;
                var box = Graphics.Rect.FromMinMax(c.BottomLeft.X, c.BottomLeft.Y, c.TopRight.X, c.TopRight.Y);
                draw.DrawImage(WhiteTexture, box, new Color(tint.R, tint.G, tint.B, tint.A * color.A));
            }
            return;
        }
        if (!field.CaretVisible) return;
        var bottom = label.CaretPosition(field.CaretPosition, out float height);
        var caretColor = field.CaretColor;
        float width = field.CaretWidth;
        // The bar is centred on the caret position: x 10 with width 3 spans 8.5 to 11.5.
        draw.DrawImage(WhiteTexture, new Rect(bottom.X - width * 0.5f, bottom.Y, width, height), new Color(caretColor.R, caretColor.G, caretColor.B, caretColor.A * color.A));
    }
}
