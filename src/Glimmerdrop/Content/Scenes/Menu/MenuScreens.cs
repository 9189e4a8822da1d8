using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Scripts.UI.Panels;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the menu outside a run on the game's 1080 x 1920 canvas: the strip of pages (0 shop,
/// 1 inventory, 2 home, 3 stats) that slides under the pointer or to a tapped tab, the navigation bar
/// over the bottom <see cref="NavigationBarHeight"/> units, and the home page. Each page's content node
/// is <see cref="PageContent"/>; what a page shows goes in its <see cref="PageArea"/>, the part between
/// the top bar's band and the navigation bar.
/// </summary>
public sealed class MenuScreens
{
    public const int PageCount = 4;
    /// <summary>The top bar's band: 120 pixels of the 960-pixel-high window.</summary>
    public const float TopBarHeight = 240f;
    public const float NavigationBarHeight = 240f;

    private static readonly string[] TabNames = ["SHOP", "GEAR", "HOME", "STATS"];
    private static readonly string[] TabIcons = [ArtKit.Diamond, GearArt.Weapon, ArtKit.Star, ArtKit.Heart];
    private static readonly Color BarColor = Color.FromHex("#18223A");
    private static readonly Color TabColor = Color.FromHex("#26344F");
    private static readonly Color TabSelectedColor = Color.FromHex("#3C5A8C");
    private static readonly Color TabLockedColor = Color.FromHex("#1B2233");

    private readonly List<Node> pageContents = new();
    private readonly List<Node> pageAreas = new();
    private readonly List<Button> tabs = new();

    private MenuScreens(MenuAssets assets) => Assets = assets;

    public MenuAssets Assets { get; }

    /// <summary>The whole menu, hidden during a run.</summary>
    public Node Root { get; private set; } = null!;

    public PanelHandlerScrollView Scroller { get; private set; } = null!;

    public MainScrollerResizer Resizer { get; private set; } = null!;

    public PanelSwipeHandler Swiper { get; private set; } = null!;

    public PanelHandlerMainScreen Home { get; private set; } = null!;

    public HomeControls HomeButtons { get; private set; } = null!;

    /// <summary>The tab buttons by page index.</summary>
    public IReadOnlyList<Button> Tabs => tabs;

    /// <summary>The content node of page <paramref name="index"/> (shown while the page is on screen).</summary>
    public Node PageContent(int index) => pageContents[index];

    /// <summary>Where page <paramref name="index"/>'s own screen goes: its content less the top bar's band and the navigation bar.</summary>
    public Node PageArea(int index) => pageAreas[index];

    /// <summary>Builds the menu under <paramref name="canvas"/> (a root canvas carrying <see cref="MainCanvas"/>).</summary>
    public static MenuScreens Build(Node canvas, MenuAssets assets)
    {
        var screens = new MenuScreens(assets);
        screens.BuildAll(canvas);
        return screens;
    }

    private void BuildAll(Node canvas)
    {
        var r = Assets.Rewards;
        var mainCanvas = canvas.GetComponent<MainCanvas>() ?? canvas.AddComponent<MainCanvas>();
        var menu = RewardUi.Stretch(canvas, "Menu");
        Root = menu.Node;
        menu.Node.SetActive(false);
        // The whole menu takes drags, so a swipe starting anywhere moves the pages.
        RewardUi.Image(menu, null, new Color(0, 0, 0, 0), raycast: true);

        var strip = RewardUi.Box(menu.Node, "Pages", Vector2.Zero, new Vector2(1080 * PageCount, 1920));
        for (int i = 0; i < PageCount; i++)
        {
            var page = RewardUi.Box(strip.Node, "Page" + i.ToString(CultureInfo.InvariantCulture), new Vector2(1080 * (i - 2), 0), new Vector2(1080, 1920));
            var content = RewardUi.Stretch(page.Node, "Content");
            var area = RewardUi.Stretch(content.Node, "Area");
            area.OffsetMin = new Vector2(0, NavigationBarHeight);
            area.OffsetMax = new Vector2(0, -TopBarHeight);
            content.Node.SetActive(false);
            pageContents.Add(content.Node);
            pageAreas.Add(area.Node);
        }
        Resizer = strip.Node.AddComponent<MainScrollerResizer>();
        Resizer.MainCanvas = mainCanvas;

        var bar = BuildNavigationBar(menu.Node, out var buttons, out var inventoryDot, out var statDot);

        Scroller = menu.Node.AddComponent<PanelHandlerScrollView>();
        Scroller.LockStateController = r.LockStateController;
        Scroller.FeatureUnlockController = Assets.FeatureUnlockController;
        Scroller.NavigationButtons.AddRange(buttons);
        Scroller.PanelContentBases.AddRange(pageContents);
        Scroller.PanelContentBase = menu.Node;
        Scroller.PanelScrollContentBase = strip;
        Scroller.MainScrollerResizer = Resizer;
        Scroller.NotificationDotInventory = inventoryDot;
        Scroller.TimeSpentOnShop = Assets.TimeSpentOnShop;
        Scroller.MainCanvas = mainCanvas;
        for (int i = 0; i < tabs.Count; i++)
        {
            int index = i;
            tabs[i].Clicked.AddListener(() => Scroller.ObserveOnButtonClick(index));
        }
        bar.SetAsLastSibling();

        Swiper = menu.Node.AddComponent<PanelSwipeHandler>();
        Swiper.Scroller = Scroller;
        Swiper.LockStateController = r.LockStateController;
        Swiper.Canvas = canvas.GetComponent<Canvas>();

        HomeButtons = HomePage.Build(PageArea(PanelHandlerScrollView.HomeIndex), Assets);
        Home = HomeButtons.Home;
        Home.NotificationDotInventory = inventoryDot;
        Home.NotificationDotStatUpgrade = statDot;
        Scroller.PanelHandlerMainScreen = Home;
    }

