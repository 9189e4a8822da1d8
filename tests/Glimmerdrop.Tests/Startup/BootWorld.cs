using Engine;
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Startup;
using Tavrin.Core.Persistence;
using Tavrin.Core.Utils;
using Tavrin.Online.Gdpr;

namespace Glimmerdrop.Tests.Startup;

/// <summary>
/// The game booting on the headless host, on a data folder of its own, as the desktop starts it:
/// the game's content installed and the boot scene loaded (which starts everything). Consent is
/// stored beforehand unless a case asks for the first start of an installation, and so are the
/// first-play introductions (a fresh install's first run starts by itself) unless a case asks for them. Every log line is
/// kept; the framework's info logging is on for the fixture's life. Disposing quits the engine (the
/// boot component's exit runs) and removes the folder.
/// </summary>
internal sealed class BootWorld : IDisposable
{
    private readonly bool ownsFolder;

    public BootWorld(bool consentStored = true, string? dataDirectory = null, double realSecondsBeforeBoot = 0, Action<EngineContext>? beforeBoot = null, bool boot = true, bool introductionsDone = true)
    {
        // A composition left behind by an earlier case must not meet this one.
        if (AppServices.IsRunning) AppServices.Destroy();
        GameServices.Discard();
        ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "glimmerdrop-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = DataDirectory,
            Application = GameApplication.Create(AppPlatform.Headless),
        });
        Context.Log.MessageReceived += (message, _, type) =>
        {
            lock (Lines) Lines.Add((message, type));
        };
        Dbg.isLoggable = true;
        GameContent.Install(Context);
        if (consentStored) StoreConsent();
        if (introductionsDone)
        {
            foreach (string key in IntroductionKeys) Context.Preferences.SetInt(key, 1);
        }
        beforeBoot?.Invoke(Context);
        Host.Clock.Advance(realSecondsBeforeBoot);
        if (boot) Boot();
    }

    private static readonly string[] IntroductionKeys =
    [
        Glimmerdrop.Scripts.Tutorial.TutorialController.GameplayCompletedKey,
        Glimmerdrop.Scripts.Tutorial.TutorialController.StatUpgradesCompletedKey,
        Glimmerdrop.Scripts.Tutorial.TutorialController.InventoryCompletedKey,
    ];

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataDirectory { get; }

    public List<(string Message, LogType Type)> Lines { get; } = new();

    public List<string> Infos => Select(LogType.Log);

    public List<string> Errors
    {
        get
        {
            lock (Lines) return Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();
        }
    }

    public Init Init => Context.FindFirst<Init>() ?? throw new InvalidOperationException("The boot scene is not loaded.");

    public SplashScreenViewModel Splash { get; private set; } = null!;

    /// <summary>Puts a recorder of the given dispatch types at the end of the analytics hub's outlets, under a key of its own.</summary>
    public FunnelRecorder AddRecorder(Tavrin.Online.Analytics.AnalyticsEventType supported, Type? key = null)
    {
        var recorder = new FunnelRecorder(Context, supported);
        var adapters = AppServices.AnalyticsAdapters ?? throw new InvalidOperationException("The framework services have not been built.");
        adapters.Add(key ?? typeof(FunnelRecorder), recorder);
        return recorder;
    }

    /// <summary>The consent service, to answer its page as the player would.</summary>
    public GdprService Gdpr => (GdprService)AppServices.Gdpr;

    public void Boot()
    {
        Context.Scenes.LoadScene(BootScene.Name, Engine.Scenes.LoadSceneMode.Single);
        Splash = Context.FindFirst<SplashScreenViewModel>()!;
    }

    /// <summary>Steps frames until start-up has ended; false when it did not within the limit.</summary>
    public bool StepUntilStarted(int maxFrames = 600) => Host.StepUntil(() => Init.IsCompleted, maxFrames);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            Dbg.isLoggable = false;
            // A case that failed half-way must not leave a composition behind for the next one.
            if (AppServices.IsRunning) AppServices.Destroy();
            GameServices.Discard();
            if (ownsFolder)
            {
                try
                {
                    Directory.Delete(DataDirectory, recursive: true);
                }
                catch (IOException) { }
            }
        }
    }

    private List<string> Select(LogType type)
    {
        lock (Lines) return Lines.Where(l => l.Type == type).Select(l => l.Message).ToList();
    }

    private void StoreConsent()
    {
        var store = new DatabaseService(Context);
        var core = new CorePersistenceService(store);
        core.Set(GdprService.PERSISTENCY__IS_ACCEPTED, true);
        core.Save(true);
        store.OnDestroy();
    }
}
