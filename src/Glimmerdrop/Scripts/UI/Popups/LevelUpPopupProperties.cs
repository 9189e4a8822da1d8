using Glimmerdrop.Scripts.Game.Services.ActionQueue;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The rewards of a new level.</summary>
public class LevelUpPopupProperties : UIPopupProperties
{
    public RewardHelper.RewardData? rewards;
}
