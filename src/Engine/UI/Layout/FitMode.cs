namespace Engine.UI.Layout;

/// <summary>How a content fitter sizes one axis of its rectangle.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis as it is.</summary>
    Unconstrained = 0,

    /// <summary>Sizes the axis to what the node's layout group or graphic would like.</summary>
    PreferredSize = 1,
}
