namespace Engine.UI;

/// <summary>How a UI image lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-sliced: the sprite's borders keep their size, the middle stretches; cut by the fill amount when it is below 1.</summary>
    Sliced = 1,

    /// <summary>Stretched and cut by the fill amount along the fill method from the fill origin.</summary>
    Filled = 2,
}
