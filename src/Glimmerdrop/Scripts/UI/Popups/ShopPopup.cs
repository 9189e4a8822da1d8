using System.Globalization;
using System.Numerics;
using Engine.UI.Controls;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The shop over its scroll view. Opened without a category it starts at the top; with one the
/// scroll position is kept and the scrollable height is logged (scrolling to a category is not made).
/// </summary>
public sealed class ShopPopup : UIPopup<ShopPopupProperties>
{
    public ScrollView? scrollView;

    /// <summary>Shows the shop with its default properties; the developer console's "shop" runs it.</summary>
    public static void Open() => UIViews.Popup.Shop.Show();

    protected override void OnBeforeAppear()
    {
        if (!string.IsNullOrEmpty(Properties?.category)) return;
        if (scrollView?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnAfterAppear()
    {
        if (string.IsNullOrEmpty(Properties?.category) || scrollView?.Content is not { } content) return;
        float scrollable = content.Height - scrollView.ViewRect.Height;
        Context.Log.Log(scrollable.ToString(CultureInfo.InvariantCulture));
    }
}
