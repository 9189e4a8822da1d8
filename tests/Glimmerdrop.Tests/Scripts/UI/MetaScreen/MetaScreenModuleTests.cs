/*
 * Builds a complete paged meta screen in a headless host and checks how its module, pages, tabs
 * and highlight stay in step. The rig wires the whole node tree while the root is inactive,
 * activates it, then runs one frame, so a test starts with a screen that is ready but that the
 * test has not yet shown. Tests drive the module directly or through tab events, advance the
 * host's clock, and read the results back from the module and from what the rig recorded. Page
 * entries arrive through a static event, so the rig must be disposed to detach from it.
 */
using System.Numerics;
using Engine.Device;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Modules.TutorialSystem.Events;
using Glimmerdrop.Scripts.UI.MetaScreen;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;

namespace Glimmerdrop.Tests.Scripts.UI.MetaScreen;

/// <summary>
/// A meta screen module with four 1080-wide pages (shop, home, stats, settings) in a paged scroll view
/// and a navigation bar of four tabs 100 units apart with a highlight, under a UI manager on a headless
/// 540 x 960 screen. The bar and each page fade out over <see cref="FadeSeconds"/>.
/// </summary>
internal sealed class MetaScreenRig : IDisposable
{
    public const float FadeSeconds = 0.3f;
    /// <summary>
    /// The order is shared by everything below: the index of an id is its page index, its tab index
    /// and its position in SelectedTabs.
    /// </summary>
    public static readonly string[] Ids = ["shop", "home", "stats", "settings"];

    private readonly List<(LogType Type, string Message)> lines = new();

    public MetaScreenRig()
    {
        Host = new HeadlessHost(new HeadlessHostOptions());
        var context = Host.Context;
        context.Graphics.SetScreenSize(540, 960);
        context.Log.MessageReceived += (message, _, type) => lines.Add((type, message));
        var root = context.CreateNode("UI");
        // Inactive until the end of the constructor, so the components are not live while their
        // fields and the manager's module list are still empty.
        root.SetActive(false);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();
        var manager = root.AddComponent<UIManager>();
        var control = root.AddComponent<UIControlModule>();

        var metaNode = UIRect.CreateChild(root, "MetaScreen");
        metaNode.AnchorMin = Vector2.Zero;
        metaNode.AnchorMax = Vector2.One;
        metaNode.SizeDelta = Vector2.Zero;
        Module = metaNode.Node.AddComponent<MetaScreenModule>();
        Module.panel = metaNode;

        var view = UIRect.CreateChild(metaNode.Node, "Pages");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        view.Node.AddComponent<RectMask>();
        var content = UIRect.CreateChild(view.Node, "Strip");
        // Anchor and pivot sit at the left edge, so the strip grows rightwards from the view: four
        // pages of 1080 make it 4320 wide.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1080 * Ids.Length, 1920);
        content.Node.AddComponent<HorizontalLayout>();
        for (int i = 0; i < Ids.Length; i++)
        {
            var pageRect = UIRect.CreateChild(content.Node, "Page_" + Ids[i]);
            pageRect.SizeDelta = new Vector2(1080, 1920);
            // The arms follow the order of Ids, with the last arm taking index 3. Reordering Ids
            // without these arms would give a page type the wrong id.
            MetaScreenPage page = i switch
            {
                0 => pageRect.Node.AddComponent<ShopMetaScreenPage>(),
                1 => pageRect.Node.AddComponent<MainMetaScreenPage>(),
                2 => pageRect.Node.AddComponent<UnitStatsMetaScreenPage>(),
                _ => pageRect.Node.AddComponent<SettingsMetaScreenPage>(),
            };
            page.pageId = Ids[i];
            Fade(pageRect.Node);
            Pages.Add(page);
        }
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        Module.rect = scroll;
        Module.snap = view.Node.AddComponent<ScrollSnap>();

        var bar = UIRect.CreateChild(metaNode.Node, "NavigationBar");
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 240);
        Fade(bar.Node);
        Module.navigationBar = bar.Node;
        for (int i = 0; i < Ids.Length; i++)
        {
            var tabRect = UIRect.CreateChild(bar.Node, "Tab_" + Ids[i]);
            tabRect.AnchorMin = tabRect.AnchorMax = new Vector2(0, 0.5f);
            // The tab centres land at 100, 200, 300 and 400, an even spacing that the highlight
            // test relies on when it measures one step from the first two tabs.
            tabRect.AnchoredPosition = new Vector2(100 + 100 * i, 0);
            tabRect.SizeDelta = new Vector2(90, 90);
            var tab = tabRect.Node.AddComponent<NavigationTab>();
            tab.popupId = Ids[i];
            Tabs.Add(tab);
        }
        // Index 1 is "home" in Ids, which is why the tests expect page 1 and "0100" after moving
        // home.
        Module.homeTab = Tabs[1];
        var highlight = UIRect.CreateChild(bar.Node, "Highlight");
        highlight.AnchorMin = highlight.AnchorMax = new Vector2(0, 0.5f);
        highlight.SizeDelta = new Vector2(90, 10);
        Module.navigationBarHighlight = highlight.Node;

