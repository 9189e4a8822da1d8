/*
 * Builds the world select and stage reward popups and returns their handlers with the two main
 * buttons. Both start from Popup, which makes the window and its ways of closing; the builders
 * then fill the window and assign the handler's fields. The handlers work on the same shared
 * variables and events as the home page, so a change made in a popup reaches the page through
 * UpdateMainScreen. Nothing is shown from here: MainSceneGame connects the opening events to each
 * handler's ShowPanel after Build returns.
 */
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Rewards.Scripts;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>Builds the home page's two popups on the game's canvas: world select and stage rewards.</summary>
public sealed class MenuPopups
{
    /// <summary>
    /// One more than the three cards the row is sized for; the extra one starts beyond the
    /// right-hand neighbour.
    /// </summary>
    public const int MilestoneCards = 4;
    private const float ViewportWidth = 1000f;
    private const float CardSpacing = 60f;
    /// <summary>
    /// Must stay above the row width: static fields are initialised in textual order, so a width
    /// computed earlier would read a card size of zero.
    /// </summary>
    private static readonly Vector2 MilestoneCardSize = new(420, 400);
    // Three cards a slide step apart with a margin on each side, in the strip's own units.
    private static readonly float MilestoneRowWidth = 2 * PanelHandlerStageRewardsPopup.CardStep + MilestoneCardSize.X + 60;
    private const float MilestoneRowHeight = 440;
    /// <summary>
    /// Whatever the slide step is, the row is drawn 960 units wide, which leaves 40 on each side of
    /// the 1040-unit window. It divides by the width, so it has to be initialised after it.
    /// </summary>
    private static readonly float MilestoneRowScale = 960 / MilestoneRowWidth;

    public required PanelHandlerWorldSelectPopup WorldSelect { get; init; }

    public required PanelHandlerStageRewardsPopup StageRewards { get; init; }

    public required Button SelectButton { get; init; }

    public required Button CollectButton { get; init; }

    /// <summary>
    /// The collector may be null and is passed on to the stage rewards popup as it is. World select
    /// is built first, so it lies behind stage rewards among the parent's children.
    /// </summary>
    public static MenuPopups Build(Node parent, MenuAssets assets, PendingRewardsControllerNew? collector)
    {
        var select = BuildWorldSelect(parent, assets, out var selectButton);
        var stages = BuildStageRewards(parent, assets, collector, out var collectButton);
        return new MenuPopups { WorldSelect = select, StageRewards = stages, SelectButton = selectButton, CollectButton = collectButton };
    }

    /// <summary>
    /// Returns the handler with only its frame, lock controller and closing buttons set; the caller
    /// must still assign the popup's own fields. The window comes back separately because the
    /// content is placed in it, not in the handler's node.
    /// </summary>
    private static T Popup<T>(Node parent, string name, Vector2 size, MenuAssets assets, out UIRect window) where T : PanelHandler, new()
    {
        var (holder, baseRect, frame) = RewardUi.PopupFrame(parent, name, size);
        var panel = PopupPanel.Add<T>(holder, baseRect, frame, name, assets.Rewards.LockStateController);
        // A tap on the dim around the window closes it, as the back key does.
        var close = baseRect.Node.AddComponent<Button>();
        // The button covers the whole dim, which should not change its look when pressed.
        close.Transition = SelectableTransition.None;
        close.Clicked.AddListener(panel.HidePanel);
        RewardUi.CloseButton(frame.Node).Clicked.AddListener(panel.HidePanel);
        // The holder is switched on before the caller has assigned the remaining fields. In the
        // main scene this works because MainSceneGame keeps the canvas above it inactive until
        // everything is built.
        holder.SetActive(true);
        window = frame;
        return panel;
    }

    private static UILabel Title(UIRect window, string text) =>
        RewardUi.Text(window.Node, "Title", text, new Vector2(0, -90), new Vector2(760, 110), 72, RewardUi.TitleColor, bold: true, new Vector2(0.5f, 1));

    // ---- world select ----

