namespace Engine.UI.Layout;

/// <summary>Children one below the other from the top.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout() : base(1) { }
}
