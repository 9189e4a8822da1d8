using Engine.Objects;

namespace Glimmerdrop.Scripts.Game.Services.Scene;

/// <summary>Publishes its own object in a locator asset when it starts.</summary>
public sealed class SceneObjectLocatorAttacher : Component
{
    public SceneObjectLocator? SceneObjectLocator;

    protected override void OnStart()
    {
        if (SceneObjectLocator != null) SceneObjectLocator.SceneObjectHeld = Node;
    }

    /// <summary>Switches to <paramref name="locator"/> and publishes at once; the previous locator keeps what it held.</summary>
    public void ResetLocator(SceneObjectLocator locator)
    {
        SceneObjectLocator = locator;
        locator.SceneObjectHeld = Node;
    }
}