    /// <summary>The tabs side by side over the bottom band; the inventory and stat tabs carry red dots.</summary>
    private Node BuildNavigationBar(Node menu, out List<PanelHandlerNavigationButton> buttons, out Node inventoryDot, out Node statDot)
    {
        var bar = UIRect.CreateChild(menu, "NavigationBar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, NavigationBarHeight);
        RewardUi.Image(bar, ArtKit.White, BarColor, raycast: true).PreserveAspect = false;
        var edge = UIRect.CreateChild(bar.Node, "Edge");
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = Vector2.One;
        edge.Pivot = new Vector2(0.5f, 1);
        edge.SizeDelta = new Vector2(0, 6);
        RewardUi.Image(edge, ArtKit.White, Palette.PanelEdge.WithAlpha(0.6f)).PreserveAspect = false;

        buttons = new List<PanelHandlerNavigationButton>();
        var dots = new List<Node>();
        for (int i = 0; i < PageCount; i++)
        {
            var tab = UIRect.CreateChild(bar.Node, "Tab" + i.ToString(CultureInfo.InvariantCulture));
            tab.AnchorMin = new Vector2((float)i / PageCount, 0);
            tab.AnchorMax = new Vector2((float)(i + 1) / PageCount, 1);
            tab.SizeDelta = new Vector2(-12, -24);
            RewardUi.Image(tab, null, new Color(0, 0, 0, 0), raycast: true);
            var button = tab.Node.AddComponent<Button>();
            button.Transition = SelectableTransition.None;
            tabs.Add(button);

            var look = tab.Node.AddComponent<PanelHandlerNavigationButton>();
            look.NotSelected = TabLook(tab.Node, "NotSelected", TabColor, TabIcons[i], TabNames[i], 1f, Palette.SteelDark);
            look.Selected = TabLook(tab.Node, "Selected", TabSelectedColor, TabIcons[i], TabNames[i], 1.2f, Palette.GoldLight);
            look.Locked = TabLook(tab.Node, "Locked", TabLockedColor, ArtKit.Lock, TabNames[i], 0.9f, Palette.Slate);
            var dot = MenuUi.NotificationDot(tab.Node, "NotificationIcon", new Vector2(-34, -30));
            look.NotificationIcon = dot;
            look.SetLocked();
            buttons.Add(look);
            dots.Add(dot);
        }
        // The unlock animation flies to the tabs it opens.
        Locate(buttons[PanelHandlerScrollView.ShopIndex].Node, Assets.Rewards.LocatorMetaShop);
        Locate(buttons[PanelHandlerScrollView.InventoryIndex].Node, Assets.Rewards.LocatorMetaInventory);
        inventoryDot = dots[PanelHandlerScrollView.InventoryIndex];
        statDot = dots[3];
        return bar.Node;
    }

    private static Node TabLook(Node tab, string name, Color back, string icon, string caption, float iconScale, Color captionColor)
    {
        var look = RewardUi.Stretch(tab, name);
        RewardUi.Image(look, ArtKit.RoundedSquare, back, sliced: true);
        RewardUi.Picture(look.Node, "Icon", icon, new Vector2(0, 26), new Vector2(110 * iconScale));
        RewardUi.Text(look.Node, "Caption", caption, new Vector2(0, 34), new Vector2(250, 56), 38, captionColor, bold: true, new Vector2(0.5f, 0));
        look.Node.SetActive(false);
        return look.Node;
    }

    private static void Locate(Node node, SceneObjectLocator locator) =>
        node.AddComponent<SceneObjectLocatorAttacher>().SceneObjectLocator = locator;
}
