using System.Numerics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Misc;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// The menu outside a run: one strip of pages (0 shop, 1 inventory, 2 home, 3 and 4 further pages)
/// slid by whole canvas widths to the page of a tapped tab, with the tabs' looks kept (selected, not
/// selected, closed by a feature gate). Only the pages on screen have their content shown. It hides the
/// whole menu while a run plays, counts the seconds spent on the shop, and clears the inventory's red
/// dot when the inventory is opened.
/// </summary>
public sealed class PanelHandlerScrollView : Component
{
    public const int ShopIndex = 0;
    public const int InventoryIndex = 1;
    public const int HomeIndex = 2;
    public const float SlideDuration = 0.3f;
    private const float FirstMeasureDelay = 1f;

    private int previousIndex = HomeIndex;
    private bool goToShopWaiting;
    private UIRect? ownRect;

    public LockStateController? LockStateController { get; set; }

    public BaseObjectID BaseObjectID { get; set; } = new("PanelHandlerScrollView");

    public FeatureUnlockController? FeatureUnlockController { get; set; }

    public List<PanelHandlerNavigationButton> NavigationButtons { get; set; } = new();

    public List<Node?> PanelContentBases { get; set; } = new();

    public Node? PanelContentBase { get; set; }

    public UIRect? PanelScrollContentBase { get; set; }

    public PanelHandlerMainScreen? PanelHandlerMainScreen { get; set; }

    public MainScrollerResizer? MainScrollerResizer { get; set; }

    public Node? NotificationDotInventory { get; set; }

    public IntVariable TimeSpentOnShop { get; set; } = new();

    public MainCanvas? MainCanvas { get; set; }

    public float canvasWidth { get; private set; } = 640f;

    public int currentIndex { get; private set; } = HomeIndex;

    /// <summary>Whether the strip is sliding to a page.</summary>
    public bool IsSliding { get; private set; }

    /// <summary>A page's content was shown; its index. The composition refreshes a page's content on it.</summary>
    public UIEvent<int> PageShown { get; } = new();

    protected override void OnStart()
    {
        ownRect = UIRect.Of(Node);
        ownRect.SizeChanged += MeasureCanvas;
        Invoke(nameof(MeasureCanvas), FirstMeasureDelay);
    }

    protected override void OnDestroyed()
    {
        if (ownRect != null) ownRect.SizeChanged -= MeasureCanvas;
    }

    // ---- tabs ----

