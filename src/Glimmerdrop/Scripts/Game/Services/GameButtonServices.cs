using Engine;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using Tavrin.UI.Widgets;

namespace Glimmerdrop.Scripts.Game.Services;

/// <summary>
/// What the framework's game button needs from the game: the tap sound through the sound-effect
/// service, and the first-session click reports through the analytics catalogue. The buttons stay
/// silent until both services have started.
/// </summary>
public sealed class GameButtonServices : IUIButtonServices
{
    private readonly EffectHandlerService effects;
    private readonly IAnalyticsService analyticsService;
    private readonly AnalyticsHandlerService analyticsHandler;

    public GameButtonServices(EffectHandlerService effects, IAnalyticsService analyticsService, AnalyticsHandlerService analyticsHandler)
    {
        this.effects = effects;
        this.analyticsService = analyticsService;
        this.analyticsHandler = analyticsHandler;
    }

    public bool IsInitialized =>
        effects.GetStatus() == ServiceStatus.INITIALIZED && analyticsHandler.GetStatus() == ServiceStatus.INITIALIZED;

    public void PlayEffect(string key, float volume, float pitch) => effects.PlayStandartEffect(key, volume, pitch);

    public int GetSessionIndex() => analyticsService.GetSessionIndex();

    public void SendFTUEEvent(string screen) => analyticsHandler.SendFTUEEvent(screen, null);

    /// <summary>Makes these the game buttons' services in <paramref name="engine"/>.</summary>
    public static GameButtonServices Install(EngineContext engine, EffectHandlerService effects, IAnalyticsService analyticsService, AnalyticsHandlerService analyticsHandler)
    {
        var services = new GameButtonServices(effects, analyticsService, analyticsHandler);
        UIButtonServices.Set(engine, services);
        return services;
    }
}