        manager.modules = [control, Module];
        root.SetActive(true);
        // Attached after activation but before the first frame, so Entered holds nothing raised
        // synchronously by the activation itself.
        MetaScreenPage.OnMetaScreenOpened += Opened;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MetaScreenModule Module { get; }

    public List<MetaScreenPage> Pages { get; } = new();

    public List<NavigationTab> Tabs { get; } = new();

    /// <summary>The pages announced as entered, in order.</summary>
    public List<string> Entered { get; } = new();

    /// <summary>
    /// Filtered from the recorded log on each read, so a list fetched earlier does not grow with
    /// later errors. Exceptions count as errors here.
    /// </summary>
    public List<string> Errors => lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();

    /// <summary>
    /// One digit per tab in the order of Ids, so "0010" means that stats alone is selected. Two
    /// selected tabs, or none, would show up as well.
    /// </summary>
    public string SelectedTabs => string.Concat(Tabs.Select(t => t.IsSelected ? '1' : '0'));

    public void Dispose()
    {
        // The event is static and would otherwise keep this rig reachable and go on calling it
        // after its host is gone.
        MetaScreenPage.OnMetaScreenOpened -= Opened;
        Host.Dispose();
    }

    private void Opened(object? sender, MetaScreenPage.MetaScreenEventArgs e)
    {
        // Any page in the process can raise the static event, so only senders belonging to this
        // rig are recorded.
        if (sender is MetaScreenPage page && Pages.Contains(page)) Entered.Add(e.screenId);
    }

    private static void Fade(Engine.Objects.Node node)
    {
        var fade = node.AddComponent<UIFadeTransition>();
        // Appearing runs from 0 to 1 and disappearing from 1 to 0 over the same time, which lets
        // the hide test use one duration for the bar and the page.
        fade.appearStart = 0;
        fade.appearTarget = 1;
        fade.appearData.duration = FadeSeconds;
        fade.disappearStart = 1;
        fade.disappearTarget = 0;
        fade.disappearData.duration = FadeSeconds;
    }
}

