namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>How a gear tile takes taps: plain, chosen (tick and cover) or unavailable (cover).</summary>
public enum GearTileState
{
    Enabled = 0,
    Selected = 1,
    Disabled = 2,
}
