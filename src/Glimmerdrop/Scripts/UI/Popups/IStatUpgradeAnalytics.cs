namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>Where the stat upgrade popup reports the gold it spent.</summary>
public interface IStatUpgradeAnalytics
{
    void SendEconomySpendEvent(string currency, string type, long amount, string itemId);
}
