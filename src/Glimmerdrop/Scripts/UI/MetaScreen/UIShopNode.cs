/*
 * Ties a shop node's button to its click handler between creation and destruction, and destroys
 * the content node when pooled.
 */
using Engine.Objects;
using Engine.UI.Controls;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>A small node of a shop list.</summary>
public sealed class UIShopNode : Component
{
    public Button? button;
    public Node? content;
    public string uniqueId = string.Empty;

    private Action? clicked;

    protected override void OnCreated()
    {
        // Kept in a field so that OnDestroyed removes the very delegate that was added here.
        clicked ??= OnClicked;
        button?.Clicked.AddListener(clicked);
    }

    protected override void OnDestroyed()
    {
        if (clicked != null) button?.Clicked.RemoveListener(clicked);
    }

    public void Initialize(object arg) { }

    public void Showed() { }

    public void Pooled()
    {
        if (content != null) content.Destroy();
    }

    public void OnClicked() { }
}
