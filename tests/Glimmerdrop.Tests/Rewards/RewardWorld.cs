using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Rewards.Scripts.Analytics;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.PlayerData;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>A device clock that stands where the test puts it, in a time zone of the test's choosing.</summary>
internal sealed class TestClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Two hours east of UTC, so local days and UTC days differ.</summary>
    public static TimeZoneInfo East2 { get; } = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
}

/// <summary>Records the reward reports.</summary>
internal sealed class RecordingRewardAnalytics : IRewardAnalytics
{
    public List<string> Reports { get; } = new();

    /// <summary>What each opened chest held, in opening order.</summary>
    public List<List<RewardDataObject>> Boxes { get; } = new();

    public long BoxTotal(string name) => Boxes.SelectMany(b => b).Where(e => e.Name == name).Sum(e => e.Value);

    public void SendGearSystemEvent(string actionType, List<RewardDataObject> items) => Reports.Add("gear:" + actionType + ":" + items.Count);

    public void SendLevelUp(int level) => Reports.Add("level_up:" + level);

    public void SendBoxOpenEvent(string boxId, int trigger, List<RewardDataObject> rewards)
    {
        Reports.Add("box_open:" + boxId + ":" + trigger);
        Boxes.Add(rewards.Select(e => new RewardDataObject(e)).ToList());
    }

    public void SendWorldCompleted(string gameEndType) => Reports.Add("world_complete:" + gameEndType);
}

/// <summary>
/// The menus' reward screens as the game builds them, on a headless 540 x 960 engine with a manual
/// clock, the shipped design tables and a data folder that survives the world: a second world on the
/// same folder is the game started again. The save file is loaded after the screens are built (the
/// collector empties the shared list before the load), then the player's data is declared ready.
/// </summary>
internal sealed class RewardWorld : IDisposable
{
    private readonly List<(LogType Type, string Message)> lines = new();

    public RewardWorld(string folder, TestClock clock, Action<RewardWorld>? beforeLoad = null, bool start = true)
    {
        Folder = folder;
        Clock = clock;
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder });
        Context.Graphics.SetScreenSize(540, 960);
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (lines) lines.Add((type, message));
        };
        RewardAnalytics.Set(Context, Analytics);

        Canvas = Context.CreateNode("Canvas");
        Canvas.AddComponent<CanvasScaler>();
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasRaycaster>();
        Screens = RewardScreens.Build(Canvas);
        Screens.IdleGainPopup.Clock = clock;
        Assets.RewardCalendar.Clock = clock;
        Host.Step();

        beforeLoad?.Invoke(this);
        Save.Load();
        if (start) Assets.DataInitializationCompleted.Raise();
        Host.Step();
    }

    public string Folder { get; }

    public TestClock Clock { get; }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public Node Canvas { get; }

    public RewardScreens Screens { get; }

    public RewardScreenAssets Assets => Screens.Assets;

    public RecordingRewardAnalytics Analytics { get; } = new();

    public SaveDataAsset Save => Assets.SaveData;

    public PlayerUnitDataContainer Player => Assets.PlayerUnitDataContainer;

    public List<RewardData> Pending => Assets.PendingRewards.pendingRewards;

    public string SavePath => Path.Combine(Folder, SaveDataAsset.FileName);

    public List<string> Errors
    {
        get
        {
            lock (lines) return lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();
        }
    }

    /// <summary>Fails with every error line logged so far.</summary>
    public void AssertNoErrors()
    {
        var errors = Errors;
        if (errors.Count > 0) Assert.Fail("Errors were logged:\n" + string.Join("\n", errors.Distinct()));
    }

    /// <summary>No owner holds an interaction lock.</summary>
    public bool LocksFree => Assets.LockStateController.LockingObjectIDsList.Count == 0;

    public bool AnyPopupVisible =>
        new PanelHandler[]
        {
            Screens.PendingRewardsPopup, Screens.LevelUpPopup, Screens.WorldEndPopup, Screens.ChestPopup,
            Screens.OutOfEnergyPopup, Screens.IdleGainPopup, Screens.CalendarPopup,
        }.Any(p => p.currentPanelStatus == PanelHandler.PanelStatus.Visible);

    public int Count(Triggers trigger) => Pending.Count(b => b.rewardTrigger == trigger);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Appends a bundle as a producer does and asks the collector to show it.</summary>
    public RewardData Queue(Triggers trigger, params (string Name, long Value)[] entries)
    {
        var bundle = new RewardData(trigger, true);
        foreach (var (name, value) in entries) bundle.containedRewards.Add(new RewardDataObject(name, value));
        Pending.Add(bundle);
        Assets.CurrentPendingRewardType.Value = (int)trigger;
        Assets.CheckPendingRewards.Raise();
        return bundle;
    }

    /// <summary>A tap at a point of the 1080 x 1920 canvas, measured from its middle.</summary>
    public void Tap(Vector2 fromCentre)
    {
        var screen = new Vector2(270, 480) + fromCentre / 2f;
        Host.PointerPress(screen);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>
    /// Plays the presentation out the way a player does: closes the pending-rewards and level-up popups
    /// once they are up, taps every chest open and closed, and waits for the particles, until nothing is
    /// shown or locked any more (or the time runs out). Answers the number of chests opened.
    /// </summary>
    public int PlayOut(double maxSeconds = 60)
    {
        int chests = 0;
        double waited = 0;
        int quiet = 0;
        while (waited < maxSeconds)
        {
            StepSeconds(0.25);
            waited += 0.25;
            if (Visible(Screens.ChestPopup))
            {
                if (!Screens.ChestPopup.isAnimationPlaying)
                {
                    bool opening = !Screens.ChestPopup.isReceivedTapToOpen;
                    Tap(Vector2.Zero);
                    if (opening) chests++;
                }
                quiet = 0;
                continue;
            }
            if (Ready(Screens.PendingRewardsPopup)) Screens.PendingRewardsPopup.HidePanel();
            else if (Ready(Screens.LevelUpPopup)) Screens.LevelUpPopup.ObserveCloseButtonClicked();
            bool busy = AnyPopupVisible || !LocksFree || Screens.Particles.activeParticlePool.Count > 0;
            quiet = busy ? 0 : quiet + 1;
            if (quiet >= 8) return chests;
        }
        throw new TimeoutException("The reward presentation did not end.");
    }

    /// <summary>Waits for every queued write of the save file.</summary>
    public void Flush() => Assert.True(SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10)), "The save file writes did not finish.");

    public Newtonsoft.Json.Linq.JObject SavedFile()
    {
        Flush();
        return Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(SavePath));
    }

    public void Dispose()
    {
        try
        {
            SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        }
        finally
        {
            Host.Dispose();
        }
    }

    private static bool Visible(PanelHandler panel) => panel.currentPanelStatus == PanelHandler.PanelStatus.Visible;

    private static bool Ready(PanelHandler panel) => Visible(panel) && !panel.isVisibilityAnimationOngoing;
}

/// <summary>A data folder for one test, deleted afterwards; worlds made on it one after another are restarts of the game.</summary>
internal sealed class RewardFolder : IDisposable
{
    public string Path { get; } = PlayerFixture.NewFolder();

    public void Dispose() => PlayerFixture.TryDelete(Path);
}
