using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.TutorialSystem.Events;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Tutorial.Service;
using Tavrin.Core.Utils;
using Tavrin.UI.Manager;
using Tavrin.UI.Transitions;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>
/// A UI module for a menu of horizontally paged screens under a navigation bar: the player swipes
/// between pages or taps a tab, the bar's highlight follows the scroll, each page sets its base panel
/// layout as it is entered, and swiping is off while a tutorial flow runs. It shows only when scene
/// data calls <see cref="Show"/>.
/// </summary>
public sealed class MetaScreenModule : UIModule
{
    /// <summary>The rectangle sized to the screen at start.</summary>
    public UIRect? panel;

    /// <summary>The scroll view whose horizontal scrolling is switched on and off.</summary>
    public ScrollView? rect;

    /// <summary>The paged view over <see cref="rect"/>.</summary>
    public ScrollSnap? snap;

    public Node? navigationBar;
    public Node? navigationBarHighlight;
    public NavigationTab? homeTab;

    public readonly Dictionary<string, NavigationTab> tabDict = new(StringComparer.Ordinal);
    public readonly Dictionary<string, (MetaScreenPage Page, int Index)> pageIdMap = new(StringComparer.Ordinal);
    public readonly List<MetaScreenPage> pageIndexMap = new();
    public readonly List<NavigationTab> tabs = new();
    public readonly List<INavigationBarTab> customTabs = new();

    public CanvasScaler? canvasScaler;
    public TransitionController? navigationBarTransitionController;

    /// <summary>The index of the entered page; −1 until one is entered.</summary>
    public int currentPage = -1;

    private readonly Action<int> onPageChanged;
    private readonly Action<string> onSelect;
    private readonly Action<Vector2> scrollChanged;
    private readonly EventHandler<FlowEventArgs> flowStarted;
    private readonly EventHandler<FlowEventArgs> flowEnded;
    private TutorialService? subscribedTutorial;

    public MetaScreenModule()
    {
        onPageChanged = OnPageChanged;
        onSelect = OnSelect;
        scrollChanged = position => ScrollChanged(position.X, position.Y);
        flowStarted = TutorialFlowStarted;
        flowEnded = TutorialFlowEnded;
    }

    /// <summary>The tutorial service whose flows stop swiping; the game's when none is given.</summary>
    public TutorialService? Tutorial { get; set; }

    public override void Initialize()
    {
        canvasScaler = Node.GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (canvasScaler != null && panel != null)
        {
            var reference = canvasScaler.ReferenceResolution;
            float w = Context.Graphics.ScreenWidth;
            float h = Context.Graphics.ScreenHeight;
            float width = reference.Y > h ? reference.Y * w / h : Math.Max(reference.X, w);
            panel.SizeDelta = new Vector2(width, reference.Y);
        }

        if (navigationBar != null) navigationBarTransitionController = new TransitionController(navigationBar);
        snap?.PageChanged.AddListener(onPageChanged);

        tabs.Clear();
        customTabs.Clear();
        if (navigationBar != null)
        {
            navigationBar.GetComponentsInChildren(tabs, includeInactive: true);
            navigationBar.GetComponentsInChildren(customTabs, includeInactive: true);
        }
        tabDict.Clear();
        foreach (var tab in tabs)
        {
            // Two tabs for one page are a fault of the scene data.
            tabDict.Add(tab.PopupId, tab);
            tab.OnSelected.AddListener(onSelect);
        }
        rect?.ValueChanged.AddListener(scrollChanged);
    }

    public override void Destroy()
    {
        snap?.PageChanged.RemoveListener(onPageChanged);
        foreach (var tab in tabs) tab.OnSelected.RemoveListener(onSelect);
        rect?.ValueChanged.RemoveListener(scrollChanged);
        Unsubscribe();
    }

    public void Show(bool moveToHome, bool animated)
    {
        Dbg.Log("Show " + moveToHome + " " + animated);
        Node.SetActive(true);
        snap?.Initialize();
        pageIdMap.Clear();
        pageIndexMap.Clear();

        int homeIndex = 0;
        var content = rect?.Content;
        if (content != null)
        {
            var node = content.Node;
            for (int i = 0; i < node.ChildCount; i++)
            {
                if (node.GetChild(i).GetComponent<MetaScreenPage>() is not { } page) continue;
                int index = pageIndexMap.Count;
                page.Show(animated);
                pageIdMap[page.PageId] = (page, index);
                pageIndexMap.Add(page);
                if (homeTab != null && page.PageId == homeTab.PopupId) homeIndex = index;
            }
        }

        if (moveToHome)
        {
            snap?.GoToPage(homeIndex);
            // The paged view reports the move when it changes page; when it already stood there, the
            // home page is entered here, once, and becomes the current page.
            if (currentPage != homeIndex && homeIndex < pageIndexMap.Count)
            {
                if (currentPage >= 0 && currentPage < pageIndexMap.Count) LeavePage(currentPage);
                homeTab?.Selected();
                pageIndexMap[homeIndex].Enter();
                currentPage = homeIndex;
            }
        }
        else if (currentPage >= 0 && currentPage < pageIndexMap.Count)
        {
            pageIndexMap[currentPage].Enter();
        }

        StartRoutine(PlaceHighlightNextFrame());
        Subscribe();
    }

