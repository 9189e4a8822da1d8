using Engine;
using Engine.Scenes;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Debugging;
using Glimmerdrop.Modules.Events;
using Tavrin.DevConsole.DevConsole;

namespace Glimmerdrop.Modules.Console;

/// <summary>
/// The game's part of the developer tools: once the main scene has loaded, the command wrapper and
/// the debug keys' panel, kept across scene loads for the rest of the run. The composition installs
/// it with the console, so a player's build, which starts no console, has neither.
/// </summary>
public static class GameDeveloperTools
{
    public const string NodeName = "Developer Tools";
    public const string UpdateMainScreenEvent = "UpdateMainScreen";
    public const string UpdatePlayerWalletEvent = "UpdatePlayerWallet";

    /// <summary>Builds the tools when the main scene loads (at once when it is loaded already); disposing stops waiting for it.</summary>
    public static IDisposable Install(EngineContext context)
    {
        var install = new Installation(context);
        if (context.Scenes.GetSceneByName(MainScene.Name) != null) Build(context);
        else context.Scenes.SceneLoaded += install.OnSceneLoaded;
        return install;
    }

    /// <summary>The command wrapper and the debug keys' panel, on a node kept across loads; nothing when the engine has them already.</summary>
    public static ConsoleWrapper Build(EngineContext context)
    {
        if (ConsoleWrapper.Instance is { IsDestroyed: false } living && living.Context == context) return living;
        var assets = BoardAssets.Of(context);
        var root = context.CreateNode(NodeName);
        root.SetActive(false);
        var wrapper = root.AddComponent<ConsoleWrapper>();
        wrapper.UseAssets(assets);
        // A changed wallet, energy, world or level shows on the home page and the top bar at once.
        var relay = root.AddComponent<GameEventListener>();
        relay.Event = wrapper.ConsoleCommandApplied;
        var updateMainScreen = SharedAssets.Event(context.Assets, UpdateMainScreenEvent);
        var updatePlayerWallet = SharedAssets.Event(context.Assets, UpdatePlayerWalletEvent);
        relay.Response = () =>
        {
            updatePlayerWallet.Raise();
            updateMainScreen.Raise();
        };
        DebugPanelBuilder.Build(root, assets.LockStateController);
        root.SetActive(true);
        return wrapper;
    }

    /// <summary>Closes the console and shows the lock panel of the debug keys.</summary>
    [TavrinConsoleQuickAccess(TavrinConsole.DefaultCategory, -100)]
    public static void DebugPanel()
    {
        var panel = PanelDebug.Current ?? throw new InvalidOperationException("The debug panel comes with the main scene.");
        TavrinConsole.Instance.Toggle();
        panel.ShowLockPanel();
    }

    private sealed class Installation(EngineContext context) : IDisposable
    {
        public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != MainScene.Name) return;
            context.Scenes.SceneLoaded -= OnSceneLoaded;
            Build(context);
        }

        public void Dispose() => context.Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
