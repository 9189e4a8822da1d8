/*
 * Tests the queue that shows popups one by one, and the service shortcuts whose messages pass
 * through it. A push shows at once when the queue is idle and waits otherwise; the next popup
 * comes only when the close of the current one is complete, so each hide is followed by a settle.
 * The rig's Open and Closed lists are the evidence for what is on screen and in which order it
 * left.
 */
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.UI.Popups;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The popup queue and the game services' messages that wait in it.</summary>
public sealed class PopupQueueTests
{
    [Fact]
    public void QueuedPopupsShowOneAtATimeInTheOrderTheyWerePushed()
    {
        using var rig = new PopupsRig();
        var queue = rig.Popups.Queue;
        queue.Push(UIViews.Popup.Settings.ID, null);
        queue.Push(UIViews.Popup.DailyReward.ID, null);
        queue.Push(UIViews.Popup.Shop.ID, null);
        rig.Settle();
        Assert.Equal([UIViews.Popup.Settings.ID], rig.Open);
        // Count covers only the waiting popups: three were pushed and the one on screen is no
        // longer counted.
        Assert.Equal(2, queue.Count);

        // A popup the queue did not show closes without moving it on.
        rig.Control.ShowPopup(UIViews.Popup.Generic.ID);
        rig.Settle();
        rig.Control.HidePopup(UIViews.Popup.Generic.ID);
        rig.Settle();
        Assert.Equal([UIViews.Popup.Settings.ID], rig.Open);

        var shown = new List<string>();
        // Ends when CurrentPopupId becomes null, after the last popup has closed with nothing left
        // waiting.
        while (queue.CurrentPopupId is { } current)
        {
            shown.Add(current);
            Assert.Equal([current], rig.Open);
            rig.Control.HidePopup(current);
            // The next one waits for the close, which comes at the end of the disappear transition.
            Assert.Equal(current, queue.CurrentPopupId);
            rig.Settle();
        }
        Assert.Equal([UIViews.Popup.Settings.ID, UIViews.Popup.DailyReward.ID, UIViews.Popup.Shop.ID], shown);
        Assert.Empty(rig.Open);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void APushWhileNothingIsQueuedShowsAtOnceWithItsProperties()
    {
        using var rig = new PopupsRig();
        rig.Popups.Queue.Push(UIViews.Popup.Shop.ID, p =>
        {
            ((ShopPopupProperties)p).category = "diamonds";
            return p;
        });
        // There is no settle before this check, so the push must open the popup within the call.
        Assert.Equal([UIViews.Popup.Shop.ID], rig.Open);
        Assert.Equal("diamonds", rig.Control.popupLayer!.Queue[0].popup is ShopPopup ? ((ShopPopupProperties)rig.Control.popupLayer.Queue[0].properties!).category : null);
    }

    [Fact]
    public void ADestroyedQueueNoLongerMovesOn()
    {
        using var rig = new PopupsRig();
        // A queue of its own, apart from the rig's, so destroying it leaves the shared one alone.
        var queue = new PopupQueue();
        queue.Push(UIViews.Popup.Settings.ID, null);
        queue.Push(UIViews.Popup.Shop.ID, null);
        queue.Destroy();
        rig.Control.HidePopup(UIViews.Popup.Settings.ID);
        rig.Settle();
        Assert.Empty(rig.Open);
        // Shop is still counted: Destroy stops the queue from reacting to closes but does not drop
        // what is waiting.
        Assert.Equal(1, queue.Count);
    }

    [Fact]
    public void TheServicesMessagesShowOneAfterAnotherEachRunningItsOwnCloseAction()
    {
        using var rig = new PopupsRig();
        var shortcuts = rig.Popups.Shortcuts;
        var log = new List<string>();
        // The action records the open popups at the moment it runs, so the assertion below shows
        // the popup was still open then.
        shortcuts.ShowGenericPopup("Saving failed", "Code 3", "OK", () => log.Add("first closing, open: " + string.Join(",", rig.Open)));
        shortcuts.ShowGenericPopup("Update required", "Version 2", "UPDATE", () => log.Add("second closing"));
        rig.Settle();
        Assert.Equal("Saving failed", Label(rig, "Title"));
        Assert.Equal("Code 3", Label(rig, "Text"));

        rig.Popups.GenericButton.OnSubmit();
        rig.Settle();
        // The second message is the same popup, shown again once the first has gone.
        Assert.Equal([UIViews.Popup.Generic.ID], rig.Open);
        Assert.Equal("Update required", Label(rig, "Title"));
        Assert.Equal("UPDATE", Label(rig, "Button/Caption"));
        // Only the first action has run, although both messages use the same popup; each keeps its
        // own until its turn.
        Assert.Equal(["first closing, open: " + UIViews.Popup.Generic.ID], log);

        rig.Popups.GenericButton.OnSubmit();
        rig.Settle();
        Assert.Empty(rig.Open);
        Assert.Equal(2, log.Count);
        Assert.Equal([UIViews.Popup.Generic.ID, UIViews.Popup.Generic.ID], rig.Closed);
    }

    [Fact]
    public void TheShortcutsHideTheShopsPurchasingPopup()
    {
        using var rig = new PopupsRig();
        // Shown directly, not through the queue, because the shortcut has to hide it wherever it
        // came from.
        UIViews.Popup.ShopPurchasing.Show();
        rig.Settle();
        // A tap beside the wait does not end it.
        rig.Background.OnClicked();
        rig.Settle();
        Assert.True(UIViews.Popup.ShopPurchasing.IsActive);
        rig.Popups.Shortcuts.HideShopPurchasingPopup();
        rig.Settle();
        Assert.False(UIViews.Popup.ShopPurchasing.IsActive);
    }

    /// <summary>
    /// Reads a label of the generic popup by its path below the popup's node; a path that does not
    /// exist throws. It is internal because the message popup tests use it as well.
    /// </summary>
    internal static string Label(PopupsRig rig, string path) =>
        rig.Popups.Generic.Node.Find(path)!.GetComponent<Engine.UI.UILabel>()!.Text;
}
