/*
 * Adds the WorldController to the board's root and connects it to the board and the rest of the
 * game. Some references are found by child name under the root, the others are the shared assets
 * that pins and effects also hold, and the last block subscribes its handlers to the round, attack
 * and popup events. It has to run after the other build steps, since the lookups only find
 * children that already exist.
 */
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.VFX;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

internal sealed partial class BoardBuilder
{
    /// <summary>The stage walker at the board's root, wired from the children's names and to the shared assets; its handlers in this order.</summary>
    private void BuildWorldController()
    {
        var world = root.AddComponent<WorldController>();
        // Called when the whole tree below the root is built, as it works from the children's
        // names.
        world.SetElements();
        world.LockStateController = assets.LockStateController;
        world.WorldData = assets.WorldData;
        world.Chests = assets.Chests;
        world.PlayerSpawnPoint = root.Find(PlayerSpawnPoint);
        world.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        world.SaveData = assets.SaveData;
        world.EnemyUnitDataContainer = assets.EnemyUnitDataContainer;
        world.Skills = assets.Skills;
        // Gives null rather than an exception if the missiles node or its component is absent.
        // BuildEffects creates both under the same name constant.
        world.VFXMissileContainer = root.Find(Missiles)?.GetComponent<VFXMissileContainer>();
        world.CurrentWorldNumber = assets.CurrentWorldNumber;
        world.CurrentStageIndex = assets.CurrentStageIndex;
        world.IsGameStarted = assets.IsGameStarted;
        world.IsBoardCleared = assets.IsBoardCleared;
        world.IsEndlessMode = assets.IsPlayingEndlessMode;
        world.WorldMovementStarted = assets.WorldMovementStarted;
        world.WorldMovementEnded = assets.WorldMovementEnded;
        world.ShowPopupPerkSelection = assets.ShowPopupPerkSelection;
        world.ShowPopupSkillSelection = assets.ShowPopupSkillSelection;
        world.ShowPopupWorldCompleted = assets.ShowPopupWorldCompleted;
        world.ChestCollected = assets.ChestCollected;
        // The BoardVfxController made in BuildEffects listens to this same event, so the two work
        // together without a direct reference.
        world.ShowBoardClearedVfx = assets.ShowBoardClearedVfx;
        world.DropfieldStageCompleted = assets.DropfieldStageCompleted;
        world.PinValue = assets.PinValue;
        world.NoBounceVFX = root.Find(NoBounceVfx);
        world.BlackholeVFX = root.Find(BlackholeVfx);
        world.PlayerGoldEarned = assets.PlayerGoldEarned;
        world.RewardDataCollectedDuringStage = assets.RewardDataCollectedDuringStage;
        world.PendingRewardTypeListToPlayAnimation = assets.PendingRewardTypeListToPlayAnimation;

        Listen(root, assets.DropfieldRoundEndOperationsComplete, world.ObserveDropfieldRoundEndOperationsComplete);
        Listen(root, assets.DropfieldRoundEnd, world.ObserveDropfieldRoundEnd);
        Listen(root, assets.PlayerAttackEnd, world.ObservePlayerAttackEnd);
        Listen(root, assets.SelectionPopupClosed, world.ObserveSelectionPopupClosed);
        Listen(root, assets.PlayerAttackPhaseEnd, world.ObservePlayerAttackPhaseEnd);
        Listen(root, assets.EnemyAttackEnd, world.ObserveEnemyAttackEnd);
        Listen(root, assets.EnemyAttackPhaseEnd, world.ObserveEnemyAttackPhaseEnd);
        // The pins hold this same event, which is how a black-hole pin reaches the controller
        // without knowing it.
        Listen(root, assets.BlackholePinTriggered, world.ObserveBlackholePinTriggered);
    }
}
