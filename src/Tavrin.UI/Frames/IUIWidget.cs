namespace Tavrin.UI.Frames;

/// <summary>A component under a frame that follows the frame's life: registration, each show's properties, the appear and disappear around the transitions.</summary>
public interface IUIWidget
{
    void OnRegistered(UIBase frame);

    void OnPropertiesSet(UIBase frame, IUIProperties? properties);

    void OnBeforeAppear(UIBase frame, IUIProperties? properties);

    void OnAfterAppear(UIBase frame, IUIProperties? properties);

    void OnBeforeDisappear(UIBase frame, IUIProperties? properties);

    void OnAfterDisappear(UIBase frame, IUIProperties? properties);

    void OnUnregistered(UIBase frame);
}
