using Engine.Objects;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>
/// Offers the introductions at their moments: the gameplay introduction once the player's data is loaded, and
/// the stat-upgrade and inventory introductions whenever the menu comes to rest (shown, outside a run,
/// with no one holding a lock: after the rewards, popups and page slides are done), so an introduction
/// never starts beneath another screen. Scene data calls <see cref="ObserveMenuChanged"/> on the events
/// that may bring such a moment.
/// </summary>
public sealed class TutorialIntroductionTrigger : Component
{
    /// <summary>Seconds the menu must stay at rest, no lock taken or given back, before an introduction is offered.</summary>
    public const float SettleDelay = 1f;

    /// <summary>Seconds after the data is loaded before the first run is offered: the home page's first set-up is done by then.</summary>
    public const float GameplayDelay = 0.2f;

    public TutorialController? TutorialController { get; set; }

    public LockStateController? LockStateController { get; set; }

    /// <summary>True during a run.</summary>
    public BoolVariable? IsGameStarted { get; set; }

    /// <summary>The inventory introduction waits for the inventory's gate: its tab could not be opened before.</summary>
    public FeatureUnlockController? FeatureUnlockController { get; set; }

    /// <summary>The menu; introductions 1 and 2 wait for it to be shown.</summary>
    public Node? Menu { get; set; }

    /// <summary>Offer the gameplay introduction once the player's data is loaded.</summary>
    public bool OffersGameplayIntroduction { get; set; } = true;

    /// <summary>The player's data is loaded: the game has started, and a fresh install meets its first run.</summary>
    public void ObserveDataInitializationCompleted()
    {
        if (OffersGameplayIntroduction) Invoke(nameof(CheckGameplay), GameplayDelay);
    }

    public void CheckGameplay() => TutorialController?.CheckTutorialIntroductionToGameplay();

    /// <summary>
    /// Something changed that may bring the menu to rest: look again once nothing more has changed for
    /// <see cref="SettleDelay"/>, so a screen that follows another (the rewards of a run, one popup after
    /// the other) is not mistaken for the end of them.
    /// </summary>
    public void ObserveMenuChanged()
    {
        // A player who has had both menu introductions is never looked at again.
        if (TutorialController is not { } tutorial || tutorial.IsCompleted(TutorialController.StatUpgradesCompletedKey) && tutorial.IsCompleted(TutorialController.InventoryCompletedKey)) return;
        if (tutorial.IsTutorialRunning) return;
        CancelInvoke(nameof(CheckMenuIntroductions));
        Invoke(nameof(CheckMenuIntroductions), SettleDelay);
    }

    /// <summary>
    /// The locks changed. A screen that came over a menu introduction still at its first step (a popup
    /// of someone else's) would sit beneath the dark layer, out of reach: the introduction steps aside,
    /// unfinished, and is offered again once the menu is at rest.
    /// </summary>
    public void ObserveLockStatesUpdated()
    {
        var tutorial = TutorialController;
        if (tutorial is { IsTutorialRunning: true, CurrentlyOngoingTutorialStepIndex: 0 }
            && tutorial.CurrentlyOngoingTutorialIndex != TutorialController.GameplayIntroduction
            && LockStateController is { IsUIBlockingWorldObjects.Value: true })
        {
            tutorial.AbandonCurrentTutorial();
        }
        ObserveMenuChanged();
    }

    public void CheckMenuIntroductions()
    {
        var tutorial = TutorialController;
        if (tutorial == null || tutorial.IsTutorialRunning || !IsMenuAtRest()) return;
        tutorial.CheckTutorialIntroductionToStatUpgrades();
        if (!tutorial.IsTutorialRunning && FeatureUnlockController?.IsInventoryEnabled() != false) tutorial.CheckTutorialIntroductionToInventory();
    }

    public bool IsMenuAtRest()
    {
        if (IsGameStarted is { Value: true }) return false;
        if (Menu != null && !Menu.ActiveInHierarchy) return false;
        return LockStateController == null || !LockStateController.IsAnyObjectIdLocking();
    }
}
