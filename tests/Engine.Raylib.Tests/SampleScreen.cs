/*
 * Builds a complete sample UI in its constructor, from the canvas down to the button caption, for
 * tests that compare a screenshot with the layout. Rect places a child at a fixed size around one
 * anchor point, Stretch makes a child fill its parent, and Label puts text on either. The
 * properties keep the parts that tests measure or move. Positions and sizes are in canvas units,
 * so a test needs a layout pass before it reads rectangles or the scale factor.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Engine.Raylib.Tests;

/// <summary>
/// A screen made of the toolkit's parts and the sample art: a sliced panel with a title, a label with
/// an inline coin, a sliced bar 60 % full, a masked scroll list of rows with icons, and a sliced
/// button, on a canvas scaled from 1080 x 1920 by width.
/// </summary>
internal sealed class SampleScreen
{
    /// <summary>
    /// Tests compare screenshot pixels with these colours, so the drawing and the expectations
    /// change together.
    /// </summary>
    public static readonly Color Background = Color.FromHex("#101828");
    public static readonly Color RowLight = Color.FromHex("#3A5080");
    public static readonly Color RowDark = Color.FromHex("#2C3D63");

    public SampleScreen(EngineContext context)
    {
        Sprite panel = SampleArt.Panel(), button = SampleArt.Button(), barBack = SampleArt.BarBack(), barFill = SampleArt.BarFill();
        Sprite roundedSquare = SampleArt.RoundedSquare(), coin = SampleArt.Coin(), diamond = SampleArt.Diamond();
        context.Assets.Register("Sprites/Sample/Coin", coin);
        // Links the tag name "gold" to the path registered just above; the gold label's sprite tag
        // finds the coin through both steps, so the two paths must match.
        context.UI.TextSprites.Map("gold", "Sprites/Sample/Coin");

        var root = context.CreateNode("SampleCanvas");
        root.AddComponent<CanvasScaler>();
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasRaycaster>();

        // First child of the canvas, so the panel, added later, shows on top of it.
        var background = Stretch(root, "Background").Node.AddComponent<UIImage>();
        background.Color = Background;

        // At a window width of 540 the canvas scale is 0.5, so these 900 x 1100 units cover 450 x
        // 550 pixels, centred 30 pixels above the middle.
        Panel = Rect(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(900, 1100));
        var panelImage = Panel.Node.AddComponent<UIImage>();
        panelImage.Sprite = panel;
        panelImage.Type = ImageType.Sliced;

        var title = Rect(Panel.Node, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(820, 110));
        Label(title, "<b>Daily Rewards</b>", 64, Color.White);

        var gold = Rect(Panel.Node, "Gold", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(800, 80));
        // "Gold " takes characters 0 to 4, which puts the sprite's placeholder at index 5, where
        // the screen test looks it up; changing the text before the tag moves it.
        GoldLabel = Label(gold, "Gold <sprite name=\"gold\"> <color=#FFD75E>1,250</color>", 56, Color.White);

        BarBack = Rect(Panel.Node, "Bar", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(760, 60));
        var back = BarBack.Node.AddComponent<UIImage>();
        back.Sprite = barBack;
        back.Type = ImageType.Sliced;
        var fillRect = Stretch(BarBack.Node, "Fill");
        // Insets the fill by 6 units on each side, leaving 748 x 48 of the 760 x 60 bar; at 0.6
        // about 449 units of that width are filled.
        fillRect.OffsetMin = new Vector2(6, 6);
        fillRect.OffsetMax = new Vector2(-6, -6);
        Fill = fillRect.Node.AddComponent<UIImage>();
        Fill.Sprite = barFill;
        Fill.Type = ImageType.Sliced;
        Fill.FillMethod = FillMethod.Horizontal;
        Fill.FillAmount = 0.6f;

        Viewport = Rect(Panel.Node, "Scroll", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(780, 460));
        var well = Viewport.Node.AddComponent<UIImage>();
        well.Sprite = roundedSquare;
        well.Type = ImageType.Sliced;
        // The sprite is white, so this tint alone gives the well its colour; the rows below reuse
        // the same sprite with their own tints.
        well.Color = Color.FromHex("#0B1220");
        Viewport.Node.AddComponent<RectMask>();
        Content = Rect(Viewport.Node, "Content", new Vector2(0, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // Rect has set both anchors to the upper left corner; moving the maximum to the upper
        // right makes the content span the viewport's width, since its size delta is zero. The
        // pivot at the top makes it grow downwards.
        Content.AnchorMax = Vector2.One;
        var column = Content.Node.AddComponent<VerticalLayout>();
        column.Padding = RectPadding.All(12);
        column.Spacing = 12;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        // The height comes from the rows: 8 x 100, plus 7 gaps of 12 and padding of 2 x 12, makes
        // 908 units. That is 448 more than the viewport's 460, so there is something to scroll and
        // to clip.
        Content.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 8; i++)
        {
            var row = Rect(Content.Node, "Row" + i, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(756, 100));
            var rowImage = row.Node.AddComponent<UIImage>();
            rowImage.Sprite = roundedSquare;
            rowImage.Type = ImageType.Sliced;
            // Even indexes are light, so the first row is RowLight, the colour the screen test
            // expects not to find above the viewport.
            rowImage.Color = i % 2 == 0 ? RowLight : RowDark;
            var name = Rect(row.Node, "Name", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(400, 90));
            var nameLabel = Label(name, "Stage " + (i + 1), 44, Color.White);
            nameLabel.Alignment = TextAlignment.Left;
            var icon = Rect(row.Node, "Icon", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(70, 70));
            var iconImage = icon.Node.AddComponent<UIImage>();
            // Indexes 2 and 5, labelled Stage 3 and Stage 6, get the diamond; the other rows get
            // the coin.
            iconImage.Sprite = i % 3 == 2 ? diamond : coin;
            iconImage.PreserveAspect = true;
            // The icon covers 24 to 94 units from the row's right edge, so ending the amount at
            // 110 leaves a gap of 16.
            var amount = Rect(row.Node, "Amount", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(220, 90));
            var amountLabel = Label(amount, "+" + (i + 1) * 50, 44, Color.FromHex("#FFD75E"));
            amountLabel.Alignment = TextAlignment.Right;
        }
        Scroll = Viewport.Node.AddComponent<ScrollView>();
        Scroll.Content = Content;
        Scroll.Horizontal = false;

        ButtonRect = Rect(Panel.Node, "Play", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(520, 140));
        var buttonImage = ButtonRect.Node.AddComponent<UIImage>();
        buttonImage.Sprite = button;
        buttonImage.Type = ImageType.Sliced;
        Button = ButtonRect.Node.AddComponent<Button>();
        var caption = Stretch(ButtonRect.Node, "Caption");
        // The caption covers the whole button; taking it out of raycasts lets a pointer at the
        // centre hit the button's own node, which the screen test checks.
        Label(caption, "<b>PLAY</b>", 64, Color.White).RaycastTarget = false;
    }

    public Canvas Canvas { get; }

    public UIRect Panel { get; }

    public UILabel GoldLabel { get; }

    public UIRect BarBack { get; }

    public UIImage Fill { get; }

    public UIRect Viewport { get; }

    public UIRect Content { get; }

    public ScrollView Scroll { get; }

    public UIRect ButtonRect { get; }

    public Button Button { get; }

    /// <summary>
    /// With both anchors on one point the size delta is the size itself, and the position is the
    /// offset of the pivot from that point, with y up: -40 from a top anchor lies 40 units below
    /// the edge.
    /// </summary>
    private static UIRect Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// With the anchors on the parent's opposite corners, a zero size delta means exactly the
    /// parent's size, and the child follows when the parent is resized.
    /// </summary>
    private static UIRect Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Centres the text on a single line; callers that need another alignment set it on the
    /// returned label, as the row names and amounts do.
    /// </summary>
    private static UILabel Label(UIRect rect, string text, float size, Color color)
    {
        var label = rect.Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = false;
        return label;
    }
}
