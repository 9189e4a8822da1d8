using Engine.Raylib.Tests;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// The desktop executable killed outright (SIGKILL) at twenty moments on one data folder, during boot,
/// on the home page, mid-claim of the daily reward, mid-purchase in the shop and mid-run, and started
/// again after each: every start reaches the main scene with the save file, the item store and the
/// preferences read whole, and what the player holds is what the folder held when the game died, with
/// a claim or purchase cut off by the stop either wholly in or wholly out.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HardStopTests : IDisposable
{
    private const int StartGold = 5000;
    private const int WoodenChestGold = 500;
    private const int FirstDailyGold = 300;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Lines that say a store could not be read or written; a start after a hard stop shows none.</summary>
    private static readonly string[] DamageLines =
    [
        "Error:", "Exception", "unreadable", "Failed to load data", "cannot be read", "Progress cannot be kept",
        "could not be saved", "were not saved", "moved aside", "File not found",
    ];

    private readonly string root = Directory.CreateTempSubdirectory("glimmerdrop-hard-stop-").FullName;
    private readonly ITestOutputHelper output;

    public HardStopTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string DataFolder => Path.Combine(root, "data");

    /// <summary>What the player holds, read from the save file: rewards waiting to be collected count as held.</summary>
    private sealed record Holdings(long Gold, long Diamond, int Chests, bool DailyClaimed, int OffersBought, long Experience, int Level, int World, int Stage, int Items, int Waiting)
    {
        public static Holdings Read(string folder)
        {
            var save = JObject.Parse(File.ReadAllText(Path.Combine(folder, SaveDataAsset.FileName)));
            long gold = save.Value<long>("Gold"), diamond = save.Value<long>("Diamond");
            int chests = (save["PendingChestRewards"] as JArray)?.Count ?? 0;
            foreach (var bundle in save["PendingRewards"] as JArray ?? [])
                foreach (var entry in bundle["containedRewards"] as JArray ?? [])
                {
                    switch (entry.Value<string>("Name"))
                    {
                        case "gold": gold += entry.Value<long>("Value"); break;
                        case "diamond": diamond += entry.Value<long>("Value"); break;
                        case "chest": chests++; break;
                    }
                }
            var granted = (save["GrantedPurchases"] as JArray)?.Select(t => (string)t!).ToList() ?? [];
            Assert.Equal(granted.Distinct().Count(), granted.Count);
            int offers = ((save["ShopDailyOffers"] as JObject)?["list"] as JArray)?.Count(p => p["Value"] is JObject offer && offer.Value<bool?>("IsPurchased") == true) ?? 0;
            return new Holdings(gold, diamond, chests, save["DailyLoginData"] is JObject daily && daily.Value<bool?>("HasCollectedToday") == true, offers,
                save.Value<long>("ExperienceTotal"), save.Value<int>("PlayerLevel"), save.Value<int>("UnlockedLatestWorld"),
                save.Value<int>("UnlockedLatestWorldStage"), (save["Inventory"] as JArray)?.Count ?? 0,
                ((save["PendingRewards"] as JArray)?.Count ?? 0) + ((save["PendingChestRewards"] as JArray)?.Count ?? 0));
        }
    }

    /// <summary>One running game and the pointer that plays it.</summary>
    private sealed class Session(DesktopProcess game, XPointer pointer)
    {
        private ulong window;

        public DesktopProcess Game { get; } = game;

        public void Tap(int x, int y)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (window == 0 && clock.Elapsed < Patience)
                if ((window = pointer.FindWindow(GameApplication.ProductName)) == 0) Thread.Sleep(20);
            Assert.NotEqual(0ul, window);
            pointer.Tap(window, x, y, TimeSpan.FromMilliseconds(60));
        }

        public void WaitFor(string line) => Assert.True(Game.WaitForErrorLine(line, Patience), $"no \"{line}\":\n{Game.Error}");

        /// <summary>Waits for the next line holding <paramref name="line"/>, one not there yet.</summary>
        public void WaitForNext(string line, int seen) => Assert.True(Game.WaitForMoreErrorLines(line, seen, Patience), $"no new \"{line}\":\n{Game.Error}");

        public void Pause(int milliseconds) => Thread.Sleep(milliseconds);

        /// <summary>Keeps what the window shows in <paramref name="folder"/> (for a person to look at), when there is a window yet.</summary>
        public void Keep(string? folder, string name)
        {
            if (string.IsNullOrEmpty(folder) || window == 0) return;
            Directory.CreateDirectory(folder);
            pointer.Capture(window, 540, 960).SavePng(Path.Combine(folder, name + ".png"));
        }

        public int Count(string line) => Game.CountErrorLines(line);
    }

    /// <summary>
    /// A moment to stop at: how to get there from a start, and the one whole change the stop may have let
    /// through (null: none). <paramref name="Early"/>: the stop comes before the start has settled.
    /// </summary>
    private sealed record Stop(string Name, Action<Session> Reach, Func<Holdings, Holdings>? Change = null, bool Early = false)
    {
        public bool Run { get; init; }
    }

    /// <summary>A stop during a run: the stages reached are kept as the run goes, and nothing else changes before the run's end.</summary>
    private static Stop InRun(string name, Action<Session> reach) => new(name, reach, Change: null) { Run = true };

    private const string MainSceneUp = "Start-up completed after";
    private const string Saved = "Data saved to";
    private const string BallsStopped = "allBallsStopped";

    private static Stop AtLine(string name, string line) => new(name, s => s.WaitFor(line), Early: true);

    private static void ClaimDaily(Session s)
    {
        s.Tap(485, 330); // DAILY on the home page
        s.Pause(1200);
        s.Tap(120, 397); // today's CLAIM
    }

    private static void BuyWoodenChest(Session s)
    {
        s.Tap(68, 900); // SHOP in the navigation bar
        s.Pause(1200);
        s.Tap(100, 687); // the wooden chest's gold price
    }

    private static void BuyFirstDailyOffer(Session s)
    {
        s.Tap(68, 900);
        s.Pause(1200);
        s.Tap(100, 377);
    }

    private static void Play(Session s)
    {
        s.Tap(270, 765); // PLAY
        s.Pause(1500);
    }

    private static void Drop(Session s, int x)
    {
        // On the board a tap drops a ball where it is; over a skill or perk choice it takes the first one offered.
        s.Tap(x, 395);
    }

    /// <summary>Drops balls until <paramref name="drops"/> of them have come to rest; until the hero meets the first wave a tap drops nothing.</summary>
    private static void DropUntilStopped(Session s, int drops)
    {
        for (int i = 0; i < drops; i++)
        {
            int seen = s.Count(BallsStopped);
            for (int taps = 0; s.Count(BallsStopped) == seen; taps++)
            {
                if (taps == 60) s.Keep(Environment.GetEnvironmentVariable(ScreenshotWindow.ShotFolderVariable), "hard-stop-no-ball");
                Assert.True(taps < 60, "no ball came to rest after a minute of taps:\n" + s.Game.Error);
                Drop(s, 120 + 70 * (i + taps) % 300);
                s.Pause(1000);
            }
        }
    }

    private static readonly Func<Holdings, Holdings> DailyClaim = h => h.DailyClaimed ? h : h with { DailyClaimed = true, Gold = h.Gold + FirstDailyGold };
    private static readonly Func<Holdings, Holdings> WoodenChest = h => h with { Gold = h.Gold - WoodenChestGold, Chests = h.Chests + 1 };

    private static IReadOnlyList<Stop> Stops() =>
    [
        AtLine("boot: opening the item store", "[ServiceLocator] Initializing => [DatabaseService]"),
        AtLine("boot: starting the save service", "[ServiceLocator] Initializing => [SaveService]"),
        AtLine("boot: the first frame", "Start-up took"),
        AtLine("boot: the save file read", "File found:"),
        AtLine("boot: the main scene up", MainSceneUp),
        new("home: the splash fading", s => { s.WaitFor(MainSceneUp); s.Pause(300); }, Early: true),
        new("home: the idle rewards open", s => { s.Tap(55, 330); s.Pause(700); }),
        new("daily reward: the claim tapped", s => ClaimDaily(s), DailyClaim),
        new("daily reward: mid-save of the claim", s => { ClaimDaily(s); s.Pause(40); }, DailyClaim),
        new("daily reward: the reward shown", s => { ClaimDaily(s); s.Pause(500); }, DailyClaim),
        new("purchase: the chest tapped", s => BuyWoodenChest(s), WoodenChest),
        new("purchase: mid-save of the chest", s => { BuyWoodenChest(s); s.Pause(20); }, WoodenChest),
        new("purchase: the chest saved", s => { int seen = s.Count(Saved); BuyWoodenChest(s); s.WaitForNext(Saved, seen); }, WoodenChest),
        new("purchase: the chest shown", s => { BuyWoodenChest(s); s.Pause(900); }, WoodenChest),
        new("purchase: the daily offer tapped", s => { BuyFirstDailyOffer(s); s.Pause(10); },
            h => h.OffersBought > 0 ? h : h with { Gold = h.Gold - 200, OffersBought = h.OffersBought + 1 }),
        InRun("run: the board coming in", s => { s.Tap(270, 765); s.Pause(600); }),
        InRun("run: a ball falling", s => { Play(s); DropUntilStopped(s, 1); Drop(s, 200); s.Pause(400); }),
        InRun("run: the balls at rest", s => { Play(s); DropUntilStopped(s, 1); }),
        InRun("run: the run's first save", s => { Play(s); int seen = s.Count(Saved); for (int i = 0; i < 40 && s.Count(Saved) == seen; i++) DropUntilStopped(s, 1); }),
        InRun("run: mid-save of the next stage", s => { Play(s); DropUntilStopped(s, 3); s.Pause(15); }),
    ];

    /// <summary>Holdings after a stop that cut off a change: either as before it, or with the whole change.</summary>
    private static void AssertWholeOrNone(Holdings before, Holdings after, Stop stop)
    {
        var change = stop.Change;
        if (stop.Run)
        {
            Assert.True(after.World > before.World || (after.World == before.World && after.Stage >= before.Stage),
                $"After the stop \"{stop.Name}\" the run's progress went back: {after}, before it {before}.");
            after = after with { World = before.World, Stage = before.Stage };
        }
        // Whether the reward still waits to be collected or was collected already is the same holding.
        before = before with { Waiting = 0 };
        var held = after with { Waiting = 0 };
        var changed = change?.Invoke(before);
        Assert.True(held == before || held == changed,
            $"After the stop \"{stop.Name}\" the player holds {after}; before it {before}{(changed != null ? ", with the whole change " + changed : string.Empty)}.");
    }

    /// <summary>Waits until the game's writes (the calendar's day check, the shop's offers, a collected reward) have landed.</summary>
    private static void Settle(Session s)
    {
        int saves;
        do
        {
            saves = s.Count(Saved);
            s.Pause(700);
        }
        while (s.Count(Saved) != saves);
    }

    /// <summary>
    /// Rewards left waiting (a bought chest, a claimed day) show over the home page at a start; they are
    /// collected, tap by tap, so that the next stop starts from the home page. Collecting changes the holdings.
    /// </summary>
    private Holdings CollectWaiting(Session s, Holdings kept)
    {
        for (int taps = 0; kept.Waiting > 0 && taps < 12; taps++)
        {
            s.Keep(Environment.GetEnvironmentVariable(ScreenshotWindow.ShotFolderVariable), $"hard-stop-collect-{taps:00}");
            s.Tap(270, 700); // COLLECT, or anywhere for "Tap to continue"
            s.Pause(800);
            kept = Holdings.Read(DataFolder);
        }
        Settle(s);
        kept = Holdings.Read(DataFolder);
        Assert.True(kept.Waiting == 0, $"rewards still wait after the taps: {kept}");
        return kept;
    }

    /// <summary>A start on the folder: it reaches the main scene, reads what the stores held, and changes none of it while it settles.</summary>
    private void AssertStartFindsWhatWasKept(Session s, Holdings kept, ref (string?, string?, bool)? player, string after)
    {
        s.WaitFor(MainSceneUp);
        s.WaitFor("File found:");
        Settle(s);
        foreach (string line in DamageLines)
            Assert.False(s.Game.Error.Contains(line, StringComparison.Ordinal), $"The start after \"{after}\" logged \"{line}\":\n{s.Game.Error}");
        var found = Holdings.Read(DataFolder);
        Assert.True(found == kept, $"The start after \"{after}\" holds {found}; the folder held {kept}.");
        var stored = BootWindowTests.StoredPlayer(DataFolder);
        Assert.False(string.IsNullOrEmpty(stored.User), $"The start after \"{after}\" has no player id.");
        player ??= stored;
        Assert.Equal(player, stored);
        // The preferences the folder was given before the first start are still there.
        var preferences = JObject.Parse(File.ReadAllText(Path.Combine(DataFolder, "preferences.json")));
        foreach (string key in BootWindowTests.IntroductionKeys)
            Assert.True(preferences["ints"]?[key]?.Value<int>() == 1, $"The start after \"{after}\" lost the preference {key}:\n{preferences}");
    }

    [WindowFact]
    public void TwentyHardStopsOnOneFolderLoseNothingAndGrantNothingTwice()
    {
        BootWindowTests.StoreConsent(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, SaveDataAsset.FileName),
            JsonConvert.SerializeObject(new SaveData { PlayerLevel = 3, Gold = StartGold, Diamond = 500, EnergyCurrent = 100, EnergyMax = 100 }));
        // The introductions were seen, so that the taps reach the pages; those preferences must survive every stop.
        BootWindowTests.StoreIntroductionsSeen(DataFolder);
        using var pointer = XPointer.Open();

        // Every start must find the player the first start made; a stop is survived once a later start has checked what it kept.
        var kept = Holdings.Read(DataFolder);
        var stops = Stops();
        int survived = 0, awaitingCheck = 0;
        (string?, string?, bool)? player = null;
        string previous = "the first start";
        for (int n = 0; n < stops.Count; n++)
        {
            var stop = stops[n];
            using var game = DesktopProcess.Start("--data-dir", DataFolder);
            var session = new Session(game, pointer);
            if (!stop.Early)
            {
                AssertStartFindsWhatWasKept(session, kept, ref player, previous);
                survived += awaitingCheck;
                kept = CollectWaiting(session, kept);
                awaitingCheck = 0;
            }
            stop.Reach(session);
            session.Keep(Environment.GetEnvironmentVariable(ScreenshotWindow.ShotFolderVariable), $"hard-stop-{n + 1:00}");
            game.KillHard();
            var after = Holdings.Read(DataFolder);
            AssertWholeOrNone(kept, after, stop);
            output.WriteLine($"{stop.Name}: {after}");
            kept = after;
            previous = stop.Name;
            awaitingCheck++;
        }

        using (var last = DesktopProcess.Start("--data-dir", DataFolder))
        {
            var session = new Session(last, pointer);
            AssertStartFindsWhatWasKept(session, kept, ref player, previous);
            survived += awaitingCheck;
            last.Signal("TERM");
            Assert.Equal(0, last.WaitForExit(Patience));
        }
        Assert.Equal(stops.Count, survived);
        // A chest and the daily reward were each bought or claimed at least once across the stops.
        Assert.True(kept.Items > 0 && kept.DailyClaimed, $"the stops never let a purchase and the daily claim through: {kept}");
        string figure = $"Hard stops survived: {survived} of {stops.Count}.";
        output.WriteLine(figure);
        Console.WriteLine(figure);
    }
}
