namespace Tavrin.UI.Frames;

/// <summary>The base of a panel's properties. Shows start from a shallow copy of the panel's defaults.</summary>
public class UIPanelProperties : IUIProperties, ICloneable
{
    public UIPanelPriority priority = UIPanelPriority.Default;

    /// <summary>A shallow member-by-member copy, of the object's own class.</summary>
    public object Clone() => MemberwiseClone();
}
