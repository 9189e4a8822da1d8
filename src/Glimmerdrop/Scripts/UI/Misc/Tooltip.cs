/*
 * Shares one static reference to the open tooltip among all instances, which is how Open finds
 * another one to close. Open then activates the node, records itself and listens to the popup
 * layer; Close reverses those steps. Disabling or destroying the component also clears the
 * reference if it still points here.
 */
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;
using Tavrin.UI.Layers;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>
/// A tooltip, at most one open at a time: opening one closes the other, a popup finishing its opening
/// closes it, and a click delivered to it outside its own rectangle closes it.
/// </summary>
public sealed class Tooltip : Component, IPointerClickHandler
{
    private static Tooltip? currentTooltip;

    private UIRect? rectTransform;
    private Canvas? canvas;
    private EventHandler<PopupEventArgs>? popupOpened;

    /// <summary>The open tooltip, or none.</summary>
    public static Tooltip? CurrentTooltip => currentTooltip is { IsDestroyed: false } open ? open : null;

    public UIRect? RectTransform => rectTransform;

    public Canvas? Canvas => canvas;

    protected override void OnCreated()
    {
        rectTransform = UIRect.Of(Node);
        canvas = Node.GetComponentInParent<Canvas>(includeInactive: true);
    }

    public void Open()
    {
        // Must run before currentTooltip is overwritten, or the previous tooltip could no longer
        // be found and would stay open.
        if (CurrentTooltip is { } other && other != this) other.Close();
        Node.SetActive(true);
        currentTooltip = this;
        popupOpened ??= OnPopupOpened;
        // Removing first keeps a single subscription when Open is called twice in a row.
        UIPopupLayer.OnPopupOpened -= popupOpened;
        UIPopupLayer.OnPopupOpened += popupOpened;
    }

    public void Close()
    {
        Node.SetActive(false);
        if (currentTooltip == this) currentTooltip = null;
        if (popupOpened != null) UIPopupLayer.OnPopupOpened -= popupOpened;
    }

    public void OnPointerClick(PointerEvent e)
    {
        var rect = rectTransform ?? UIRect.Of(Node);
        if (!rect.ContainsScreenPoint(e.Position)) Close();
    }

    protected override void OnDisabled()
    {
        if (CurrentTooltip is { } other && other != this) other.Close();
        else if (currentTooltip == this) currentTooltip = null;
    }

    protected override void OnDestroyed()
    {
        if (popupOpened != null) UIPopupLayer.OnPopupOpened -= popupOpened;
        if (currentTooltip == this) currentTooltip = null;
    }

    private void OnPopupOpened(object? sender, PopupEventArgs e)
    {
        // The event is static, so popups of other engine contexts arrive too; the tooltip closes
        // only while its own context is current.
        if (!IsDestroyed && Node.Context == Engine.EngineContext.CurrentOrNull) Close();
    }
}
