/*
 * Plays whole runs of world 1 on a headless engine with a manual clock and checks what happens
 * from stage to stage. A test builds a RunFixture, gives the world its own stage list, starts the
 * run, steps until a named event has been recorded, and then reads the event counts and times, the
 * shared assets and the board. Stage entry 0 is the start, so a list of four entries means three
 * moves. The bucket tests also set the static SharedRandom, a state shared by the whole process,
 * and classes in one xUnit collection do not run in parallel with each other.
 */
using System.Collections.Concurrent;
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Scripts.Utils;
using Newtonsoft.Json.Linq;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The stage walk: saving before every move, the world's end, chests, resting places, the scenery, and the enemies' attacks on the board.</summary>
[Collection(SharedRandomCollection.Name)]
public sealed class StageWalkTests
{
    /// <summary>
    /// Drop assigns these by board position, so the length is the number of buckets it sets. With
    /// all six on attack, a ball deals attack damage in whichever of them it lands.
    /// </summary>
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];

    /// <summary>Records every text written to the save file, in order.</summary>
    private static ConcurrentQueue<JObject> RecordSaves(RunFixture run)
    {
        // A concurrent queue lets the hook add entries from a writing thread while the test's own
        // thread reads them later.
        var saves = new ConcurrentQueue<JObject>();
        // The hook replaces the writer, so it has to pass the text on itself; without that call
        // nothing would reach the save file. The text is parsed at the moment of writing, which
        // makes each entry a snapshot of that save.
        run.Assets.SaveData.WriteFile = (path, text) =>
        {
            saves.Enqueue(JObject.Parse(text.ToString()));
            Engine.Device.AtomicFile.WriteAllText(path, text);
        };
        return saves;
    }

    private static List<(int World, int Stage)> Progress(ConcurrentQueue<JObject> saves)
    {
        // Writes are queued, so the last saves may still be on their way when the awaited event
        // has been raised. Reading the queue before they finish could miss them.
        SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        return saves.Select(s => ((int)s["UnlockedLatestWorld"]!, (int)s["UnlockedLatestWorldStage"]!)).ToList();
    }

    [Fact]
    public void EveryMoveSavesTheStageBeingLeftAndTheLastOneUnlocksTheNextWorld()
    {
        using var run = new RunFixture();
        // Three moves lie between these four entries, and none of them needs a drop or a choice,
        // so stepping the clock is enough to reach the end.
        run.SetWorld(1, ["checkpoint", "checkpoint", "treasure", "Camp"]);
        var saves = RecordSaves(run);
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 15));
        // The stage number saved is the one being left: 0, 1 and 2 before the three moves, then 3
        // at the last stage. The fifth save holds the unlocked world 2 at stage 0.
        Assert.Equal([(1, 0), (1, 1), (1, 2), (1, 3), (2, 0)], Progress(saves));
        // Resting places and the chest pass by themselves; every stage was reached.
        Assert.Equal(3, run.Count("WorldMovementStarted"));
        Assert.Equal(3, run.Count("WorldMovementEnded"));
        Assert.Equal(1, run.Count("ChestCollected"));
        var player = run.Assets.PlayerUnitDataContainer;
        Assert.Equal((2, 0), (player.UnlockedLatestWorld, player.UnlockedLatestWorldStage));
        Assert.False(run.Assets.IsGameStarted.Value);
        Assert.False(run.Assets.LockStateController.IsAnyObjectIdLocking());
    }

    /// <summary>
    /// World 1 is played in all three cases. With world 1 as the latest, its stage is saved and
    /// then world 2, giving 1, 2. With world 3 already unlocked, replaying world 1 writes nothing.
    /// In endless mode there is one save, the unlocked world stays 5 and the completion count goes
    /// from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { 1, 2 }, 2, 0)]
    [InlineData(3, false, new int[0], 3, 0)]
    [InlineData(5, true, new[] { 5 }, 5, 1)]
    public void AWorldOfOnlyItsStartCompletesASecondAfterTheRunStarts(int unlocked, bool endless, int[] savedWorlds, int unlockedAfter, int endlessAfter)
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint"]);
        var player = run.Assets.PlayerUnitDataContainer;
        player.UnlockedLatestWorld = unlocked;
        run.Assets.IsPlayingEndlessMode.Value = endless;
        var saves = RecordSaves(run);
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 3));
        // The upper bound leaves room for one frame of 0.01 s, since an event can only be raised
        // on a step; the lower one allows for rounding in the summed clock.
        Assert.InRange(run.TimeOf("ShowPopupWorldCompleted") - run.TimeOf("StartDropfieldGame"), 1 - 1e-6, 1.011);
        Assert.Equal(savedWorlds, Progress(saves).Select(p => p.World));
        Assert.Equal(unlockedAfter, player.UnlockedLatestWorld);
        Assert.Equal(endlessAfter, player.EndlessModeCompleteCount.Value);
        Assert.All(run.World!.SegmentTypeMap.Values, piece => Assert.False(piece.ActiveSelf));
        Assert.Equal(0, run.Count("WorldMovementStarted"));
    }

    [Fact]
    public void ChestStagesPastTheTreasureListOpenItsLastChestAndTheirGoldIsCounted()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "treasure", "treasure"]);
        var config = run.Assets.WorldData.Worlds[WorldData.WorldKey(1)].WorldConfig!;
        // Single demands that the world has exactly one treasure reward. With two treasure stages,
        // the second one is therefore past the end of the list.
        int chest = (int)config.TreasureRewards!.Single().Value;
        var rewards = run.Assets.Chests.ElementsChestsDataIntDictionary[chest].RewardConfig!;
        rewards.RewardData = [new RewardDataObject("gold", 60)];
        // One reward with one weight leaves nothing to the draw: each chest gives 60 gold, so two
        // of them make the 120 checked below.
        rewards.RewardWeights = [1];
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Equal(120, run.Assets.PlayerGoldEarned.Value);
        Assert.Equal(["gold", "gold"], run.Assets.PendingRewardTypeListToPlayAnimation.Elements);
        Assert.Equal(2, run.Assets.RewardDataCollectedDuringStage.RewardDataObjects.Count);
        double arrived = run.TimeOf("WorldMovementEnded");
        Assert.InRange(run.TimeOf("ChestCollected") - arrived, 0.7 - 1e-6, 0.711);
        // Occurrence counts from zero, so 1 is the second move, the one away from the first chest.
        // It starts 1.7 s after arrival, which is 1 s after the chest was collected at 0.7 s.
        Assert.InRange(run.TimeOf("WorldMovementStarted", 1) - arrived, 1.7 - 1e-6, 1.711);
        // The index goes on counting past the one-entry list, so it cannot be used to look up a
        // treasure without a limit.
        Assert.Equal(2, run.World!.chestIndex);
    }

    [Fact]
    public void TheSceneryScrollsTwoTilesAStageAndSendsTheTilesLeftBehindAhead()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "checkpoint", "checkpoint", "checkpoint"]);
        run.StartRun();
        var world = run.World!;
        Assert.True(run.StepUntilEvent("WorldMovementEnded", 3));
        // One tile is 10.238 wide, and a stage scrolls the base by two: 2 x 10.238 = 20.476.
        Assert.Equal(-20.476f, world.BackgroundsBase!.LocalPosition.X, 3);
        // The first two tiles have been sent ahead of the last one: 25.586 + 10.238 = 35.824, and
        // one more width gives 46.062. The array keeps its order, so the positions in it are no
        // longer ascending.
        Assert.Equal([35.824f, 46.062f, 15.348f, 25.586f], world.Backgrounds.Select(b => b!.LocalPosition.X), new Tolerance());
        // The count covers the whole run, so 2 means one further arrival. This time the other pair
        // moves, each tile by four widths: 15.348 + 40.952 = 56.300.
        Assert.True(run.StepUntilEvent("WorldMovementEnded", 3, times: 2));
        Assert.Equal(-40.952f, world.BackgroundsBase.LocalPosition.X, 3);
        Assert.Equal([35.824f, 46.062f, 56.300f, 66.538f], world.Backgrounds.Select(b => b!.LocalPosition.X), new Tolerance());
        Assert.Equal(0f, world.StateBase!.LocalPosition.X, 3);
    }

    /// <summary>
    /// Compares positions that carry float rounding from the scrolling. Closeness cannot be turned
    /// into a matching hash, so the hash is one constant, which keeps the rule that equal values
    /// have equal hashes.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) < 0.002f;

        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void ACombatStageWithoutEnemiesIsOverAsSoonAsItIsReached()
    {
        using var run = new RunFixture();
        // No contents are passed, so SetWorld gives every stage an empty enemy list, the combat
        // stage included.
        run.SetWorld(1, ["checkpoint", "combat", "checkpoint"]);
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Equal(1, run.Count("DropfieldStageCompleted"));
        Assert.Equal(1, run.Count("DropfieldRoundEndOperationsComplete"));
        // No drop was laid for the empty fight.
        Assert.Equal(0, run.Assets.TotalBalls.Value);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABucketAttackWithNoOpenBucketLandsNowhereAndTheTurnGoesOn(bool everyBucketBlocked)
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        // With 1000 health the enemy outlives the single ball of value 1 and gets its turn to
        // attack.
        run.SetUnit("enemy_mossling", 1000, 1, 3, "remove_ball_bucket_attack");
        run.StartRun();
        Assert.True(run.WaitForDrop());
        run.Drop(AllAttack, (0, 1));
        var buckets = run.World!.BucketControllers;
        // The ball is already in its bucket here and the enemy has yet to attack, so the attack
        // meets a board without an open bucket. The other case is the control, where one bucket
        // gets trapped and no message is logged.
        if (everyBucketBlocked)
            foreach (var bucket in buckets) bucket.EnableBlock();
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        // A new drop being laid is the proof that the turn went on after the attack.
        Assert.True(run.WaitForDrop(5));
        run.StepSeconds(1.5);
        Assert.Equal(everyBucketBlocked ? 0 : 1, buckets.Count(b => b.IsPlantTrapEnabled));
        Assert.Equal(everyBucketBlocked, run.Lines.Any(l => l.Message.Contains("found no target", StringComparison.Ordinal)));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Sets the engine's generator to the same state just before every enemy attack reaches the board, so
    /// that every bucket attack draws the same number: a pick that ignores a bucket already under attack
    /// lands on that bucket again every time.
    /// </summary>
    private static void SameDrawForEveryAttack(RunFixture run)
    {
        // Taken once, before the drop, and put back at each attack. Reading it inside the handler
        // instead would restore whatever state the previous attack had left.
        ulong state = SharedRandom.State;
        run.HearFirst(run.Assets.EnemyAttackEnd, () => SharedRandom.State = state);
    }

    [Fact]
    public void BlockedBucketsOpenTogetherAtTheEndOfThePlayersNextAttackPhase()
    {
        // Declared before the run, so it is disposed after it and the seed covers the run's whole
        // life.
        using var seeded = new SeededRandom(5);
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        run.SetUnit("enemy_mossling", 1000, 1, 3, "block_bucket_attack");
        run.SetUnit("enemy_thornbeetle", 1000, 1, 3, "block_bucket_attack");
        run.StartRun();
        Assert.True(run.WaitForDrop());
        SameDrawForEveryAttack(run);
        run.Drop(AllAttack, (0, 1));
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        Assert.True(run.WaitForDrop(5));
        run.StepSeconds(1.5);
        var buckets = run.World!.BucketControllers;
        Assert.Equal(2, buckets.Count(b => b.IsBlockEnabled));
        Assert.Equal(1, run.World.remainingBlockedBucketRoundCount);
        // The ball needs a bucket that is still open. Two are blocked at this point, so the search
        // finds one and does not answer -1.
        int open = Array.FindIndex(buckets, b => !b.IsBlockEnabled);
        run.Drop(null, (open, 1));
        // The first drop already raised this event once, so waiting for a count of 1 would return
        // at once, before the second drop has played out.
        Assert.True(run.StepUntilEvent("PlayerAttackPhaseEnd", 10, times: 2));
        Assert.Equal(0, buckets.Count(b => b.IsBlockEnabled));
    }

    /// <summary>
    /// The same kind twice, and then the two kinds in both orders, because each kind has to respect
    /// a bucket already taken by the other.
    /// </summary>
    [Theory]
    [InlineData("remove_ball_bucket_attack", "remove_ball_bucket_attack", 2, 0)]
    [InlineData("block_bucket_attack", "remove_ball_bucket_attack", 1, 1)]
    [InlineData("remove_ball_bucket_attack", "block_bucket_attack", 1, 1)]
    public void TwoBucketAttacksInOneEnemyPhaseLandOnTwoBuckets(string first, string second, int trapped, int blocked)
    {
        using var seeded = new SeededRandom(5);
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        run.SetUnit("enemy_mossling", 1000, 1, 3, first);
        run.SetUnit("enemy_thornbeetle", 1000, 1, 3, second);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        SameDrawForEveryAttack(run);
        run.Drop(AllAttack, (0, 1));
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        Assert.True(run.WaitForDrop(5));
        run.StepSeconds(1.5);
        var buckets = run.World!.BucketControllers;
        Assert.Equal(trapped, buckets.Count(b => b.IsPlantTrapEnabled));
        Assert.Equal(blocked, buckets.Count(b => b.IsBlockEnabled));
        // This is the check that tells two buckets from one. A trap and a block on the same bucket
        // would still satisfy the two counts above, but only one bucket would be unavailable.
        Assert.Equal(2, buckets.Count(b => !b.IsAvailable()));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AStageLeftOnceIgnoresALaterRoundEnd()
    {
        using var run = CollectionTests.AtCombat(health: 5);
        run.SetWorld(1, ["checkpoint", "combat", "checkpoint"], [], ["enemy_mossling"]);
        run.Drop(AllAttack, (0, 10));
        Assert.True(run.StepUntilEvent("DropfieldRoundEndOperationsComplete", 10));
        // Raised again by hand, once directly after the real round end and once 0.1 s later, to
        // catch a stage that still listens after it has been left.
        run.Assets.DropfieldRoundEndOperationsComplete.Raise();
        run.StepSeconds(0.1);
        run.Assets.DropfieldRoundEndOperationsComplete.Raise();
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 5));
        // Three entries allow two moves, into the fight and out of it. A repeated round end that
        // was obeyed would start another.
        Assert.Equal(2, run.Count("WorldMovementStarted"));
    }

    [Fact]
    public void PinSkillsChangeAPlainPinOfTheirGroupAndThePinSkillRaisesThePinValue()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "skill_selection", "perk_selection", "checkpoint"]);
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupSkillSelection", 5));
        var world = run.World!;
        // Picked before the skill is chosen, because the choice changes this pin's type and it
        // would no longer be found as a normal one.
        var first = world.pinControllersGroups[1].First(p => p.IsPinNormal);
        run.Choose("skill_lightning_pin");
        Assert.Equal(PinController.PinType.Lightning, first.CurrentPinType);
        int pinValue = run.Assets.PinValue.Value;
        Assert.True(run.StepUntilEvent("ShowPopupPerkSelection", 5));
        run.Choose("skill_increase_pin");
        Assert.Equal(pinValue + 1, run.Assets.PinValue.Value);
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 5));

        // With no plain pin anywhere, the board's first pin is taken whatever it is.
        foreach (var pin in world.PinControllers) pin.SetToPinType(PinController.PinType.Blocked);
        Assert.Same(world.PinControllers[0], world.GetEmptyPinFromGroup(2));
    }
}
