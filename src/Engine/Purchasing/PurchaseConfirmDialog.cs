/*
 * Builds a modal UI tree in code for one product and turns the player's tap into a single yes or
 * no for the caller. Ask stores the callback and calls Build; the two buttons lead through Confirm
 * or Cancel to Close, which removes the tree, clears the state and only then invokes the callback.
 * The node references are meaningful only between Ask and Close, while the two sprites are kept
 * for later dialogs. Rect, Stretch, Label and MakeButton are the layout helpers that Build puts
 * the tree together with.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;

namespace Engine.Purchasing;

/// <summary>
/// The sandbox store's confirm step: a dialog above every other canvas with the product's title,
/// price and description, a note that nothing is charged, and the buttons "Cancel" and "Buy". The dim
/// backdrop catches every tap, so the game underneath cannot be used while it shows. One dialog at a time.
/// </summary>
public sealed class PurchaseConfirmDialog : IPurchaseConfirmation
{
    public const string NodeName = "Sandbox Purchase";

    /// <summary>Above the game's own canvases.</summary>
    public const int SortingOrder = 30000;

    public static readonly Color PanelColor = Color.FromHex("#1F2B45");
    public static readonly Color BuyColor = Color.FromHex("#3FA34D");
    public static readonly Color CancelColor = Color.FromHex("#5B6478");

    private readonly EngineContext context;
    private Sprite? panelSprite;
    private Sprite? buttonSprite;
    /// <summary>
    /// Waits here from Ask until Close, which takes it out before invoking it, so one question gets
    /// at most one answer.
    /// </summary>
    private Action<bool>? answer;

    public PurchaseConfirmDialog(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>The dialog's root while it shows; none otherwise.</summary>
    public Node? Root { get; private set; }

    /// <summary>
    /// Set by Build and cleared by Close, like the other control properties here, so callers must
    /// expect null between dialogs.
    /// </summary>
    public Button? BuyButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public UILabel? TitleLabel { get; private set; }

    public UILabel? PriceLabel { get; private set; }

    public UIRect? Panel { get; private set; }

    /// <summary>
    /// A root that other code has destroyed also counts as not showing, even though Root still
    /// refers to it.
    /// </summary>
    public bool IsShowing => Root is { IsDestroyed: false };

    public void Ask(Product product, Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        // Checked before the callback is stored, so a refused second call leaves the first
        // question and its callback intact.
        if (IsShowing) throw new InvalidOperationException("A purchase is already waiting for the player's answer.");
        answer = onAnswer;
        Build(product);
    }

    /// <summary>What the Buy button does.</summary>
    public void Confirm() => Close(true);

    /// <summary>What the Cancel button does.</summary>
    public void Cancel() => Close(false);

    private void Close(bool buy)
    {
        // The callback is taken out and all state is reset before it runs, so it may call Ask
        // again at once. A further Confirm or Cancel finds null and answers nothing.
        var callback = answer;
        answer = null;
        if (Root != null && !Root.IsDestroyed) Root.DestroyImmediate();
        Root = null;
        BuyButton = CancelButton = null;
        TitleLabel = PriceLabel = null;
        Panel = null;
        callback?.Invoke(buy);
    }

    private void Build(Product product)
    {
        panelSprite ??= RoundedSprite(PanelColor, Color.FromHex("#8FB3E8"));
        // One white sprite serves both buttons, because MakeButton sets the colour on each image.
        buttonSprite ??= RoundedSprite(Color.White, Color.FromHex("#0E1422"));

        var root = context.CreateNode(NodeName);
        root.KeepAcrossLoads();
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasRaycaster>();
        Root = root;

        var backdrop = Stretch(root, "Backdrop").Node.AddComponent<UIImage>();
        backdrop.Color = new Color(0, 0, 0, 0.65f);

        Panel = Rect(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 780));
        var panel = Panel.Node.AddComponent<UIImage>();
        panel.Sprite = panelSprite;
        panel.Type = ImageType.Sliced;

        // Texts hang from the panel's top edge and buttons stand on its bottom edge. Of the 780
        // units of height, the note covers 490 to 550 from the top and the buttons 590 to 730, so
        // a taller text block must keep clear of that gap.
        Label(Rect(Panel.Node, "Heading", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(820, 80)),
            "<b>Sandbox purchase</b>", 50, Color.FromHex("#9FB6DA"));
        // The store's texts are shown as they are, never read as markup.
        TitleLabel = Label(Rect(Panel.Node, "Title", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(820, 100)),
            product.Metadata.LocalizedTitle.Length > 0 ? product.Metadata.LocalizedTitle : product.Definition.Id, 64, Color.White, rich: false);
        PriceLabel = Label(Rect(Panel.Node, "Price", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(820, 100)),
            product.Metadata.LocalizedPriceString, 72, Color.FromHex("#FFD75E"), rich: false);
        var description = Label(Rect(Panel.Node, "Description", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(800, 110)),
            product.Metadata.LocalizedDescription, 40, Color.FromHex("#D5DEEE"), rich: false);
        // Has to follow the Label call, which turns wrapping off.
        description.WordWrap = true;
        Label(Rect(Panel.Node, "Note", new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(800, 60)),
            "<i>Test store: no money is charged.</i>", 36, Color.FromHex("#8A96AD"));

        CancelButton = MakeButton(Panel.Node, "Cancel", new Vector2(-205, 120), CancelColor, Cancel);
        BuyButton = MakeButton(Panel.Node, "Buy", new Vector2(205, 120), BuyColor, Confirm);
    }

    /// <summary>
    /// The caption also names the node and is placed inside bold tags, so it must be plain text.
    /// </summary>
    private Button MakeButton(Node parent, string caption, Vector2 position, Color color, Action onClick)
    {
        var rect = Rect(parent, caption, new Vector2(0.5f, 0), position, new Vector2(360, 140));
        var image = rect.Node.AddComponent<UIImage>();
        image.Sprite = buttonSprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var button = rect.Node.AddComponent<Button>();
        button.Clicked.AddListener(onClick);
        Label(Stretch(rect.Node, "Caption"), "<b>" + caption + "</b>", 56, Color.White).RaycastTarget = false;
        return button;
    }

    private static Sprite RoundedSprite(Color fill, Color border)
    {
        var image = new Image(96, 96);
        new ShapePainter(image).FillRoundedRect(new Graphics.Rect(1, 1, 94, 94), 26, fill, 4, border);
        // The slice border of 34 pixels covers the 1 pixel margin plus the corner radius of 26, so
        // corners keep their shape; the middle 96 - 68 = 28 pixels stretch.
        return new Sprite(image, pixelsPerUnit: 100, border: new Vector4(34));
    }

    private static UIRect Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        // With both anchors on one point, SizeDelta is the full size and the position is the
        // offset of the centre from that point: anchor (0.5, 1) with y -80 puts the centre 80
        // below the parent's top.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static UIRect Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, a zero delta makes the child exactly as large as
        // its parent.
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static UILabel Label(UIRect rect, string text, float size, Color color, bool rich = true)
    {
        var label = rect.Node.AddComponent<UILabel>();
        label.RichText = rich;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.WordWrap = false;
        // Keeps a text from taking the tap meant for the button image behind it.
        label.RaycastTarget = false;
        return label;
    }
}
