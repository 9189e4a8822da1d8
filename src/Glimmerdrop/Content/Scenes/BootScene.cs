using System.Collections;
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.Scenes;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Sounds;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The first scene: the game's title and a progress bar over a night-sky backdrop, drawn with the art
/// kit. It stands in for the splash until the start-up sequence takes over.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>The world is 10 units wide in the 9:16 portrait the game is laid out for.</summary>
    public const float OrthographicSize = 10f * 16f / 9f / 2f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static IEnumerator? Build(SceneBuildContext build)
    {
        var context = build.Context;
        var assets = context.Assets;

        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0, 0, -10);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Color.FromHex("#141E38");

        var sky = context.CreateNode("Sky").AddComponent<SpriteRenderer>();
        sky.Sprite = assets.Load<Sprite>(ArtKit.Sky);
        sky.DrawMode = SpriteDrawMode.Sliced;
        // Wide enough for any window shape the camera can show at this height.
        sky.Size = new Vector2(40, OrthographicSize * 2 + 0.5f);
        sky.SortingOrder = -10;

        var glow = context.CreateNode("Glow");
        glow.Position = new Vector3(0, 3.2f, 0);
        glow.LocalScale = new Vector3(4.5f);
        var glowRenderer = glow.AddComponent<SpriteRenderer>();
        glowRenderer.Sprite = assets.Load<Sprite>(ArtKit.Glow);
        glowRenderer.Color = Color.FromHex("#8CF0FF").WithAlpha(0.35f);

        var ball = context.CreateNode("Ball");
        ball.Position = new Vector3(0, 3.2f, 0);
        ball.LocalScale = new Vector3(1.6f);
        var ballRenderer = ball.AddComponent<SpriteRenderer>();
        ballRenderer.Sprite = assets.Load<Sprite>(ArtKit.Ball);
        ballRenderer.Color = Color.FromHex("#BFF6FF");
        ballRenderer.SortingOrder = 1;

        var title = context.CreateNode("Title");
        title.Position = new Vector3(0, 0.6f, 0);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.Text = "Glimmerdrop";
        titleText.Font = Font.DefaultBold;
        titleText.FontSize = 1.1f;
        titleText.Color = Color.FromHex("#FFE680");
        titleText.SortingOrder = 2;

        var bar = context.CreateNode("ProgressBar");
        bar.Position = new Vector3(0, -2.2f, 0);
        var back = bar.AddChild("Back").AddComponent<SpriteRenderer>();
        back.Sprite = assets.Load<Sprite>(ArtKit.BarBack);
        back.DrawMode = SpriteDrawMode.Sliced;
        back.Size = new Vector2(7.4f, 0.7f);
        back.SortingOrder = 2;
        var fillNode = bar.AddChild("Fill");
        fillNode.LocalPosition = new Vector3(-3.5f, 0, 0);
        var fill = fillNode.AddComponent<SpriteRenderer>();
        fill.Sprite = assets.Load<Sprite>(ArtKit.BarFill);
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(0, 0.46f);
        fill.SortingOrder = 3;

        var caption = context.CreateNode("Caption");
        caption.Position = new Vector3(0, -3.2f, 0);
        var captionText = caption.AddComponent<TextRenderer>();
        captionText.Text = "Loading";
        captionText.FontSize = 0.4f;
        captionText.Color = Color.FromHex("#C9D6F0");
        captionText.SortingOrder = 2;

        var splash = bar.AddComponent<BootSplash>();
        splash.Fill = fill;
        splash.Caption = captionText;
        splash.Width = 7f;
        var all = new List<string>(ArtKit.Names);
        all.AddRange(SoundKit.Names);
        splash.Warm(all);
        return null;
    }
}
