/*
 * Drives PanelHandler through shows, hides, taps, key presses and pauses on a headless PanelScene,
 * where time moves only when a case steps it. A case builds a panel with scene.Panel, calls it,
 * steps past or just short of a deadline, then reads the panel's state, the lock controller and
 * scene.Log, whose entry order is part of what is checked. Two notions of closed are kept apart:
 * currentPanelStatus turns Hidden as soon as a hide starts, while IsVisible stays true until the
 * hide's animation ends. The step lengths bracket the handler's own durations, so changing those
 * durations means changing the steps here.
 */
using System.Numerics;
using Engine.Device;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.UI.Scripts;

namespace Glimmerdrop.Tests.Modules.UI;

public sealed class PanelHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no log entries, locks or clock
    /// time carry over from one case to the next.
    /// </summary>
    private readonly PanelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Fails unless the panel holds exactly one back button. The scene puts no button on the base,
    /// so unless a case adds its own, the one returned was made by the panel.
    /// </summary>
    private static Button MadeBackButton(PanelHandler panel) => Assert.Single(panel.backButtons);

    /// <summary>
    /// The show is bracketed by two steps: at 0.1 s the window is still growing, at 0.22 s it has
    /// settled.
    /// </summary>
    [Fact]
    public void AShowTakesThePopupLockAndScalesTheWindowInOverItsDuration()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        var window = panel.panelContent!;
        // The scene leaves the base active, so it is the panel that switches it off when it is
        // created.
        Assert.False(panel.panelBase!.ActiveSelf);

        panel.ShowPanel();
        // No frame has run yet, so these entries come from the ShowPanel call itself. The
        // analytics report is already in, while postOpen waits for the animation.
        Assert.Equal(["chest preOpen", "UIButtonClick", "UIPanelOpening", "show:chest"], scene.Log);
        Assert.True(panel.IsVisible);
        Assert.True(scene.Locked("chest"));
        Assert.True(scene.Locks.IsPlayActionLocked.Value);
        Assert.Equal(Vector3.Zero, window.LocalScale);
        Assert.False(MadeBackButton(panel).Interactable);
        Assert.True(panel.isVisibilityAnimationOngoing);

        scene.StepSeconds(0.1);
        // The upper bound is above 1 so that the curve may overshoot full size before it settles.
        Assert.InRange(window.LocalScale.X, 0.3f, 1.2f);
        Assert.DoesNotContain("chest postOpen", scene.Log);
        scene.StepSeconds(0.12);
        Assert.Equal(Vector3.One, window.LocalScale);
        Assert.Contains("chest postOpen", scene.Log);
        Assert.True(MadeBackButton(panel).Interactable);
        Assert.False(panel.isVisibilityAnimationOngoing);
    }

    /// <summary>
    /// The lock must outlive the closing animation: it is still held right after HidePanel and gone
    /// 0.22 s later, together with IsVisible.
    /// </summary>
    [Fact]
    public void AHideGivesTheLockBackAndDeactivatesThePanelAfterItsDuration()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        panel.ShowPanel();
        scene.StepSeconds(0.3);
        scene.Log.Clear();

        panel.HidePanel();
        Assert.Equal(["chest preClose", "UIPanelClosing", "hide:chest"], scene.Log);
        Assert.True(panel.IsVisible);
        Assert.True(scene.Locked("chest"));
        scene.StepSeconds(0.1);
        Assert.InRange(panel.panelContent!.LocalScale.X, 0.1f, 1.2f);
        scene.StepSeconds(0.12);
        Assert.False(panel.IsVisible);
        Assert.False(scene.Locked("chest"));
        Assert.False(scene.Locks.IsPlayActionLocked.Value);
        Assert.Equal("chest postClose", scene.Log[^1]);
    }

    /// <summary>
    /// Each ignored call is judged by an empty log, so the entries of the one real show are cleared
    /// before the second ShowPanel.
    /// </summary>
    [Fact]
    public void ShowingAVisiblePanelOrHidingAHiddenOneDoesNothing()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        panel.HidePanel();
        Assert.Empty(scene.Log);
        panel.ShowPanel();
        scene.Log.Clear();
        panel.ShowPanel();
        Assert.Empty(scene.Log);
    }

    /// <summary>
    /// The reshow comes 0.1 s into the hide, before that hide has finished. Stepping a full second
    /// passes the moment it would have ended, so a leftover step would show up as a postClose
    /// entry, a released lock or a shrunken window.
    /// </summary>
    [Fact]
    public void AQuickReshowEndsVisibleAndLocked()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        panel.ShowPanel();
        scene.StepSeconds(0.3);
        panel.HidePanel();
        scene.StepSeconds(0.1);
        panel.ShowPanel();
        scene.StepSeconds(1);

        Assert.True(panel.IsVisible);
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        Assert.True(scene.Locked("chest"));
        Assert.Equal(Vector3.One, panel.panelContent!.LocalScale);
        Assert.DoesNotContain("chest postClose", scene.Log);
        Assert.True(MadeBackButton(panel).Interactable);
    }

    /// <summary>
    /// The mirror of the quick reshow: the hide interrupts a show that is 0.1 s old, and its
    /// pending postOpen and back button activation must not arrive later on a closed panel.
    /// </summary>
    [Fact]
    public void AHideDuringTheShowDropsTheStepsTheShowLeftPending()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        panel.ShowPanel();
        scene.StepSeconds(0.1);
        panel.HidePanel();
        scene.StepSeconds(1);

        Assert.DoesNotContain("chest postOpen", scene.Log);
        Assert.False(MadeBackButton(panel).Interactable);
        Assert.False(panel.IsVisible);
        Assert.False(panel.isVisibilityAnimationOngoing);
        Assert.Equal(Vector3.Zero, panel.panelContent!.LocalScale);
    }

    [Fact]
    public void AnAutoCloseFromAnEarlierShowDoesNotHideTheNextOne()
    {
        var panel = scene.Panel<NotingPanel>("reward", p =>
        {
            p.hasAutoClose = true;
            p.Log = scene.Log;
        });
        panel.ShowPanel();
        scene.StepSeconds(1);
        panel.HidePanel();
        scene.StepSeconds(0.3);
        panel.ShowPanel();
        // Clears the HidePanel entry noted by the manual hide above, so that from here on only an
        // automatic close can add one.
        scene.Log.Clear();

        // 3.2 s after the first show: still open, the second show's own close comes 3.2 s after it.
        scene.StepSeconds(2.0);
        // The clock stands at 1 + 0.3 + 2.0 = 3.3 s after the first show but only 2.0 s after the
        // second, so a close left over from the first would have fired by now.
        Assert.True(panel.IsVisible);
        Assert.DoesNotContain("HidePanel", scene.Log);
        scene.StepSeconds(1.25);
        // The filter drops the other entries of the close; the comparison then demands exactly one
        // HidePanel call, made 3.25 s or less into the second show.
        Assert.Equal(["HidePanel"], scene.Log.Where(l => l == "HidePanel"));
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);
    }

    [Fact]
    public void AnAutoClosingPanelClosesThreePointTwoSecondsAfterItsShowStarts()
    {
        var panel = scene.Panel<PanelHandler>("reward", p => p.hasAutoClose = true);
        panel.ShowPanel();
        scene.StepSeconds(3.15);
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        scene.StepSeconds(0.1);
        // At 3.25 s the closing animation has barely begun, so this reads the status, which
        // changes at the start of the hide, and not IsVisible.
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);
    }

    [Fact]
    public void APanelThatSkipsItsAnimationEndsEachShowAndHideAsAnAnimatedOneDoesAtOnce()
    {
        var panel = scene.Panel<PanelHandler>("pause", p => p.skipAnimation = true);
        // Left small by an earlier animated hide.
        panel.panelContent!.LocalScale = Vector3.Zero;

        panel.ShowPanel();
        // No step is run in this case, so everything happens inside the call. Unlike in an
        // animated show, postOpen comes before the analytics report, and postClose likewise
        // precedes the hide report below.
        Assert.Equal(["pause preOpen", "UIButtonClick", "UIPanelOpening", "pause postOpen", "show:pause"], scene.Log);
        Assert.Equal(Vector3.One, panel.panelContent.LocalScale);
        Assert.True(MadeBackButton(panel).Interactable);
        Assert.False(panel.isVisibilityAnimationOngoing);
        Assert.True(scene.Locked("pause"));

        scene.Log.Clear();
        panel.HidePanel();
        Assert.Equal(["pause preClose", "UIPanelClosing", "pause postClose", "hide:pause"], scene.Log);
        Assert.False(panel.IsVisible);
        Assert.False(scene.Locked("pause"));
    }

    [Fact]
    public void TheBackButtonWorksAfterItsDelayAndTapsOnTheWindowNeverReachIt()
    {
        var panel = scene.Panel<PanelHandler>("chest");
        panel.ShowPanel();
        // The tap lasts two frames, far less than the show, so the back button is not interactable
        // yet and the tap is lost.
        scene.Tap(PanelScene.Outside);
        Assert.True(panel.IsVisible);

        scene.StepSeconds(0.3);
        scene.Tap(PanelScene.Inside);
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        scene.Tap(PanelScene.Outside);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);
        // The scene never sets this threshold on the window's image, so the value comes from the
        // panel.
        Assert.Equal(0.5f, panel.panelContent!.GetComponent<UIImage>()!.AlphaHitTestMinimumThreshold);
    }

    /// <summary>
    /// The panels are shown in order, lower then upper then modal, and the key goes to the one
    /// shown last even when that one cannot act on it.
    /// </summary>
    [Fact]
    public void TheDeviceBackKeyClosesOnlyTheLastShownPanelOncePerPress()
    {
        var lower = scene.Panel<PanelHandler>("lower");
        var upper = scene.Panel<PanelHandler>("upper");
        var modal = scene.Panel<PanelHandler>("modal", p => p.isBackButtonFunctional = false);
        lower.ShowPanel();
        upper.ShowPanel();

        // Before the back button works, the key does nothing.
        scene.Back();
        Assert.Equal(PanelHandler.PanelStatus.Visible, upper.currentPanelStatus);

        scene.StepSeconds(0.3);
        scene.Back();
        Assert.Equal(PanelHandler.PanelStatus.Hidden, upper.currentPanelStatus);
        // Back runs two frames, so this also shows that one press does not go on to the next panel
        // once the upper one has closed.
        Assert.Equal(PanelHandler.PanelStatus.Visible, lower.currentPanelStatus);

        // A panel without a back button on top holds the key.
        modal.ShowPanel();
        scene.StepSeconds(0.3);
        scene.Back();
        Assert.Equal(PanelHandler.PanelStatus.Visible, lower.currentPanelStatus);
        modal.HidePanel();
        // No time is stepped after the modal's HidePanel, so a panel gives up its hold on the key
        // when its hide starts, not when its animation ends.
        scene.Back();
        Assert.Equal(PanelHandler.PanelStatus.Hidden, lower.currentPanelStatus);
    }

    [Fact]
    public void AButtonAuthoredOnThePanelBaseWorksAsTheBackButtonDoes()
    {
        int presses = 0;
        // The configure callback runs before the panel is created, so the panel finds this button
        // already on its base.
        var panel = scene.Panel<PanelHandler>("settings", p => p.panelBase!.AddComponent<Button>().Clicked.AddListener(() => presses++));
        var authored = MadeBackButton(panel);
        // The panel must adopt the authored button and not add a second one beside it. The base is
        // inactive before the first show, hence includeInactive.
        Assert.Single(panel.panelBase!.GetComponentsInChildren<Button>(includeInactive: true), b => b.Node == panel.panelBase);
        Assert.False(authored.Interactable);

        panel.ShowPanel();
        scene.StepSeconds(0.3);
        Assert.True(authored.Interactable);
        scene.Tap(PanelScene.Outside);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The first row leaves panelContent null; the second has a window without an image to take
    /// taps. The fully built window is what the other cases use.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void APanelBaseWithoutAWindowOrItsImageShowsAndHides(bool window, bool windowImage)
    {
        var panel = scene.Panel<PanelHandler>("bare", window: window, windowImage: windowImage);
        panel.ShowPanel();
        scene.StepSeconds(0.3);
        Assert.True(panel.IsVisible);
        scene.Tap(PanelScene.Outside);
        scene.StepSeconds(0.3);
        Assert.False(panel.IsVisible);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// The first pause and return fall within the show's animation and must leave the panel open.
    /// After 0.3 s the same sequence closes it, on the return and not on the pause itself.
    /// </summary>
    [Fact]
    public void ReturningFromAPauseClosesASettledPanelThatAsksForIt()
    {
        var panel = scene.Panel<PanelHandler>("idle", p => p.shouldCloseOnPauseReturn = true);
        panel.ShowPanel();
        scene.Host.Pause(true);
        scene.Step();
        scene.Host.Pause(false);
        scene.Step();
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);

        scene.StepSeconds(0.3);
        scene.Host.Pause(true);
        scene.Step();
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        scene.Host.Pause(false);
        scene.Step();
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);
    }

    [Fact]
    public void ADelayedShowTakesTheLockAtOnce()
    {
        var panel = scene.Panel<PanelHandler>("level");
        panel.ShowPanel(0.5f);
        Assert.True(scene.Locked("level"));
        Assert.False(panel.IsVisible);
        scene.StepSeconds(0.55);
        Assert.True(panel.IsVisible);

        // Visible already: the lock is taken again all the same.
        scene.Locks.RestorePreservedLockStates(panel.BaseObjectID);
        panel.ShowPanel(0.1f);
        Assert.True(scene.Locked("level"));
    }

    [Fact]
    public void HideWithDelayWaitsTheHidesDurationForZeroAndASecondRequestReplacesTheFirst()
    {
        var panel = scene.Panel<PanelHandler>("world");
        panel.ShowPanel();
        scene.StepSeconds(0.3);
        // Zero does not mean at once: the panel is still Visible after 0.15 s and Hidden by 0.25
        // s.
        panel.HideWithDelay(0);
        scene.StepSeconds(0.15);
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        scene.StepSeconds(0.1);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);

        panel.ShowPanel();
        scene.StepSeconds(0.3);
        panel.HideWithDelay(0.2f);
        panel.HideWithDelay(1);
        scene.StepSeconds(0.5);
        // At 0.5 s the first request, due at 0.2 s, would have fired; the panel closes only by
        // 1.05 s, on the second request's delay of 1 s.
        Assert.Equal(PanelHandler.PanelStatus.Visible, panel.currentPanelStatus);
        scene.StepSeconds(0.55);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, panel.currentPanelStatus);
    }

    [Fact]
    public void APanelDestroyedOnHideGoesAfterItsLocksAndCloseListsAndItsQueuedActionRunsOnce()
    {
        int queued = 0;
        var panel = scene.Panel<PanelHandler>("once", p =>
        {
            p.ShouldDestroyOnHide = true;
            p.PanelPostCloseQueueAction = () => queued++;
        });
        panel.ShowPanel();
        scene.StepSeconds(0.3);
        panel.HidePanel();
        scene.StepSeconds(0.3);
        Assert.True(panel.IsDestroyed);
        Assert.False(scene.Locked("once"));
        Assert.Contains("once postClose", scene.Log);
        Assert.Equal(1, queued);
        // The action is cleared once it has run, so it cannot run again from this field.
        Assert.Null(panel.PanelPostCloseQueueAction);
    }

    /// <summary>
    /// The analytics stub throws from inside ShowPanel. The panel must catch that, become visible
    /// all the same and leave a log line carrying the exception's message.
    /// </summary>
    [Fact]
    public void AFailingReportIsLoggedUnderServiceWarningsAndThePanelGoesOn()
    {
        scene.Context.Debug.SetEnabled("ServiceWarnings", true);
        scene.Analytics.Fail = true;
        var panel = scene.Panel<PanelHandler>("shop");
        panel.ShowPanel();
        Assert.True(panel.IsVisible);
        Assert.Contains(scene.Lines, l => l.Message.StartsWith("[ServiceWarnings]") && l.Message.Contains("analytics down"));

        // No analytics id: no report at all.
        scene.Analytics.Fail = false;
        var quiet = scene.Panel<PanelHandler>("quiet", p => p.AnalyticsId = string.Empty);
        quiet.ShowPanel();
        Assert.DoesNotContain("show:quiet", scene.Log);
    }

    /// <summary>
    /// The animation follows scaled time: a second at scale 0 moves nothing, and the show then
    /// needs its whole duration once the scale is back at 1.
    /// </summary>
    [Fact]
    public void AStoppedGameHoldsTheShow()
    {
        var panel = scene.Panel<PanelHandler>("pause");
        scene.Context.Time.TimeScale = 0;
        panel.ShowPanel();
        scene.StepSeconds(1);
        Assert.Equal(Vector3.Zero, panel.panelContent!.LocalScale);
        Assert.DoesNotContain("pause postOpen", scene.Log);
        scene.Context.Time.TimeScale = 1;
        scene.StepSeconds(0.25);
        Assert.Contains("pause postOpen", scene.Log);
    }

    [Fact]
    public void AFadingPanelFadesItsCanvasGroupAndTheDimBackgroundAndSlidesHome()
    {
        var panel = scene.Panel<PanelHandler>("gear", p =>
        {
            p.PanelBaseCanvasGroup = p.panelBase!.AddComponent<CanvasGroup>();
            p.fadeAnimation = true;
            p.moveAnimation = true;
            p.moveInStartPosition = new Vector2(0, -2000);
            p.moveOutEndPosition = new Vector2(0, 2000);
        });
        var group = panel.PanelBaseCanvasGroup!;
        var rect = panel.panelContent!.GetComponent<UIRect>()!;
        // The case does not set this flag, yet the dim background is expected to fade along with
        // the canvas group.
        Assert.True(panel.backgroundImageFadeAnimation);
        Assert.False(group.Interactable);

        panel.ShowPanel();
        Assert.Equal(0, group.Alpha);
        Assert.Equal(new Vector2(0, -2000), rect.AnchoredPosition);
        scene.StepSeconds(0.25);
        Assert.Equal(1, group.Alpha);
        Assert.True(group.Interactable);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        var dim = panel.panelBase!.GetComponent<UIImage>()!.Color;
        // The scene builds the dim image with alpha 0.6, while 160 / 255 is about 0.627. At three
        // decimals the two differ, so this proves that the fade sets its own end value.
        Assert.Equal(160 / 255f, dim.A, 3);
        Assert.Equal(0, dim.R);

        panel.HidePanel();
        // Input is cut off as soon as the hide starts, while the fade and the slide to the end
        // position still have to run.
        Assert.False(group.Interactable);
        scene.StepSeconds(0.25);
        Assert.Equal(new Vector2(0, 2000), rect.AnchoredPosition);
        Assert.Equal(0, group.Alpha);
    }
}
