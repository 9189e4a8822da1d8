/*
 * Lists the generic popups shown and counts the requests to hide the purchasing popup. Log holds
 * both kinds of call in one sequence, so a test can check their order.
 */
using Glimmerdrop.Scripts.Game.Services.Popups;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>Records the popups the handler services ask for; <see cref="Close"/> plays the generic popup's disappearing.</summary>
internal sealed class RecordingPopups : IPopupShortcuts
{
    public sealed record Generic(string Title, string Text, string ButtonText, Action? OnBeforeDisappear);

    public List<Generic> Shown { get; } = new();

    public int PurchasingHidden { get; private set; }

    public List<string> Log { get; } = new();

    public void ShowGenericPopup(string title, string text, string buttonText, Action? onBeforeDisappear)
    {
        Shown.Add(new Generic(title, text, buttonText, onBeforeDisappear));
        Log.Add("generic:" + title);
    }

    public void HideShopPurchasingPopup()
    {
        PurchasingHidden++;
        Log.Add("hide purchasing");
    }

    /// <summary>
    /// Acts on the latest popup without removing it: a second call runs the callback again, and a
    /// call before any popup throws.
    /// </summary>
    public void Close() => Shown[^1].OnBeforeDisappear?.Invoke();
}
