using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// Rewards to present: an optional chest to open (its animation id; empty for none), the title
/// decoration, the item entries in order and the currency entries, whether the chest opens by itself,
/// and what to run once the popup has gone.
/// </summary>
public class RewardPopupProperties : UIPopupProperties
{
    public string title = string.Empty;
    public string description = string.Empty;
    public string chestVisual = string.Empty;
    public string titleVisual = "default";
    public List<(string id, RewardViewModel.RewardData data)>? items;
    public Dictionary<string, RewardViewModel.RewardData>? currencies;
    public bool autoOpen;
    public Action? onClose;
}
