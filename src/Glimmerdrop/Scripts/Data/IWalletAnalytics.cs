namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Where the wallet reports what it earned. The game's analytics facade serves it; until one is given,
/// the wallet reports nothing.
/// </summary>
public interface IWalletAnalytics
{
    /// <summary>A trigger of -1 stands for the pending-reward type current at the time of the report.</summary>
    void SendEconomyEarnEvent(string currency, int trigger, long amount, string? itemId);
}
