/*
 * Checks the popup layer as a stack: which popup is on top, who gets the focus, where the dark
 * background lies and which panels the open popups bring along. Cases drive it through the control
 * module or by tapping the canvas, then compare Stack with the log, where frame hooks such as
 * "A.OnFocus" and layer notices such as "close:A" share one sequence. With, Panels and Layout
 * build the property functions and layouts, while Shown reads the panel layer. The popup notices
 * are static events, so a case that adds a listener must remove it in a finally block, or it would
 * go on hearing later scenes.
 */
using System.Numerics;
using Engine.UI;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Tests.Layers;

public sealed class PopupLayerTests : IDisposable
{
    // A corner of the canvas that only the dark background covers.
    private static readonly Vector2 Corner = new(20, 20);

    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Listed from the bottom of the stack to the top, so the last id is the popup that
    /// HideTopPopup would close.
    /// </summary>
    private string[] Stack() => ui.Popups.Queue.Select(i => i.popup.ID).ToArray();

    /// <summary>
    /// Changes the properties object the popup hands in and returns that same object, so values the
    /// case doesn't touch keep their defaults. The cast fails for anything but popup properties.
    /// </summary>
    private static Func<IUIProperties, IUIProperties?> With(Action<UIPopupProperties> change) => p =>
    {
        change((UIPopupProperties)p);
        return p;
    };

    [Fact]
    public void WithoutTransitionsOpenedComesBeforeOpenAndCloseInsideTheHide()
    {
        // No popup is slowed here, so showing and hiding run to their end inside the call and the
        // whole order can be read without stepping the clock.
        var log = ui.Fresh();
        ui.Control.ShowPopup("A");
        Assert.Equal(["A.OnPropertiesSet", "A.OnBeforeAppear", "A.OnAfterEnabled", "A.OnAfterAppear", "opened:A", "open:A"], log);
        Assert.Equal(["A"], Stack());

        log.Clear();
        ui.Control.HidePopup<PopupA>();
        Assert.Equal(["beforeClose:A", "A.OnBeforeDisappear", "A.OnAfterDisappear", "close:A"], log);
        Assert.Empty(Stack());
    }

    [Fact]
    public void TheFocusGoesToTheNewTopOnlyWhenTheTopCloses()
    {
        ui.Control.ShowPopup("A");
        var log = ui.Fresh();
        ui.Control.ShowPopup("B");
        // A must lose the focus before any of B's own hooks run, hence the check on the first
        // entry rather than on the whole log.
        Assert.Equal("A.OnFocusLost", log[0]);
        ui.Control.ShowPopup("C");

        log.Clear();
        ui.Control.HidePopup("C");
        Assert.Contains("B.OnFocus", log);

        // Closing a popup that is not on top hands the focus to nobody.
        log.Clear();
        ui.Control.HidePopup("A");
        Assert.DoesNotContain(log, l => l.Contains("Focus"));
        Assert.Equal(["B"], Stack());
        Assert.DoesNotContain(ui.Log, l => l.Contains(".OnFocus") && l.StartsWith("C"));
    }

    [Fact]
    public void ShowingAnOpenPopupMovesItToTheTopWithItsNewProperties()
    {
        ui.Control.ShowPopup("Titled");
        ui.Control.ShowPopup("B");
        var log = ui.Fresh();
        ui.Control.ShowPopup<TitledPopup>(p =>
        {
            ((TitledProperties)p).title = "Again";
            return p;
        });

        Assert.Equal(["B", "Titled"], Stack());
        Assert.Equal("Again", ui.Titled.Shown!.title);
        // An open popup only gets its new properties and the open notice again. It does not appear
        // a second time, so the appear hooks and the "opened" notice are missing.
        Assert.Equal(["B.OnFocusLost", "Titled.OnPropertiesSet", "open:Titled"], log);
        Assert.Same(ui.Titled.Node, ui.PopupContainer.Children[^1]);
    }

    [Fact]
    public void ClosingAHiddenPopupRaisesOnlyTheBeforeCloseNotice()
    {
        var log = ui.Fresh();
        ui.Control.HidePopup("A");
        // The before-close notice goes out for a known popup even when it is closed, so a listener
        // can't take it as proof that something was open. No hook and no close notice follow.
        Assert.Equal(["beforeClose:A"], log);
    }

