using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Events;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Startup;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The first scene, which stays loaded for the application's life: the splash screen (the game's
/// title over a night sky, a progress bar bound to the start-up's progress and a line under it), the
/// UI input event-system object and the boot component, which starts everything when the scene starts.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>Above the game's canvases, below the consent page.</summary>
    public const int SplashSortingOrder = 10000;

    /// <summary>The world camera's half height that the game's scenes share (the main scene's camera).</summary>
    public const float OrthographicSize = MainScene.OrthographicSize;

    public static readonly Color TitleColor = Color.FromHex("#FFE680");
    public static readonly Color CaptionColor = Color.FromHex("#C9D6F0");

    /// <summary>The splash's pictures, the first art the game loads.</summary>
    public static IReadOnlyList<string> SplashArt { get; } = [ArtKit.Sky, ArtKit.Glow, ArtKit.Ball, ArtKit.BarBack, ArtKit.BarFill];

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static IEnumerator? Build(SceneBuildContext build)
    {
        var context = build.Context;
        var assets = context.Assets;

        var root = context.CreateNode("SplashScreen");
        UIBuild.RootCanvas(root, SplashSortingOrder);
        var group = root.AddComponent<CanvasGroup>();
        var splash = root.AddComponent<SplashScreenViewModel>();
        splash.canvasGroup = group;

        var sky = UIBuild.Stretch(root, "Background").AddComponent<UIImage>();
        sky.Sprite = assets.Load<Sprite>(ArtKit.Sky);

        var glow = UIBuild.Box(root, "Glow", new Vector2(0, 560), new Vector2(900, 900)).AddComponent<UIImage>();
        glow.Sprite = assets.Load<Sprite>(ArtKit.Glow);
        glow.Color = Color.FromHex("#8CF0FF").WithAlpha(0.35f);
        glow.RaycastTarget = false;
        var ball = UIBuild.Box(root, "Ball", new Vector2(0, 560), new Vector2(300, 300)).AddComponent<UIImage>();
        ball.Sprite = assets.Load<Sprite>(ArtKit.Ball);
        ball.Color = Color.FromHex("#BFF6FF");
        ball.RaycastTarget = false;

        var title = UIBuild.Box(root, "Title", new Vector2(0, 120), new Vector2(1040, 220)).AddComponent<UILabel>();
        title.Text = "Glimmerdrop";
        title.Font = Font.DefaultBold;
        title.FontSize = 132;
        title.WordWrap = false;
        title.Color = TitleColor;
        title.Alignment = TextAlignment.Center;
        title.VerticalAlignment = VerticalAlignment.Middle;
        title.RaycastTarget = false;

        var bar = UIBuild.Box(root, "ProgressBar", new Vector2(0, -440), new Vector2(780, 76));
        var back = UIBuild.Stretch(bar, "Back").AddComponent<UIImage>();
        back.Sprite = assets.Load<Sprite>(ArtKit.BarBack);
        back.Type = ImageType.Sliced;
        var fillNode = UIBuild.Stretch(bar, "Fill");
        var fillRect = UIRect.Of(fillNode);
        fillRect.OffsetMin = new Vector2(10, 10);
        fillRect.OffsetMax = new Vector2(-10, -10);
        var fill = fillNode.AddComponent<UIImage>();
        fill.Sprite = assets.Load<Sprite>(ArtKit.BarFill);
        fill.Type = ImageType.Sliced;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var fillBinder = fillNode.AddComponent<UIImageFillBinder>();
        fillBinder.currentBindingProperty = new BindingProperty { name = nameof(SplashScreenViewModel.Current) };
        fillBinder.maxBindingProperty = new BindingProperty { name = nameof(SplashScreenViewModel.Max) };
        splash.bar = bar;

        var caption = UIBuild.Box(root, "Caption", new Vector2(0, -640), new Vector2(980, 260)).AddComponent<UILabel>();
        caption.Text = SplashScreenViewModel.LoadingMessage;
        caption.FontSize = 44;
        caption.Color = CaptionColor;
        caption.Alignment = TextAlignment.Center;
        caption.VerticalAlignment = VerticalAlignment.Top;
        caption.WordWrap = true;
        caption.RaycastTarget = false;
        var captionBinder = caption.Node.AddComponent<UITextBinder>();
        captionBinder.bindProperties.Add(new BindingProperty { name = nameof(SplashScreenViewModel.Message) });

        // Switched on by the boot component unless another scene already brings one.
        var eventSystem = context.CreateNode("EventSystem");
        eventSystem.AddComponent<EventSystemObject>();
        eventSystem.SetActive(false);

        // Last, so the splash and its bindings are in place when the start-up begins.
        var init = context.CreateNode("Init").AddComponent<Init>();
        init.splashScreen = splash;
        init.eventSystem = eventSystem;
        return null;
    }
}
