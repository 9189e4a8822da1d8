/*
 * Builds the menu screens that sit around the rewards, without the whole main scene, for tests of
 * stats, settings and sound. The constructor hands RewardWorld a callback that creates the screens
 * and the audio on its canvas, steps one frame and then lets the caller prepare through
 * beforeLoad. RewardWorld owns the host and the assets, so lookups and disposal go through it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Rewards;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>Records the stat upgrade popup's spend reports.</summary>
internal sealed class RecordingStatAnalytics : IStatUpgradeAnalytics
{
    /// <summary>
    /// Reports stay in the order they were sent, with fields joined by colons: a spend of 120 could
    /// read "gold:stat:120:attack".
    /// </summary>
    public List<string> Reports { get; } = new();

    public void SendEconomySpendEvent(string currency, string type, long amount, string itemId) =>
        Reports.Add($"{currency}:{type}:{amount}:{itemId}");
}

/// <summary>
/// The menu's reward screens (<see cref="RewardWorld"/>) with the top bar, the stat page and its card
/// popup and the settings panel built beside them by the game's builders, and an audio manager wired to
/// the settings' refresh as the main scene wires it. A second world on the same folder is a restart.
/// </summary>
internal sealed class MetaWorld : IDisposable
{
    private static readonly DateTimeOffset Morning = new(2026, 3, 10, 9, 0, 0, TimeSpan.FromHours(2));

    public MetaWorld(string folder, Action<MetaWorld>? beforeLoad = null)
    {
        // The callback uses its own parameter and not the World property, which is set only after
        // the RewardWorld constructor returns. Analytics has an initializer and so already exists
        // here.
        World = new RewardWorld(folder, new TestClock(Morning, TestClock.East2), world =>
        {
            var a = world.Context.Assets;
            var page = UIRect.CreateChild(world.Canvas, "Page");
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = Vector2.One;
            page.SizeDelta = Vector2.Zero;
            Stats = StatScreens.Build(page.Node, world.Canvas, world.Assets);
            Stats.UpgradePopup.Analytics = Analytics;
            TopBar = TopBarScreen.Build(world.Canvas, world.Assets);

            var audioNode = world.Context.CreateNode("Audio");
            // The node stays inactive until its switches, sources and listener are set, so that
            // its components become active fully wired.
            audioNode.SetActive(false);
            Audio = audioNode.AddComponent<AudioManager>();
            Audio.IsMusicEnabled = SharedAssets.Variable<BoolVariable>(a, "IsMusicEnabled");
            Audio.IsAudioEnabled = SharedAssets.Variable<BoolVariable>(a, "IsAudioEnabled");
            Audio.sourceBackgroundLoop = audioNode.AddChild("Music").AddComponent<AudioSource>();
            Audio.sources = [audioNode.AddChild("Sfx").AddComponent<AudioSource>()];
            Audio.Backgrounds = [new AudioClip("menu", 30)];
            var start = audioNode.AddChild("Start").AddComponent<GameEventListener>();
            // Sound is refreshed when the data is ready, so the listener must be active before
            // that event is raised.
            start.Event = world.Assets.DataInitializationCompleted;
            start.Response = Audio.UpdateSoundOnStart;
            audioNode.SetActive(true);
            // Comes after the audio because the settings panel is built around the finished
            // manager.
            Settings = SettingsScreen.Build(world.Canvas, world.Assets.LockStateController, Audio);
            world.Host.Step();
            beforeLoad?.Invoke(this);
        });
    }

    public RewardWorld World { get; }

    /// <summary>
    /// This and the screens below are filled by the constructor's callback; until it has run they
    /// are null despite their types.
    /// </summary>
    public StatScreens Stats { get; private set; } = null!;

    public TopBarScreen TopBar { get; private set; } = null!;

    public SettingsScreen Settings { get; private set; } = null!;

    public AudioManager Audio { get; private set; } = null!;

    public RecordingStatAnalytics Analytics { get; } = new();

    public GameEvent Event(string name) => SharedAssets.Event(World.Context.Assets, name);

    public T Variable<T>(string name) where T : Engine.Assets.DataAsset, new() => SharedAssets.Variable<T>(World.Context.Assets, name);

    public void Dispose() => World.Dispose();
}
