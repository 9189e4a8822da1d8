/*
 * Checks how locks taken by named owners combine into shared flags, and what the queries, events
 * and texts built on them report. Most tests open a LockScene, take and release locks through it,
 * then compare the raised flags and the recorded event order. Flags are the union of what the
 * current owners hold, so many cases use lock types that overlap and look at what remains after
 * one release. Later tests cover the waiting circle, forced release, and passes that exempt a
 * target from one owner's locks. Each test has its own scene, because owners, flags and recorded
 * events accumulate within one.
 */
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Utils;
using static Glimmerdrop.Modules.Controllers.Scripts.LockStateController.LockTypes;
using LockTypes = Glimmerdrop.Modules.Controllers.Scripts.LockStateController.LockTypes;

namespace Glimmerdrop.Tests.Modules.Controllers;

public class LockStateControllerTests
{
    /// <summary>
    /// These strings must match the flags' Name values. Expected arrays built from them have to
    /// follow the flags' index order, since RaisedFlags yields that order and Assert.Equal compares
    /// position by position.
    /// </summary>
    private const string Blocking = "IsUIBlockingWorldObjects";
    private const string Click = "IsUIClickBlocked";
    private const string Swipe = "IsSwipeLocked";
    private const string ScreenChange = "IsScreenChangeLocked";
    private const string ByButton = "IsScreenChangeLockedByButtonPress";
    private const string Animating = "IsAnyAnimationPlaying";
    private const string BottomMenu = "IsBottomMenuLocked";
    private const string Play = "IsPlayActionLocked";

    /// <summary>
    /// Maps each lock type to the flags it raises when held alone. Every row contains the
    /// screen-change flag, so overlapping owners always share at least that one, and several tests
    /// below rely on it.
    /// </summary>
    public static TheoryData<LockTypes, string[]> LockTable => new()
    {
        { Tutorial, [Click, Swipe, ScreenChange, BottomMenu] },
        { Popup, [Blocking, ScreenChange, Play] },
        { ScreenChangePvP, [ScreenChange] },
        { Button, [ScreenChange] },
        { Animation, [ScreenChange, Animating] },
        { WebRequest, [Blocking, ScreenChange] },
        { WebRequestUpgrade, [ScreenChange] },
        { AnimationPopup, [Blocking, ScreenChange, ByButton] },
        { GameplayAction, [ScreenChange, Play] },
        { Map, [Swipe, ScreenChange] },
        { Minigame, [Swipe, ScreenChange] },
        { Ad, [Click, Swipe, ScreenChange, Play] },
        { ScrollRect, [Swipe, ScreenChange] },
        { Queue, [ScreenChange] },
        { Transition, [Blocking, ScreenChange, ByButton] },
    };

    [Theory]
    [MemberData(nameof(LockTable))]
    public void EachLockTypeRaisesExactlyItsFlagsAndGivingItBackClearsThem(LockTypes type, string[] flags)
    {
        using var scene = new LockScene();

        scene.Take("owner", type);
        // The flags and the main-panel answer are captured while the lock is held, because the
        // release that follows clears both.
        var held = scene.RaisedFlags();
        bool mainPanelLocked = scene.Locks.IsMainPanelActionsLocked();
        scene.Release("owner");

        Assert.Equal(flags, held);
        Assert.True(mainPanelLocked);
        Assert.Empty(scene.RaisedFlags());
        Assert.False(scene.Locks.IsMainPanelActionsLocked());
        // One event for the take and one for the release. No "show" or "hide" appears, since the
        // take asked for no waiting circle.
        Assert.Equal(["updated", "updated"], scene.Raised);
    }

    [Fact]
    public void TheTableCoversEveryLockType()
    {
        // Sorting the rows makes their order in the table irrelevant. A lock type that is missing
        // or listed twice breaks the equality, so adding an enum value requires adding a row.
        var covered = LockTable.Select(row => (LockTypes)row[0]).Order();

        Assert.Equal(Enum.GetValues<LockTypes>(), covered);
    }

