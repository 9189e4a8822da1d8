namespace Engine.UI.Layout;

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout() : base(0) { }
}
