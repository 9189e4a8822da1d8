/*
 * Checks how the manager registers, finds and destroys modules, and what the control and target
 * modules, the shortcuts and the event widget do on top of it. A case that needs its own modules
 * or frames passes a setup function to UIScene, which runs before the manager goes through its
 * module list; changes made later must use AddModule or another explicit call. Lookups go through
 * the static UIManager, so each scene is disposed at the end of its case. The probe modules write
 * to a static list, which a case has to clear before reading it.
 */
using Engine.Device;
using Engine.UI;
using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Tests.Manager;

public sealed class ManagerTests
{
    [Fact]
    public void ModulesAreInitialisedInOrderAndEachFindsOnlyThoseBeforeIt()
    {
        // The list is static and outlives a case, so notes from another one could still be in it.
        ProbeModule.Notes.Clear();
        FirstModule? first = null;
        SecondModule? second = null;
        using var ui = new UIScene(s =>
        {
            first = s.Root.AddComponent<FirstModule>();
            second = s.Root.AddComponent<SecondModule>();
            s.Manager.modules = [s.Control, first, second];
        });
        // A module can be found by the time its own Initialize runs, but those after it in the
        // list can't: the first sees itself and not the second, the second sees both. The failed
        // lookup is also logged as an error.
        Assert.Equal(["FirstModule sees first:True second:False", "SecondModule sees first:True second:True"], ProbeModule.Notes);
        Assert.Contains("Module 'Tavrin.UI.Tests.Manager.SecondModule' not found", ui.Errors);
        Assert.True(ui.Manager.IsInitialized());
        Assert.Same(ui.Manager, UIManager.GetInstance());

        // Destroyed in registration order, the late one last.
        UIManager.AddModule(ui.Root.AddComponent<LateModule>());
        ProbeModule.Notes.Clear();
        ui.Root.DestroyImmediate();
        Assert.Equal(["FirstModule destroyed", "SecondModule destroyed", "LateModule destroyed"], ProbeModule.Notes);
    }

    [Fact]
    public void ModulesAreFoundByTheirExactClassOnly()
    {
        using var ui = new UIScene();
        Assert.Same(ui.Control, UIManager.GetModule<UIControlModule>());
        // The registered modules derive from UIModule, yet asking for the base class finds none of
        // them, since a lookup doesn't consider derived classes.
        Assert.Null(UIManager.GetModule<UIModule>());
        Assert.Contains("Module 'Tavrin.UI.Manager.UIModule' not found", ui.Errors);
        Assert.Contains(ui.Lines, l => l.Type == LogType.Error && l.Message == "Module 'Tavrin.UI.Manager.UIModule' not found");
    }

    [Fact]
    public void ASecondModuleOfTheSameClassStopsTheRegistration()
    {
        ProbeModule.Notes.Clear();
        using var ui = new UIScene(s =>
        {
            var extra = s.Root.AddChild("Extra");
            // The second FirstModule sits on another node but has the same class, which is the
            // key. Registration stops there, so only the first module leaves a note and the
            // control module after it is never registered.
            s.Manager.modules = [s.Root.AddComponent<FirstModule>(), extra.AddComponent<FirstModule>(), s.Control];
        });
        Assert.Single(ProbeModule.Notes);
        Assert.False(ui.Manager.IsInitialized());
        Assert.Contains(ui.Errors, e => e.Contains("ArgumentException"));
        Assert.Null(UIManager.GetModule<UIControlModule>());
    }

