using System.Collections;
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Scenes.Popups;
using Glimmerdrop.Content.Tutorial;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The main scene, loaded beside the boot scene at the end of start-up: the game's camera over the
/// night-sky backdrop, and the UI root that the screens fill: a UI manager with the control module
/// and its panel and popup layers (a container per priority, the dark popup background), and the
/// tutorial's overlay, panel and input-blocker canvases beside it. Screens are built as frames under
/// the containers before the UI manager starts, which registers every frame it finds below it. Then
/// the game itself (<see cref="MainSceneGame"/>): the board, the menu and the game's screens.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The world is 10 units wide in the 9:16 portrait the game is laid out for.</summary>
    public const float OrthographicSize = 10f * 16f / 9f / 2f;

    public const string UIRootName = "UI";
    public const string PanelsName = "Panels";
    public const string TopPanelsName = "TopPanels";
    public const string PopupsName = "Popups";
    public const string TopPopupsName = "TopPopups";

    public static readonly Color BackgroundColor = Color.FromHex("#141E38");

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static IEnumerator? Build(SceneBuildContext build)
    {
        var context = build.Context;
        var camera = BuildWorld(context);
        build.Progress = 0.5f;
        yield return null;
        BuildUI(context);
        // In the same frame as the run controller, which loads the save as it starts: the reward
        // screens must exist before that.
        MainSceneGame.Build(context, camera);
        build.Progress = 1f;
    }

    private static Camera BuildWorld(EngineContext context)
    {
        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0, 0, -10);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = BackgroundColor;

        var sky = context.CreateNode("Backdrop").AddComponent<SpriteRenderer>();
        sky.Sprite = context.Assets.Load<Sprite>(ArtKit.Sky);
        sky.DrawMode = SpriteDrawMode.Sliced;
        // Wide enough for any window shape the camera can show at this height.
        sky.Size = new Vector2(40, OrthographicSize * 2 + 0.5f);
        sky.SortingOrder = -100;
        return camera;
    }

    private static void BuildUI(EngineContext context)
    {
        // Inactive while it is filled, so the manager starts with every module and frame in place.
        var root = context.CreateNode(UIRootName);
        root.SetActive(false);
        UIBuild.RootCanvas(root, 0);
        var manager = root.AddComponent<UIManager>();
        var control = root.AddComponent<UIControlModule>();
        var panels = root.AddComponent<UIPanelLayer>();
        var popups = root.AddComponent<UIPopupLayer>();
        control.panelLayer = panels;
        control.popupLayer = popups;
        manager.modules = [control];

        panels.priorities =
        [
            new UIPanelPriorityData { priority = UIPanelPriority.Default, transform = UIBuild.Stretch(root, PanelsName) },
            new UIPanelPriorityData { priority = UIPanelPriority.Top, transform = UIBuild.Stretch(root, TopPanelsName) },
        ];
        var popupContainer = UIBuild.Stretch(root, PopupsName);
        popups.priorities =
        [
            new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = popupContainer },
            new UIPopupPriorityData { priority = UIPopupPriority.Top, transform = UIBuild.Stretch(root, TopPopupsName) },
        ];

        var backgroundNode = UIBuild.Stretch(popupContainer, "Background");
        backgroundNode.AddComponent<UIImage>().Color = new Color(0, 0, 0, 0.75f);
        backgroundNode.AddComponent<CanvasGroup>().Alpha = 0;
        var background = backgroundNode.AddComponent<UIDarkPopupBackground>();
        background.button = backgroundNode.AddComponent<Button>();
        backgroundNode.SetActive(false);
        popups.background = background;

        FrameworkPopups.Build(root);
        TutorialLayer.Build(manager, root);
        root.AddComponent<MainSceneTutorialAttach>();
        root.SetActive(true);
    }
}
