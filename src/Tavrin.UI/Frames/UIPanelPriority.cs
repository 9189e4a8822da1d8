namespace Tavrin.UI.Frames;

/// <summary>Which container of the panel layer a panel is placed under.</summary>
public enum UIPanelPriority
{
    Default = 0,
    Top = 1,
}