public sealed class MetaScreenModuleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so no test sees another's page,
    /// selection or log.
    /// </summary>
    private readonly MetaScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ShowingItHomeEntersTheHomePageOnceAndSelectsItsTab()
    {
        rig.Module.Show(moveToHome: true, animated: false);
        rig.Host.StepSeconds(0.5);

        Assert.True(rig.Module.Node.ActiveSelf);
        Assert.Equal(["home"], rig.Entered);
        Assert.Equal(1, rig.Module.currentPage);
        Assert.Equal(1, rig.Module.snap!.CurrentPage);
        Assert.Equal("0100", rig.SelectedTabs);
        Assert.Equal(MetaScreenRig.Ids.Length, rig.Module.pageIndexMap.Count);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ATabMovesToItsPageAndTheTabOfTheCurrentPageChangesNothing()
    {
        rig.Module.Show(true, false);
        rig.Host.StepSeconds(0.5);

        // Raises the tab's own event with its page id instead of simulating a click, so pointer
        // hit testing plays no part here.
        rig.Tabs[2].OnSelected.Invoke("stats");
        rig.Host.StepSeconds(0.5);
        Assert.Equal(["home", "stats"], rig.Entered);
        Assert.Equal("0010", rig.SelectedTabs);
        Assert.Equal(2, rig.Module.currentPage);

        // Neither the id of the current page nor an unknown id may add an entry or move the snap,
        // even after half a second in which a move would have finished.
        rig.Tabs[2].OnSelected.Invoke("stats");
        rig.Module.SetPage("nowhere");
        rig.Host.StepSeconds(0.5);
        Assert.Equal(["home", "stats"], rig.Entered);
        Assert.Equal(2, rig.Module.snap!.CurrentPage);

        rig.Module.SetPage("shop");
        rig.Host.StepSeconds(0.5);
        Assert.Equal(["home", "stats", "shop"], rig.Entered);
        Assert.Equal("1000", rig.SelectedTabs);
    }

    /// <summary>
    /// With four tabs the scroll covers three steps, so the place is scroll times 3: 0.25 gives
    /// 0.75 of a step past tab 0, 0.5 gives 1.5, halfway from tab 1 to tab 2, and 1 gives tab 3
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.25f, 0, 0.75f)]
    [InlineData(0.5f, 1, 0.5f)]
    [InlineData(1f, 3, 0f)]
    public void TheHighlightSitsBetweenTheTabsInStepWithTheScroll(float scroll, int tab, float fraction)
    {
        rig.Module.Show(true, false);
        rig.Host.StepSeconds(0.5);
        var xs = rig.Tabs.Select(t => t.Node.Position.X).ToArray();
        // Measured from the live positions, not taken as 100, because canvas scaling can change
        // the distance in world units.
        float step = xs[1] - xs[0];

        rig.Module.ScrollChanged(scroll, 0);

        Assert.Equal(xs[tab] + fraction * step, rig.Module.navigationBarHighlight!.Position.X, 2);
    }

    [Fact]
    public void AHideWithoutAnimationEndsAtOnceAndAnAnimatedOneWaitsForTheBarAndThePage()
    {
        rig.Module.Show(true, false);
        rig.Host.StepSeconds(0.5);
        rig.Module.Hide(animated: false);
        // Checked without stepping the host, so the node must go inactive within the Hide call.
        // The current page survives the hide.
        Assert.False(rig.Module.Node.ActiveSelf);
        Assert.Equal(1, rig.Module.currentPage);

        rig.Module.Show(moveToHome: false, animated: false);
        rig.Host.StepSeconds(0.5);
        rig.Module.Hide(animated: true);
        // At 0.15 s of a 0.3 s fade the node must still be active; the next step brings the total
        // to 0.45 s, past the end of both fades.
        rig.Host.StepSeconds(MetaScreenRig.FadeSeconds / 2);
        Assert.True(rig.Module.Node.ActiveSelf);
        rig.Host.StepSeconds(MetaScreenRig.FadeSeconds);
        Assert.False(rig.Module.Node.ActiveSelf);
    }

    [Fact]
    public void SwipingIsOffWhileATutorialFlowRuns()
    {
        rig.Module.Show(true, false);
        var scroll = rig.Module.rect!;
        Assert.True(scroll.Horizontal);

        // The handlers are called directly with a null sender, so the lock on horizontal scrolling
        // is tested without a running tutorial.
        rig.Module.TutorialFlowStarted(null, new FlowEventArgs("StatUpgrades"));
        Assert.False(scroll.Horizontal);
        rig.Module.TutorialFlowEnded(null, new FlowEventArgs("StatUpgrades"));
        Assert.True(scroll.Horizontal);
    }
}
