/*
 * Checks the shop by reading label texts and probing single pixels of captured frames, once with
 * the shop page built by hand on a bare canvas and once inside the booted game. The first test
 * loads the save data, sets the balances, raises the event that the data is ready, then follows
 * one purchase from its price label to the confirmation dialog and its cancelling. The second
 * writes a player's save before the window opens, boots the game and moves the menu to the shop.
 * Both run frames between an action and its check, so the change has time to take effect.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.Purchasing;
using Engine.Raylib.Tests;
using Engine.UI;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.UI.Panels;
using CpuImage = Engine.Graphics.Image;
using ProductType = Glimmerdrop.Scripts.UI.Panels.PanelHandlerShopProduct.ProductType;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The shop page drawn in a 540 x 960 window between the menu's bars, and the confirmation of a diamond pack.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopScreenshotTests
{
    private static readonly Color Backdrop = Color.FromHex("#141E38");

    [WindowFact]
    public void TheShopPageShowsItsPricesAndABuyAsksForConfirmation()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var context = host.Context;
        GameContent.Install(context);
        var camera = context.CreateNode("Main Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;
        var canvas = context.CreateNode("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        // The page area the menu gives: the canvas less the top bar's and the navigation bar's bands.
        var area = UIRect.CreateChild(canvas, "PageArea");
        // The offsets inset the stretched area by 240 canvas units at the bottom and the top. The
        // canvas is drawn at half scale in this window, so each band is 120 pixels high and the
        // upper one spans y 840 to 960, with the backdrop probed in its middle at 900.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.OffsetMin = new Vector2(0, 240);
        area.OffsetMax = new Vector2(0, -240);
        var dialog = new PurchaseConfirmDialog(context);
        // The store gets the same dialog object the test holds, which lets the test see and cancel
        // the confirmation that a purchase opens.
        var shop = ShopScreens.Build(area.Node, new ShopScreens.Services { Purchasing = DesktopStore.Create(context, dialog) });
        // Load comes first so that it cannot replace the balances set after it. The event is
        // raised last, so its listeners find 700 gold and 60 diamonds.
        shop.Assets.SaveData.Load();
        shop.Assets.PlayerUnitDataContainer.Gold = 700;
        shop.Assets.PlayerUnitDataContainer.Diamond = 60;
        shop.Assets.DataInitializationCompleted.Raise();
        host.RunFrames(30);
        Assert.True(shop.StoreManager.IsPurchasingInitialized.Value);

        var page = window.Shot("shop-page.png");
        var diamonds = shop.RowsOf(ProductType.Diamond).ToList();
        Assert.Equal("$0.99", diamonds[0].TextPurchasePrice!.Text);
        Assert.Equal("80", diamonds[0].TextAmount!.Text);
        // The wooden chest (500 gold) is affordable with 700, the silver one (100 diamonds) is not with 60.
        var chests = shop.RowsOf(ProductType.Chest).ToList();
        // The colour is named in the label's own text, so affordability is checked without
        // sampling the pixels of a glyph.
        Assert.Contains("WHITE", chests[0].TextPurchasePrice!.Text);
        Assert.Contains("RED", chests[1].TextPurchasePrice!.Text);
        // The top bar's band stays clear of the page: the backdrop shows there.
        Assert.True(Near(At(page, 270, 900), Backdrop, 6), $"top band {At(page, 270, 900)}");

        shop.Scroll.Content!.AnchoredPosition = new Vector2(0, shop.Page.GoldSectionAnchoredY - 1000);
        host.RunFrames(5);
        window.Shot("shop-page-diamonds.png");
        shop.Scroll.Content.AnchoredPosition = Vector2.Zero;
        host.RunFrames(2);

        // Calls the click handler directly, so this step depends on no pointer position or
        // raycast.
        diamonds[0].ObserveOnButtonClickPurchase();
        host.RunFrames(10);
        Assert.True(dialog.IsShowing);
        var confirm = window.Shot("shop-purchase-confirmation.png");
        Assert.Equal("$0.99", dialog.PriceLabel!.Text);
        // Counted from the window's centre (270, 480): 102 right and 160 down, which gives (372,
        // 320). The check asks only for strong green with little red, not for an exact colour.
        var buy = At(confirm, 270 + 102, 480 - 195 + 35);
        Assert.True(buy.G > 130 && buy.R < 120, $"buy button {buy}");
        dialog.Cancel();
        host.RunFrames(10);
        Assert.False(diamonds[0].isWaitingForValidation);
        Assert.Empty(window.Errors);
    }

    [WindowFact]
    public void TheGamesShopPageIsTheMenusFirstPage()
    {
        // A returning player of level 3, for whom the shop's tab is open.
        using var window = new ScreenshotWindow(prepareFolder: folder =>
        {
            // This runs before the window opens. File.WriteAllText creates no directories, so the
            // folder has to exist by the time the save is written below.
            BootWindowTests.StoreReturningPlayer(folder);
            File.WriteAllText(Path.Combine(folder, SaveDataAsset.FileName),
                Newtonsoft.Json.JsonConvert.SerializeObject(new SaveData { PlayerLevel = 3, Gold = 900, Diamond = 120 }));
        });
        var host = window.Host;
        var context = host.Context;
        GameContent.Install(context);
        context.Scenes.LoadScene(BootScene.Name, LoadSceneMode.Single);
        MainSceneGame? game = null;
        // Allows at most 900 frames, 15 seconds of game time, and stops as soon as the menu is
        // active. The game is looked up again on each pass because it can still be null while the
        // boot scene runs.
        for (int i = 0; i < 900; i++)
        {
            game = MainSceneGame.Of(context);
            if (game != null && game.Menu.Root.ActiveSelf) break;
            host.RunFrame();
        }
        Assert.NotNull(game);
        host.RunFrames(120);
        game!.Menu.Scroller.ObserveOnButtonClick(PanelHandlerScrollView.ShopIndex);
        host.RunFrames(90);
        Assert.True(game.Menu.PageContent(PanelHandlerScrollView.ShopIndex).ActiveInHierarchy);
        var shot = window.Shot("shop-in-game.png");
        var diamonds = game.Shop.RowsOf(ProductType.Diamond).First();
        Assert.Equal("$0.99", diamonds.TextPurchasePrice!.Text);
        Assert.Empty(window.Errors);
    }

    /// <summary>
    /// Image rows count down from the top, so y is turned over: yUp 900 in a shot 960 high reads
    /// row 59.
    /// </summary>
    private static Color32 At(CpuImage shot, int x, int yUp) => shot.GetPixel32(x, shot.Height - 1 - yUp);

    private static bool Near(Color32 actual, Color expected, int tolerance)
    {
        var e = new Color(expected.R, expected.G, expected.B, 1).ToColor32();
        return Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance;
    }
}
