using System.Numerics;
using Engine.Objects;
using Engine.UI.Controls;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>A frame widget that puts its scroll view back at the start before the frame is shown.</summary>
public sealed class ResetScrollPosition : Component, IUIWidget
{
    public ScrollView? scrollView;

    public void OnRegistered(UIBase frame) { }

    public void OnPropertiesSet(UIBase frame, IUIProperties? properties) { }

    public void OnBeforeAppear(UIBase frame, IUIProperties? properties)
    {
        if (scrollView?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    public void OnAfterAppear(UIBase frame, IUIProperties? properties) { }

    public void OnBeforeDisappear(UIBase frame, IUIProperties? properties) { }

    public void OnAfterDisappear(UIBase frame, IUIProperties? properties) { }

    public void OnUnregistered(UIBase frame) { }
}
