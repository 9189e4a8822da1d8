/*
 * Builds reusable reward rows for popup lists, whose contents come from data binding rather than
 * from direct assignment. Create wraps Build in a named template, and the lambda captures both
 * sprite dictionaries, so rows from one template share the same two instances. Build puts the view
 * model on the row itself, then hangs a picture, amount and name below it, with binders that refer
 * to its values by name.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;

namespace Glimmerdrop.Content.Scenes.Popups;

/// <summary>
/// A row of the framework popups' reward lists: a reward view model on the row and, as its first child,
/// the tile with the reward's picture, amount and name, sized by the cell its grid gives it.
/// </summary>
internal static class RewardRowTemplate
{
    public static Template Create(StringSpriteDictionary rewardSprites, StringSpriteDictionary itemSprites) =>
        new("RewardRow", row => Build(row, rewardSprites, itemSprites));

    private static void Build(Node row, StringSpriteDictionary rewardSprites, StringSpriteDictionary itemSprites)
    {
        // The 220 x 260 size leaves 60 units under the 200-unit tile, enough for the 56-unit name
        // strip.
        var rect = row.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(220, 260);
        var model = row.AddComponent<RewardViewModel>();
        model.rewardSprites = rewardSprites;
        model.itemSprites = itemSprites;

        var content = RewardUi.Stretch(row, "Content");
        var tile = RewardUi.Box(content.Node, "Tile", new Vector2(0, 20), new Vector2(200), new Vector2(0.5f, 1));
        // Pivot and anchor both sit at top centre, so the zero position, which replaces the 20
        // passed to Box, hangs the tile flush from the content's top edge.
        tile.Pivot = new Vector2(0.5f, 1);
        tile.AnchoredPosition = Vector2.Zero;
        RewardUi.Image(tile, RewardArt.Tile, sliced: true);
        var icon = RewardUi.Image(RewardUi.Box(tile.Node, "Icon", new Vector2(0, 22), new Vector2(124)), ArtKit.Coin);
        // The binding path is a plain string, so renaming the view model's value without changing
        // it here still compiles.
        icon.Node.AddComponent<UIImageSpriteBinder>().spriteBindingProperty = new BindingProperty { name = "Sprite" };

        var amountRect = UIRect.CreateChild(tile.Node, "Amount");
        amountRect.AnchorMin = Vector2.Zero;
        amountRect.AnchorMax = new Vector2(1, 0);
        amountRect.Pivot = new Vector2(0.5f, 0);
        // With the anchors stretched across the width, x is added to the parent's: 200 - 16 gives
        // 184.
        amountRect.SizeDelta = new Vector2(-16, 64);
        amountRect.AnchoredPosition = new Vector2(0, 4);
        var amount = RewardUi.Label(amountRect, "0", 50, Color.White, bold: true);
        PopupLook.BindText(amount, "{0}", "Amount");

        var nameRect = UIRect.CreateChild(content.Node, "Name");
        nameRect.AnchorMin = Vector2.Zero;
        nameRect.AnchorMax = new Vector2(1, 0);
        nameRect.Pivot = new Vector2(0.5f, 0);
        nameRect.SizeDelta = new Vector2(20, 56);
        var name = RewardUi.Label(nameRect, string.Empty, 34, PopupLook.SoftText);
        PopupLook.BindText(name, "{0}", "Name");
    }
}
