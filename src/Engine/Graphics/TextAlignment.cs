namespace Engine.Graphics;

/// <summary>Where lines of text sit across their anchor point.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
