using Engine.Assets;
using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Layers;

/// <summary>
/// A base layout kept as a data asset: the panels of a page with their properties. A panel shown from
/// it holds the asset's own properties object, so what it changes there stays for later shows.
/// </summary>
public sealed class UIBasePanels : DataAsset
{
    public List<OverriddenPanelData> panels = new();

    /// <summary>Hands the layout to the control module as the base layout, applying it at once when asked; a repeated id fails.</summary>
    public void LoadBasePanels(bool showImmediately)
    {
        var layout = new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>(StringComparer.Ordinal);
        foreach (var entry in panels)
        {
            var properties = entry.properties;
            layout.Add(entry.id, _ => properties);
        }
        UIManager.GetModule<UIControlModule>()?.SetBasePanels(layout, showImmediately);
    }
}
