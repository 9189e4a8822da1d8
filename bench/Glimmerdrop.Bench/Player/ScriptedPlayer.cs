using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI.Controls;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Startup;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Bench.Player;

/// <summary>
/// Plays the game on the headless host as a player would, from a fresh data folder: it boots, accepts
/// the privacy page, follows the first-play introductions, and then plays world after world from the
/// home page: between runs it buys a stat upgrade while it can pay, equips the best item of every slot
/// and merges what it can; a run is PLAY, every drop aimed at a random x and let go, the first skill or
/// perk offered taken, and the world's end closed; the reward popups are tapped through. It presses the
/// game's own buttons; where the pointer cannot reach one, it stops with the reason.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    /// <summary>
    /// Game seconds a run may last before the player gives up on it as stuck. A won run of the last
    /// world, all 23 stages with a hero just strong enough, takes 1,500 to 2,100 s; the limit stands well
    /// above that, as the last word on a run whose drops go on but never end it.
    /// </summary>
    public const double RunLimitSeconds = 7200;

    /// <summary>
    /// Game seconds the board may keep the player waiting (no drop, no choice, no world's end) before the
    /// run counts as stuck; between two drops of a run are a few seconds up to a minute.
    /// </summary>
    public const double WaitLimitSeconds = 300;

    private readonly Random random;
    private readonly string dataDirectory;
    private readonly bool ownsFolder;
    private TapSpawner? launcher;

    /// <param name="dataDirectory">The data folder, a fresh one of its own when none is given.</param>
    /// <param name="setAsideBytes">Bytes the allocation measure leaves out (the physics library's own), as a running count.</param>
    public ScriptedPlayer(int seed, string? dataDirectory = null, Func<EngineContext, Func<long>>? setAsideBytes = null)
    {
        random = new Random(seed);
        // A composition left behind by an earlier game on this process must not meet this one.
        if (AppServices.IsRunning) AppServices.Destroy();
        ownsFolder = dataDirectory == null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "glimmerdrop-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = this.dataDirectory,
            FrameDelta = 1.0 / 60.0,
            Application = GameApplication.Create(AppPlatform.Headless),
        });
        Host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception) Errors.Add(message);
        };
        Hands = new PlayerHands(Host, setAsideBytes?.Invoke(Host.Context));
    }

    public HeadlessHost Host { get; }

    public PlayerHands Hands { get; }

    public EngineContext Context => Host.Context;

    public MainSceneGame Game { get; private set; } = null!;

    public BoardAssets Board => BoardAssets.Of(Context);

    public PlayerUnitDataContainer Player => Game.Assets.Rewards.PlayerUnitDataContainer;

    /// <summary>Errors and exceptions the game logged.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Runs played, and of them won.</summary>
    public int Runs { get; private set; }

    public int Wins { get; private set; }

    /// <summary>Worlds won for the first time, in order, with the run that won each.</summary>
    public List<(int World, int Run)> WorldsWon { get; } = new();

    public int StatUpgradesBought { get; private set; }

    public int ItemsEquipped { get; private set; }

    public int Merges { get; private set; }

    /// <summary>Game seconds the player waited for energy between runs (the clock moved on, no frames stepped).</summary>
    public double SecondsWaitedForEnergy { get; private set; }

    /// <summary>Whether the frames of the next runs' play count in the allocation measure.</summary>
    public bool MeasureRuns { get; set; }

    public int WorldCount => Board.WorldData.Worlds.Count;

    /// <summary>The world the home page plays next.</summary>
    public int CurrentWorld => Board.CurrentWorldNumber.Value;

    // ---- boot ----

    /// <summary>From the boot scene to the home page taking input, the privacy page accepted on the way.</summary>
    public void Boot()
    {
        GameContent.Install(Context);
        Context.Scenes.LoadScene(BootScene.Name, Engine.Scenes.LoadSceneMode.Single);
        var init = Context.FindFirst<Init>() ?? throw new ScriptedPlayerStuckException("The boot scene has no boot component.");
        bool accepted = false;
        if (!Hands.StepUntil(() =>
        {
            if (!accepted && FindActive("AcceptButton") is { } accept && Hands.CanTap(accept))
            {
                Hands.Tap(accept);
                accepted = true;
            }
            return init.IsCompleted;
        }, 60)) throw new ScriptedPlayerStuckException("Start-up did not end" + (accepted ? "." : "; the privacy page's Accept was never offered."));
        // A first start goes straight into the introduction's run; a later one to the home page.
        if (!Hands.StepUntil(() => MainSceneGame.Of(Context) is { } g && (IsHome(g) || BoardAssets.Of(Context).IsGameStarted.Value), 20))
            throw new ScriptedPlayerStuckException("Neither the home page nor a run came up.");
        Game = MainSceneGame.Of(Context)!;
        launcher = Game.Run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        if (IsHome(Game)) SettleAtHome();
    }

    private static bool IsHome(MainSceneGame game) => game.Menu.Root.ActiveSelf && game.Menu.PageContent(2).ActiveSelf;

    /// <summary>The first-play introduction under way (its index), or -1.</summary>
    public int Introduction => Game.FirstPlay.Controller.IsTutorialRunning ? Game.FirstPlay.Controller.CurrentlyOngoingTutorialIndex : -1;

    /// <summary>A tap on the OK of the introduction's bubble that shows one; true when it tapped.</summary>
    private bool TapIntroductionOk()
    {
        foreach (var (_, panel) in Game.FirstPlay.Panels)
            if (panel.OkButton is { } ok && panel.Node.ActiveInHierarchy && Hands.CanTap(ok.Node))
            {
                Hands.Tap(ok);
                return true;
            }
        return false;
    }

    /// <summary>The home page's chores, the introductions of the stat page and the gear page followed as they ask.</summary>
    public void HomeChores()
    {
        for (int guard = 0; guard < 6; guard++)
        {
            SettleAtHome();
            int before = Introduction;
            if (before == Glimmerdrop.Scripts.Tutorial.TutorialController.StatUpgradesIntroduction) UpgradeStats();
            else if (before == Glimmerdrop.Scripts.Tutorial.TutorialController.InventoryIntroduction) ManageGear();
            else break;
            SettleAtHome();
            if (Introduction == before) throw new ScriptedPlayerStuckException("The introduction " + before + " did not end." + Opened());
        }
        UpgradeStats();
        ManageGear();
    }

    // ---- the home page between runs ----

    /// <summary>Taps through whatever the home page shows (reward popups, chests, level-ups) until nothing holds a lock for a second.</summary>
    public void SettleAtHome(double limitSeconds = 120)
    {
        var locks = Game.Assets.Rewards.LockStateController;
        int freeFrames = 0;
        if (!Hands.StepUntil(() =>
        {
            if (DismissOne()) freeFrames = 0;
            freeFrames = locks.IsAnyObjectIdLocking() && Introduction < 0 ? 0 : freeFrames + 1;
            return freeFrames > 60;
        }, limitSeconds)) throw new ScriptedPlayerStuckException("The home page stayed locked: " + locks.LockingIDsToString() + Opened());
    }

    /// <summary>One tap on the popup that is open and waits for one, if any; true when it tapped.</summary>
    private bool DismissOne()
    {
        var rewards = Game.Rewards;
        if (TryTap(rewards.PendingRewardsPopup, "Base/Window/CollectButton")) return true;
        if (TryTap(rewards.ChestPopup, "Base/Window/Tap")) return true;
        if (TryTap(rewards.LevelUpPopup, "Base/Window/ClaimButton")) return true;
        if (TryTap(rewards.IdleGainPopup, "Base/Window/CollectButton")) return true;
        if (PlayerHands.IsOpen(rewards.CalendarPopup))
        {
            foreach (var claim in rewards.CalendarClaimButtons)
                if (Hands.CanTap(claim.Node) && claim.Interactable)
                {
                    Hands.Tap(claim);
                    return true;
                }
            return TryTap(rewards.CalendarPopup, "Base/Window/Close");
        }
        if (TryTap(rewards.OutOfEnergyPopup, "Base/Window/Close")) return true;
        if (Introduction < 0 && TryTap(Game.Stats.UpgradePopup, Game.Stats.UpgradePopup.ButtonClose!.Node)) return true;
        return TapIntroductionOk();
    }

    private bool TryTap(PanelHandler panel, string path) => PlayerHands.IsOpen(panel) && panel.Node.Find(path) is { } node && TryTap(panel, node);

    private bool TryTap(PanelHandler panel, Node node)
    {
        if (!PlayerHands.IsOpen(panel) || !Hands.CanTap(node)) return false;
        Hands.Tap(node);
        return true;
    }

    /// <summary>Buys stat upgrades on the stat page while the gold covers the price.</summary>
    public void UpgradeStats()
    {
        var page = Game.Stats.Page;
        page.UpdateUpgradableStatus();
        if (Player.Gold < page.currentUpgradeCost) return;
        GoToPage(Scenes.StatsIndex);
        while (Player.Gold >= page.currentUpgradeCost)
        {
            // Another introduction that starts meanwhile asks for its own element first.
            if (Introduction >= 0 && Introduction != Glimmerdrop.Scripts.Tutorial.TutorialController.StatUpgradesIntroduction) return;
            int before = Player.CurrentStatUpgradeCount;
            Hands.Tap(Game.Stats.UpgradeButton);
            if (Player.CurrentStatUpgradeCount != before + 1) throw new ScriptedPlayerStuckException("The upgrade button took no upgrade at " + Player.Gold + " gold for " + page.currentUpgradeCost + ".");
            StatUpgradesBought++;
            var popup = Game.Stats.UpgradePopup;
            if (!Hands.StepUntil(() => Hands.CanTap(popup.ButtonClose!.Node) && popup.ButtonClose.Node.LocalScale == Vector3.One, 5))
                throw new ScriptedPlayerStuckException("The stat upgrade popup offered no close." + Opened());
            Hands.Tap(popup.ButtonClose!);
            SettleAtHome();
        }
        GoToPage(Scenes.HomeIndex);
    }

    /// <summary>On the gear page: every slot gets the inventory's highest-rarity item for it when that beats what it holds; then the forge merges all it can.</summary>
    public void ManageGear()
    {
        if (!Game.Menu.Scroller.IsPageEnabled(PanelHandlerScrollView.InventoryIndex)) return;
        bool introduction = Introduction == Glimmerdrop.Scripts.Tutorial.TutorialController.InventoryIntroduction;
        if (!introduction && BestUpgradeIndex() < 0 && !CanMerge()) return;
        GoToPage(PanelHandlerScrollView.InventoryIndex);
        var inventory = Game.Gear.Inventory;
        for (int guard = 0; guard < 12; guard++)
        {
            int index = Introduction == Glimmerdrop.Scripts.Tutorial.TutorialController.InventoryIntroduction && Player.Inventory.Count > 0 ? 0 : BestUpgradeIndex();
            if (index < 0) break;
            var tile = inventory.RewardObjectViews[index];
            // The grid shows the first rows; an item further down waits for a later visit.
            if (index >= inventory.columnCount * 2 && !Hands.CanTap(tile.Node)) break;
            Hands.Tap(tile.Node);
            var detail = Game.Gear.ItemDetail;
            if (!Hands.StepUntil(() => PlayerHands.IsOpen(detail), 3)) throw new ScriptedPlayerStuckException("A tap on an item opened no item detail." + Opened());
            // A filled slot swaps: the inventory keeps its size, the slot's old item goes to its end, and
            // another upgrade may move up to this index. What tells is the slot and the picked item's copies.
            var picked = Player.Inventory[index];
            string name = picked.Name ?? string.Empty;
            long rarity = picked.Value;
            int copies = Copies(name, rarity);
            Hands.Tap(detail.ButtonEquip!);
            if (Player.GetItemOnEquipmentSlot(SlotOf(name)) is not { } held || held.Name != name || held.Value != rarity || Copies(name, rarity) != copies - 1)
                throw new ScriptedPlayerStuckException($"Equip equipped nothing: {name} of rarity {rarity}, item {index} of the inventory.");
            ItemsEquipped++;
            SettleAtHome();
        }
        if (CanMerge()) Merge();
        GoToPage(Scenes.HomeIndex);
    }

    /// <summary>Three equal items (same id and rarity, below Epic) in the inventory, as the gear page's merge hint counts them.</summary>
    private bool CanMerge()
    {
        var counts = new Dictionary<(string, long), int>();
        foreach (var item in Player.Inventory)
        {
            if (item.Value >= 3) continue;
            var key = (item.Name ?? string.Empty, item.Value);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            if (counts[key] >= 3) return true;
        }
        return false;
    }

    /// <summary>The forge from the gear page's button, merge all, the bundle collected, and the forge closed by a tap beside its window.</summary>
    private void Merge()
    {
        if (Game.Gear.Inventory.NotificationIconMerge is { ActiveSelf: false })
            throw new ScriptedPlayerStuckException("Three equal items lie in the gear, but the gear page shows no merge hint.");
        Hands.Tap(Game.Gear.OpenMergeButton);
        var merge = Game.Gear.Merge;
        if (!Hands.StepUntil(() => PlayerHands.IsOpen(merge), 3)) throw new ScriptedPlayerStuckException("The forge button opened no forge." + Opened());
        Hands.Tap(Game.Gear.MergeAllButton);
        Merges++;
        // The forge's animation runs, then the collector shows the merged items over the forge.
        var rewards = Game.Rewards;
        var pending = Game.Assets.Rewards.PendingRewards.pendingRewards;
        if (!Hands.StepUntil(() =>
        {
            DismissOne();
            return pending.Count == 0 && Game.Gear.ForgeAnimation.currentPanelStatus == PanelHandler.PanelStatus.Hidden
                && rewards.PendingRewardsPopup.currentPanelStatus == PanelHandler.PanelStatus.Hidden && rewards.ChestPopup.currentPanelStatus == PanelHandler.PanelStatus.Hidden;
        }, 30)) throw new ScriptedPlayerStuckException("The forge's merge was never granted." + Opened());
        if (CanMerge()) throw new ScriptedPlayerStuckException("Merge all left three equal items.");
        if (PlayerHands.IsOpen(merge))
        {
            // The reward popup over it may still be fading out.
            if (!Hands.StepUntil(() => Hands.TapBeside(merge.panelBase!, merge.panelContent!), 3))
                throw new ScriptedPlayerStuckException("Nothing beside the forge's window takes a tap to close it." + Opened());
            if (!Hands.StepUntil(() => merge.currentPanelStatus == PanelHandler.PanelStatus.Hidden, 3)) throw new ScriptedPlayerStuckException("A tap beside the forge did not close it." + Opened());
        }
        SettleAtHome();
    }

    /// <summary>The inventory index of the best item that beats what its slot holds, or -1.</summary>
    private int BestUpgradeIndex()
    {
        var player = Player;
        int best = -1;
        long bestGain = 0;
        for (int i = 0; i < player.Inventory.Count; i++)
        {
            var item = player.Inventory[i];
            string slot = SlotOf(item.Name);
            if (!player.EquipmentSlotNames.Contains(slot)) continue;
            long held = player.IsSlotHaveItem(slot) ? player.GetItemOnEquipmentSlot(slot)!.Value : -1;
            long gain = item.Value - held;
            if (gain > bestGain)
            {
                bestGain = gain;
                best = i;
            }
        }
        return best;
    }

    private int Copies(string name, long rarity) => Player.Inventory.Count(i => i.Name == name && i.Value == rarity);

    private static string SlotOf(string? itemId)
    {
        var parts = (itemId ?? string.Empty).Split('_');
        return parts.Length > 1 ? parts[1] : string.Empty;
    }

    private void GoToPage(int index)
    {
        var scroller = Game.Menu.Scroller;
        // Back home waits while an introduction points elsewhere; its own page is the one it asks for.
        if (index == Scenes.HomeIndex && Introduction >= 0) return;
        if (scroller.currentIndex == index && !scroller.IsSliding) return;
        Hands.Tap(Game.Menu.Tabs[index]);
        if (!Hands.StepUntil(() => scroller.currentIndex == index && !scroller.IsSliding, 3)) throw new ScriptedPlayerStuckException("The tab of page " + index + " did not bring it." + Opened());
        SettleAtHome();
    }

    /// <summary>Until the energy covers a run, the player waits: the clock moves on by the refill time and the game counts it.</summary>
    private void WaitForEnergy()
    {
        int required = Game.Menu.Home.requiredEnergyForRound;
        for (int guard = 0; guard < 100 && Player.EnergyCurrent < required; guard++)
        {
            double wait = PlayerUnitDataContainer.EnergyRefillSeconds * (required - Player.EnergyCurrent);
            Host.Clock.Advance(wait);
            SecondsWaitedForEnergy += wait;
            Hands.StepSeconds(3);
        }
        if (Player.EnergyCurrent < required) throw new ScriptedPlayerStuckException("The energy did not refill: " + Player.EnergyCurrent + ".");
        SettleAtHome();
    }

    // ---- a run ----

    /// <summary>One whole turn: the home page's chores, PLAY, the run to its end, the world's end closed and its rewards collected. True when the world was won.</summary>
    public bool PlayRun()
    {
        int world = CurrentWorld;
        if (!Board.IsGameStarted.Value)
        {
            HomeChores();
            WaitForEnergy();
            world = CurrentWorld;
            Hands.Tap(Game.Menu.HomeButtons.PlayButton);
            if (Game.Menu.Root.ActiveSelf) throw new ScriptedPlayerStuckException("PLAY did not start a run." + Opened());
        }
        Runs++;
        var end = Game.Rewards.WorldEndPopup;
        bool measuring = false;
        double lastMove = Hands.SimulatedSeconds;
        bool ended = Hands.StepUntil(() =>
        {
            if (end.currentPanelStatus != PanelHandler.PanelStatus.Hidden)
            {
                if (measuring) Hands.Measure(measuring = false);
                lastMove = Hands.SimulatedSeconds;
            }
            else if (ChooseFirstOffer() || TapIntroductionOk())
            {
                lastMove = Hands.SimulatedSeconds;
            }
            else if (CanDrop())
            {
                // The measure covers the run's play: from its first drop to its end.
                if (MeasureRuns && !measuring) Hands.Measure(measuring = true);
                Drop();
                lastMove = Hands.SimulatedSeconds;
            }
            return PlayerHands.IsOpen(end) || Hands.SimulatedSeconds - lastMove > WaitLimitSeconds;
        }, RunLimitSeconds);
        if (!PlayerHands.IsOpen(end))
        {
            string why = ended ? $"gave the player nothing to do for {WaitLimitSeconds} s" : $"did not end within {RunLimitSeconds} s";
            throw new ScriptedPlayerStuckException($"Run {Runs} of world {world} {why}; " + RunState() + Opened());
        }
        bool won = end.isWorldCompleted;
        Hands.StepSeconds(0.5);
        Hands.Tap(end.Node.Find("Base/Window/CloseButton")!);
        if (!Hands.StepUntil(() => Game.Menu.Root.ActiveSelf, 5)) throw new ScriptedPlayerStuckException("Closing the world's end brought no home page." + Opened());
        SettleAtHome();
        if (won)
        {
            Wins++;
            if (WorldsWon.Count == 0 || WorldsWon[^1].World < world) WorldsWon.Add((world, Runs));
        }
        return won;
    }

    public int ChoicesTaken { get; private set; }

    /// <summary>A tap on the first card of the skill or perk choice that is up; true when it tapped.</summary>
    private bool ChooseFirstOffer()
    {
        var run = Game.InRun;
        return Choose(run.SkillPopup, run.SkillCardButtons) || Choose(run.PerkPopup, run.PerkCardButtons);
    }

    private bool Choose(Glimmerdrop.Scripts.Dropfield.UI.Skills.PanelHandlerSkillChoicePopup popup, List<Button> cards)
    {
        if (!PlayerHands.IsOpen(popup) || popup.isSkillCardSelected || cards.Count == 0 || !Hands.CanTap(cards[0].Node)) return false;
        Hands.Tap(cards[0]);
        ChoicesTaken++;
        return true;
    }

    private bool CanDrop() =>
        launcher is { isInitialBallFollowingCursor: true, isCursorDragEnabled: true } && Board.IsGameInputLocked.Value == false && Board.IsGameStarted.Value;

    /// <summary>A press on the board, a slide to a random x along the top, and the release.</summary>
    private void Drop()
    {
        var camera = Game.Camera;
        float x = (float)(random.NextDouble() * 8.4 - 4.2);
        var from = camera.WorldToScreenPoint(new Vector3(0f, 0f, 0f));
        var to = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
        Hands.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 6);
    }

    // ---- helpers ----

    /// <summary>Where a run stands, for a stuck player's message.</summary>
    private string RunState()
    {
        var wave = Board.EnemyUnitDataContainer;
        var enemies = string.Join(" ", wave.EnemyDataList.Select(e => e.HealthCurrent + "/" + e.HealthMax));
        return $"hero {Player.HealthCurrent}/{Player.HealthMax}, stage {Board.WorldData.CurrentStageIndex?.Value}, wave [{enemies}] at {wave.CurrentEnemyIndex}, " +
            $"balls {Board.ListActiveBalls.Elements.Count}, following {launcher?.isInitialBallFollowingCursor}, drag {launcher?.isCursorDragEnabled}, spawned {launcher?.isPlayerSpawnedBalls}, " +
            $"at [{string.Join(" ", Board.ListActiveBalls.Elements.Select(b => b.Name + "@" + b.Position.X.ToString("0.00") + "," + b.Position.Y.ToString("0.00") + " v" + (b.GetComponent<Engine.Physics.RigidBody>()?.Velocity.Length().ToString("0.00") ?? "-") + " " + b.GetComponent<Glimmerdrop.Scripts.Dropfield.BallController>()?.CurrentBallType + " active " + b.ActiveInHierarchy + (b.GetComponent<Glimmerdrop.Scripts.Dropfield.BallController>()?.IsHeldByBlackHole == true ? " held" : string.Empty)))}], " +
            $"input locked {Board.IsGameInputLocked.Value}, started {Board.IsGameStarted.Value}, locks {Game.Assets.Rewards.LockStateController.LockingIDsToString()}.";
    }

    private Node? FindActive(string name)
    {
        var node = Context.FindNode(name);
        return node is { ActiveInHierarchy: true } ? node : null;
    }

    /// <summary>The popups open now, for a stuck player's message.</summary>
    private string Opened()
    {
        var open = new List<string>();
        foreach (var panel in Context.FindAll<PanelHandler>())
            if (panel.currentPanelStatus != PanelHandler.PanelStatus.Hidden) open.Add(panel.Node.Name + ":" + panel.currentPanelStatus);
        return " Open: " + (open.Count == 0 ? "none" : string.Join(", ", open)) + (Errors.Count > 0 ? ". Errors: " + string.Join(" | ", Errors.TakeLast(3)) : string.Empty);
    }

    public void Dispose()
    {
        try
        {
            SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
            Host.Dispose();
        }
        finally
        {
            // Quitting the host ended the game's services; the framework's composition is static.
            if (AppServices.IsRunning) AppServices.Destroy();
            if (ownsFolder)
            {
                try
                {
                    Directory.Delete(dataDirectory, recursive: true);
                }
                catch (IOException) { }
            }
        }
    }

    private static class Scenes
    {
        public const int HomeIndex = PanelHandlerScrollView.HomeIndex;
        public const int StatsIndex = 3;
    }
}
