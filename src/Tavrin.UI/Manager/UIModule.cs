using Engine.Objects;

namespace Tavrin.UI.Manager;

/// <summary>A component that provides one UI service, found by its exact class through <see cref="UIManager.GetModule{T}"/>.</summary>
public abstract class UIModule : Component
{
    public abstract void Initialize();

    public abstract void Destroy();
}
