namespace Engine.UI;

/// <summary>The edge a filled image grows from: the left or bottom (start), or the right or top (end).</summary>
public enum FillOrigin
{
    Start = 0,
    End = 1,
}
