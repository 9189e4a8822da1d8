using System.Globalization;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.UI.Binding;
using Tavrin.UI.FlyingObject;

namespace Glimmerdrop.Scripts.UI.Binding.ViewModels;

/// <summary>
/// One currency counter of the currency panel ("gold", "diamond" or "energy"). Its values are plain:
/// setting one tells no binder. Wired to the player's data, <see cref="Refresh"/> reads the wallet (and
/// for energy the time left to the next refill) and announces the counter; the panel's scene data
/// calls it when the wallet, the energy or the clock changes. Its shop shortcut opens the shop popup.
/// </summary>
public sealed class CurrencyViewModel : ViewModelBase
{
    public string currencyId = string.Empty;

    /// <summary>The player whose wallet the counter follows; none leaves the values as they are set.</summary>
    public PlayerUnitDataContainer? player;

    public long Amount { get; set; }

    /// <summary>The counter's time text (hides the component's clock, which this view model does not use).</summary>
    public new string Time { get; set; } = string.Empty;

    public bool IsInfinite { get; set; }

    public string InfiniteRemainingTime { get; set; } = string.Empty;

    public override void Initialize(object? arg) => Refresh();

    public override void Destroy() { }

    public void FlyingObjectManagerOnOnFlyingObjectCreated(object? sender, FlyingObjectEventArgs e) { }

    public void FlyingObjectManagerOnOnFlyingObjectReached(object? sender, FlyingObjectEventArgs e) { }

    public void OpenShop() => CurrencyPanel.OpenShopFrom(CurrencyPanel.ShopSource);

    /// <summary>Reads the counter from the player's wallet and announces it; nothing without a player.</summary>
    public void Refresh()
    {
        var p = player;
        if (p == null) return;
        switch (currencyId)
        {
            case "gold":
                Amount = p.Gold;
                Time = string.Empty;
                break;
            case "diamond":
                Amount = p.Diamond;
                Time = string.Empty;
                break;
            case "energy":
                Amount = p.EnergyCurrent;
                Time = EnergyTime(p);
                break;
            default:
                return;
        }
        OnPropertyChanged(nameof(Amount));
        OnPropertyChanged(nameof(Time));
    }

    /// <summary>"m:ss" to the next refill while one runs below the ceiling; empty when energy is full.</summary>
    public static string EnergyTime(PlayerUnitDataContainer player)
    {
        long remaining = player.CountdownDataPlayerEnergy.CurrentCountdownData.RemainingTimeCountdown;
        if (player.EnergyCurrent >= player.EnergyMax || remaining <= 0) return string.Empty;
        return string.Format(CultureInfo.CurrentCulture, "{0}:{1:00}", remaining / 60, remaining % 60);
    }
}
