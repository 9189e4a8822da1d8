namespace Engine.Animation;

/// <summary>A component the animation system steps once per frame while it is enabled.</summary>
internal interface IAnimated
{
    /// <summary>Where the animation system keeps it; -1 when it is not registered.</summary>
    int SystemIndex { get; set; }

    void Step();
}
