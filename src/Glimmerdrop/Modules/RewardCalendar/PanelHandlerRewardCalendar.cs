using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Modules.RewardCalendar;

/// <summary>
/// The daily calendar popup: opening it runs the day check and lays out every day's cell; a claim of
/// today's cell marks the day claimed (saved together with the bundle the claim queued) and closes it.
/// </summary>
public sealed class PanelHandlerRewardCalendar : PanelHandler
{
    /// <summary>The cells in day order.</summary>
    public List<PanelDailyRewardCell> PanelDailyRewardCells { get; set; } = new();

    public ConfigRewardCalendar ConfigRewardCalendar { get; set; } = new();

    /// <summary>For scene data; not read.</summary>
    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    /// <summary>For scene data; not read.</summary>
    public GameEvent? UpdatePlayerWallet { get; set; }

    /// <summary>For scene data; not read.</summary>
    public WorldData? WorldData { get; set; }

    public override void ShowPanel()
    {
        ConfigRewardCalendar.CheckDailyLogin();
        FillDailyRewardCells();
        base.ShowPanel();
    }

    public void FillDailyRewardCells()
    {
        var login = ConfigRewardCalendar.LoginData;
        for (int i = 0; i < PanelDailyRewardCells.Count; i++)
        {
            var cell = PanelDailyRewardCells[i];
            if (!ConfigRewardCalendar.RewardDataObjects.TryGetValue(i, out var rewards))
            {
                Context.Log.Error("PanelHandlerRewardCalendar: there are no rewards for day " + i + ".");
                rewards = null;
            }
            cell.SetPanel(rewards, ClaimDailyReward);
            cell.SetCellState(login.CurrentStreak, i, login.HasCollectedToday);
        }
    }

    /// <summary>Marks today claimed, once; the record is saved with the bundle the claim queued, and the calendar closes.</summary>
    public void ClaimDailyReward()
    {
        var login = ConfigRewardCalendar.LoginData;
        if (login.HasCollectedToday) return;
        login.HasCollectedToday = true;
        ConfigRewardCalendar.SaveLoginData();
        HidePanel();
    }

    /// <summary>A tap on a day closes the calendar.</summary>
    public void ObserveDayClicked(int dayIndex) => HidePanel();
}
