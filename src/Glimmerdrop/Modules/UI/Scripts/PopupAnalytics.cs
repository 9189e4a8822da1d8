using System.Runtime.CompilerServices;
using Engine;

namespace Glimmerdrop.Modules.UI.Scripts;

/// <summary>The popup reporter of each engine, set by the game's composition and read by every <see cref="PanelHandler"/>.</summary>
public static class PopupAnalytics
{
    private static readonly ConditionalWeakTable<EngineContext, IPopupAnalytics> Reporters = new();

    /// <summary>Sets (or with none, removes) the reporter of an engine.</summary>
    public static void Set(EngineContext engine, IPopupAnalytics? reporter)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (reporter == null) Reporters.Remove(engine);
        else Reporters.AddOrUpdate(engine, reporter);
    }

    public static IPopupAnalytics? For(EngineContext engine) => Reporters.TryGetValue(engine, out var reporter) ? reporter : null;
}
