/*
 * Starts a purchase in the sandbox store inside a real window and judges the confirm dialog by its
 * pixels. The one test sets up a coloured scene and a store, runs two frames, initiates the
 * purchase and captures a screenshot. It then takes the rectangles of the dialog's parts from
 * their layout and samples the picture there, with Near and Count judging the colours. Neither
 * button is pressed.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Purchasing;
using Engine.UI;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class PurchaseDialogWindowTests
{
    /// <summary>When set, the screenshot is kept there as a PNG file for a person to look at.</summary>
    private const string ShotFolderVariable = "GLIMMERDROP_UI_SHOTS";

    [WindowFact]
    public void TheSandboxStoresConfirmDialogShowsAboveTheGameWithItsTwoButtons()
    {
        using var window = new TestWindow();
        var game = window.AddCamera(5, Color.FromHex("#C04040"));
        var dialog = new PurchaseConfirmDialog(window.Context);
        var store = new SandboxPurchasing(window.Context, [new SandboxProduct("gems", 4.99m, "USD", "Chest of Gems", "500 gems for your adventures")], dialog);
        var listener = new NullListener();
        store.Initialize(listener, store.CreateConfigurationBuilder().AddProduct("gems", ProductType.Consumable));
        window.Host.RunFrames(2);
        store.InitiatePurchase("gems");

        var shot = window.Capture();
        // Saved before the first assertion, so a failing run still leaves its picture.
        Keep(shot);

        Assert.NotNull(game);
        Assert.Empty(window.Errors);
        // The game shows through the dim backdrop, darkened.
        var corner = TestWindow.At(shot, 5, 5);
        // The camera clears to (192, 64, 64), so red from 41 to 109 means roughly 21 to 57 percent
        // of the game shows through; a missing backdrop and a solid black one both fail.
        Assert.True(corner.R is > 40 and < 110 && corner.G < 40, $"backdrop {corner}");
        var panel = ScreenRect(dialog.Panel!);
        var inside = TestWindow.At(shot, panel.XMin + 40, panel.Center.Y);
        Assert.True(Near(inside, PurchaseConfirmDialog.PanelColor, 10), $"panel {inside}");
        var buy = ScreenRect(dialog.BuyButton!.Node.GetComponent<UIRect>()!);
        var buyColour = TestWindow.At(shot, buy.XMin + 12, buy.Center.Y);
        Assert.True(buyColour.G > buyColour.R + 40 && buyColour.G > buyColour.B + 40, $"buy {buyColour}");
        var cancel = ScreenRect(dialog.CancelButton!.Node.GetComponent<UIRect>()!);
        Assert.True(cancel.XMax < buy.XMin, "Cancel sits left of Buy");
        var cancelColour = TestWindow.At(shot, cancel.XMin + 12, cancel.Center.Y);
        Assert.True(Near(cancelColour, PurchaseConfirmDialog.CancelColor, 14), $"cancel {cancelColour}");
        // The price label draws golden letters inside its box.
        Assert.True(Count(shot, ScreenRect(dialog.PriceLabel!.Rect), c => c.R > 200 && c.G > 160 && c.B < 140) > 30, "no price letters");
    }

    private static void Keep(CpuImage shot)
    {
        string? folder = Environment.GetEnvironmentVariable(ShotFolderVariable);
        if (string.IsNullOrEmpty(folder)) return;
        shot.SavePng(Path.Combine(folder, "sandbox-purchase-dialog.png"));
    }

    /// <summary>
    /// Takes corners 0 and 2 as lower left and upper right, which holds for an unrotated rect; its
    /// world units must be screen pixels with y up, as TestWindow.At expects.
    /// </summary>
    private static Rect ScreenRect(UIRect rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        return Rect.FromMinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each colour channel separately; alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color b, int tolerance)
    {
        var c = b.ToColor32();
        return Math.Abs(a.R - c.R) <= tolerance && Math.Abs(a.G - c.G) <= tolerance && Math.Abs(a.B - c.B) <= tolerance;
    }

    /// <summary>
    /// Bounds are truncated to whole pixels and the upper ones left out: 10.7 to 14.2 covers 10 to
    /// 13. At clamps coordinates, so an area reaching off the screenshot counts edge pixels
    /// repeatedly.
    /// </summary>
    private static int Count(CpuImage shot, Rect area, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = (int)area.YMin; y < (int)area.YMax; y++)
            for (int x = (int)area.XMin; x < (int)area.XMax; x++)
                if (match(TestWindow.At(shot, x, y))) n++;
        return n;
    }

    private sealed class NullListener : IStoreListener
    {
        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) { }

        public void OnInitializeFailed(InitializationFailureReason reason) { }

        public void OnInitializeFailed(InitializationFailureReason reason, string? message) { }

        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent) => PurchaseProcessingResult.Complete;

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) { }
    }
}