    [Fact]
    public void TheFlagsOfSeveralOwnersAddUpAndEachOwnerGivesBackOnlyItsOwn()
    {
        using var scene = new LockScene();

        scene.Take("popup", Popup);
        scene.Take("collector", Animation);
        var both = scene.RaisedFlags();
        scene.Release("popup");

        // Popup gives blocking, screen change and play; Animation gives screen change and
        // animating. The union names screen change once. After the popup's release that flag stays
        // up, because the collector still holds it.
        Assert.Equal([Blocking, ScreenChange, Animating, Play], both);
        Assert.Equal([ScreenChange, Animating], scene.RaisedFlags());
        Assert.Equal(["collector"], scene.Locks.LockingObjectIDsList);
    }

    [Fact]
    public void GivingBackOneTypeLeavesTheOwnersOtherTypes()
    {
        using var scene = new LockScene();

        scene.Take("panel", Popup);
        scene.Take("panel", Animation);
        // Popup and Animation both need screen change, so dropping Animation may clear the
        // animating flag but not the shared one.
        scene.Release("panel", Animation);
        var afterOne = scene.RaisedFlags();
        scene.Release("panel", Popup);

        Assert.Equal([Blocking, ScreenChange, Play], afterOne);
        Assert.Empty(scene.RaisedFlags());
        // Once its last type is given back, the owner leaves the list of holders too, without a
        // full release.
        Assert.False(scene.Locks.IsAnyObjectIdLocking());
    }

    [Fact]
    public void OwnersThatTakeAndGiveBackInTurnNeverHoldEachOthersTypes()
    {
        using var scene = new LockScene();

        // The walker and the collector hand their locks back and forth all run long.
        scene.Take("walker", Popup);
        scene.Release("walker");
        scene.Take("collector", Animation);
        scene.Take("walker", GameplayAction);
        scene.Release("walker");
        // The walker has just dropped GameplayAction, so a raised play flag here would mean that
        // its type had leaked to the collector.
        var collectorOnly = scene.RaisedFlags();
        scene.Take("walker", Popup);
        scene.Release("collector");

        Assert.Equal([ScreenChange, Animating], collectorOnly);
        Assert.Equal([Blocking, ScreenChange, Play], scene.RaisedFlags());
        Assert.Equal(["walker"], scene.Locks.LockingObjectIDsList);
    }

    [Fact]
    public void OwnersAreToldApartByTheTextOfTheirId()
    {
        using var scene = new LockScene();

        // Three separate id objects with equal text count as one owner. The second take adds
        // nothing and raises no event, and a single release undoes both, so takes are not counted.
        scene.Locks.PreserveCurrentLockStates(new BaseObjectID("shop"), Popup, false, true);
        scene.Locks.PreserveCurrentLockStates(new BaseObjectID("shop"), Popup, false, true);
        scene.Locks.RestorePreservedLockStates(new BaseObjectID("shop"));

        Assert.Empty(scene.RaisedFlags());
        Assert.Equal(["updated", "updated"], scene.Raised);
    }

    [Fact]
    public void TakesAndReleasesThatChangeNothingRaiseNothing()
    {
        using var scene = new LockScene();
        scene.Take("popup", Popup);
        // Drops the event of the setup take, so that the list can be expected to be empty at the
        // end.
        scene.Raised.Clear();

        // Each call below must be a no-op for its own reason: an empty id, a null id, a type
        // already held, owners that hold nothing, and a type the owner does not hold.
        scene.Take("", Animation);
        scene.Locks.PreserveCurrentLockStates(null!, Animation, true, false);
        scene.Take("popup", Popup);
        scene.Release("stranger");
        scene.Release("stranger", Popup);
        scene.Release("popup", Animation);
        scene.Locks.RestorePreservedLockStatesForcedByStringID("stranger");

        Assert.Empty(scene.Raised);
        Assert.Equal([Blocking, ScreenChange, Play], scene.RaisedFlags());
        Assert.Equal(["popup"], scene.Locks.LockingObjectIDsList);
        // The null owner's take asked for the circle, so this shows that the request was dropped
        // along with the lock.
        Assert.False(scene.Locks.IsWaitingCircleRequested());
    }

