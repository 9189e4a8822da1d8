/*
 * Checks the top bar against the player's values while rewards, events and mode changes play out
 * around it. The player's wallet changes at once, but the counters follow later, when a particle
 * event or a refresh event reaches the bar, so the tests separate changing a value from raising
 * its event. The experience bar keeps a level of its own and catches up with the player's one fill
 * at a time. Raising StartDropfieldGame switches the bar to the game layout and ShowMainMenu
 * switches it back. Listen hooks a probe onto an event to count or record its raises.
 */
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Rewards;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The top bar as the game builds it, beside the menus' reward screens and their particles.</summary>
public sealed class TopBarTests : IDisposable
{
    private readonly RewardFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Formats through the same helper the expected texts rely on throughout, so the checks do not
    /// depend on how a price is abbreviated.
    /// </summary>
    private static string Shown(long value) => Utilities.ToPrice(value, true);

    [Fact]
    public void TheCountersReachTheWalletOnlyAfterTheParticlesLand()
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var bar = meta.TopBar.TopBar;
        var player = world.Player;
        // Lets the start settle, so the texts checked below are the resting state and not one in
        // motion.
        world.StepSeconds(1);
        long gold = player.Gold, diamond = player.Diamond;
        Assert.Equal(Shown(gold), bar.ValueViewHandlerGoldMeta!.ValueText!.Text);
        Assert.Equal(Shown(diamond), bar.ValueViewHandlerDiamond!.ValueText!.Text);
        Assert.Equal(player.GetEnergyRatioText(), bar.FillViewHandlerEnergy!.ValueText!.Text);

        world.Queue(Triggers.ShopPurchase, ("gold", 500), ("diamond", 20), ("energy", 3));
        world.StepSeconds(0.5);
        // Closing the popup lets the particles fly; the 0.1 seconds after it are too short for
        // them to land.
        world.Screens.PendingRewardsPopup.HidePanel();
        world.StepSeconds(0.1);

        // Granted, but the icons are still in the air.
        Assert.Equal(gold + 500, player.Gold);
        Assert.Equal(Shown(gold), bar.ValueViewHandlerGoldMeta.ValueText.Text);
        Assert.Equal(Shown(diamond), bar.ValueViewHandlerDiamond.ValueText.Text);

