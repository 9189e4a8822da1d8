using Engine.Graphics;

namespace Engine.UI.Text;

/// <summary>
/// A stretch of a label's plain text (tags removed) drawn alike: <see cref="Start"/> and
/// <see cref="Length"/> index the plain text. <see cref="Color"/> is null where no colour tag applies
/// (the label's own colour shows). A sprite tag is a span of one placeholder character naming its sprite.
/// </summary>
public readonly record struct RichTextSpan(int Start, int Length, Color? Color, float Size, bool Bold, bool Italic, string? SpriteName = null)
{
    public bool IsSprite => SpriteName != null;
}