    [Fact]
    public void HoldersAreListedOnceInTheOrderTheyFirstTookALock()
    {
        using var scene = new LockScene();

        scene.Take("b", Popup);
        scene.Take("a", Queue);
        // A second type for "b" neither repeats it in the list nor moves it behind "a".
        scene.Take("b", Animation);

        Assert.Equal(["b", "a"], scene.Locks.LockingObjectIDsList);
        Assert.True(scene.Locks.ContainsId("a"));
        Assert.False(scene.Locks.ContainsId("c"));
        // The text opens with two line breaks, and each id follows a space.
        Assert.Equal("\n\n b\n a", scene.Locks.LockingIDsToString());
    }

    [Fact]
    public void EveryRecomputeClearsTheScreenChangingFlagsAndLeavesTheAutoFlagsAlone()
    {
        using var scene = new LockScene();
        var locks = scene.Locks;
        locks.IsScreenChanging.Value = true;
        locks.IsScreenChangingTransitionOngoing.Value = true;
        locks.IsAutoPlayEnabled.Value = true;
        locks.IsAutoSpinPausedAndToBeContinued.Value = true;

        // Any take that changes something triggers the recompute; Transition itself raises neither
        // of the two screen-changing flags.
        scene.Take("owner", Transition);

        Assert.False(locks.IsScreenChanging.Value);
        Assert.False(locks.IsScreenChangingTransitionOngoing.Value);
        Assert.True(locks.IsAutoPlayEnabled.Value);
        Assert.True(locks.IsAutoSpinPausedAndToBeContinued.Value);
        Assert.False(locks.PreservedStates[2]);
        Assert.Equal(11, locks.PreservedStates.Count);
    }

    [Fact]
    public void LoadingTheAssetClearsTheLockFlagsButNotTheAutoFlags()
    {
        using var engine = new Engine.Hosting.HeadlessHost();
        var fresh = new LockStateController();
        // Flags are raised before the asset is registered and loaded, so whatever is clear
        // afterwards was cleared on the way. LockScene is no use here, because its constructor has
        // already loaded the controller.
        foreach (var flag in fresh.Flags) flag.Value = true;
        engine.Context.Assets.Register("Locks", fresh);

        var locks = engine.Context.Assets.Load<LockStateController>("Locks")!;

        Assert.Equal(["IsAutoPlayEnabled", "IsAutoSpinPausedAndToBeContinued"], locks.Flags.Where(f => f.Value).Select(f => f.Name));
        Assert.False(locks.IsAnyObjectIdLocking());
    }

    // Flags set (by name) besides the owners' locks; the three composite answers.
    public static TheoryData<LockTypes[], string[], bool, bool, bool> QueryCases => new()
    {
        { [], [], false, false, false },
        { [], ["IsGameplayProgressing"], true, false, false },
        { [], ["IsAutoPlayEnabled"], true, false, true },
        { [], ["IsScreenChanging"], false, true, true },
        { [], ["IsPanelsMovingBySwipe"], false, false, true },
        { [], ["IsScreenChanging", "IsTutorialActive"], false, true, false },
        { [Popup], [], true, true, true },
        { [Popup, Tutorial], ["IsTutorialActive"], true, true, false },
        { [GameplayAction, Animation, Queue], [], true, true, true },
        { [Queue, WebRequest], ["IsTutorialActive", "IsAutoPlayEnabled", "IsPanelsMovingBySwipe"], true, true, false },
    };

