using Engine;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Scripts.Dropfield;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The part of the game scene that plays the board and outlives each run's board: the launcher with its
/// ball pool. Its handlers are wired to the game events here, in the order below. Listeners hear an
/// event newest first, so everything registered after the launcher (each run's board, built later)
/// hears a shared event before it does: the board resets its pins on the end of the enemies' turn
/// before the launcher lays the next drop.
/// </summary>
public static class BoardPlay
{
    public const string LauncherName = "TapSpawner";

    /// <summary>Builds the launcher under <paramref name="parent"/> (or at the root), aiming through <paramref name="camera"/>.</summary>
    public static TapSpawner Build(EngineContext context, Node? parent, Camera camera)
    {
        var assets = BoardAssets.Of(context);
        if (!context.Assets.Contains(BallTemplate.Path)) BallTemplate.Register(context);

        var node = parent == null ? context.CreateNode(LauncherName) : parent.AddChild(LauncherName);
        bool wasActive = node.ActiveSelf;
        // Listeners register when they are switched on, so the node stays off while it is wired.
        node.SetActive(false);

        var launcher = node.AddComponent<TapSpawner>();
        launcher.IsGameInputLocked = assets.IsGameInputLocked;
        launcher.IsGameStarted = assets.IsGameStarted;
        launcher.WorldData = assets.WorldData;
        launcher.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        launcher.Skills = assets.Skills;
        launcher.AudioSourceHolder = assets.AudioSourceHolder;
        launcher.BallDropSfx = assets.BallDropSfx;
        launcher.ListActiveBalls = assets.ListActiveBalls;
        launcher.ShatterPinPosition = assets.ShatterPinPosition;
        launcher.SplitBallPosition = assets.SplitBallPosition;
        launcher.SplitBallValue = assets.SplitBallValue;
        launcher.ProcessedBallDataHolder = assets.ProcessedBallDataHolder;
        launcher.TotalBalls = assets.TotalBalls;
        launcher.ballTemplate = BallTemplate.Of(context);
        launcher.mainCamera = camera;
        launcher.EnemyUnitDataContainer = assets.EnemyUnitDataContainer;

        // The launcher's handlers, in this order.
        Listen(node, assets.StartDropfieldGame, launcher.ObserveDropfieldGameStart);
        Listen(node, assets.WorldMovementEnded, launcher.ObserveWorldMovementEnded);
        Listen(node, assets.EnemyAttackPhaseEnd, launcher.ObserveEnemyAttackPhaseEnd);
        Listen(node, assets.CrazyBallDetectedEvent, launcher.ObserveCrazyBallDetected);
        Listen(node, assets.SplitBallTriggered, launcher.ObserveSplitBall);
        Listen(node, assets.ShatterPinTriggered, launcher.ObserveShatterPin);
        Listen(node, assets.MultiplierGateTriggered, launcher.ObserveMultiplierGateTriggered);
        Listen(node, assets.EnemyAttackEnd, launcher.ObserveEnemyAttackEnd);
        Listen(node, assets.PlayerAttackPhaseEnd, launcher.ObservePlayerAttackPhaseEnd);
        Listen(node, assets.DropfieldStageCompleted, launcher.ObserveDropfieldStageCompleted);
        Listen(node, assets.ShowMainMenu, launcher.ObserveShowMainMenu);

        if (wasActive) node.SetActive(true);
        return launcher;
    }
}