    public void Hide(bool animated)
    {
        Unsubscribe();
        int countdown = 0;
        void CountDown()
        {
            countdown--;
            if (countdown == 0) Node.SetActive(false);
        }

        if (animated)
        {
            countdown = 1;
            if (navigationBarTransitionController != null) navigationBarTransitionController.AnimateDisappear(CountDown);
            else CountDown();
        }
        bool hasCurrent = currentPage >= 0 && currentPage < pageIndexMap.Count;
        if (hasCurrent) pageIndexMap[currentPage].Exit();
        for (int i = 0; i < pageIndexMap.Count; i++)
        {
            if (hasCurrent && i == currentPage)
            {
                countdown++;
                pageIndexMap[i].Hide(animated, CountDown);
            }
            else
            {
                pageIndexMap[i].Hide(animated, null);
            }
        }
    }

    public void SetPage(string pageId) => OnSelect(pageId);

    public void SetScrollStatus(bool isEnabled)
    {
        if (rect != null) rect.Horizontal = isEnabled;
    }

    public void EnableHorizontal(bool val) => SetScrollStatus(val);

    /// <summary>The paged view moved to page <paramref name="index"/>.</summary>
    public void OnPageChanged(int index)
    {
        if (index < 0 || index >= pageIndexMap.Count) return;
        if (currentPage >= 0 && currentPage < pageIndexMap.Count) LeavePage(currentPage);
        var page = pageIndexMap[index];
        page.Enter();
        currentPage = index;
        if (tabDict.TryGetValue(page.PageId, out var tab)) tab.Selected();
    }

    /// <summary>A tab asked for its page.</summary>
    public void OnSelect(string pageId)
    {
        if (snap == null || !pageIdMap.TryGetValue(pageId, out var entry)) return;
        if (entry.Index != snap.CurrentPage) snap.GoToPage(entry.Index);
    }

    /// <summary>Slides the highlight under the tabs in step with the scroll: between tab i and the next by the fraction past i.</summary>
    public void ScrollChanged(float x, float y)
    {
        if (navigationBarHighlight == null || tabs.Count < 2) return;
        int a = tabs.Count - 1;
        int i = Math.Clamp((int)(x * a), 0, a);
        float p = tabs[i].Node.Position.X;
        float q = i == a ? p + (p - tabs[i - 1].Node.Position.X) : tabs[i + 1].Node.Position.X;
        var position = navigationBarHighlight.Position;
        navigationBarHighlight.Position = new Vector3(p + (x * a - i) * (q - p), position.Y, position.Z);
    }

    public void TutorialFlowStarted(object? sender, FlowEventArgs e) => SetScrollStatus(false);

    public void TutorialFlowEnded(object? sender, FlowEventArgs e) => SetScrollStatus(true);

    private void LeavePage(int index)
    {
        var page = pageIndexMap[index];
        page.Exit();
        if (tabDict.TryGetValue(page.PageId, out var tab)) tab.Unselected();
    }

    private IEnumerator PlaceHighlightNextFrame()
    {
        yield return null;
        if (rect == null) yield break;
        var position = rect.NormalizedPosition;
        ScrollChanged(position.X, position.Y);
    }

    private void Subscribe()
    {
        Unsubscribe();
        var tutorial = Tutorial ?? GameTutorial();
        if (tutorial == null) return;
        tutorial.FlowStarted += flowStarted;
        tutorial.FlowEnded += flowEnded;
        subscribedTutorial = tutorial;
    }

    private void Unsubscribe()
    {
        if (subscribedTutorial == null) return;
        subscribedTutorial.FlowStarted -= flowStarted;
        subscribedTutorial.FlowEnded -= flowEnded;
        subscribedTutorial = null;
    }

    private static TutorialService? GameTutorial()
    {
        if (!GameServices.IsInitialized) return null;
        try
        {
            return GameServices.Tutorial;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
