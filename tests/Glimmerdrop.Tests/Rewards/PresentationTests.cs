/*
 * Drives the reward screens of one RewardWorld and checks what a player would see. The constructor
 * builds the world on its own folder with a clock given a set moment, and Dispose takes both down.
 * Particle tests go through Launch, which queues names and raises the trigger event, while
 * listeners from Arrivals log the first and last landings. Chest tests store chests in the world's
 * pending list and then start the popup. Time passes only when a test steps the host, so checks
 * made before a step see what the call did by itself. The tile tests borrow the level-up popup's
 * rewards container.
 */
using System.Numerics;
using Engine.Graphics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.UI.Rewards;
using Glimmerdrop.Tests.Scripts.Utils;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>How rewards are shown: the particles, the chest-opening popup, the tiles and their grid, the count-up label.</summary>
public sealed class PresentationTests : IDisposable
{
    private readonly RewardFolder folder = new();
    private readonly RewardWorld world;

    public PresentationTests() => world = new RewardWorld(folder.Path, new TestClock(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero), TestClock.East2));

    public void Dispose()
    {
        // The world was built on the folder's path, so it is taken down before the folder is.
        world.Dispose();
        folder.Dispose();
    }

    private RewardParticleController Particles => world.Screens.Particles;

    private PanelHandlerChestOpeningPopup Chest => world.Screens.ChestPopup;

    /// <summary>
    /// Logs arrivals as a tag plus the particle name, in the order they are heard. It has to be
    /// called before Launch, because a group can arrive while the launch is still running. The list
    /// returned is live and goes on filling as the world is stepped.
    /// </summary>
    private List<string> Arrivals()
    {
        var arrivals = new List<string>();
        var node = world.Context.CreateNode("Arrivals");
        // The listeners get their event and response while the node is inactive, so they are
        // complete by the time it is switched on.
        node.SetActive(false);
        foreach (var (e, tag) in new[] { (world.Assets.FirstParticleEntered, "first:"), (world.Assets.LastParticleEntered, "last:") })
        {
            var listener = node.AddComponent<GameEventListener>();
            listener.Event = e;
            // The particle name is read when the event is raised, not when the listener is made,
            // so one listener can tell several groups apart.
            listener.Response = () => arrivals.Add(tag + world.Assets.CurrentAnimationParticle.Value);
        }
        node.SetActive(true);
        return arrivals;
    }

    /// <summary>
    /// Adds to whatever is already queued instead of replacing it, then raises the trigger. The
    /// launch happens inside Raise, so tests may read the groups and the pool right after this
    /// call, without a step.
    /// </summary>
    private void Launch(params string[] names)
    {
        world.Assets.PendingRewardTypeListToPlayAnimation.Elements.AddRange(names);
        world.Assets.TriggerParticleAnimation.Raise();
    }

    // ---- particles ----

    [Fact]
    public void GoldAShardAndAnItemFlyAsThreeGroupsThatEachSignalTheirFirstAndLastArrival()
    {
        var arrivals = Arrivals();
        Launch("gold", "item_shard_shield", "item_hat_leafcap");

        // Groups stand in the order of the queued names: 20 for gold, 7 for the shard and 1 for
        // the gear item, which makes the 28 active particles checked next.
        Assert.Equal([20, 7, 1], Particles.particleGroupToAnimate.Select(g => g.particlesPerGroup));
        Assert.Equal(28, Particles.activeParticlePool.Count);
        // The launch itself takes the names off the list; no frame has run yet.
        Assert.Empty(world.Assets.PendingRewardTypeListToPlayAnimation.Elements);
        // The sprite is found under the full reward name, although the group signals as plain
        // "item_shard" further down.
        Assert.Same(world.Screens.Particles.RewardSprites!.Elements["item_shard_shield"], Particles.particleGroupToAnimate[1].particleSprite);
        // The particles are sprites inside the reward canvas, drawn in its order.
        Assert.All(Particles.activeParticlePool, p => Assert.NotNull(p.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.All(Particles.activeParticlePool, p => Assert.Same(world.Canvas, p.GetComponentInParent<Engine.UI.Canvas>()!.Node));

        // Long enough for all three groups to land. The checks after it count and sort the
        // arrivals, so they do not depend on which group lands first.
        world.StepSeconds(1.5);
        Assert.Equal(3, arrivals.Count(a => a.StartsWith("last:", StringComparison.Ordinal)));
        Assert.Equal(3, arrivals.Count(a => a.StartsWith("first:", StringComparison.Ordinal)));
        // A group signals under its template's name: gear flies as "item", shards as "item_shard".
        Assert.Equal(["gold", "item", "item_shard"], arrivals.Where(a => a.StartsWith("last:", StringComparison.Ordinal)).Select(a => a[5..]).Order());
        Assert.Empty(Particles.activeParticlePool);
        // Landed particles go back to the idle pool, so the 28 active ones are now 28 idle ones.
        Assert.Equal(28, Particles.particlePool.Count);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("chest")]
    [InlineData("mystery")]
    public void ANameWithoutAGroupFliesNothingAndHasArrivedAtOnceAfterTheListIsEmptied(string name)
    {
        var arrivals = Arrivals();
        // A listener that queues the next names on the arrival keeps them.
        var node = world.Context.CreateNode("Queuer");
        // As in Arrivals, the node stays inactive until its listener is set up.
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = world.Assets.LastParticleEntered;
        // This runs inside the last-arrival signal. If the list were emptied after the signal,
        // "next" would be wiped along with the launched name.
        listener.Response = () => world.Assets.PendingRewardTypeListToPlayAnimation.Elements.Add("next");
        node.SetActive(true);

        Launch(name);

        Assert.Empty(Particles.activeParticlePool);
        // Both signals come without a single step, and they carry the queued name itself because
        // there is no group to name them after.
        Assert.Equal(["first:" + name, "last:" + name], arrivals);
        Assert.Equal(["next"], world.Assets.PendingRewardTypeListToPlayAnimation.Elements);
    }

    [Fact]
    public void TheRunsExperienceMomentDiscardsWhatWasQueued()
    {
        world.Assets.PendingRewardTypeListToPlayAnimation.Elements.Add("gold");
        // Called directly, not through the trigger event, with "gold" still waiting. Only the
        // experience group of 20 results, so the waiting name neither flies along nor stays for
        // this launch to pick up.
        Particles.SpawnParticlesExperienceEnemy();

        var group = Assert.Single(Particles.particleGroupToAnimate);
        Assert.Equal(("experience", 20), (group.rewardName, group.particlesPerGroup));
    }

    [Fact]
    public void LaunchesInQuickSuccessionShareThePoolWithoutTakingParticlesInFlight()
    {
        Launch("gold");
        // One frame is far too short for a landing, so the first 20 particles are still in flight
        // when the second launch asks for 20 more.
        world.Host.Step();
        Launch("gold");
        Assert.Equal(40, Particles.activeParticlePool.Count);
        // A particle taken by both launches would be listed twice, and the distinct count would
        // drop below 40.
        Assert.Equal(40, Particles.activeParticlePool.Distinct().Count());
        world.StepSeconds(1.5);

        Launch("diamond");
        // By now the 40 particles are idle again. Diamond takes 30 of them and leaves 10, so
        // active and idle still add up to 40 and nothing new had to be made.
        Assert.Equal(30, Particles.activeParticlePool.Count);
        Assert.Equal(40, Particles.activeParticlePool.Count + Particles.particlePool.Count);
    }

    [Fact]
    public void EachLaunchFliesItsOwnGroupsFromFreshTemplateCopies()
    {
        // The shard group sits at place 0 here, while the next launch puts gold there. A group
        // object reused by its place would carry shard data over into gold.
        Launch("item_shard_shield", "gold");
        Assert.Equal([7, 20], Particles.particleGroupToAnimate.Select(g => g.particlesPerGroup));
        world.StepSeconds(1.5);

        Launch("gold", "diamond", "item_hat_leafcap");

        Assert.Equal([("gold", 20), ("diamond", 30), ("item", 1)], Particles.particleGroupToAnimate.Select(g => (g.rewardName, g.particlesPerGroup)));
        Assert.Equal(3, Particles.particleGroupToAnimate.Distinct().Count());
        // The gold group of this launch took nothing of the shard group that flew first at its place.
        Assert.Same(Particles.ParticleGroups["gold"].particleSprite, Particles.particleGroupToAnimate[0].particleSprite);
        // The copy has the same target keys as its template but a dictionary of its own, so adding
        // or removing targets on a launched group leaves the template's dictionary alone.
        Assert.Equal(Particles.ParticleGroups["gold"].targetPositions.Keys, Particles.particleGroupToAnimate[0].targetPositions.Keys);
        Assert.NotSame(Particles.ParticleGroups["gold"].targetPositions, Particles.particleGroupToAnimate[0].targetPositions);
        Assert.Same(world.Screens.Particles.ItemSprites!.Elements["item_hat_leafcap"], Particles.particleGroupToAnimate[2].particleSprite);
        // 20 gold, 30 diamond and 1 gear item.
        Assert.Equal(51, Particles.activeParticlePool.Count);
    }

    [Fact]
    public void ALaunchStartedByAnArrivalInsideALaunchLeavesTheOuterLaunchWhole()
    {
        var arrivals = Arrivals();
        // Without a particle template every group has arrived as it launches, inside the launch.
        Particles.particlePrefab = null;
        var node = world.Context.CreateNode("Relauncher");
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = world.Assets.LastParticleEntered;
        bool relaunched = false;
        listener.Response = () =>
        {
            // Each group's last arrival calls this response, those of the inner launch included.
            // Without the flag every one of them would launch again from inside itself, without
            // end.
            if (relaunched) return;
            relaunched = true;
            Launch("diamond");
        };
        node.SetActive(true);

        // The relauncher hears gold's last arrival before the recorder does. The inner launch
        // therefore runs through gold, experience and diamond first, and only then does the
        // recorder log the outer gold's arrival. By that time the current particle name is
        // "diamond", which is why "last:diamond" appears twice in a row below.
        Launch("gold", "experience");

        // The inner launch takes what is still queued with its own name; the outer one then finishes its list.
        Assert.Equal(["first:gold", "first:gold", "last:gold", "first:experience", "last:experience", "first:diamond", "last:diamond", "last:diamond",
            "first:experience", "last:experience"], arrivals);
    }

    // ---- the chest-opening popup ----

    private PendingChestRewards.ChestData StoreChest(int id, params (string Name, long Value)[] contents)
    {
        var chest = new PendingChestRewards.ChestData(id, Triggers.ShopPurchase);
        foreach (var (name, value) in contents) chest.ContainedRewards.Add(new RewardDataObject(name, value));
        // The chest goes straight into the pending list, without a purchase. The same object is
        // returned, so a test can compare it by reference.
        world.Assets.PendingChestRewards.Add(chest);
        return chest;
    }

    [Fact]
    public void TapsCountOnlyBetweenTheStepsOfTheChestSequence()
    {
        StoreChest(402, ("gold", 75));
        Chest.ObserveStartPendingChestCollection();
        world.Host.Step();

        // Entering: 0.3 s delay, the chest shows after 0.1 s, taps count 0.7 s later.
        world.StepSeconds(1.0);
        // 0.3 + 0.1 + 0.7 makes 1.1 s. This tap at about 1.0 s is too early, and the one after
        // another 0.15 s is just late enough.
        Chest.ObserveTapClicked();
        Assert.False(Chest.isReceivedTapToOpen);
        world.StepSeconds(0.15);
        Chest.ObserveTapClicked();
        Assert.True(Chest.isReceivedTapToOpen);

        // Opening takes 2.3 s; taps meanwhile do nothing.
        world.StepSeconds(2.2);
        // About 2.2 s after the opening tap, still inside the 2.3 s opening, so this tap must not
        // be kept for later either. The next 0.15 s step passes the end.
        Chest.ObserveTapClicked();
        Assert.False(Chest.isReceivedTapToClose);
        world.StepSeconds(0.15);
        // The height is compared to one decimal place, since it is the end of a movement played
        // over frames.
        Assert.Equal(Chest.chestOpenedLocalPosY, Chest.ChestObject!.LocalPosition.Y, 1);
        Assert.True(Chest.RewardsContainer!.RewardObjectViews[0].HaloBase!.ActiveSelf);
        Chest.ObserveTapClicked();
        Assert.True(Chest.isReceivedTapToClose);
        // A further tap while the popup is already closing must not disturb it: it still ends up
        // hidden.
        Chest.ObserveTapClicked();
        world.StepSeconds(0.6);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, Chest.currentPanelStatus);
    }

    [Theory]
    [InlineData(401, "Wood")]
    [InlineData(402, "Silver")]
    [InlineData(403, "Gold")]
    [InlineData(404, "Magic")]
    [InlineData(405, "Wood")]
    [InlineData(201, "Wood")]
    public void EachChestShowsItsOwnArtAndEveryOtherIsWooden(int chestId, string art)
    {
        StoreChest(chestId, ("gold", 1));
        Chest.ObserveStartPendingChestCollection();

        // Bottom, closed lid and open lid come from three dictionaries under one shared key. All
        // three are checked so that a chest cannot mix the parts of two kinds. Ids 405 and 201
        // have no key of their own and fall back to "Wood".
        Assert.Same(Chest.ChestBottomSprites[art], Chest.ChestBottom!.Sprite);
        Assert.Same(Chest.ChestTopCloseSprites[art], Chest.ChestTopClose!.Sprite);
        Assert.Same(Chest.ChestTopOpenSprites[art], Chest.ChestTopOpen!.Sprite);
    }

    [Fact]
    public void OpeningAChestGrantsItsContentsInTheSameSaveThatTakesItOffTheList()
    {
        StoreChest(401, ("item_hat_leafcap", 2));
        var second = StoreChest(403, ("gold", 30), ("diamond", 2));
        // Puts both chests on disk first, so a missing chest 401 in the file read below can only
        // come from the opening.
        world.Save.SaveValuesFromDataContainer();

        Chest.ObserveStartPendingChestCollection();

        // Read without flushing or stepping, so the file must already have been written when the
        // start call returned. The list and the inventory are checked in the same snapshot,
        // because a chest gone without its contents, or the reverse, would lose or double the
        // reward.
        var saved = world.SavedFile();
        Assert.Equal([403], saved["PendingChestRewards"]!.Select(c => (int)c["ChestId"]!));
        Assert.Contains(saved["Inventory"]!, i => (string?)i["Name"] == "item_hat_leafcap" && (long)i["Value"]! == 2);
        Assert.Equal(["item_hat_leafcap"], world.Assets.PendingRewardTypeListToPlayAnimation.Elements);
        Assert.Equal(["box_open:401:4"], world.Analytics.Reports);
        // With the first chest taken off, the second moves to the front as the same object.
        Assert.Same(second, world.Assets.PendingChestRewards.FirstPendingChest());
        // The contents wait hidden for the fly-in.
        Assert.False(Chest.RewardsContainer!.RewardObjectViews[0].ContentBase!.ActiveSelf);
    }

    [Fact]
    public void ThePopupAskedToOpenAChestWhenNoneWaitsClosesAgainAtOnce()
    {
        // Counts the closings, so a popup that closes twice fails just as one that stays open
        // does.
        int closed = 0;
        Chest.Closed.AddListener(() => closed++);
        Chest.ObserveStartPendingChestCollection();
        world.StepSeconds(0.5);

        Assert.Equal(1, closed);
        Assert.Equal(PanelHandler.PanelStatus.Hidden, Chest.currentPanelStatus);
        // A popup that had nothing to show must still give back the locks it may have taken, or
        // the rest of the screen would stay blocked.
        Assert.True(world.LocksFree);
    }

    // ---- tiles and grids ----

    [Theory]
    [InlineData(0, 1f, 250, 80)]
    [InlineData(1, 1f, 250, 80)]
    [InlineData(2, 1f, 220, 80)]
    [InlineData(4, 1f, 180, 80)]
    [InlineData(5, 1f, 150, 60)]
    [InlineData(7, 0.75f, 112.5f, 45)]
    [InlineData(9, 1f, 150, 60)]
    [InlineData(10, 0.75f, 90, 37.5f)]
    public void TheGridsCellsShrinkAsTheListGrows(int count, float multiplier, float cell, float spacing)
    {
        var container = world.Screens.LevelUpPopup.RewardsContainer!;
        container.SetRewards(Enumerable.Range(0, count).Select(_ => new RewardDataObject("gold", 1)).ToList(), true);
        // The multiplier scales a base size chosen by the count. Seven tiles have the base of 150
        // and 60, and times 0.75 that gives 112.5 and 45. Nine tiles still use that base, while
        // ten drop to 120 and 50, which gives 90 and 37.5. An empty list is sized like a single
        // tile.
        container.ResizeRewardSizesRegardingCount(multiplier);

        Assert.Equal(new Vector2(cell), container.RewardObjectViewGridLayoutGroup!.CellSize);
        Assert.Equal(new Vector2(spacing), container.RewardObjectViewGridLayoutGroup.Spacing);
    }

    [Fact]
    public void TheTilePoolOnlyGrowsAndTilesPastTheListStayInactive()
    {
        var container = world.Screens.LevelUpPopup.RewardsContainer!;
        container.SetRewards([new("gold", 1), new("diamond", 2), new("energy", 3)], true);
        container.SetRewards([new("gold", 9)], true);

        // The second, shorter list reuses the first tile and only switches the other two off, so
        // code that walks RewardObjectViews has to check whether a tile is active.
        Assert.Equal(3, container.RewardObjectViews.Count);
        Assert.Equal([true, false, false], container.RewardObjectViews.Select(v => v.Node.ActiveSelf));
        Assert.Equal("x9", container.RewardObjectViews[0].Text!.Text);
    }

    [Fact]
    public void ATileShowsAChestWithoutAnAmountAndByItsOwnSpriteWhenThereIsOne()
    {
        var tile = world.Screens.LevelUpPopup.RewardsContainer!;
        // For a chest the value is its id, not an amount. Shown like other rewards it would read
        // "x402", so the label has to stay empty.
        tile.SetRewards([new("chest", 402)], true);
        var view = tile.RewardObjectViews[0];
        var sprites = view.RewardSprites!.Elements;

        Assert.Equal(string.Empty, view.Text!.Text);
        Assert.Same(sprites["chest"], view.Image!.Sprite);

        var silver = new Sprite(new Engine.Graphics.Image(4, 4, Color.Gray));
        // The key is the reward name, an underscore and the value. It wins over plain "chest",
        // which the tile used above as long as this entry was missing.
        sprites["chest_402"] = silver;
        view.SetReward("chest", 402);
        Assert.Same(silver, view.Image.Sprite);
    }

    [Fact]
    public void AGearTileShowsItsRarityBackgroundAndTypeBadgeAndNoAmount()
    {
        var view = world.Screens.LevelUpPopup.RewardsContainer!;
        // For gear the value 3 is the rarity, which picks the background stored under "3". The
        // badge key "ring" is the middle part of the name. With the value used up this way, the
        // amount label is switched off.
        view.SetRewards([new("item_ring_sunstone", 3)], true);
        var tile = view.RewardObjectViews[0];

        Assert.True(tile.ImageBackground!.Node.ActiveSelf);
        Assert.Same(tile.RarityBackgroundSprites!.Elements["3"], tile.ImageBackground.Sprite);
        Assert.Same(tile.ItemTypeIcons!.Elements["ring"], tile.ImageItemType!.Sprite);
        Assert.False(tile.Text!.Node.ActiveSelf);
        tile.SetEnabilityForItemsByRarityValue();
        Assert.Equal(RewardObjectView.Enability.Disabled, tile.currentEnability);
        tile.ChangeItemImageAnchors();
        Assert.Equal(new Vector2(10), tile.Image!.Rect.OffsetMin);
    }

    [Fact]
    public void ATileWithoutASpriteLogsItAndKeepsItsPicture()
    {
        var container = world.Screens.LevelUpPopup.RewardsContainer!;
        // Gold is set first so that the tile has a picture to keep when the unknown name follows.
        container.SetRewards([new("gold", 1)], true);
        var tile = container.RewardObjectViews[0];
        var before = tile.Image!.Sprite;
        tile.SetReward("mystery", 4);

        Assert.Same(before, tile.Image.Sprite);
        Assert.Contains("RewardObjectView: RewardSprites does not contain key mystery", world.Errors);
    }

    [Theory]
    [InlineData(RewardObjectView.Enability.Enabled, false, false)]
    [InlineData(RewardObjectView.Enability.Selected, true, true)]
    [InlineData(RewardObjectView.Enability.Disabled, false, true)]
    public void ATilesStateShowsItsTickAndDimming(RewardObjectView.Enability state, bool tick, bool dimmed)
    {
        var container = world.Screens.LevelUpPopup.RewardsContainer!;
        container.SetRewards([new("gold", 1)], true);
        var tile = container.RewardObjectViews[0];
        tile.SetEnability(state);

        // The foreground dims both the selected and the disabled tile, so only the tick tells
        // those two apart.
        Assert.Equal((tick, dimmed), (tile.ImageTick!.ActiveSelf, tile.ImageForeground!.ActiveSelf));
        Assert.Equal(state == RewardObjectView.Enability.Selected, tile.IsSelected);
        // A number outside the enum is refused with an exception, not shown as one of the three
        // states.
        Assert.Throws<ArgumentOutOfRangeException>(() => tile.SetEnability((RewardObjectView.Enability)7));
    }

    [Fact]
    public void TilesFlyInFromAPointToTheirPlaces()
    {
        var container = world.Screens.LevelUpPopup.RewardsContainer!;
        // The panel is switched on and one frame is stepped before the places are read, so the
        // positions noted are those of tiles laid out in a visible grid.
        world.Screens.LevelUpPopup.panelBase!.SetActive(true);
        container.SetRewards([new("gold", 1), new("diamond", 2)], false);
        world.Host.Step();
        var places = container.RewardObjectViews.Select(v => v.Node.Position).ToList();

        container.FlyRewardsFromPositionToTheirRespectiveSlots(new Vector3(10, 10, 0), 0.5f, true);
        // The call itself moves the tiles to the starting point. Without that they would be seen
        // at their places for a frame before flying in.
        Assert.True(Vector3.Distance(new Vector3(10, 10, 0), container.RewardObjectViews[1].Node.Position) < 0.01f);
        // Outlasts the 0.5 s passed to the flight. The tiles must then be back within half a unit
        // of the noted places, at full scale and with the halo lit.
        world.StepSeconds(0.8);

        for (int i = 0; i < 2; i++)
        {
            var view = container.RewardObjectViews[i];
            Assert.True(Vector3.Distance(places[i], view.Node.Position) < 0.5f, $"tile {i} at {view.Node.Position}, its place {places[i]}");
            Assert.Equal(Vector3.One, view.Node.LocalScale);
            Assert.True(view.HaloBase!.ActiveSelf);
        }
    }

    // ---- the count-up label ----

    [Fact]
    public void ValuesQueuedDuringACountAreReachedOneAfterAnotherWithThousandsSeparators()
    {
        // Sets the culture for this test, since the thousands separator in the label depends on
        // it.
        using var culture = new CultureScope(new System.Globalization.CultureInfo("en-US"));
        var node = world.Context.CreateNode("Counter");
        var label = Engine.UI.UIRect.CreateChild(world.Canvas, "Label").Node.AddComponent<Engine.UI.UILabel>();
        var counter = node.AddComponent<ValueViewHandler>();
        counter.ValueText = label;

        // The first value starts counting at once and the three after it wait, hence the queue of
        // 3 and not 4.
        counter.SetToNewAmount(1000, 0.8f);
        counter.SetToNewAmount(2500, 0.8f);
        counter.SetToNewAmount(4000, 0.8f);
        counter.SetToNewAmount(12345, 0.8f);
        Assert.Equal(3, counter.QueuedCount);

        // The moment each value is first shown: the first after 0.8 s, every queued one 0.4 s later.
        string[] targets = ["1,000", "2,500", "4,000", "12,345"];
        var reached = new double[targets.Length];
        double t = 0;
        while (t < 3)
        {
            world.Host.Step();
            t += world.Host.FrameDelta;
            int i = Array.IndexOf(targets, label.Text);
            // Zero means not seen yet, which works because t is already above zero after the first
            // step. Later frames showing the same value do not overwrite its time, and the numbers
            // in between are not among the targets and give -1.
            if (i >= 0 && reached[i] == 0) reached[i] = t;
        }
        // The first value takes the 0.8 s it asked for. Each queued one takes half of its 0.8 s,
        // so the times run 0.8, 1.2, 1.6 and 2.0, with 0.05 s allowed for frame steps.
        double[] expected = [0.8, 1.2, 1.6, 2.0];
        for (int i = 0; i < targets.Length; i++) Assert.InRange(reached[i], expected[i] - 0.05, expected[i] + 0.05);
        Assert.Equal("12,345", label.Text);
        Assert.False(counter.isScrambleAnimationRunning);
    }
}
