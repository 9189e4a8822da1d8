/*
 * Forwards the frame's four appear and disappear callbacks to the matching UIEvent, dropping the
 * frame and properties arguments, so listeners receive neither. Registration, property changes and
 * unregistration are ignored.
 */
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.Frames;

namespace Tavrin.UI.Manager;

/// <summary>A frame widget that turns the frame's appear and disappear into scene-wired call lists.</summary>
public sealed class UIEventWidget : Component, IUIWidget
{
    /// <summary>
    /// Each list starts as an empty instance, so a callback has something to invoke even when
    /// nothing is wired.
    /// </summary>
    public UIEvent onBeforeAppear = new();
    public UIEvent onAfterAppear = new();
    public UIEvent onBeforeDisappear = new();
    public UIEvent onAfterDisappear = new();

    public void OnRegistered(UIBase frame) { }

    public void OnPropertiesSet(UIBase frame, IUIProperties? properties) { }

    public void OnBeforeAppear(UIBase frame, IUIProperties? properties) => onBeforeAppear.Invoke();

    public void OnAfterAppear(UIBase frame, IUIProperties? properties) => onAfterAppear.Invoke();

    public void OnBeforeDisappear(UIBase frame, IUIProperties? properties) => onBeforeDisappear.Invoke();

    public void OnAfterDisappear(UIBase frame, IUIProperties? properties) => onAfterDisappear.Invoke();

    public void OnUnregistered(UIBase frame) { }
}