    private static PanelHandlerWorldSelectPopup BuildWorldSelect(Node parent, MenuAssets assets, out Button selectButton)
    {
        var r = assets.Rewards;
        int worlds = r.WorldData.Worlds.Count;
        var popup = Popup<PanelHandlerWorldSelectPopup>(parent, "WorldSelectPopup", new Vector2(1040, 1400), assets, out var window);
        var title = Title(window, "SELECT WORLD");

        var viewport = RewardUi.Box(window.Node, "Worlds", new Vector2(0, 110), new Vector2(ViewportWidth, 700));
        // An invisible image that still takes raycasts, so a drag can also begin in the gaps
        // between cards.
        RewardUi.Image(viewport, null, new Color(0, 0, 0, 0), raycast: true);
        viewport.Node.AddComponent<RectMask>();
        var content = UIRect.CreateChild(viewport.Node, "Content");
        // Anchored and pivoted at the left middle, so a content x of 0 puts the start of the strip
        // at the viewport's left edge.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        // Half of the width a card leaves free, which lets the first and last cards come to rest
        // in the middle of the viewport.
        float padding = (ViewportWidth - WorldsScrollSnap.CardWidth) / 2;
        // The extra card after the numbered worlds is the endless one.
        int cards = worlds + 1;
        // Two paddings, the cards, and one gap fewer than there are cards. With 3 worlds there are
        // 4 cards and 3 gaps, so the spacing adds 180. Keep this in step with the layout's padding
        // and spacing below, or the last card will not reach the middle.
        content.SizeDelta = new Vector2(padding * 2 + cards * WorldsScrollSnap.CardWidth + (cards - 1) * CardSpacing, 700);
        var layout = content.Node.AddComponent<HorizontalLayout>();
        // The casts drop any fraction of the padding, while the content width above keeps it. The
        // 50 above and below leaves 600 of the 700 units for a card's height.
        layout.Padding = new RectPadding((int)padding, (int)padding, 50, 50);
        layout.Spacing = CardSpacing;
        layout.ChildAlignment = LayoutAlignment.MiddleLeft;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Vertical = false;
        scroll.Content = content;
        scroll.Viewport = viewport;
        var snap = viewport.Node.AddComponent<WorldsScrollSnap>();
        snap.ScrollRect = scroll;
        snap.LayoutGroup = layout;
        snap.CurrentWorldNumber = r.CurrentWorldNumber;
        var images = WorldArt.Images(parent.Context, worlds);
        // Levels count from 1 and the cards join the snap's list in that order, so level n is at
        // index n - 1. With 3 worlds, World1 to World3 show their numbers and World4 reads
        // ENDLESS.
        for (int level = 1; level <= cards; level++)
        {
            var card = UIRect.CreateChild(content.Node, "World" + level.ToString(CultureInfo.InvariantCulture));
            card.SizeDelta = new Vector2(WorldsScrollSnap.CardWidth);
            RewardUi.Image(RewardUi.Stretch(card.Node, "Frame"), ArtKit.RoundedSquare, Palette.PanelEdge, sliced: true);
            var image = RewardUi.Image(RewardUi.Stretch(card.Node, "Image", 12), null);
            image.PreserveAspect = false;
            var number = RewardUi.Box(card.Node, "Number", new Vector2(0, 40), new Vector2(300, 90), new Vector2(0.5f, 0));
            RewardUi.Image(number, ArtKit.RoundedSquare, new Color(0, 0, 0, 0.55f), sliced: true);
            RewardUi.Label(number, level <= worlds ? level.ToString(CultureInfo.CurrentCulture) : "ENDLESS", 54, Color.White, bold: true);
            var world = card.Node.AddComponent<PanelHandlerWorldContainer>();
            world.Image = image;
            world.WorldImages = images;
            // Called after the image and picture list are assigned, since the card is set up from
            // them; the endless card passes a level one above the world count.
            world.SetPanel(level, false);
            snap.ListController.Add(world);
        }

        var name = RewardUi.Text(window.Node, "WorldName", string.Empty, new Vector2(0, -330), new Vector2(900, 100), 58, Color.White, bold: true);
        // The arrows span 355 to 485 units from the middle, inside the viewport's half width of
        // 500, so they overlap the strip. Being created after it keeps them in front and able to
        // take the tap.
        var back = Arrow(window, "BackButton", "<", new Vector2(-420, 110));
        var next = Arrow(window, "NextButton", ">", new Vector2(420, 110));
        var (select, _) = RewardUi.Button(window.Node, "SelectButton", "SELECT", new Vector2(0, 110), new Vector2(460, 150), new Vector2(0.5f, 0));
        // The list sets the world number first, then the popup saves and closes.
        select.Clicked.AddListener(snap.ObserveOnButtonClickedSelect);
        select.Clicked.AddListener(popup.ObserveOnButtonClickedSelect);
        back.Clicked.AddListener(popup.OnBackButtonClicked);
        next.Clicked.AddListener(popup.OnNextButtonClicked);

        popup.ScrollSnap = snap;
        popup.TitleObject = title.Node;
        popup.SelectButton = select.Node;
        popup.BackButton = back.Node;
        popup.NextButton = next.Node;
        popup.WorldNameText = name;
        // The same variable the snap holds: the snap's Select handler writes it and the popup's
        // handler, running second, reads the new value.
        popup.CurrentWorldNumber = r.CurrentWorldNumber;
        popup.WorldData = r.WorldData;
        popup.PlayerUnitDataContainer = r.PlayerUnitDataContainer;
        // The home page's SetPanel listens to this event, which is how the page shows the newly
        // selected world.
        popup.UpdateMainScreen = r.UpdateMainScreen;
        selectButton = select;
        return popup;
    }

    private static Button Arrow(UIRect window, string name, string text, Vector2 position)
    {
        var rect = RewardUi.Box(window.Node, name, position, new Vector2(130, 130));
        RewardUi.Image(rect, ArtKit.Circle, Palette.Gold, raycast: true);
        RewardUi.Label(RewardUi.Stretch(rect.Node, "Mark"), "<b>" + text + "</b>", 80, Palette.WoodDark, bold: true);
        return rect.Node.AddComponent<Button>();
    }

