namespace Tavrin.UI.Frames;

/// <summary>Which container of the popup layer a popup is placed under.</summary>
public enum UIPopupPriority
{
    Default = 0,
    Top = 1,
}
