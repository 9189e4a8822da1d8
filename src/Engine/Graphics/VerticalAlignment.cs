namespace Engine.Graphics;

/// <summary>Where a block of text sits up or down from its anchor point.</summary>
public enum VerticalAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
