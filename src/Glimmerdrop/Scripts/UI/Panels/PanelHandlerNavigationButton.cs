using Engine.Objects;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>One tab of the menu's navigation bar: exactly one of its selected, not-selected and locked looks shows, and a red dot on top.</summary>
public sealed class PanelHandlerNavigationButton : Component
{
    public Node? NotSelected { get; set; }

    public Node? Locked { get; set; }

    public Node? Selected { get; set; }

    public Node? NotificationIcon { get; set; }

    public void SetSelected() => Show(Selected);

    public void SetNotSelected() => Show(NotSelected);

    public void SetLocked() => Show(Locked);

    public void SetLockedOrNotSelected(bool isEnabled)
    {
        if (isEnabled) SetNotSelected();
        else SetLocked();
    }

    public void ToggleNotification(bool isEnabled) => NotificationIcon?.SetActive(isEnabled);

    private void Show(Node? shown)
    {
        NotSelected?.SetActive(NotSelected == shown);
        Locked?.SetActive(Locked == shown);
        Selected?.SetActive(Selected == shown);
    }
}
