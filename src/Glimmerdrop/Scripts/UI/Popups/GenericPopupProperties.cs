using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>A message: its title, text and button caption, and what to run just before it disappears.</summary>
public class GenericPopupProperties : UIPopupProperties
{
    public string title = string.Empty;
    public string text = string.Empty;
    public string buttonText = string.Empty;
    public Action? onBeforeDisappear;
}
