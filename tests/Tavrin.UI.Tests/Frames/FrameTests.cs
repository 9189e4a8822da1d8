/*
 * Checks how panels and popups show, hide, take properties and move between containers. Frames and
 * their widgets write their hooks to a log from the scene, and the tests add their own callbacks
 * to it, so one list shows the order of everything. Without transitions a whole show or hide runs
 * inside the call; with them the first part does, and the rest waits until time has been stepped
 * past the last transition.
 */
using System.Numerics;
using Engine.UI;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;

namespace Tavrin.UI.Tests.Frames;

public sealed class FrameTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// "PA" entries come from the panel and "PA.w" from its widget; on showing, the panel goes
    /// first. The first five belong to the call itself, the last three to the end of the
    /// transitions, and the tests slice the array at that point.
    /// </summary>
    private static readonly string[] ShowHooks =
    [
        "PA.OnPropertiesSet", "PA.w.OnPropertiesSet", "PA.OnBeforeAppear", "PA.w.OnBeforeAppear", "PA.OnAfterEnabled",
        "PA.OnAfterAppear", "PA.w.OnAfterAppear", "shown",
    ];

    /// <summary>
    /// Hiding turns the order round: the widget hears each step before its panel. The first two
    /// entries come before the transitions, the rest after them.
    /// </summary>
    private static readonly string[] HideHooks = ["PA.w.OnBeforeDisappear", "PA.OnBeforeDisappear", "PA.w.OnAfterDisappear", "PA.OnAfterDisappear", "hidden"];

    [Fact]
    public void WithoutTransitionsShowReshowAndHideRunTheirHooksInOrderInsideTheCall()
    {
        ui.Widget(ui.PanelA);
        var log = ui.Fresh();

        ui.PanelA.Show(null, () => log.Add("shown"));
        Assert.Equal(ShowHooks, log);
        Assert.True(ui.PanelA.Node.ActiveSelf);

        // Shown again: only the properties are refreshed, the callback never comes.
        log.Clear();
        ui.PanelA.Show(new UIPanelProperties(), () => log.Add("shown again"));
        Assert.Equal(["PA.OnPropertiesSet", "PA.w.OnPropertiesSet"], log);

        log.Clear();
        ui.PanelA.Hide(() => log.Add("hidden"));
        Assert.Equal(HideHooks, log);
        Assert.False(ui.PanelA.Node.ActiveSelf);
        Assert.False(ui.PanelA.IsActive);

        // Hidden already: nothing, and no callback.
        log.Clear();
        ui.PanelA.Hide(() => log.Add("hidden twice"));
        Assert.Empty(log);
    }

    [Fact]
    public void WithTransitionsTheAfterHooksAndCallbacksWaitForTheLastTransition()
    {
        ui.Widget(ui.PanelA);
        var instant = ui.PanelA.Node.AddChild("Instant").AddComponent<Tavrin.UI.Transitions.UIScaleTransition>();
        // With both directions switched off this transition has nothing to play. It is registered
        // beside the slow one to show that the panel waits for all of them, not for the first to
        // finish.
        instant.appear = instant.disappear = false;
        instant.disappearStart = Vector3.One;
        instant.appearTarget = Vector3.One;
        ui.PanelA.RegisterTransition(instant);
        UIScene.Slow(ui.PanelA, 0.3f);
        var group = ui.PanelA.Node.GetComponent<CanvasGroup>()!;
        var log = ui.Fresh();

        ui.PanelA.Show(null, () => log.Add("shown"));
        Assert.Equal(ShowHooks[..5], log);
        Assert.False(group.Interactable);
        // At 0.25 of 0.3 seconds the after-hooks must still be missing and the panel must not take
        // input; the next step passes the end.
        ui.StepSeconds(0.25);
        Assert.Equal(5, log.Count);
        Assert.False(group.Interactable);
        ui.StepSeconds(0.1);
        Assert.Equal(ShowHooks, log);
        Assert.True(group.Interactable);

        log.Clear();
        ui.PanelA.Hide(() => log.Add("hidden"));
        Assert.Equal(HideHooks[..2], log);
        // While disappearing, the panel is still active but already marked as about to change; its
        // node is switched off only at the end.
        Assert.True(ui.PanelA.IsActiveButWillChange);
        Assert.True(ui.PanelA.Node.ActiveSelf);
        ui.StepSeconds(0.35);
        Assert.Equal(HideHooks, log);
        Assert.False(ui.PanelA.Node.ActiveSelf);
        Assert.False(ui.PanelA.IsActiveButWillChange);
    }

    /// <summary>
    /// A caller cannot count on its callback: if the opposite call comes before the transition
    /// ends, the earlier callback is dropped for good, not delayed.
    /// </summary>
    [Fact]
    public void ANewTransitionDropsTheCompletionOfTheOneStillRunning()
    {
        UIScene.Slow(ui.PanelA, 0.3f);
        var log = ui.Fresh();

        // Hidden while appearing: the appear's after-hooks and callback never come.
        ui.PanelA.Show(null, () => log.Add("shown"));
        ui.StepSeconds(0.1);
        ui.PanelA.Hide(() => log.Add("hidden"));
        ui.StepSeconds(1);
        Assert.DoesNotContain("PA.OnAfterAppear", log);
        Assert.DoesNotContain("shown", log);
        Assert.Equal("hidden", log[^1]);

        // Shown while disappearing: the show runs in full and the hide's end never comes.
        ui.PanelA.Show(null, () => log.Add("shown"));
        // Longer than the 0.3 second transition, so the panel is fully shown before the hide that
        // gets interrupted.
        ui.StepSeconds(0.4);
        log.Clear();
        ui.PanelA.Hide(() => log.Add("hidden"));
        ui.StepSeconds(0.1);
        ui.PanelA.Show(null, () => log.Add("shown"));
        ui.StepSeconds(1);
        Assert.Equal(
            ["PA.OnBeforeDisappear", "PA.OnPropertiesSet", "PA.OnBeforeAppear", "PA.OnAfterEnabled", "PA.OnAfterAppear", "shown"], log);
        Assert.True(ui.PanelA.Node.ActiveSelf);
        Assert.True(ui.PanelA.IsActive);
    }

    /// <summary>
    /// Names are announced with the prefix "Properties.", and a field is announced whether or not
    /// it was set, as items shows. The panelData that these properties also carry is not among the
    /// names.
    /// </summary>
    [Fact]
    public void AFrameAnnouncesOnlyTheFieldsItsOwnPropertiesClassDeclares()
    {
        var names = new List<string>();
        ui.Titled.PropertyChanged += (_, e) => names.Add(e.PropertyName!);

        ui.Titled.Show(new TitledProperties { title = "Loot", count = 3 }, null);
        Assert.Equal(["Properties.title", "Properties.count", "Properties.items"], names);
        Assert.Equal("Loot", ui.Titled.Shown!.title);

        // No properties: announced all the same.
        names.Clear();
        // Null replaces the earlier properties instead of keeping them, and bindings are told so
        // that they do not go on showing "Loot".
        ui.Titled.Show(null, null);
        Assert.Null(ui.Titled.Shown);
        Assert.Equal(3, names.Count);
    }

    /// <summary>
    /// The exception reaches the caller of Show. The type has to be checked before any hook runs or
    /// the node is switched on, or a failed call would leave the panel half shown.
    /// </summary>
    [Fact]
    public void PropertiesOfAnotherClassFailBeforeTheFrameChanges()
    {
        var log = ui.Fresh();
        Assert.Throws<InvalidCastException>(() => ui.PanelA.Show(new UIPopupProperties(), null));
        Assert.Empty(log);
        Assert.False(ui.PanelA.IsActive);
        Assert.False(ui.PanelA.Node.ActiveSelf);
    }

    [Fact]
    public void AFrameRootWithoutACanvasGroupIsGivenOneAndShowsWithItsTransitions()
    {
        Assert.NotNull(ui.PopupA.Node.GetComponent<CanvasGroup>());
        UIScene.Slow(ui.PopupA, 0.2f);
        ui.PopupA.Show(null, null);
        ui.StepSeconds(0.3);
        Assert.True(ui.PopupA.Node.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Empty(ui.Errors);
    }

    /// <summary>
    /// Only a positive index is taken as a position. Zero does not mean first: like -1 it puts the
    /// popup last, which is index 3 after B, C and Titled.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-1, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void APopupTakesTheSiblingIndexItIsGivenOrGoesLast(int index, int expected)
    {
        // The popup container holds the background, A, B, C and Titled; A moves under the top container.
        foreach (var popup in new UIBase[] { ui.PopupB, ui.PopupC, ui.Titled }) popup.SetParent(ui.TopPopupContainer, -1);
        ui.PopupA.SetParent(ui.TopPopupContainer, index);
        Assert.Equal(expected, ui.PopupA.Node.SiblingIndex);
    }

    /// <summary>
    /// Unlike popups, panels ignore the index: B asks for 0 but stays behind A, and A asks for 5
    /// but stays in front of B.
    /// </summary>
    [Fact]
    public void APanelMovesUnderItsParentAndKeepsItsSiblingOrder()
    {
        ui.PanelA.SetParent(ui.PanelContainer, -1);
        Assert.Equal(0, ui.PanelA.Node.SiblingIndex);
        ui.PanelA.SetParent(ui.TopPanelContainer, 0);
        ui.PanelB.SetParent(ui.TopPanelContainer, 0);
        ui.PanelA.SetParent(ui.TopPanelContainer, 5);
        Assert.Equal([ui.PanelA.Node, ui.PanelB.Node], ui.TopPanelContainer.Children);
    }

    [Fact]
    public void AnUnregisteredWidgetHearsNothingMore()
    {
        var widget = ui.Widget(ui.PanelA);
        // The log is taken before the widget is removed, so its farewell hook is the first entry
        // and anything from it after that would be a fault.
        var log = ui.Fresh();
        ui.PanelA.UnregisterWidget(widget);
        ui.PanelA.Show(null, null);
        ui.PanelA.Hide(null);
        Assert.Equal("PA.w.OnUnregistered", log[0]);
        Assert.DoesNotContain(log.Skip(1), l => l.Contains(".w."));
    }

    /// <summary>
    /// Assigning a field on one clone leaves the others alone, but objects that the fields refer to
    /// are shared. A change made inside panelData through one clone would show in the other as
    /// well.
    /// </summary>
    [Fact]
    public void ClonesAreShallowAndOfTheirOwnClass()
    {
        ui.Titled.defaultProperties.panelData = new PopupPanelData();
        ui.Titled.defaultProperties.title = "Default";
        var first = (TitledProperties)ui.Titled.GetDefaultPropertyClone();
        var second = (TitledProperties)ui.Titled.GetDefaultPropertyClone();
        first.title = "Changed";
        Assert.Equal("Default", second.title);
        Assert.Same(first.panelData, second.panelData);
        Assert.NotSame(ui.Titled.defaultProperties, first);
    }
}