    [Fact]
    public void TheControlModuleRegistersInactiveFramesAndWarnsOnASecondStart()
    {
        InactivePopup? inactive = null;
        using var ui = new UIScene(s =>
        {
            inactive = UIScene.Frame<InactivePopup>(s.PopupContainer, "Hidden", default, new(100, 100), Engine.Graphics.Color.White);
            // Switched off before the manager starts, so the popup can only be shown by id if
            // inactive nodes are searched as well.
            inactive.Node.SetActive(false);
        });
        ui.Control.ShowPopup("Hidden");
        Assert.True(inactive!.IsActive);

        // A second start ends in a warning. Registering the same frames again would have produced
        // errors, and there are none.
        ui.Control.Initialize();
        Assert.Contains(ui.Lines, l => l.Type == LogType.Warning && l.Message == "UIManager is already initialized.");
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void AnUnknownPopupIdChangesNothingAndRaisesNoNotice()
    {
        using var ui = new UIScene();
        var log = ui.Fresh();
        // Unlike a known popup that is closed, an unknown id does not even raise the before-close
        // notice.
        ui.Control.ShowPopup("x", p => p);
        ui.Control.HidePopup("x");
        Assert.Empty(log);
        Assert.False(ui.Popups.HasActivePopup());
    }

    [Fact]
    public void ShortcutsOpenTheirFramesWithTypedProperties()
    {
        using var ui = new UIScene();
        var popup = new UIPopupShortcut<TitledProperties>("Titled");
        // A shortcut converts to its id implicitly, so it can stand wherever a popup id is
        // expected.
        string id = popup;
        Assert.Equal("Titled", id);

        // The function receives TitledProperties directly, so the caller needs no cast, as it does
        // with the control module.
        popup.Show(p =>
        {
            p.title = "Chest";
            return p;
        });
        Assert.True(popup.IsActive);
        Assert.Equal("Chest", ui.Titled.Shown!.title);
        popup.Hide();
        Assert.False(popup.IsActive);

        // Without a function the popup gets its default copy, and a panel its default copy too through a shortcut.
        popup.Show();
        Assert.NotNull(ui.Titled.Shown);
        var panel = new UIPanelShortcut<UIPanelProperties>("PA");
        panel.Show();
        Assert.NotNull(ui.PanelA.Shown);
        panel.Hide();
        Assert.False(ui.PanelA.IsActive);
        Assert.Equal("PA", panel.ID);
    }

    [Fact]
    public void TargetsAreFoundByIdAndANewIdLeavesTheOldOneInPlace()
    {
        UITargetModule? targets = null;
        UITarget? coin = null;
        using var ui = new UIScene(s =>
        {
            var root = UIScene.Stretch(s.Root, "Targets");
            coin = root.AddChild("Coin").AddComponent<UITarget>();
            coin.id = "coin";
            // A target without an id must not disturb the registration of the others.
            root.AddChild("Unnamed").AddComponent<UITarget>();
            targets = s.Root.AddComponent<UITargetModule>();
            targets.targetRoot = root;
            s.Manager.modules = [s.Control, targets];
        });
        Assert.Same(coin!.Node, targets!.GetTransform("coin"));
        Assert.NotNull(targets.targetRootRect);

        // The new id is added beside the old one, so the node is found under both until
        // RemoveTarget drops "coin".
        coin.SetId("gold");
        Assert.Same(coin.Node, targets.GetTransform("gold"));
        Assert.Same(coin.Node, targets.GetTransform("coin"));
        Assert.Equal("gold", coin.GetId());
        targets.RemoveTarget("coin");
        Assert.Null(targets.GetTransform("coin"));
    }

    [Fact]
    public void AnEventWidgetCallsItsListsAroundTheTransitions()
    {
        using var ui = new UIScene();
        var widget = ui.PanelA.Node.AddComponent<UIEventWidget>();
        // The widget is added after the scene was built, so the case registers it with the panel
        // by hand.
        ui.PanelA.RegisterWidget(widget);
        var heard = new List<string>();
        widget.onBeforeAppear.AddListener(() => heard.Add("before appear"));
        widget.onAfterAppear.AddListener(() => heard.Add("after appear"));
        widget.onBeforeDisappear.AddListener(() => heard.Add("before disappear"));
        widget.onAfterDisappear.AddListener(() => heard.Add("after disappear"));
        ui.Control.ShowPanel("PA");
        ui.Control.HidePanel("PA");
        Assert.Equal(["before appear", "after appear", "before disappear", "after disappear"], heard);
    }

    [Fact]
    public void AClosingPopupAsksItsOwnControlModule()
    {
        using var ui = new UIScene();
        ui.Control.ShowPopup("A");
        // Close takes no argument: the popup has to find the control module that manages it and
        // have itself hidden there.
        ui.PopupA.Close();
        Assert.False(ui.Popups.IsActive("A"));
        Assert.NotNull(ui.PopupA.Node.GetComponent<CanvasGroup>());
    }
}

/// <summary>
/// Records nothing, so its case reads IsActive instead of the log.
/// </summary>
internal sealed class InactivePopup : UIPopup;
