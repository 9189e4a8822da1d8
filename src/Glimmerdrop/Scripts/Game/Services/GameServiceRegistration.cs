using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Glimmerdrop.Scripts.Game.Services.Analytics;
using Glimmerdrop.Scripts.Game.Services.Database;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Glimmerdrop.Scripts.Game.Services.ForcedUpdate;
using Glimmerdrop.Scripts.Game.Services.Notification;
using Glimmerdrop.Scripts.Game.Services.Rate;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Game.Services.Store;
using Glimmerdrop.Scripts.Game.Services.Time;
using Glimmerdrop.Scripts.Game.Services.VFX;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Services;

namespace Glimmerdrop.Scripts.Game.Services;

/// <summary>
/// The registration order of the game locator, which is also its start order (and, reversed, its stop
/// order): the twelve game services, then the two handlers that depend on them and on the framework
/// services, the database-failure handler and the forced-update handler.
/// </summary>
public static class GameServiceRegistration
{
    public const int GameServiceCount = 12;

    /// <summary>The type each service is registered (and looked up) under, in registration order.</summary>
    public static readonly IReadOnlyList<Type> Order =
    [
        typeof(ITimeService),
        typeof(ISceneService),
        typeof(SaveService),
        typeof(ActionQueueService),
        typeof(StoreHandlerService),
        typeof(EffectHandlerService),
        typeof(NotificationHandlerService),
        typeof(AnalyticsHandlerService),
        typeof(RateHandlerService),
        typeof(TutorialService),
        typeof(TutorialManager),
        typeof(VFXService),
        typeof(DatabaseHandlerService),
        typeof(ForcedUpdateHandlerService),
    ];

    /// <summary>
    /// Registers the two handlers after the twelve game services, which must already be registered in
    /// their order; anything else fails before the locator is changed.
    /// </summary>
    public static void RegisterHandlers(ServiceLocator locator, DatabaseHandlerService databaseHandler, ForcedUpdateHandlerService forcedUpdateHandler)
    {
        ArgumentNullException.ThrowIfNull(locator);
        var registered = locator.GetServices();
        if (registered.Count != GameServiceCount)
            throw new InvalidOperationException("The handlers are registered after the " + GameServiceCount + " game services; the locator holds " + registered.Count + ".");
        for (int i = 0; i < GameServiceCount; i++)
        {
            if (!Order[i].IsInstanceOfType(registered[i]))
                throw new InvalidOperationException("Game service " + (i + 1) + " should be the " + Order[i].Name + ", not " + registered[i].GetType().Name + ".");
        }
        locator.RegisterService<DatabaseHandlerService>(databaseHandler);
        locator.RegisterService<ForcedUpdateHandlerService>(forcedUpdateHandler);
    }
}
