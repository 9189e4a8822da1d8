using Engine.Graphics;
using Engine.Graphics.Text;

namespace Engine.UI.Text;

/// <summary>One character or inline sprite placed on a line: x from the line's start, with its style.</summary>
internal struct LaidGlyph
{
    public int CharIndex;
    public int Codepoint;
    public Font Font;
    public float Size;
    public Color? Color;
    public bool Italic;
    public bool FakeBold;
    public Sprite? Sprite;
    public float X;
    public float Advance;
    public int Line;

    public readonly bool IsWhiteSpace => Sprite == null && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == '\n' || Codepoint == '\r');
}