        // Runs the flight to its end, after which the counters must have caught up with the
        // wallet.
        world.PlayOut();
        Assert.Equal(Shown(gold + 500), bar.ValueViewHandlerGoldMeta.ValueText.Text);
        Assert.Equal(Shown(diamond + 20), bar.ValueViewHandlerDiamond.ValueText.Text);
        Assert.Equal(player.GetEnergyRatioText(), bar.FillViewHandlerEnergy.ValueText.Text);
        // The energy text and fill are compared with the player's values after the grant, so they
        // hold whatever the energy was at the start.
        Assert.Equal(FillRatio.Of(player.EnergyCurrent, player.EnergyMax), bar.FillViewHandlerEnergy.FillImage!.FillAmount, 3);
        world.AssertNoErrors();
    }

    [Fact]
    public void ExperienceAcrossTwoLevelsWrapsTheBarOncePerLevel()
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var experience = meta.TopBar.TopBar.FillViewHandlerExperiencePlayerLevelMeta!;
        int raised = 0;
        // Attached before the reward is queued, so that no level-up goes uncounted.
        Listen(meta, meta.TopBar.PlayerLevelUp, () => raised++);
        // Player and bar are both put at 30, so the bar starts level with the player and the 130
        // to come is the sole difference.
        world.Player.Experience = 30;
        int startLevel = world.Player.PlayerLevel.Value;
        experience.SetDataInstantly(30);

        world.Queue(Triggers.ShopPurchase, ("experience", 130));
        world.PlayOut();
        world.StepSeconds(5);

        int gained = world.Player.PlayerLevel.Value - startLevel;
        // 30 + 130 must carry the player over two levels; the event has to be raised just as
        // often, not once for the whole jump.
        Assert.Equal(2, gained);
        Assert.Equal(gained, raised);
        Assert.Equal(world.Player.PlayerLevel.Value, experience.currentLevel);
        Assert.Equal(world.Player.PlayerLevel.Value.ToString(), experience.ValueText!.Text);
        Assert.Equal(world.Player.GetExpRatio(), experience.FillImage!.FillAmount, 3);
    }

    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(5, 6, 1)]
    [InlineData(5, 8, 3)]
    public void TheExperienceBarRaisesOneLevelUpPerLevelItIsBehind(int shown, int level, int raises)
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var bar = meta.TopBar.TopBar.FillViewHandlerExperiencePlayerLevelMeta!;
        var player = world.Player;
        // The bar takes its level from SetDataInstantly, so the player is first given the level to
        // be shown. With 50 of 200 it starts a quarter full.
        player.PlayerLevel.Value = shown;
        player.ExperienceMax = 200;
        player.Experience = 50;
        bar.SetDataInstantly(50);
        var labels = new List<string>();
        // Records the label at the moment of each raise, which shows the order of event and label
        // as well as the number of raises.
        Listen(meta, meta.TopBar.PlayerLevelUp, () => labels.Add(bar.ValueText!.Text));
        // Changed without telling the bar, which is now behind by level - shown: 0, 1 or 3.
        player.PlayerLevel.Value = level;
        player.Experience = 150;

        bar.UpdateFillValue(0.8f);
        world.StepSeconds(0.4);
        // An update during the fill is dropped, and does not start a second run of the bar.
        bar.UpdateFillValue(0.8f);
        // Allows 0.9 seconds for each level's fill and for the last partial one, plus one to
        // spare: three raises give 0.9 * 4 + 1 = 4.6 seconds.
        world.StepSeconds(0.9 * (raises + 1) + 1);

        Assert.Equal(raises, labels.Count);
        // Heard before the label counts up: each level-up sees the level it leaves.
        Assert.Equal(Enumerable.Range(shown, raises).Select(l => l.ToString()), labels);
        Assert.Equal(level.ToString(), bar.ValueText!.Text);
        // 150 of 200.
        Assert.Equal(0.75f, bar.FillImage!.FillAmount, 3);
        Assert.False(bar.isAnimationRunning);
    }

    [Theory]
    [InlineData(PanelHandlerTopBar.GameState.Game, "gold", "run")]
    [InlineData(PanelHandlerTopBar.GameState.Meta, "gold", "gold")]
    [InlineData(PanelHandlerTopBar.GameState.Game, "diamond", "diamond")]
    [InlineData(PanelHandlerTopBar.GameState.Meta, "chest", "")]
    public void AParticleMovesTheCounterOfItsKindAndMode(PanelHandlerTopBar.GameState state, string particle, string moved)
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var bar = meta.TopBar.TopBar;
        // The bar starts in the menu mode, so just the game cases need the event.
        if (state == PanelHandlerTopBar.GameState.Game) world.Assets.StartDropfieldGame.Raise();
        world.StepSeconds(1);
        Assert.Equal(state, bar.currentGameState);
        // Each counter is paired with the value its source will be given. The key is what the
        // moved argument names; the empty string matches none, as a chest particle moves no
        // counter.
        var counters = new Dictionary<string, (Glimmerdrop.Scripts.UI.Rewards.ValueViewHandler Counter, long Value)>
        {
            ["run"] = (bar.ValueViewHandlerGoldInGame!, 75),
            ["gold"] = (bar.ValueViewHandlerGoldMeta!, 9000),
            ["diamond"] = (bar.ValueViewHandlerDiamond!, 444),
        };
        // Texts are taken before the sources change, so a counter that should stay can be compared
        // with its old text.
        var before = counters.ToDictionary(c => c.Key, c => c.Value.Counter.ValueText!.Text);
        meta.Variable<IntVariable>("PlayerGoldEarned").Value = 75;
        world.Player.Gold = 9000;
        world.Player.Diamond = 444;

        // The kind must be set before the event is raised, because the event itself carries no
        // kind.
        world.Assets.CurrentAnimationParticle.Value = particle;
        world.Assets.FirstParticleEntered.Raise();
        world.StepSeconds(1);

        // All three sources have new values by now, so a counter that wrongly refreshed would show
        // it. Gold goes to the run's counter in the game and to the wallet's in the menu, while
        // diamonds have one counter for both.
        foreach (var (key, (counter, value)) in counters)
            Assert.Equal(key == moved ? Shown(value) : before[key], counter.ValueText!.Text);
    }

    [Theory]
    [InlineData(0, "0011", "0/11")]
    [InlineData(1, "0111", "1/11")]
    [InlineData(3, "1111", "3/11")]
    [InlineData(10, "1110", "10/11")]
    public void TheStageStripShowsTheStagesAroundTheCurrentOne(int index, string shown, string total)
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var bar = meta.TopBar.TopBar;
        world.Assets.CurrentWorldNumber.Value = 1;
        var stages = world.Assets.WorldData.GetCurrentWorld()!.WorldConfig!.Stages!;
        // The totals in the cases, such as 3/11, rest on this count.
        Assert.Equal(11, stages.Count);
        world.Assets.StartDropfieldGame.Raise();
        world.StepSeconds(0.2);
        // Before the first movement the current stage has no number and shows the checkpoint
        // picture.
        Assert.Equal("", bar.CurrentStageText!.Text);
        Assert.Equal(bar.StageTypeSprites.Elements["checkpoint"], bar.CurrentStageImage!.Sprite);

        // The index is written first and the event raised second, as the strip is redrawn on the
        // event.
        meta.Variable<IntVariable>("CurrentStageIndex").Value = index;
        meta.Event("WorldMovementStarted").Raise();

        // One digit for each slot, 1 for visible. Index 0 would put stages -2, -1, 0 and 1 in the
        // slots, so the first two are hidden; index 10 would give 8, 9, 10 and 11, and 11 is past
        // the last of eleven stages.
        Assert.Equal(shown, string.Concat(bar.StageMovingImages.Select(i => i!.Node.ActiveSelf ? '1' : '0')));
        Assert.Equal(total, bar.TotalStages!.Text);
        for (int slot = 0; slot < 4; slot++)
        {
            if (shown[slot] == '0') continue;
            // The current stage sits in slot 2, with two earlier stages before it and one after:
            // index 3 gives 1, 2, 3 and 4.
            int stage = index - 2 + slot;
            Assert.Equal(stage.ToString(), bar.StageMovingText[slot]!.Text);
            Assert.Equal(bar.StageTypeSprites.Elements[stages[stage]], bar.StageMovingImages[slot]!.Sprite);
        }
        // At index 0 the current stage's text and picture are left unchecked.
        if (index >= 1)
        {
            Assert.Equal(index.ToString(), bar.CurrentStageText.Text);
            Assert.Equal(bar.StageTypeSprites.Elements[stages[index]], bar.CurrentStageImage.Sprite);
        }
    }

    [Fact]
    public void TheStripAndTheEnergyBarShowEachNewValueNotTheOneShownBefore()
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var bar = meta.TopBar.TopBar;
        world.Assets.CurrentWorldNumber.Value = 1;
        world.Assets.StartDropfieldGame.Raise();
        world.StepSeconds(0.2);
        var strip = new List<string>();
        // Goes up and back to a value already shown, so a strip that lagged one update behind, or
        // kept an old text, would give a different list.
        foreach (int index in new[] { 3, 10, 3 })
        {
            meta.Variable<IntVariable>("CurrentStageIndex").Value = index;
            meta.Event("WorldMovementStarted").Raise();
            // Hidden slots are left out, since their text says nothing about what the player sees;
            // at index 10 that leaves 8, 9 and 10.
            var visible = bar.StageMovingText.Where((_, slot) => bar.StageMovingImages[slot]!.Node.ActiveSelf).Select(t => t!.Text);
            strip.Add(bar.TotalStages!.Text + " " + bar.CurrentStageText!.Text + " " + string.Join(",", visible));
        }
        var energy = new List<string>();
        world.Player.EnergyMax = 20;
        foreach (long current in new long[] { 14, 15, 14 })
        {
            world.Player.EnergyCurrent = current;
            // Writing the energy is not enough for the check; the event makes the bar read it, and
            // the text is taken straight after.
            world.Assets.UpdateEnergyUI.Raise();
            energy.Add(bar.FillViewHandlerEnergy!.ValueText!.Text);
        }

        Assert.Equal(["3/11 3 1,2,3,4", "10/11 10 8,9,10", "3/11 3 1,2,3,4"], strip);
        Assert.Equal(["14/20", "15/20", "14/20"], energy);
    }

    [Theory]
    [InlineData(14, 20, "14/20", 0.7f)]
    [InlineData(25, 20, "25/20", 1f)]
    [InlineData(0, 0, "0/0", 0f)]
    public void TheEnergyBarShowsTheRatio(long current, long maximum, string text, float fill)
    {
        using var meta = new MetaWorld(folder.Path);
        var energy = meta.TopBar.TopBar.FillViewHandlerEnergy!;
        // Too much energy is shown in the text as it is, 25/20, while the fill stops at 1. A
        // maximum of 0 gives an empty bar instead of a division by zero.
        meta.World.Player.EnergyCurrent = current;
        meta.World.Player.EnergyMax = maximum;

        meta.World.Assets.UpdateEnergyUI.Raise();

        Assert.Equal(text, energy.ValueText!.Text);
        Assert.Equal(fill, energy.FillImage!.FillAmount, 3);
    }

    [Fact]
    public void TheButtonsRaiseTheirEventsAndTheModesSwapTheLayouts()
    {
        using var meta = new MetaWorld(folder.Path);
        var world = meta.World;
        var top = meta.TopBar;
        int pauses = 0;
        Listen(meta, top.ShowPopupPauseEvent, () => pauses++);
        Assert.True(top.TopBar.ContentBaseMeta!.ActiveSelf);
        Assert.False(top.TopBar.ContentBaseGame!.ActiveSelf);

        top.SettingsButton.Clicked.Invoke();
        world.StepSeconds(0.5);
        Assert.True(meta.Settings.Panel.IsVisible);
        // The panel is closed between the clicks, so the later check on the info button cannot
        // pass on a panel left open.
        meta.Settings.Panel.HidePanel();
        world.StepSeconds(0.5);

        world.Assets.StartDropfieldGame.Raise();
        world.StepSeconds(0.2);
        Assert.False(top.TopBar.ContentBaseMeta.ActiveSelf);
        Assert.True(top.TopBar.ContentBaseGame.ActiveSelf);
        // The pause button just raises its event, so the count is checked at once, without
        // stepping.
        top.PauseButton.Clicked.Invoke();
        Assert.Equal(1, pauses);
        // In the game layout the info button opens the same settings panel as the settings button
        // does in the menu.
        top.InfoButton.Clicked.Invoke();
        world.StepSeconds(0.5);
        Assert.True(meta.Settings.Panel.IsVisible);
        meta.Settings.Panel.HidePanel();
        world.StepSeconds(0.5);

        world.Assets.ShowMainMenu.Raise();
        world.StepSeconds(0.2);
        Assert.True(top.TopBar.ContentBaseMeta.ActiveSelf);
        Assert.False(top.TopBar.ContentBaseGame.ActiveSelf);
    }

    /// <summary>
    /// Runs the response on each raise of the event. The probe node is created in the world and is
    /// not handed back, so it listens as long as that world lasts.
    /// </summary>
    private static void Listen(MetaWorld meta, GameEvent gameEvent, Action response)
    {
        var holder = meta.World.Context.CreateNode("Probe");
        // The node is inactive while the listener is added and filled in, so the component becomes
        // active with its event and response already set.
        holder.SetActive(false);
        var listener = holder.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
        holder.SetActive(true);
    }
}