    [Fact]
    public void APopupStaysOpenUntilItsDisappearEndsAndAShowMeanwhileKeepsItOpen()
    {
        UIScene.Slow(ui.PopupA, 0.3f);
        ui.Control.ShowPopup("A");
        ui.StepSeconds(0.4);
        var log = ui.Fresh();

        ui.Control.HidePopup("A");
        // Hiding takes 0.3 s: at 0.2 s the popup still counts as open, at 0.4 s it is closed and
        // the close notice is the last entry.
        ui.StepSeconds(0.2);
        Assert.True(ui.Popups.IsActive("A"));
        ui.StepSeconds(0.2);
        Assert.False(ui.Popups.IsActive("A"));
        Assert.Equal("close:A", log[^1]);

        ui.Control.ShowPopup("A");
        ui.StepSeconds(0.4);
        log.Clear();
        ui.Control.HidePopup("A");
        ui.StepSeconds(0.1);
        ui.Control.ShowPopup("A");
        // Far beyond the end of the interrupted hide, so a late completion would have closed the
        // popup and logged "close:A" by now.
        ui.StepSeconds(1);
        Assert.DoesNotContain("close:A", log);
        Assert.Equal(["A"], Stack());
        Assert.True(ui.PopupA.Node.ActiveSelf);
    }

