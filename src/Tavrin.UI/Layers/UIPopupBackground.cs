using Engine.Objects;
using Engine.UI.Controls;

namespace Tavrin.UI.Layers;

/// <summary>
/// The background shared by all popups, with a tappable area. A tap takes the callback set by the last
/// show and clears it before calling it, so one tap closes at most one popup and further taps do
/// nothing until the next show.
/// </summary>
public class UIPopupBackground : Component
{
    public Button? button;

    protected Action? onBackgroundClicked;
    private Button? listenedTo;

    /// <summary>Whether a tap would call something now.</summary>
    public bool HasClickAction => onBackgroundClicked != null;

    protected override void OnCreated()
    {
        if (button == null) return;
        listenedTo = button;
        button.Clicked.AddListener(OnClicked);
    }

    protected override void OnDestroyed() => listenedTo?.Clicked.RemoveListener(OnClicked);

    public void OnClicked()
    {
        var callback = onBackgroundClicked;
        onBackgroundClicked = null;
        callback?.Invoke();
    }

    public virtual void Show(Action? onBackgroundClicked)
    {
        this.onBackgroundClicked = onBackgroundClicked;
        Node.SetActive(true);
    }

    public virtual void Hide()
    {
        onBackgroundClicked = null;
        Node.SetActive(false);
    }
}