    [Theory]
    [MemberData(nameof(QueryCases))]
    public void TheCompositeQueriesReadTheFlagsOfEveryOwner(LockTypes[] held, string[] setFlags, bool interaction, bool mainPanel, bool buttonClick)
    {
        using var scene = new LockScene();
        var locks = scene.Locks;
        // Each type gets its own owner, "owner0", "owner1" and so on, so the answers must combine
        // several holders.
        for (int i = 0; i < held.Length; i++) scene.Take("owner" + i, held[i]);
        // Flags are set after the takes, because a take recomputes the flags and would clear
        // IsScreenChanging again.
        foreach (var name in setFlags)
        {
            var flag = name switch
            {
                "IsGameplayProgressing" => locks.IsGameplayProgressing,
                "IsPanelsMovingBySwipe" => locks.IsPanelsMovingBySwipe,
                "IsTutorialActive" => locks.IsTutorialActive,
                _ => locks.Flags.Single(f => f.Name == name),
            };
            flag.Value = true;
        }

        Assert.Equal(
            (interaction, mainPanel, buttonClick),
            (locks.IsPlayerInteractionLocked(), locks.IsMainPanelActionsLocked(), locks.IsOnButtonClickLocked()));
    }

    [Fact]
    public void TheWaitingCircleShowsAtTheFirstRequestAndHidesAtTheLast()
    {
        using var scene = new LockScene();

        scene.Take("store", WebRequest, circle: true);
        scene.Take("verifier", WebRequest, circle: true);
        scene.Take("popup", Popup);
        scene.Release("popup");
        scene.Release("store");
        bool stillRequested = scene.Locks.IsWaitingCircleRequested();
        scene.Release("verifier");

        // Three takes and three releases give six updates. "show" comes before the update of the
        // first request, and "hide" after the update of the last release. The second request and
        // the popup, which asked for no circle, add only updates.
        Assert.Equal(["show", "updated", "updated", "updated", "updated", "updated", "updated", "hide"], scene.Raised);
        Assert.True(stillRequested);
        Assert.False(scene.Locks.IsWaitingCircleRequested());
        Assert.Empty(scene.Locks.LockingObjectIDsListRequestedWaitingCircle);
    }

    [Fact]
    public void GivingBackTheTypesTakenWithTheCircleOneByOneHidesItWithTheLast()
    {
        using var scene = new LockScene();
        scene.Take("store", WebRequest, circle: true);
        scene.Take("store", Animation, circle: true);
        // This take asks for no circle, and it does not cancel the request the same owner made
        // earlier.
        scene.Take("store", Popup);
        scene.Raised.Clear();

        scene.Release("store", WebRequest);
        scene.Release("store", Popup);
        var beforeLast = scene.Raised.ToArray();
        scene.Release("store", Animation);

        // After WebRequest and Popup are gone, Animation still carries the circle request, so
        // "hide" waits for the third release.
        Assert.Equal(["updated", "updated"], beforeLast);
        Assert.Equal(["updated", "updated", "updated", "hide"], scene.Raised);
        Assert.False(scene.Locks.IsAnyObjectIdLocking());
    }

    [Fact]
    public void AForcedReleaseOfEveryHolderEmptiesTheListButTheirTypesCountAgainOnTheirNextTake()
    {
        using var scene = new LockScene();
        scene.Take("a", Popup);
        scene.Take("b", Tutorial);
        scene.Take("c", Queue);
        scene.Raised.Clear();

        scene.Locks.UnlockAllPreservedLocks();
        var afterForce = scene.RaisedFlags();
        scene.Take("a", Animation);

        // The forced release raises one update for each of the three holders, and the take by "a"
        // raises the fourth.
        Assert.Equal(["updated", "updated", "updated", "updated"], scene.Raised);
        Assert.Empty(afterForce);
        Assert.Equal(["a"], scene.Locks.LockingObjectIDsList);
        // Only Animation was taken after the forced release, yet the blocking and play flags of
        // the earlier Popup are back. The Tutorial of "b" does not count, as its click, swipe and
        // bottom-menu flags stay clear.
        Assert.Equal([Blocking, ScreenChange, Animating, Play], scene.RaisedFlags());
    }