    /// <summary>A tab was tapped: refused while interaction is locked or the page's gate is closed; else the strip slides to its page.</summary>
    public void ObserveOnButtonClick(int index)
    {
        // A tab a tutorial step points at is let through the tutorial's own lock.
        if (LockStateController?.IsPlayerInteractionLocked(UIHighlighter.IdOf(Tab(index)?.Node)) == true) return;
        if (index == ShopIndex)
        {
            if (FeatureUnlockController?.IsShopEnabled() != true) return;
            if (currentIndex != ShopIndex) ShopOpened();
        }
        else
        {
            if (index == InventoryIndex && FeatureUnlockController?.IsInventoryEnabled() != true) return;
            if (currentIndex == ShopIndex) ShopClosed();
            if (index < 0) return;
        }

        if (NavigationButtons.Count > 0)
        {
            Tab(currentIndex)?.SetNotSelected();
            previousIndex = currentIndex;
            currentIndex = index;
            Tab(index)?.SetSelected();
        }
        else
        {
            previousIndex = currentIndex;
            currentIndex = index;
        }
        if (index == InventoryIndex) NotificationDotInventory?.SetActive(false);

        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Animation, false, true);
        ShowContent(index);
        Slide(index);
    }

    /// <summary>Whether page <paramref name="index"/>'s feature gate is open.</summary>
    public bool IsPageEnabled(int index) => index switch
    {
        ShopIndex => FeatureUnlockController?.IsShopEnabled() == true,
        InventoryIndex => FeatureUnlockController?.IsInventoryEnabled() == true,
        _ => index >= 0 && index < PanelContentBases.Count,
    };

    /// <summary>The strip's x that shows page <paramref name="index"/>; page 4 shares page 3's place.</summary>
    public float PositionOf(int index) => -canvasWidth * (Math.Min(index, 3) - HomeIndex);

    /// <summary>Shows a page's content (a swipe shows the neighbour it uncovers).</summary>
    public void ShowContent(int index)
    {
        if ((uint)index >= (uint)PanelContentBases.Count || PanelContentBases[index] is not { } content) return;
        if (content.ActiveSelf) return;
        content.SetActive(true);
        PageShown.Invoke(index);
    }

    /// <summary>Slides back to the page shown, as after a swipe that did not go far enough.</summary>
    public void SlideToCurrent()
    {
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Animation, false, true);
        Slide(currentIndex);
    }

    private void Slide(int index)
    {
        if (PanelScrollContentBase is not { } strip)
        {
            EndSlide();
            return;
        }
        IsSliding = true;
        Context.Tweens.Kill(strip);
        strip.AnchorMoveXTo(PositionOf(index), SlideDuration).WithEase(Ease.SineOut).OnComplete(EndSlide);
    }

    /// <summary>The slide ended: the locks go back and only the page now shown keeps its content.</summary>
    private void EndSlide()
    {
        IsSliding = false;
        LockStateController?.RestorePreservedLockStates(BaseObjectID);
        for (int i = 0; i < PanelContentBases.Count; i++)
            if (i != currentIndex && PanelContentBases[i] is { ActiveSelf: true } content) content.SetActive(false);
    }

    private PanelHandlerNavigationButton? Tab(int index) => (uint)index < (uint)NavigationButtons.Count ? NavigationButtons[index] : null;

    // ---- the menu around a run ----

    public void ShowPanel()
    {
        MainScrollerResizer?.SetMainScrollerPanelSize();
        PanelContentBase?.SetActive(true);
        if (PanelHandlerMainScreen != null)
        {
            PanelHandlerMainScreen.SetPanel();
            PanelHandlerMainScreen.isGameStarted = false;
        }
    }

    public void HidePanel() => PanelContentBase?.SetActive(false);

    public void ObserveStartDropfieldGame() => HidePanel();

    /// <summary>The first set-up once the save is loaded: home shown and selected, the gated tabs set from their gates.</summary>
    public void ObserveDataInitializationComplete()
    {
        PanelContentBase?.SetActive(true);
        foreach (var tab in NavigationButtons) tab.SetLocked();
        foreach (var content in PanelContentBases) content?.SetActive(false);
        if (NavigationButtons.Count > 0)
        {
            Tab(ShopIndex)?.SetLockedOrNotSelected(FeatureUnlockController?.IsShopEnabled() == true);
            Tab(InventoryIndex)?.SetLockedOrNotSelected(FeatureUnlockController?.IsInventoryEnabled() == true);
            Tab(HomeIndex)?.SetSelected();
            // Page 3 holds the stat page, which no gate closes: its tab must not look locked.
            Tab(3)?.SetNotSelected();
            Tab(4)?.SetNotSelected();
        }
        previousIndex = currentIndex = HomeIndex;
        MeasureCanvas();
        ShowContent(HomeIndex);
    }

    /// <summary>After the unlock animation the gated tabs are set again from their gates, the current page's included.</summary>
    public void ObserveUnlockAnimationComplete()
    {
        Tab(ShopIndex)?.SetLockedOrNotSelected(FeatureUnlockController?.IsShopEnabled() == true);
        Tab(InventoryIndex)?.SetLockedOrNotSelected(FeatureUnlockController?.IsInventoryEnabled() == true);
    }

    /// <summary>The out-of-energy popup sends the player to the shop: the shop opens once its popup has let go of the screen.</summary>
    public void ObserveGoToShop() => goToShopWaiting = true;

    protected override void OnUpdate()
    {
        if (!goToShopWaiting || LockStateController?.IsPlayerInteractionLocked() == true) return;
        goToShopWaiting = false;
        ObserveOnButtonClick(ShopIndex);
    }

    // ---- shop time ----

    public void ShopOpened()
    {
        CancelInvoke(nameof(ShopCountdown));
        InvokeRepeating(nameof(ShopCountdown), 1f, 1f);
    }

    public void ShopClosed() => CancelInvoke(nameof(ShopCountdown));

    public void ShopCountdown() => TimeSpentOnShop.Value++;

    // ---- width ----

    /// <summary>Takes the canvas's width; a strip at rest moves to where the page shown now sits.</summary>
    public void MeasureCanvas()
    {
        if (MainCanvas == null) return;
        canvasWidth = MainCanvas.Rect.Width;
        if (!IsSliding && PanelScrollContentBase is { } strip)
            strip.AnchoredPosition = new Vector2(PositionOf(currentIndex), strip.AnchoredPosition.Y);
    }
}
