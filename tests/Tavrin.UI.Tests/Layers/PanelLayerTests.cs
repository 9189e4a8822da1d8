/*
 * Checks the panel layer through a scene's control module: each case shows, hides or swaps panels,
 * then reads the layer's active list, the hook log or the panel nodes. xUnit builds a new instance
 * for each case, so every case gets its own UIScene and disposes it afterwards. Layout builds the
 * ordered maps that SetPanels and SetBasePanels take, and Listed turns the active list into ids so
 * that its order can be compared. The timed cases slow a panel first and then step the clock by
 * hand, letting the show finish before a hide is measured.
 */
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;

namespace Tavrin.UI.Tests.Layers;

public sealed class PanelLayerTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The order of the arguments is the order of the layout, and a null function is stored as a
    /// null value, which asks for a panel without properties. An id given twice throws from Add.
    /// </summary>
    private static OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?> Layout(params (string Id, Func<IUIProperties, IUIProperties?>? Update)[] entries)
    {
        var layout = new OrderedDictionary<string, Func<IUIProperties, IUIProperties?>?>();
        foreach (var (id, update) in entries) layout.Add(id, update);
        return layout;
    }

    private string[] Listed() => ui.Panels.ActiveList.Select(i => i.panel.ID).ToArray();

    [Fact]
    public void ALayoutHidesWhatItDoesNotNameAndShowsWhatItDoesInItsOrder()
    {
        ui.Control.SetPanels(Layout(("PB", p => p), ("PA", p => p)));
        Assert.Equal(["PB", "PA"], Listed());
        Assert.True(ui.PanelA.IsActive && ui.PanelB.IsActive);

        // PA is still listed from the first layout, so it keeps its place and PC joins after it,
        // although this layout names PC first.
        ui.Control.SetPanels(Layout(("PC", p => p), ("PA", p => p)));
        Assert.Equal(["PA", "PC"], Listed());
        Assert.False(ui.PanelB.IsActive);

        ui.Control.SetPanels(null);
        Assert.Empty(Listed());
        Assert.False(ui.PanelA.IsActive || ui.PanelC.IsActive);
    }

    [Fact]
    public void TheSameLayoutTwiceHidesNothingAndOnlyRefreshes()
    {
        var layout = Layout(("PA", p => p), ("PB", p => p));
        ui.Control.SetPanels(layout);
        // Taken after the first layout, so the log holds only what the second one causes: no
        // appear or disappear hooks, just the new properties.
        var log = ui.Fresh();
        ui.Control.SetPanels(layout);
        Assert.Equal(["PA.OnPropertiesSet", "PB.OnPropertiesSet"], log);
    }

    [Fact]
    public void AnEntryWithoutAFunctionShowsItsPanelWithoutPropertiesUnderTheDefaultContainer()
    {
        // PB's function ignores what it is handed and returns properties of its own, whose Top
        // priority picks the other container.
        ui.Control.SetPanels(Layout(("PA", null), ("PB", _ => new UIPanelProperties { priority = UIPanelPriority.Top })));
        Assert.Null(ui.PanelA.Shown);
        Assert.Same(ui.PanelContainer, ui.PanelA.Node.Parent);
        Assert.Same(ui.TopPanelContainer, ui.PanelB.Node.Parent);
        Assert.Equal(UIPanelPriority.Top, ui.Panels.ActiveList.Single(i => i.panel == ui.PanelB).priority);

        // Shown through the facade without a function: no properties either, unlike a popup.
        ui.Control.ShowPanel("PC");
        Assert.Null(ui.PanelC.Shown);
    }

    [Fact]
    public void APanelStaysListedUntilItsLastHideHasFinished()
    {
        UIScene.Slow(ui.PanelA, 0.3f);
        ui.Control.ShowPanel("PA", p => p);
        ui.StepSeconds(0.4);

        ui.Control.HidePanel("PA");
        ui.StepSeconds(0.1);
        ui.Control.HidePanel<PanelA>();
        // Now 0.35 s after the first hide, which alone would have ended at 0.3 s. The second hide
        // began at 0.1 s and runs to 0.4 s, so PA must still be listed here and gone at 0.45 s.
        ui.StepSeconds(0.25);
        Assert.Equal(["PA"], Listed());
        ui.StepSeconds(0.1);
        Assert.Empty(Listed());
    }

    [Fact]
    public void APanelShownDuringItsHideStaysListedAndShown()
    {
        UIScene.Slow(ui.PanelA, 0.3f);
        ui.Control.ShowPanel("PA", p => p);
        ui.StepSeconds(0.4);
        ui.Control.HidePanel("PA");
        ui.StepSeconds(0.1);
        ui.Control.ShowPanel<PanelA>(p => p);
        // Long enough for the interrupted hide to have ended, so a completion left over from it
        // would show up as a missing panel.
        ui.StepSeconds(1);
        Assert.Equal(["PA"], Listed());
        Assert.True(ui.PanelA.Node.ActiveSelf);
    }

    [Fact]
    public void TheBaseLayoutIsKeptApartFromWhatIsOnScreen()
    {
        Assert.Empty(ui.Panels.BasePanelIds);
        ui.Control.SetPanels(Layout(("PC", p => p)));
        // With false the layout is only stored, so PC stays on screen; with true, further down, it
        // is shown as well.
        ui.Control.SetBasePanels(Layout(("PA", p => p)), false);
        Assert.Equal(["PC"], Listed());

        var copy = ui.Panels.BasePanelIds;
        copy.Add("PB", null);
        Assert.Equal(["PA"], ui.Panels.BasePanelIds.Keys);

        ui.Control.SetBasePanels(Layout(("PB", p => p)), true);
        Assert.Equal(["PB"], Listed());
    }

    [Fact]
    public void ABasePanelsAssetHandsOutItsOwnPropertiesAndRejectsARepeatedId()
    {
        var asset = new UIBasePanels();
        var properties = new UIPanelProperties { priority = UIPanelPriority.Top };
        asset.panels.Add(new OverriddenPanelData { id = "PA", properties = properties });
        asset.panels.Add(new OverriddenPanelData { id = "PB" });
        asset.LoadBasePanels(true);
        Assert.Same(properties, ui.PanelA.Shown);
        Assert.Null(ui.PanelB.Shown);
        Assert.Equal(["PA", "PB"], Listed());

        // The id is refused while the layout is being built, so the call throws even though it
        // asks for nothing to be shown.
        asset.panels.Add(new OverriddenPanelData { id = "PA" });
        Assert.Throws<ArgumentException>(() => asset.LoadBasePanels(false));
    }

    [Fact]
    public void HideAllHidesTheListedPanelsLastShownFirst()
    {
        ui.Control.SetPanels(Layout(("PA", p => p), ("PB", p => p), ("PC", p => p)));
        var log = ui.Fresh();
        ui.Control.HideAllPanels();
        Assert.Equal(["PC.OnBeforeDisappear", "PB.OnBeforeDisappear", "PA.OnBeforeDisappear"], log.Where(l => l.EndsWith("OnBeforeDisappear")));
        Assert.Empty(Listed());
    }

    [Fact]
    public void AnUnknownIdOrClassChangesNothing()
    {
        var log = ui.Fresh();
        ui.Control.ShowPanel("nobody", p => p);
        // PopupA is a popup class, so the lookup by class finds no panel, just as the lookup by an
        // unknown id does.
        ui.Control.ShowPanel<PopupA>(p => p);
        ui.Control.HidePanel("nobody");
        Assert.Empty(log);
        Assert.Empty(Listed());
    }
}