    [Fact]
    public void TheLockInfoTextShowsEveryFlagInIndexOrderWithItsMark()
    {
        using var scene = new LockScene();
        scene.Take("owner", GameplayAction);

        // The text starts with two line breaks and a space, so the split leaves one line break in
        // element 0. The 12 flags follow, and the flag at index n lands in element n + 1.
        string[] lines = scene.Locks.LockInfoToString().Split("\n ");

        Assert.Equal("\n", lines[0]);
        Assert.Equal(13, lines.Length);
        Assert.Equal("<color=#ff0000ff>IsUIBlockingWorldObjects: x</color>", lines[1]);
        Assert.Equal("<color=#00ff00ff>IsScreenChangeLocked: +</color>", lines[5]);
        Assert.Equal("<color=#00ff00ff>IsPlayActionLocked: +</color>", lines[11]);
        Assert.Equal("<color=#ff0000ff>IsAutoSpinPausedAndToBeContinued: x</color>", lines[12]);
    }

    /// <summary>
    /// A target let through by an owner is locked only by the others' locks: the tutorial's own step
    /// works under the tutorial's lock, but not under a popup or an animation of someone else; another
    /// target, and a query without one, see every lock. Cases: the locks (owner, type), whether the
    /// tutorial's pass is given, the target asked about, then the answers for interaction and main-panel actions.
    /// </summary>
    public static TheoryData<(string, LockTypes)[], bool, string?, bool, bool> PassCases => new()
    {
        { [("tutorial", Tutorial)], true, "tab", false, false },
        { [("tutorial", Tutorial)], true, "other", true, true },
        { [("tutorial", Tutorial)], true, null, true, true },
        { [("tutorial", Tutorial)], false, "tab", true, true },
        { [("tutorial", Tutorial), ("popup", Popup)], true, "tab", true, true },
        { [("tutorial", Tutorial), ("slide", Animation)], true, "tab", true, true },
        { [("tutorial", Tutorial), ("tutorial", Popup)], true, "tab", false, false },
        { [], true, "tab", false, false },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void ATargetLetThroughIsLockedOnlyByTheOtherOwnersLocks((string, LockTypes)[] locks, bool pass, string? target, bool interactionLocked, bool mainPanelLocked)
    {
        using var scene = new LockScene();
        foreach (var (owner, type) in locks) scene.Take(owner, type);
        // The pass names one owner and one target. It covers all the types that owner holds, which
        // is why the row with Tutorial and Popup under the same owner leaves "tab" free.
        if (pass) scene.Locks.LetThrough(new BaseObjectID("tutorial"), "tab");
        var flags = scene.RaisedFlags();

        Assert.Equal(interactionLocked, scene.Locks.IsPlayerInteractionLocked(target));
        Assert.Equal(mainPanelLocked, scene.Locks.IsMainPanelActionsLocked(target));
        // The shared flags are the same whoever asks.
        Assert.Equal(flags, scene.RaisedFlags());
    }

    [Fact]
    public void APassEndsWhenItsOwnerGivesBackItsLocksOrClearsIt()
    {
        using var scene = new LockScene();
        var tutorial = new BaseObjectID("tutorial");
        scene.Take("tutorial", Tutorial);
        scene.Locks.LetThrough(tutorial, "tab");
        Assert.True(scene.Locks.IsLetThrough("tab"));
        scene.Release("tutorial");
        Assert.False(scene.Locks.IsLetThrough("tab"));

        // Taking the lock again does not revive the pass that ended with the release, so "tab" is
        // locked until LetThrough is called anew.
        scene.Take("tutorial", Tutorial);
        Assert.True(scene.Locks.IsPlayerInteractionLocked("tab"));
        scene.Locks.LetThrough(tutorial, "tab");
        scene.Locks.ClearLetThrough(tutorial);
        // Clearing removes the pass but not the lock, so the target is now locked like any other.
        Assert.True(scene.Locks.IsPlayerInteractionLocked("tab"));
        // An owner without an id gives no pass.
        scene.Locks.LetThrough(new BaseObjectID(string.Empty), "tab");
        Assert.False(scene.Locks.IsLetThrough("tab"));
    }
}
