using System.Numerics;

namespace Engine.UI.Text;

/// <summary>
/// Where one character of a label's plain text was laid out, in the label node's space: its box from
/// the line's descent to its ascent across the character's advance, its line and its baseline.
/// </summary>
public readonly record struct TextCharacter(int Index, int Line, Vector2 BottomLeft, Vector2 TopRight, float Baseline);