    // ---- stage rewards ----

    /// <summary>The label shrinks (down to <paramref name="min"/>) to keep a long milestone text inside its card.</summary>
    private static UILabel Fitted(UILabel label, float min)
    {
        // The size set when the label was created becomes the upper limit, so call this after
        // choosing the font size. A stage text starts at 100 and may shrink to 40, a world text
        // from 64 to 32.
        label.BestFit = true;
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = min;
        return label;
    }

    private static PanelHandlerStageRewardsPopup BuildStageRewards(Node parent, MenuAssets assets, PendingRewardsControllerNew? collector, out Button collectButton)
    {
        var r = assets.Rewards;
        var popup = Popup<PanelHandlerStageRewardsPopup>(parent, "StageRewardsPopup", new Vector2(1040, 1300), assets, out var window);
        var title = Title(window, "STAGE REWARDS");
        RewardUi.Text(window.Node, "Caption", "Reach each stage to collect its rewards", new Vector2(0, -190), new Vector2(900, 70), 42, Palette.IceLight, anchor: new Vector2(0.5f, 1));

        // The cards stand a slide step apart; the strip is drawn scaled down so the previous, current and next cards
        // show whole in the window rather than the neighbours cut off at its edges.
        var row = RewardUi.Box(window.Node, "Milestones", new Vector2(0, 260), new Vector2(MilestoneRowWidth, MilestoneRowHeight));
        row.Node.LocalScale = new Vector3(MilestoneRowScale, MilestoneRowScale, 1);
        // Clips the cards to the row, so the one waiting on the right and cards in mid-slide do
        // not spill over the window.
        row.Node.AddComponent<RectMask>();
        RewardUi.Image(row, null, new Color(0, 0, 0, 0.01f));
        for (int i = 0; i < MilestoneCards; i++)
        {
            // Index 0 stands one step left of the middle, 1 in the middle, 2 one step right and 3
            // two steps right, outside the three visible places.
            var card = RewardUi.Box(row.Node, "Milestone" + i.ToString(CultureInfo.InvariantCulture), new Vector2(PanelHandlerStageRewardsPopup.CardStep * (i - 1), 0), MilestoneCardSize);
            // The card's own colours show while it is open; a locked card is tinted grey.
            var image = RewardUi.Image(card, RewardArt.Tile, Color.White, sliced: true);
            var world = Fitted(RewardUi.Text(card.Node, "World", string.Empty, new Vector2(0, -75), new Vector2(380, 110), 64, RewardUi.TitleColor, bold: true, new Vector2(0.5f, 1)), 32);
            var stage = Fitted(RewardUi.Text(card.Node, "Stage", string.Empty, new Vector2(0, -45), new Vector2(380, 220), 100, Color.White, bold: true), 40);
            var milestone = card.Node.AddComponent<PanelHandlerStageContainer>();
            milestone.RectTransform = card;
            milestone.Image = image;
            milestone.WorldText = world;
            milestone.StageNumberText = stage;
            // Added from left to right, so the list index matches the card's starting place;
            // changing the loop's order would break that match.
            popup.PanelHandlerStageContainers.Add(milestone);
        }

        var name = RewardUi.Text(window.Node, "WorldName", string.Empty, new Vector2(0, 30), new Vector2(900, 90), 56, Color.White, bold: true);
        var container = RewardUi.Tiles(window.Node, "Rewards", new Vector2(0, -230), new Vector2(820, 340), 4);
        var (collect, _) = RewardUi.Button(window.Node, "CollectButton", "COLLECT", new Vector2(0, 100), new Vector2(460, 150), new Vector2(0.5f, 0));
        collect.Clicked.AddListener(popup.ObserveOnButtonClickedCollect);

        popup.TitleObject = title.Node;
        popup.CollectButton = collect.Node;
        popup.WorldNameText = name;
        popup.CurrentWorldNumber = r.CurrentWorldNumber;
        popup.WorldData = r.WorldData;
        popup.WorldRewardsData = assets.WorldRewardsData;
        popup.PlayerUnitDataContainer = r.PlayerUnitDataContainer;
        popup.RewardsContainer = container;
        popup.SaveData = r.SaveData;
        // This event, the pending reward type and the animation list below are the shared ones
        // from the reward assets, so the popup and the reward screens work on the same collection
        // state.
        popup.TriggerParticleAnimation = r.TriggerParticleAnimation;
        popup.UpdateMainScreen = r.UpdateMainScreen;
        popup.PendingRewardTypeListToPlayAnimation = r.PendingRewardTypeListToPlayAnimation;
        popup.EndlessModeCompleteCount = assets.EndlessModeCompleteCount;
        popup.CurrentPendingRewardType = r.CurrentPendingRewardType;
        popup.Collector = collector;
        collectButton = collect;
        return popup;
    }
}
