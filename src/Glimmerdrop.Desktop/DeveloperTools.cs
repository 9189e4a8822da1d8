using Engine;
using Engine.Device;
using Glimmerdrop.Content;
using Glimmerdrop.Modules.Console;
using Glimmerdrop.Scripts.Utils;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;
using Tavrin.DevConsole.Snapshot;

namespace Glimmerdrop.Desktop;

/// <summary>
/// The developer console and the snapshot tool, which the executable starts only for developers: with
/// <c>--dev</c>, or in a development build (built with <c>-p:DevelopmentBuild=true</c>). A player's
/// build started without the flag has neither: no corner button, no console key, no cheat commands,
/// no error window.
/// </summary>
public static class DeveloperTools
{
    public const string StartedMessage =
        "Developer tools are on: the console opens with Tab or three taps on the top-right corner; 'snapshot' packs a diagnostic file.";

    /// <summary>Whether this is a development build, which starts the tools without the flag.</summary>
    public static bool IsDevelopmentBuild =>
#if DEVELOPMENT_BUILD
        true;
#else
        false;
#endif

    /// <summary>The preference keys whose values a snapshot keeps.</summary>
    public static IReadOnlyList<string> SnapshotPreferenceKeys { get; } =
    [
        AudioManager.MusicPreferenceKey,
        AudioManager.EffectsPreferenceKey,
        TavrinConsole.HistoryKey,
        TavrinSnapshot.LastSnapshotPathKey,
    ];

    public static bool ShouldStart(DesktopArguments arguments) => arguments.Developer || IsDevelopmentBuild;

    /// <summary>
    /// Puts the tools' windows into the engine's content, starts the console over the framework's and
    /// the game's commands, the game's command wrapper and debug keys with the main scene, and the
    /// snapshot tool with its four sources and the desktop writers. Disposing stops them.
    /// </summary>
    public static IDisposable Start(EngineContext context, IClipboard clipboard)
    {
        TavrinConsoleTemplates.Register(context.Assets);
        TavrinSnapshotTemplates.Register(context.Assets);
        // The log source hears the log from here on.
        var log = new LogSnapshot(context.Log);

        var console = TavrinConsole.Instance;
        console.Initialize(typeof(GameContent).Assembly);
        var game = GameDeveloperTools.Install(context);

        var snapshot = TavrinSnapshot.Instance;
        snapshot.Initialize();
        snapshot.AddSnapshot(new AppSnapshot(context.Application.Version));
        snapshot.AddSnapshot(log);
        snapshot.AddSnapshot(new PreferenceStoreSnapshot(context.Preferences, SnapshotPreferenceKeys));
        snapshot.AddSnapshot(new ScreenshotSnapshot(context));
        snapshot.AddWriter(new SaveToFolderSnapshotWriter(context));
        snapshot.AddWriter(new CopyPathSnapshotWriter(clipboard, context.Log));

        context.Log.Log(StartedMessage);
        return new Running(console, snapshot, log, game);
    }

    private sealed class Running(TavrinConsole console, TavrinSnapshot snapshot, LogSnapshot log, IDisposable game) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            game.Dispose();
            snapshot.Destroy();
            console.Destroy();
            log.Dispose();
        }
    }
}
