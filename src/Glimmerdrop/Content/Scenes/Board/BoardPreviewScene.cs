/*
 * Sets up a self-contained scene for playing one world's board over and over. Open stores the
 * chosen world and the automatic-play switch in shared assets, then loads the scene; Build reads
 * them back, since it is given only the build context. Build creates the camera and sound first,
 * then the run with its screens, and last the BoardPreview that drives them. Nothing starts
 * playing here: the run begins when BoardPreview hears that the player data is ready.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Graphics;
using Engine.Scenes;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Development only: a scene that plays whole runs of one world with the run controller, the launcher,
/// the hero, the enemies and the sound pool, and a stand-in for the screens around a run
/// (<see cref="BoardPreview"/>), until the start-up sequence and the home page bring the board into the
/// main scene.
/// </summary>
public static class BoardPreviewScene
{
    public const string Name = "Board";

    /// <summary>
    /// Has to run before Open, which loads the scene by this name.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>Loads the scene playing world <paramref name="world"/>; with <paramref name="autoDrop"/> it drops by itself.</summary>
    public static void Open(EngineContext context, int world, bool autoDrop)
    {
        var assets = BoardAssets.Of(context);
        assets.CurrentWorldNumber.Value = world;
        // Written before LoadScene so that Build finds it; both must use the same asset key.
        SharedAssets.Get<Settings>(context.Assets, "Board/PreviewSettings").AutoDrop = autoDrop;
        context.Scenes.LoadScene(Name, LoadSceneMode.Single);
    }

    /// <summary>
    /// Returns null on both paths, as all the work is done within this one call.
    /// </summary>
    private static IEnumerator? Build(SceneBuildContext build)
    {
        var context = build.Context;
        var assets = BoardAssets.Of(context);
        int world = assets.CurrentWorldNumber.Value;
        bool autoDrop = SharedAssets.Get<Settings>(context.Assets, "Board/PreviewSettings").AutoDrop;

        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = BootScene.OrthographicSize;
        camera.BackgroundColor = Color.FromHex("#0E1426");

        var audio = GameAudio.Build(context);
        // Built only when no instance exists yet, so loading the scene again doesn't add a second
        // one.
        if (Modules.Analytics.AnalyticsWrapper.Instance == null) BoardAnalytics.Build(context);
        // Checked before the run is built. A world without a template logs an error and leaves a
        // scene with no run, screens or preview.
        if (BoardTemplates.Of(context, world) == null)
        {
            context.Log.Error($"There is no board for world {world}.");
            return null;
        }
        // Comes before the screens, which are built against the controller's node.
        var controller = RunPlay.Build(context, camera);
        var canvas = context.CreateNode("UI");
        UIBuild.RootCanvas(canvas, 0);
        var screens = RunScreens.Build(canvas, controller.Node);
        var audioSwitches = context.CreateNode("AudioSwitches");
        // Kept off while being wired, because listeners register when their node is switched on.
        audioSwitches.SetActive(false);
        Listen(audioSwitches, screens.RefreshAudioSettings, audio.RefreshAudioSettings);
        audioSwitches.SetActive(true);

        // A missing table row or missing Info gives null, and the caption then shows "?" as the
        // name.
        var name = assets.WorldData.Worlds.TryGetValue(WorldData.WorldKey(world), out var row) ? row.Info?.Name : null;
        var caption = context.CreateNode("Caption");
        caption.Position = new Vector3(-4.7f, 8.45f, 0f);
        var text = Label(caption, string.Format(CultureInfo.CurrentCulture, "World {0} · {1}", world, name ?? "?"), 0.32f, Color.White, BoardBuilder.OverlayOrder);
        text.Alignment = TextAlignment.Left;

        var result = context.CreateNode("Result");
        result.Position = new Vector3(0f, 7.2f, 0f);
        var resultText = Label(result, string.Empty, 0.8f, Color.White, BoardBuilder.OverlayOrder);
        // Hidden until BoardPreview has a result to show; starting a run hides it again.
        result.SetActive(false);

        var previewNode = context.CreateNode("BoardPreview");
        previewNode.SetActive(false);
        var preview = previewNode.AddComponent<BoardPreview>();
        // Found by name beneath the controller. If the search finds nothing, Launcher stays null
        // and automatic play drops no balls.
        preview.Launcher = controller.Node.Find(BoardPlay.LauncherName)?.GetComponent<TapSpawner>();
        preview.Camera = camera;
        preview.AutoDrop = autoDrop;
        // Kept in the preview as well, which writes it back to CurrentWorldNumber at each start,
        // so loaded player data can't switch the world.
        preview.World = world;
        preview.Result = resultText;
        // Automatic play checks the popups in this order and taps the first card, so each needs at
        // least one card button.
        preview.ChoicePopups.Add((screens.SkillPopup, screens.SkillCardButtons[0]));
        preview.ChoicePopups.Add((screens.PerkPopup, screens.PerkCardButtons[0]));
        Listen(previewNode, assets.DataInitializationCompleted, preview.ObserveDataInitializationCompleted);
        Listen(previewNode, assets.ShowMainMenu, preview.ObserveShowMainMenu);
        Listen(previewNode, assets.ShowPopupWorldCompleted, preview.ObserveShowPopupWorldCompleted);
        Listen(previewNode, assets.ShowPopupWorldFailed, preview.ObserveShowPopupWorldFailed);
        // Switched on last, once the properties and all four listeners are in place.
        previewNode.SetActive(true);
        return null;
    }

    /// <summary>
    /// Carries the switch from Open to Build across the scene load.
    /// </summary>
    private sealed class Settings : DataAsset
    {
        public bool AutoDrop { get; set; }
    }
}