    [Fact]
    public void TheBackgroundLiesBehindTheTopmostPopupThatAsksForItAndFadesOnRealTime()
    {
        var background = ui.Background.Node;
        var group = background.GetComponent<CanvasGroup>()!;
        // Game time is stopped for the whole case, so the background can only fade if it runs on
        // real time.
        ui.Context.Time.TimeScale = 0;
        ui.Control.ShowPopup("A");
        ui.Control.ShowPopup("B");
        ui.Control.ShowPopup("C", With(p => p.background = false));
        // C is on top but wants no background, so the background sits directly under B, the
        // highest popup that does.
        Assert.Equal(ui.PopupB.Node.SiblingIndex - 1, background.SiblingIndex);
        Assert.True(background.ActiveSelf);
        ui.StepSeconds(0.1);
        // About half way after 0.1 s and full by 0.25 s. The range leaves room for how the steps
        // fall into frames.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        ui.StepSeconds(0.15);
        Assert.Equal(1, group.Alpha);

        ui.Control.HidePopup("B");
        Assert.Equal(ui.PopupA.Node.SiblingIndex - 1, background.SiblingIndex);

        // The top priority has a container of its own: the background follows a popup there.
        ui.Control.ShowPopup("B", With(p => p.priority = UIPopupPriority.Top));
        Assert.Same(ui.TopPopupContainer, background.Parent);
        Assert.Equal(ui.PopupB.Node.SiblingIndex - 1, background.SiblingIndex);

        ui.Control.HidePopup("B");
        ui.Control.HidePopup("A");
        // C is still open but doesn't ask for the background, so the fade out begins. The node has
        // to stay active until the fade ends, or nothing of it would be seen.
        Assert.True(background.ActiveSelf);
        ui.StepSeconds(0.1);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        ui.StepSeconds(0.15);
        Assert.Equal(0, group.Alpha);
        Assert.False(background.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheBackgroundClosesTheTopPopupOnceEvenWhenTappedTwice()
    {
        // Slowing B keeps it on screen while it closes, so the second tap lands during its
        // disappear. That tap must neither announce B's closing again nor reach A.
        UIScene.Slow(ui.PopupB, 0.3f);
        ui.Control.ShowPopup("A");
        ui.Control.ShowPopup("B");
        ui.StepSeconds(0.4);
        var log = ui.Fresh();

        ui.Tap(Corner);
        ui.Tap(Corner);
        ui.StepSeconds(0.5);
        Assert.Equal(1, log.Count(l => l == "beforeClose:B"));
        Assert.Equal(1, log.Count(l => l == "close:B"));
        Assert.Equal(["A"], Stack());

        // The background moved behind A and closes it in turn.
        ui.Tap(Corner);
        Assert.Empty(Stack());
    }

    [Fact]
    public void APopupThatKeepsItsBackgroundShutIsNotClosedByATap()
    {
        // The refusal shows twice: the tap leaves the popup open, and the background carries no
        // click action at all.
        ui.Control.ShowPopup("A", With(p => p.closeOnBackgroundClicked = false));
        ui.Tap(Corner);
        Assert.Equal(["A"], Stack());
        Assert.False(ui.Background.HasClickAction);
    }

    [Fact]
    public void OpenPopupsAddToOrReplaceThePagesPanels()
    {
        ui.Control.SetBasePanels(Layout("PA", "PB"), true);
        var first = new UIPanelProperties();
        var second = new UIPanelProperties();

        // An overlay adds its panels to the page's own, so PC joins PA and PB.
        ui.Control.ShowPopup("A", With(p => p.panelData = Panels(PopupPanelType.Overlay, ("PC", first))));
        Assert.Equal(["PA", "PB", "PC"], Shown());
        Assert.Same(first, ui.PanelC.Shown);

        // Both overlays name PC. It is shown once, and the popup opened later decides its
        // properties.
        ui.Control.ShowPopup("B", With(p => p.panelData = Panels(PopupPanelType.Overlay, ("PC", second))));
        Assert.Same(second, ui.PanelC.Shown);

        // An override with no panels clears the page while it is open.
        ui.Control.ShowPopup("C", With(p => p.panelData = Panels(PopupPanelType.Override)));
        Assert.Empty(Shown());
        ui.Control.HidePopup("C");
        // With the override gone, the layout is put together again from the base panels and the
        // overlays still open, which brings PC back.
        Assert.Equal(["PA", "PB", "PC"], Shown());
        ui.Control.HideAllPopups();
        Assert.Equal(["PA", "PB"], Shown());

        // 7 is no named panel type, and such a value throws out of ShowPopup instead of being
        // taken for an overlay or an override.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.Control.ShowPopup("A", With(p => p.panelData = Panels((PopupPanelType)7))));
    }

    [Fact]
    public void HideAllHidesWhatWasOpenWhenItBeganFromTheTopDown()
    {
        ui.Control.ShowPopup("A");
        ui.Control.ShowPopup("B");
        ui.Control.ShowPopup("C");
        // A listener that opens another popup as soon as the top one closes, as the game's queue does,
        // and closes one below it.
        void OnClose(object? sender, PopupEventArgs e)
        {
            // The event is static, so the sender is compared with this scene's layer. Reacting to
            // C alone keeps the listener from answering the closes that it causes itself.
            if (sender != ui.Popups || e.popupId != "C") return;
            ui.Control.ShowPopup("Titled");
            ui.Control.HidePopup("B");
        }
        UIPopupLayer.OnPopupClose += OnClose;
        try
        {
            var log = ui.Fresh();
            // The popups to hide are settled at the start as C, B, A. The listener closes B while
            // C's notice is being raised, so B's close is logged once and not repeated when its
            // turn comes, and Titled, opened meanwhile, is left alone.
            ui.Control.HideAllPopups();
            Assert.Equal(["close:C", "close:B", "close:A"], log.Where(l => l.StartsWith("close:")));
            Assert.Equal(["Titled"], Stack());
        }
        finally
        {
            UIPopupLayer.OnPopupClose -= OnClose;
        }
    }

    [Fact]
    public void HideTopPopupClosesOnlyTheTop()
    {
        // With nothing open there is no top popup, and the call must simply return.
        ui.Control.HideTopPopup();
        ui.Control.ShowPopup("A");
        ui.Control.ShowPopup("B");
        ui.Control.HideTopPopup();
        Assert.Equal(["A"], Stack());
        Assert.True(ui.Popups.HasActivePopup());
    }

    [Fact]
    public void AListenerThatFailsIsLoggedAndTheOthersStillHear()
    {
        static void Fail(object? sender, PopupEventArgs e) => throw new InvalidOperationException("listener failed");
        UIPopupLayer.OnPopupOpen += Fail;
        try
        {
            // The failing listener must not break the show: its exception ends up in the error log
            // instead of reaching this call, and the open notice is still recorded.
            ui.Control.ShowPopup("A");
        }
        finally
        {
            UIPopupLayer.OnPopupOpen -= Fail;
        }
        Assert.Contains("open:A", ui.Log);
        Assert.Contains(ui.Errors, e => e.Contains("listener failed"));
    }

    [Fact]
    public void TheQueueModuleShowsEachPopupWhenTheOneBeforeHasClosed()
    {
        var queue = ui.Root.AddComponent<UIPopupQueueModule>();
        UIManager.AddModule(queue);
        try
        {
            queue.Push("A", null);
            // B waits behind A, and its function is kept with it. Closing A shows B within the
            // same call, with the changed background setting applied.
            queue.Push("B", With(p => p.background = false));
            Assert.Equal(["A"], Stack());
            ui.Control.HidePopup("A");
            Assert.Equal(["B"], Stack());
            Assert.False(ui.Popups.Queue[0].properties!.background);
            Assert.Equal("B", queue.CurrentPopupId);
        }
        finally
        {
            queue.Destroy();
        }
    }

    private static OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?> Layout(params string[] ids)
    {
        var layout = new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>();
        foreach (var id in ids) layout.Add(id, p => p);
        return layout;
    }

    /// <summary>
    /// Without any panels the data keeps an empty list, which together with Override means an empty
    /// page.
    /// </summary>
    private static PopupPanelData Panels(PopupPanelType type, params (string Id, UIPanelProperties Properties)[] panels)
    {
        var data = new PopupPanelData { type = type };
        foreach (var (id, properties) in panels) data.panels.Add(new OverriddenPanelData { id = id, properties = properties });
        return data;
    }

    /// <summary>
    /// Sorted by id because these cases care about which panels are shown, not about their order in
    /// the layer.
    /// </summary>
    private string[] Shown() => ui.Panels.ActiveList.Select(i => i.panel.ID).OrderBy(id => id, StringComparer.Ordinal).ToArray();
}
