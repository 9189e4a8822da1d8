using System.Runtime.CompilerServices;
using Engine;

namespace Tavrin.UI.Widgets;

/// <summary>The game-button services of each engine, set by the game's composition and read by every <see cref="UIButton"/>.</summary>
public static class UIButtonServices
{
    private static readonly ConditionalWeakTable<EngineContext, IUIButtonServices> Services = new();

    /// <summary>Sets (or with none, removes) the services of an engine.</summary>
    public static void Set(EngineContext engine, IUIButtonServices? services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (services == null) Services.Remove(engine);
        else Services.AddOrUpdate(engine, services);
    }

    public static IUIButtonServices? For(EngineContext engine) => Services.TryGetValue(engine, out var services) ? services : null;
}
