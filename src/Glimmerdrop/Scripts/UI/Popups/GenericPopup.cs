using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// A message with a title, a text and one button, shown by its binders from the properties. Just
/// before it disappears it runs the properties' <see cref="GenericPopupProperties.onBeforeDisappear"/>.
/// </summary>
public sealed class GenericPopup : UIPopup<GenericPopupProperties>
{
    /// <summary>Shows the generic popup with these three texts; the developer console's "generic" runs it.</summary>
    public static void ShowGenericPopupCommand(string title, string text, string buttonText) =>
        UIViews.Popup.Generic.Show(p =>
        {
            p.title = title ?? string.Empty;
            p.text = text ?? string.Empty;
            p.buttonText = buttonText ?? string.Empty;
            return p;
        });

    protected override void OnBeforeDisappear() => Properties?.onBeforeDisappear?.Invoke();
}
