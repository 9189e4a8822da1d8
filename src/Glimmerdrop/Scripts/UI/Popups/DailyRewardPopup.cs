using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The framework's daily-reward popup: a shell with plain properties; the game's calendar is its own tweened popup.</summary>
public sealed class DailyRewardPopup : UIPopup<UIPopupProperties>;
