using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.ViewModels;

/// <summary>An energy refill offer: its price text and the energy an advert would give. The game sells no refills, so its operations do nothing.</summary>
public sealed class EnergyViewModel : ViewModelBase
{
    public string RefillCost { get; set; } = string.Empty;

    public int AdRewardAmount { get; set; }

    public override void Initialize(object? arg) { }

    public void Refill() { }

    public void WatchAd() { }

    public static void OnReward(bool isWatched) { }
}
