using Engine.Graphics;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>A product to confirm: its name, rewards and picture, its price, and the purchase to run.</summary>
public class ShopConfirmationPopupProperties : UIPopupProperties
{
    public string name = string.Empty;
    public List<(string id, RewardViewModel.RewardData data)>? rewards;
    public Sprite? sprite;
    public string costCurrency = string.Empty;
    public double costAmount;
    public Action? purchase;
}
