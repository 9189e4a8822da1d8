using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI.Controls;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.UI.Skills;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Development only: stands in for the home page and the world-end popup around a run. When the player
/// data is ready it starts a run of the chosen world; at the world's end it shows the result, raises
/// what the world-end popup raises and, a moment later, leaves; whenever the run is left (also through
/// the pause popup) it starts the world again. The choices are the real choice popups'. With
/// <see cref="AutoDrop"/> it also plays by itself, for screenshots: it aims each drop somewhere along
/// the top and lets go, and taps the first card of a choice popup once its cards have uncovered.
/// </summary>
public sealed class BoardPreview : Component
{
    private const float ChoiceDelay = 1.2f;
    private const float ResultShown = 3f;
    private const float RestartDelay = 1f;

    private static readonly float[] Sweep = [-2.6f, 1.9f, -0.4f, 3.6f, -3.8f, 0.9f, 2.8f, -1.7f];

    private BoardAssets assets = null!;
    private float autoClock;
    private int autoStep;
    private float choiceClock;
    private float leaveIn = -1f;
    private float startIn = -1f;

    public TapSpawner? Launcher { get; set; }

    public Camera? Camera { get; set; }

    public bool AutoDrop { get; set; }

    /// <summary>The world every run plays, whatever world the save file holds as the player's own.</summary>
    public int World { get; set; } = 1;

    /// <summary>The choice popups whose first card the automatic play taps.</summary>
    public List<(PanelHandlerSkillChoicePopup Popup, Button FirstCard)> ChoicePopups { get; } = new();

    /// <summary>The world's result, shown over the scenery.</summary>
    public TextRenderer? Result { get; set; }

    /// <summary>Seconds from a drop being laid to its automatic release.</summary>
    public float AutoDropInterval { get; set; } = 0.9f;

    protected override void OnCreated() => assets = BoardAssets.Of(Context);

    public void ObserveDataInitializationCompleted() => StartRun();

    public void ObserveShowMainMenu() => startIn = RestartDelay;

    public void ObserveShowPopupWorldCompleted() => ShowResult("World Completed!", Color.FromHex("#FFE680"));

    public void ObserveShowPopupWorldFailed() => ShowResult("Defeated", Color.FromHex("#FF8A95"));

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (Tick(ref leaveIn, dt)) Leave();
        if (Tick(ref startIn, dt)) StartRun();
        if (!AutoDrop) return;
        Autoplay(dt);
        AutoChoose(dt);
    }

    private void StartRun()
    {
        Result?.Node.SetActive(false);
        assets.CurrentWorldNumber.Value = World;
        assets.StartDropfieldGame.Raise();
    }

    /// <summary>Taps the first card of an open choice popup a moment after its cards uncovered, as a player would.</summary>
    private void AutoChoose(float dt)
    {
        foreach (var (popup, card) in ChoicePopups)
        {
            if (popup.currentPanelStatus != PanelHandler.PanelStatus.Visible || popup.isSkillCardSelected) continue;
            choiceClock += dt;
            if (choiceClock < ChoiceDelay) return;
            choiceClock = 0f;
            card.Clicked.Invoke();
            return;
        }
        choiceClock = 0f;
    }

    private void ShowResult(string text, Color color)
    {
        if (Result != null)
        {
            Result.Text = text;
            Result.Color = color;
            Result.Node.SetActive(true);
        }
        assets.WorldEndPopupDisplayed.Raise();
        leaveIn = ResultShown;
    }

    private void Leave() => assets.ShowMainMenu.Raise();

    /// <summary>Aims along the top from one side to the other and lets go, as a player would.</summary>
    private void Autoplay(float dt)
    {
        var launcher = Launcher;
        if (launcher == null || !launcher.isInitialBallFollowingCursor || assets.IsGameInputLocked.Value || !assets.IsGameStarted.Value)
        {
            autoClock = 0f;
            return;
        }
        autoClock += dt;
        if (autoClock < AutoDropInterval * 0.3f) return;
        launcher.Aim(ScreenAt(Sweep[autoStep % Sweep.Length]));
        if (autoClock < AutoDropInterval) return;
        launcher.CheckBallSpawnOnPlayerInput();
        autoClock = 0f;
        autoStep++;
    }

    private Vector2 ScreenAt(float x)
    {
        var camera = Camera ?? Launcher!.mainCamera;
        if (camera == null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(new Vector3(x, BoardLayout.LaunchY, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static bool Tick(ref float left, float dt)
    {
        if (left < 0f) return false;
        left -= dt;
        if (left > 0f) return false;
        left = -1f;
        return true;
    }
}
