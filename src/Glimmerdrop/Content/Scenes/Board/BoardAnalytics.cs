using Engine;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Game.Services.Analytics;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The analytics facade wired to the board's shared values (the run's counters, the world number, the
/// player state and the skills), for a scene that plays the board on its own. Without a catalogue its
/// reports are written to the debug log and lost, as they are before the game services are up.
/// </summary>
public static class BoardAnalytics
{
    public static AnalyticsWrapper Build(EngineContext context, AnalyticsHandlerService? catalogue = null)
    {
        var assets = BoardAssets.Of(context);
        var a = context.Assets;
        var wrapper = context.CreateNode("Analytics").AddComponent<AnalyticsWrapper>();
        wrapper.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        wrapper.CurrentPendingRewardType = SharedAssets.Variable<IntVariable>(a, "CurrentPendingRewardType");
        wrapper.CurrentWorldNumber = assets.CurrentWorldNumber;
        wrapper.DamageTaken = assets.DamageTaken;
        wrapper.DamageGiven = assets.DamageGiven;
        wrapper.TotalHeal = assets.TotalHeal;
        wrapper.TotalBalls = assets.TotalBalls;
        wrapper.GameDuration = assets.GameDuration;
        wrapper.IsPlayingEndlessMode = assets.IsPlayingEndlessMode;
        wrapper.TimeSpentOnShop = SharedAssets.Variable<IntVariable>(a, "TimeSpentOnShop");
        wrapper.Skills = assets.Skills;
        wrapper.AnalyticsHandler = catalogue;
        return wrapper;
    }
}
