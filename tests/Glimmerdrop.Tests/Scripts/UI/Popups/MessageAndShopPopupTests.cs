/*
 * Covers three popups that are filled by a callback on Show and closed by a button or by Close.
 * The tests read the labels and the rig's Open and Closed lists, settling after each show and each
 * press so that the transitions have ended. The generic popup's labels are read through
 * PopupQueueTests.Label. The last test needs no rig: it pins the text format of a currency amount,
 * which the confirmation test uses for its expected price.
 */
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The generic message popup, the shop popup and the purchase confirmation.</summary>
public sealed class MessageAndShopPopupTests
{
    [Fact]
    public void TheGenericPopupShowsItsThreeTextsAndRunsItsCloseActionOnceJustBeforeItGoes()
    {
        using var rig = new PopupsRig();
        var log = new List<string>();
        UIViews.Popup.Generic.Show(p =>
        {
            p.title = "No connection";
            p.text = "Try again later.";
            p.buttonText = "RETRY";
            // The action writes down how many closes had been recorded when it ran. The 0 expected
            // below proves it runs before the close is reported, and the single log entry that it
            // runs once.
            p.onBeforeDisappear = () => log.Add("before, closed so far: " + rig.Closed.Count);
            return p;
        });
        rig.Settle();
        Assert.Equal(("No connection", "Try again later.", "RETRY"),
            (PopupQueueTests.Label(rig, "Title"), PopupQueueTests.Label(rig, "Text"), PopupQueueTests.Label(rig, "Button/Caption")));

        rig.Popups.GenericButton.OnSubmit();
        rig.Settle();
        Assert.Equal(["before, closed so far: 0"], log);
        Assert.Equal([UIViews.Popup.Generic.ID], rig.Closed);
    }

    [Fact]
    public void TheGenericCommandShowsItsTextsAndAPopupWithoutCloseActionClosesQuietly()
    {
        using var rig = new PopupsRig();
        // The command takes its texts directly and sets no close action, so closing must cope with
        // none.
        GenericPopup.ShowGenericPopupCommand("Hello", "From the console", "FINE");
        rig.Settle();
        Assert.Equal("From the console", PopupQueueTests.Label(rig, "Text"));
        rig.Popups.GenericButton.OnSubmit();
        rig.Settle();
        Assert.Empty(rig.Open);
    }

    [Fact]
    public void TheShopOpensAtTheTopUnlessACategoryIsAskedFor()
    {
        using var rig = new PopupsRig();
        var content = rig.Popups.Shop.scrollView!.Content!;
        // Content taller than its view, scrolled down part of the way.
        content.SizeDelta = new Vector2(0, 1600);
        // The offset of 300 stands for a position left over from earlier scrolling. Asking for a
        // category must keep it, while opening without one must return it to zero.
        content.AnchoredPosition = new Vector2(0, 300);
        UIViews.Popup.Shop.Show(p =>
        {
            p.category = "diamonds";
            return p;
        });
        rig.Settle();
        Assert.Equal(new Vector2(0, 300), content.AnchoredPosition);
        rig.Popups.Shop.Close();
        rig.Settle();

        ShopPopup.Open();
        rig.Settle();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>
    /// One case has a picture and a whole amount, the other no picture and a fractional amount.
    /// </summary>
    public static TheoryData<string, double, bool> Confirmations => new()
    {
        { "gold", 1500, true },
        { "diamond", 12.5, false },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void TheConfirmationShowsThePriceWithTheCurrencysPictureAndThePictureWhenGiven(string currency, double amount, bool withSprite)
    {
        using var rig = new PopupsRig();
        var sprite = withSprite ? rig.Context.Assets.Load<Sprite>(Glimmerdrop.Content.Art.ArtKit.Chest) : null;
        UIViews.Popup.ShopConfirmation.Show(p =>
        {
            p.name = "Treasure pack";
            p.costCurrency = currency;
            p.costAmount = amount;
            p.sprite = sprite;
            p.rewards = [("gold", new RewardViewModel.RewardData(500, null)), ("diamond", new RewardViewModel.RewardData(5, null))];
            return p;
        });
        rig.Settle();
        var popup = rig.Popups.ShopConfirmation;
        // The expected price is formatted by the same helper, so this holds under whatever culture
        // the tests run in.
        Assert.Equal(UIHelper.FormatCurrency(currency, amount), popup.Cost);
        Assert.Equal(withSprite, popup.HasSprite);
        Assert.Equal(withSprite, popup.Node.Find("Picture")!.ActiveSelf);
        Assert.Equal(popup.Cost, popup.Node.Find("Cost")!.GetComponent<UILabel>()!.Text);
        // One row per reward passed in.
        Assert.Equal(2, popup.Node.Find("Rewards")!.GetComponent<Tavrin.Core.Utils.ListController>()!.Length);
    }

    [Fact]
    public void BuyingRunsThePurchaseAndClosesWhileAConfirmationWithoutPurchaseOnlyCloses()
    {
        using var rig = new PopupsRig();
        int purchases = 0;
        UIViews.Popup.ShopConfirmation.Show(p =>
        {
            p.purchase = () => purchases++;
            return p;
        });
        rig.Settle();
        rig.Popups.BuyButton.OnSubmit();
        rig.Settle();
        Assert.Equal(1, purchases);
        Assert.Empty(rig.Open);

        // Shown again without a callback: the count staying at 1 proves that the earlier purchase
        // action was not kept, and that a missing one still lets the popup close.
        UIViews.Popup.ShopConfirmation.Show();
        rig.Settle();
        rig.Popups.BuyButton.OnSubmit();
        rig.Settle();
        Assert.Equal(1, purchases);
        Assert.Equal([UIViews.Popup.ShopConfirmation.ID, UIViews.Popup.ShopConfirmation.ID], rig.Closed);
    }

    [Fact]
    public void ACurrencyTextIsThePictureTagABlankAndTheAmountInThePlayersNumberForm()
    {
        // The number follows CurrentCulture, so the test sets it: 2.5 becomes "2,5" under de-DE,
        // and 1500 gets no group separator. The finally block puts the old culture back even when
        // an assertion fails, so that later tests are not affected.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("<sprite name=\"gold\"> 1500", UIHelper.FormatCurrency("gold", 1500));
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("<sprite name=\"diamond\"> 2,5", UIHelper.FormatCurrency("diamond", 2.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        // Compares only the tag and the blank after it, which is why the slice is one longer than
        // the tag. The restored culture cannot affect this part.
        Assert.Equal(UIHelper.GetCurrencyRichText("gold") + " ", UIHelper.FormatCurrency("gold", 1500)[..(UIHelper.GetCurrencyRichText("gold").Length + 1)]);
    }
}
