namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>The counters of the currency panel: lives (the player's energy), gold and stars (diamonds).</summary>
[Flags]
public enum Currency
{
    Lives = 1,
    Gold = 2,
    Star = 4,
}
