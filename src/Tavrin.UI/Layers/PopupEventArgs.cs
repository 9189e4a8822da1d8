namespace Tavrin.UI.Layers;

/// <summary>The popup an opening or closing notice is about.</summary>
public sealed class PopupEventArgs(string popupId) : EventArgs
{
    public readonly string popupId = popupId;
}
