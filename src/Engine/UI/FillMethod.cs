namespace Engine.UI;

/// <summary>The direction a filled image is cut along.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
}
