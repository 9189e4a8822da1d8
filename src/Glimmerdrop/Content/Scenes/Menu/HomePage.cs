/*
 * Creates the home page's nodes under a page area and connects them to a PanelHandlerMainScreen
 * placed on that same area. Build first gives the handler its shared data and events, then creates
 * the texts, card, side buttons and PLAY, storing in the handler the parts it has to update. Taps
 * go to the handler's Observe methods, except the world card's, which raises its event directly.
 * The texts start empty: MainSceneGame calls the handler's SetPanel once the stored data is
 * initialised, so the page is not ready to read straight after Build.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the home page in its page area: the world's name over its card (a tap opens world select),
/// the idle-gain and stage-reward buttons on the left, the calendar on the right, each with its red
/// dot, and PLAY with its energy cost at the bottom.
/// </summary>
internal static class HomePage
{
    public static HomeControls Build(Node area, MenuAssets assets)
    {
        var r = assets.Rewards;
        var home = area.AddComponent<PanelHandlerMainScreen>();
        home.PlayerUnitDataContainer = r.PlayerUnitDataContainer;
        home.WorldData = r.WorldData;
        home.AfkRewards = r.AfkRewards;
        home.WorldRewardsData = assets.WorldRewardsData;
        home.UnitStatUpgradeCosts = assets.UnitStatUpgradeCosts;
        home.ConfigRewardCalendar = r.RewardCalendar;
        home.LockStateController = r.LockStateController;
        home.SaveData = r.SaveData;
        // The world select popup receives this same variable, so a world chosen there is the one
        // this page reads, with no copying between them.
        home.CurrentWorldNumber = r.CurrentWorldNumber;
        home.EndlessModeCompleteCount = assets.EndlessModeCompleteCount;
        home.IsPlayingEndlessMode = r.IsPlayingEndlessMode;
        home.StartDropfieldGame = r.StartDropfieldGame;
        home.ShowOutOfEnergyPopup = r.ShowOutOfEnergyPopup;
        home.ShowPopupAfkRewards = assets.ShowPopupAfkRewards;
        home.ShowPopupWorldStageRewards = assets.ShowPopupWorldStageRewards;
        home.ShowPopupRewardCalendar = assets.ShowPopupRewardCalendar;

        var name = RewardUi.Box(area, "WorldName", new Vector2(0, -90), new Vector2(1000, 100), new Vector2(0.5f, 1));
        home.WorldNameText = RewardUi.Label(name, string.Empty, 68, RewardUi.TitleColor, bold: true);
        var endless = RewardUi.Box(area, "EndlessWorldCount", new Vector2(0, -170), new Vector2(900, 70), new Vector2(0.5f, 1));
        // The handler keeps the label, while the node that holds it starts hidden, so an empty
        // line does not show before there is a count to display.
        home.EndlessWorldCountText = RewardUi.Label(endless, string.Empty, 44, Palette.IceLight);
        endless.Node.SetActive(false);

        // The world card: its picture in a frame; a tap opens world select.
        var card = RewardUi.Box(area, "WorldCard", new Vector2(0, 110), new Vector2(640, 640));
        // The frame is what catches the tap for the Button added to this node further down; the
        // picture and hint above it do not ask for raycasts.
        RewardUi.Image(card, ArtKit.RoundedSquare, Palette.PanelEdge, sliced: true, raycast: true);
        // The 14-unit inset leaves the frame's edge visible around the picture.
        var picture = RewardUi.Stretch(card.Node, "Image", 14);
        var image = RewardUi.Image(picture, null);
        image.PreserveAspect = false;
        var container = card.Node.AddComponent<PanelHandlerWorldContainer>();
        container.Image = image;
        container.WorldImages = WorldArt.Images(area.Context, r.WorldData.Worlds.Count);
        home.WorldContainerBase = container;
        var hint = RewardUi.Box(card.Node, "Hint", new Vector2(0, 50), new Vector2(420, 76), new Vector2(0.5f, 0));
        RewardUi.Image(hint, ArtKit.RoundedSquare, new Color(0, 0, 0, 0.55f), sliced: true);
        RewardUi.Label(hint, "CHANGE WORLD", 36, Color.White, bold: true);
        var cardButton = card.Node.AddComponent<Button>();
        cardButton.Clicked.AddListener(() =>
        {
            // The lock is read at the moment of the tap, not while building, so a lock taken later
            // still stops the popup. When it is free, the event reaches WorldSelect.ShowPanel
            // through the wiring in MainSceneGame.
            if (r.LockStateController.IsMainPanelActionsLocked()) return;
            assets.ShowPopupWorldSelect.Raise();
        });

        // Positions are button centres. At x = 430 a 170-wide button starts at 345, 25 units clear
        // of the card, whose half width is 320. IDLE's caption ends at y = 145 (300 - 85 - 14 -
        // 56), above the top of STAGES at 105, so moving either button means checking both sums.
        var idle = SideButton(area, "AfkRewardsButton", "IDLE", ArtKit.Chest, new Vector2(-430, 300), out var idleDot);
        var stages = SideButton(area, "StageRewardsButton", "STAGES", ArtKit.Star, new Vector2(-430, 20), out var stageDot);
        var calendar = SideButton(area, "DailyCalendarButton", "DAILY", ArtKit.Coin, new Vector2(430, 300), out var calendarDot);
        idle.Clicked.AddListener(home.ObserveOnButtonClickedAfkRewards);
        stages.Clicked.AddListener(home.ObserveOnButtonClickedStageRewards);
        calendar.Clicked.AddListener(home.ObserveOnButtonClickedDailyCalendar);
        home.NotificationDotAfkRewards = idleDot;
        home.NotificationDotStageRewards = stageDot;
        home.NotificationDotDailyCalendar = calendarDot;

        // The caption is created empty and becomes the handler's PlayText, so wording or cost set
        // here would not be the handler's own.
        var (play, caption) = RewardUi.Button(area, "PlayButton", string.Empty, new Vector2(0, 150), new Vector2(640, 190), new Vector2(0.5f, 0));
        caption.FontSize = 76;
        home.PlayText = caption;
        play.Clicked.AddListener(home.ObserveOnButtonClickedStartGame);
        return new HomeControls(home, play, cardButton, idle, stages, calendar);
    }

    /// <summary>A round button with an icon and a caption below it, and a red dot at its top right.</summary>
    private static Button SideButton(Node area, string name, string caption, string icon, Vector2 position, out Node dot)
    {
        var rect = RewardUi.Box(area, name, position, new Vector2(170, 170));
        RewardUi.Image(rect, ArtKit.Circle, Palette.PanelFill, raycast: true);
        var ring = RewardUi.Stretch(rect.Node, "Ring");
        RewardUi.Image(ring, ArtKit.Ring, Palette.PanelEdge);
        RewardUi.Picture(rect.Node, "Icon", icon, Vector2.Zero, new Vector2(100));
        var label = RewardUi.Box(rect.Node, "Caption", new Vector2(0, -14), new Vector2(200, 56), new Vector2(0.5f, 0));
        // With the pivot on its top edge the caption hangs from 14 to 70 units below the circle
        // instead of straddling the circle's rim.
        label.Pivot = new Vector2(0.5f, 1);
        RewardUi.Label(label, caption, 36, Color.White, bold: true);
        dot = MenuUi.NotificationDot(rect.Node, "NotificationDot", new Vector2(-18, -18));
        return rect.Node.AddComponent<Button>();
    }
}
