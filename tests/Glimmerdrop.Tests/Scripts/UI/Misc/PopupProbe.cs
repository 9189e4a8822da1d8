/*
 * Sets up the smallest popup stack that can open one popup, so that other tests can see how their
 * widgets react; the constructor wires everything and OpenPopup triggers it.
 */
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Scripts.UI.Misc;

/// <summary>The framework's popup layer with one popup without transitions, under its own node of a canvas.</summary>
internal sealed class PopupProbe
{
    private readonly UIControlModule control;

    public PopupProbe(Node canvas)
    {
        var root = UIRect.CreateChild(canvas, "UI").Node;
        // Held inactive until the layer, the module list, the priority container and the popup id
        // are all set, then activated as a whole.
        root.SetActive(false);
        var manager = root.AddComponent<UIManager>();
        control = root.AddComponent<UIControlModule>();
        var popups = root.AddComponent<UIPopupLayer>();
        control.popupLayer = popups;
        manager.modules = [control];
        var container = UIRect.CreateChild(root, "Popups").Node;
        popups.priorities = [new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = container }];
        var popup = UIRect.CreateChild(container, "Shop").Node.AddComponent<UIPopup>();
        // Must match the id passed in OpenPopup, which selects the popup by this text and not by
        // its node name.
        popup.id = "Shop";
        root.SetActive(true);
    }

    public void OpenPopup() => control.ShowPopup("Shop");
}
