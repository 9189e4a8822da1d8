/*
 * Builds the consent and privacy page entirely in code, as a template whose build step fills the
 * root node it is given. Build paints the shared sprites first, then puts the canvas and the
 * GdprMenu on the root, and lays out a backdrop and two panels of equal size in the same place.
 * Buttons call the menu's methods directly, so this class keeps no state and decides nothing about
 * consent. The menu switches between the panels through the two node references that Build hands
 * it at the end.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using CpuImage = Engine.Graphics.Image;

namespace Tavrin.Online.Gdpr;

/// <summary>
/// The built-in consent and privacy page, drawn with the UI toolkit on a canvas scaled from 1080 x
/// 1920 above every other canvas. The consent part explains what is kept, links the terms and the
/// policy and offers Accept; the privacy part links both, offers Delete and Close. A dimmed backdrop
/// keeps touches from reaching the screens below.
/// </summary>
public static class GdprPage
{
    public const string TemplateName = "GdprPage";

    /// <summary>Above every game canvas.</summary>
    public const int SortingOrder = 30000;

    public const string ConsentTitle = "Your privacy";

    public const string ConsentText =
        "We keep a few facts about how you play, such as your device, your sessions and your progress, to run the game, " +
        "fix problems and make it better. Please read our Terms of Service and Privacy Policy; " +
        "tap Accept to agree to both.";

    public const string PrivacyTitle = "Privacy";

    public const string PrivacyText =
        "Read how we handle your data in our Privacy Policy and Terms of Service. " +
        "You can also delete everything the game keeps about you on this device; the game then closes.";

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.82f);
    private static readonly Color PanelTop = Color.FromHex("#2A3A5C");
    private static readonly Color PanelBottom = Color.FromHex("#1B2540");
    private static readonly Color PanelEdge = Color.FromHex("#8FB3E8");
    private static readonly Color TextColor = Color.FromHex("#E8EEF8");
    private static readonly Color LinkColor = Color.FromHex("#8CD2FF");

    /// <summary>
    /// GdprSettings uses this as the initial value of its pageTemplate, so GdprService finds a page
    /// to instantiate even without a settings asset.
    /// </summary>
    public static Template CreateTemplate() => new(TemplateName, Build);

    private static void Build(Node root)
    {
        // Each gradient runs over the full 96 pixel height of the image RoundedSprite paints. The
        // sprites are painted once per build and shared, the panel and link ones by both parts.
        var panel = RoundedSprite(Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), PanelTop, PanelBottom), 5, PanelEdge, 28);
        var accept = RoundedSprite(Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromHex("#7EDC6E"), Color.FromHex("#2A8A3A")), 4, Color.FromHex("#17592A"), 32);
        var danger = RoundedSprite(Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromHex("#F07A6A"), Color.FromHex("#A83228")), 4, Color.FromHex("#6B1A14"), 32);
        var plain = RoundedSprite(Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromHex("#5C6F93"), Color.FromHex("#3A4A6A")), 4, Color.FromHex("#27324A"), 32);
        var link = RoundedSprite(Color.FromHex("#16203A"), 3, Color.FromHex("#4F6FA8"), 32);

        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasRaycaster>();
        // It must sit on the root itself: GdprService looks for the menu with GetComponent on the
        // instantiated page and logs an error if there is none.
        var menu = root.AddComponent<GdprMenu>();

        var backdrop = Stretch(root, "Backdrop").Node.AddComponent<UIImage>();
        backdrop.Color = Backdrop;

        // Consent: what is kept, the two links, Accept.
        var consent = Panel(root, "Consent", panel, 1200);
        // Offsets count down from the panel's top edge, so y is negative. Here the title takes 60
        // to 170, the text 200 to 700, the links 740 to 860 and Accept 960 to 1120, which leaves
        // 80 of the panel's 1200.
        Label(Box(consent, "Title", new Vector2(0, -60), new Vector2(840, 110)), "<b>" + ConsentTitle + "</b>", 68, Color.White, wrap: false);
        Label(Box(consent, "Text", new Vector2(0, -200), new Vector2(820, 500)), ConsentText, 44, TextColor, wrap: true);
        // The two links are 400 wide and centred at -210 and 210, so they span -410 to -10 and 10
        // to 410, with a gap of 20 between them.
        Button(consent, "TermsButton", link, new Vector2(-210, -740), new Vector2(400, 120), "Terms of Service", 40, LinkColor).Clicked.AddListener(menu.OnTermsButton);
        Button(consent, "PrivacyButton", link, new Vector2(210, -740), new Vector2(400, 120), "Privacy Policy", 40, LinkColor).Clicked.AddListener(menu.OnPrivacyButton);
        Button(consent, "AcceptButton", accept, new Vector2(0, -960), new Vector2(620, 160), "<b>Accept</b>", 64, Color.White).Clicked.AddListener(menu.OnAcceptButton);

        // Privacy: the two links, Delete and Close.
        var privacy = Panel(root, "Privacy", panel, 1200);
        // The text box is shorter than the consent one, 200 to 620, to make room for two stacked
        // buttons: Delete at 820 to 960 and Close at 990 to 1130.
        Label(Box(privacy, "Title", new Vector2(0, -60), new Vector2(840, 110)), "<b>" + PrivacyTitle + "</b>", 68, Color.White, wrap: false);
        Label(Box(privacy, "Text", new Vector2(0, -200), new Vector2(820, 420)), PrivacyText, 44, TextColor, wrap: true);
        Button(privacy, "PrivacyButton", link, new Vector2(-210, -650), new Vector2(400, 120), "Privacy Policy", 40, LinkColor).Clicked.AddListener(menu.OnPrivacyButton);
        Button(privacy, "TermsButton", link, new Vector2(210, -650), new Vector2(400, 120), "Terms of Service", 40, LinkColor).Clicked.AddListener(menu.OnTermsButton);
        Button(privacy, "DeleteButton", danger, new Vector2(0, -820), new Vector2(620, 140), "<b>Delete my data</b>", 52, Color.White).Clicked.AddListener(menu.OnDeleteButton);
        Button(privacy, "CloseButton", plain, new Vector2(0, -990), new Vector2(620, 140), "<b>Close</b>", 52, Color.White).Clicked.AddListener(menu.OnCloseButton);

        // The menu skips a part that is null without any message, so leaving out either assignment
        // would make switching parts silently fail.
        menu.consentTransform = consent;
        menu.privacyTransform = privacy;
        // Both panels cover the same area, so only one may be active at a time; the page starts
        // with consent.
        privacy.SetActive(false);
    }

    private static Node Panel(Node root, string name, Sprite sprite, float height)
    {
        var rect = UIRect.CreateChild(root, name);
        // Both anchors meet in one point, so SizeDelta is the panel's actual size. At 940 wide it
        // leaves 70 on each side of the 1080 reference width.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(940, height);
        var image = rect.Node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        return rect.Node;
    }

    // A box hanging from the top centre of its parent.
    private static UIRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Anchors at opposite corners with a zero SizeDelta make the child follow its parent's size,
    /// whatever that is.
    /// </summary>
    private static UIRect Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static Button Button(Node parent, string name, Sprite sprite, Vector2 position, Vector2 size, string caption, float fontSize, Color captionColor)
    {
        var rect = Box(parent, name, position, size);
        var image = rect.Node.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var button = rect.Node.AddComponent<Button>();
        var label = Label(Stretch(rect.Node, "Caption"), caption, fontSize, captionColor, wrap: false);
        label.RaycastTarget = false;
        return button;
    }

    private static UILabel Label(UIRect rect, string text, float size, Color color, bool wrap)
    {
        var label = rect.Node.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        // Wrapped text is a paragraph that starts at the top of its box with looser lines;
        // unwrapped text is a single line centred vertically, as titles and captions need.
        label.VerticalAlignment = wrap ? VerticalAlignment.Top : VerticalAlignment.Middle;
        label.WordWrap = wrap;
        label.LineSpacing = wrap ? 1.15f : 1f;
        label.RaycastTarget = false;
        return label;
    }

    private static Sprite RoundedSprite(Fill fill, float border, Fill edge, float radius)
    {
        var image = new CpuImage(96, 96);
        // The shape covers pixels 1 to 95, leaving a one pixel margin on every side of the image.
        new ShapePainter(image).FillRoundedRect(new Rect(1, 1, 94, 94), radius, fill, border, edge);
        // The sliced border must contain the whole rounded corner, which ends at radius + 1.
        // Radius 32 gives a border of 36 and leaves 96 - 72 = 24 pixels to stretch; a radius of 44
        // or more would leave none.
        return new Sprite(image, pixelsPerUnit: 100, border: new Vector4(radius + 4));
    }
}
