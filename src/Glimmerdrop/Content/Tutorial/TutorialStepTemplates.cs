using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.TutorialSystem.Steps;

namespace Glimmerdrop.Content.Tutorial;

/// <summary>
/// The templates of the tutorial steps, built with the UI toolkit and registered under
/// "Tutorial/Steps/...". A step fills the tutorial canvas without catching taps of its own: it lifts
/// the elements it teaches above the dark layer (those to tap keep taking taps) and shows a speech
/// bubble, with a next button when the step waits for one. Only the bubble and the button take taps.
/// </summary>
public static class TutorialStepTemplates
{
    public const string Folder = "Tutorial/Steps/";
    public const string ShopWelcome = Folder + "ShopWelcome";
    public const string ShopDailyOffer = Folder + "ShopDailyOffer";
    public const string DailyRewardClaim = Folder + "DailyRewardClaim";
    public const string LevelUpRewards = Folder + "LevelUpRewards";

    /// <summary>Where a bubble sits, in canvas units from the centre of a 1080 x 1920 screen.</summary>
    private const float High = 620, Low = -640;

    private static readonly Color BubbleColor = Color.FromHex("#FFF4D6");
    private static readonly Color TextColor = Color.FromHex("#3A2A14");

    /// <summary>The templates by path.</summary>
    public static IReadOnlyList<Template> All { get; } =
    [
        Step(ShopWelcome, "Welcome to the shop! Its offers change every day.", High, nextButtonId: "shop_intro_welcome", Lift("shop_offers", taps: false)),
        Step(ShopDailyOffer, "Tap today's offer to see what it holds.", High, nextButtonId: null, Lift("shop_daily_offer", taps: true)),
        Step(DailyRewardClaim, "Come back every day for a new reward. Tap to claim today's!", Low, nextButtonId: null, Lift("daily_reward_claim_button", taps: true)),
        Step(LevelUpRewards, "Every new level brings rewards like these.", Low, nextButtonId: "level_up_rewards", Lift("level_up_rewards", taps: false)),
    ];

    public static void Register(AssetRegistry assets)
    {
        foreach (var template in All) assets.Register(template.Name, template);
    }

    /// <summary>
    /// A step template: the elements to lift, a bubble with <paramref name="text"/> at
    /// <paramref name="bubbleY"/>, and a next button sending <paramref name="nextButtonId"/> when given.
    /// </summary>
    public static Template Step(string path, string text, float bubbleY, string? nextButtonId, params HighlightUI.Data[] highlights) =>
        new(path, root => Build(root, text, bubbleY, nextButtonId, highlights));

    public static HighlightUI.Data Lift(string id, bool taps) => new() { id = id, raycast = taps };

    private static void Build(Node root, string text, float bubbleY, string? nextButtonId, HighlightUI.Data[] highlights)
    {
        var rect = UIRect.Of(root);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        if (highlights.Length > 0) root.AddComponent<HighlightUI>().objects = highlights.Select(h => new HighlightUI.Data { id = h.id, raycast = h.raycast }).ToList();

        var assets = root.Context.Assets;
        var bubble = Box(root, "Bubble", new Vector2(0, bubbleY), new Vector2(900, nextButtonId == null ? 240 : 340));
        var bubbleImage = bubble.Node.AddComponent<UIImage>();
        bubbleImage.Sprite = assets.Load<Sprite>(ArtKit.RoundedSquare);
        bubbleImage.Type = ImageType.Sliced;
        bubbleImage.Color = BubbleColor;

        var label = UIRect.CreateChild(bubble.Node, "Text");
        label.AnchorMin = new Vector2(0, 1);
        label.AnchorMax = Vector2.One;
        label.Pivot = new Vector2(0.5f, 1);
        label.SizeDelta = new Vector2(-80, 200);
        label.AnchoredPosition = new Vector2(0, -20);
        var words = label.Node.AddComponent<UILabel>();
        words.Text = text;
        words.FontSize = 46;
        words.Color = TextColor;
        words.Alignment = TextAlignment.Center;
        words.VerticalAlignment = VerticalAlignment.Middle;
        words.WordWrap = true;
        words.RaycastTarget = false;

        if (nextButtonId == null) return;
        var buttonRect = UIRect.CreateChild(bubble.Node, "NextButton");
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0);
        buttonRect.Pivot = new Vector2(0.5f, 0);
        buttonRect.SizeDelta = new Vector2(320, 110);
        buttonRect.AnchoredPosition = new Vector2(0, 24);
        var buttonImage = buttonRect.Node.AddComponent<UIImage>();
        buttonImage.Sprite = assets.Load<Sprite>(ArtKit.Button);
        buttonImage.Type = ImageType.Sliced;
        var button = buttonRect.Node.AddComponent<Button>();
        var next = buttonRect.Node.AddComponent<NextButton>();
        next.id = nextButtonId;
        button.Clicked.AddListener(next.Clicked);
        var caption = UIRect.CreateChild(buttonRect.Node, "Caption");
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.SizeDelta = Vector2.Zero;
        var captionLabel = caption.Node.AddComponent<UILabel>();
        captionLabel.Text = "<b>Next</b>";
        captionLabel.FontSize = 48;
        captionLabel.Color = Color.White;
        captionLabel.Alignment = TextAlignment.Center;
        captionLabel.VerticalAlignment = VerticalAlignment.Middle;
        captionLabel.RaycastTarget = false;
    }

    private static UIRect Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
