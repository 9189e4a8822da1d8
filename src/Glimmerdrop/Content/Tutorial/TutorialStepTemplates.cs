using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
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

        var bubble = RewardUi.Box(root, "Bubble", new Vector2(0, bubbleY), new Vector2(900, nextButtonId == null ? 240 : 340));
        // The bubble takes the taps on it, so none reaches what lies under it.
        BubbleUi.Image(bubble, ArtKit.RoundedSquare, BubbleUi.BubbleColor, raycast: true);
        BubbleUi.TopText(bubble.Node, "Text", text, 46, BubbleUi.TextColor, 40, 200, 20);

        if (nextButtonId == null) return;
        var button = BubbleUi.BottomButton(bubble.Node, "NextButton", "Next", 48, 24);
        var next = button.Node.AddComponent<NextButton>();
        next.id = nextButtonId;
        button.Clicked.AddListener(next.Clicked);
    }
}
