/*
 * Boots the whole game headless through BootWorld and drives it by typing lines into
 * TavrinConsole. Start installs the developer tools before the boot when asked, steps the host
 * until the game has started and hands back the world with its console. Run then executes a line
 * and returns only what that line added to the log. Console and log are both reached through
 * static members, so each test destroys the console in a finally block, while the using disposes
 * the world. Results are read from the game's own assets, scene objects and data folder as well as
 * from the log.
 */
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.Console;
using Glimmerdrop.Modules.Debugging;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.UI.Panels;
using Glimmerdrop.Scripts.UI.Popups;
using Engine.UI;
using Glimmerdrop.Tests.Services;
using Glimmerdrop.Tests.Startup;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;

namespace Glimmerdrop.Tests.DevTools;

/// <summary>The whole game started headless, with the developer tools as a developer's run installs them, or without them as a player's build runs.</summary>
[Collection(ServicesCollection.Name)]
public sealed class DeveloperStartTests
{
    private static BootWorld Start(bool developer, out TavrinConsole? console)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local, which is
        // copied to console once the world is constructed.
        TavrinConsole? started = null;
        var world = new BootWorld(beforeBoot: context =>
        {
            // A player's run leaves here with started still null, so the caller's console is null
            // too.
            if (!developer) return;
            context.MakeCurrent();
            TavrinConsoleTemplates.Register(context.Assets);
            started = TavrinConsole.Instance;
            started.Initialize(typeof(GameContent).Assembly);
            GameDeveloperTools.Install(context);
        });
        console = started;
        // Done for both kinds of run, since the callback makes the context current only for a
        // developer's.
        world.Context.MakeCurrent();
        Assert.True(world.StepUntilStarted());
        world.Host.Step(2);
        return world;
    }

    private static string Run(TavrinConsole console, string line)
    {
        // The log is cut at its earlier length, so this works only for commands that append to it.
        // If a command shortened the log below that length, the slice would throw.
        string before = TavrinConsole.Logger.Content;
        console.Execute(line);
        return TavrinConsole.Logger.Content[before.Length..];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyADevelopersRunHasTheCommandWrapperTheDebugKeysAndTheConsole(bool developer)
    {
        using var world = Start(developer, out var console);
        try
        {
            var context = world.Context;
            // Instance is static, so it counts only when it is not destroyed and its context is
            // this world's own.
            Assert.Equal(developer, ConsoleWrapper.Instance is { IsDestroyed: false } wrapper && wrapper.Context == context);
            Assert.Equal(developer, context.FindFirst<PanelDebug>() != null);
            Assert.Equal(developer, context.FindFirst<TavrinConsoleTrigger>() != null);
            Assert.Empty(world.Errors);
            // The player's run ends here with the absences proven; the finally block still runs
            // and skips the null console.
            if (console == null) return;

            var commands = console.GetCommands("");
            string[] game =
            [
                "add_item", "add_skill", "add_energy", "heal_player", "damage_player", "unlock_world", "set_player_level",
                "add_currency_gold", "add_currency_diamond", "add_currency", "damage_enemy", "set_buckets_attack",
                "set_buckets_heal", "set_buckets_vampiric", "set_buckets_poison", "reset_game",
                "safe_area", "refresh_safe_area", "disable_tutorial", "next_tutorial_step", "generic", "shop", "timescale",
            ];
            // The check goes one way: each listed id must be registered, while further commands do
            // not fail it.
            Assert.All(game, id => Assert.Contains(id, commands));
        }
        finally
        {
            console?.Destroy();
        }
    }

    [Fact]
    public void EnergyAddedAtTheConsoleShowsOnTheHomePagesPlayButtonAtOnce()
    {
        using var world = Start(developer: true, out var console);
        try
        {
            var home = MainSceneGame.Of(world.Context)!.Menu.Home;
            var player = BoardAssets.Of(world.Context).PlayerUnitDataContainer;
            // Energy is emptied and the refresh event raised by hand, so the label is known to
            // show the PlayLabel text for false before the command runs.
            player.EnergyCurrent = 0;
            world.Context.Assets.Load<Glimmerdrop.Modules.Events.GameEvent>(SharedAssets.EventsFolder + "UpdateMainScreen")!.Raise();
            Assert.Equal(PanelHandlerMainScreen.PlayLabel(home.requiredEnergyForRound, false), home.PlayText!.Text);

            // No host step follows, so both the energy and the label must have changed by the time
            // Execute returns.
            Run(console!, "add_energy 10");

            Assert.Equal(10, player.EnergyCurrent);
            Assert.Equal(PanelHandlerMainScreen.PlayLabel(home.requiredEnergyForRound, true), home.PlayText.Text);
        }
        finally
        {
            console?.Destroy();
        }
    }

    [Fact]
    public void TheSafeAreaAndTutorialCommandsActOnTheStartedGame()
    {
        using var world = Start(developer: true, out var console);
        try
        {
            // Only the start is compared, because the measured size follows it.
            Assert.StartsWith("] safe_area\nSize: (", Run(console!, "safe_area"));
            Assert.Equal("] refresh_safe_area\n", Run(console!, "refresh_safe_area"));
            Assert.True(GameServices.Tutorial.IsEnabled);

            Assert.Equal("] disable_tutorial\n", Run(console!, "disable_tutorial"));

            Assert.False(GameServices.Tutorial.IsEnabled);
            // Disabling is stored as well as applied: the preference must hold 1.
            Assert.Equal(1, world.Context.Preferences.GetInt(Glimmerdrop.Scripts.Tutorial.Service.TutorialService.DisabledPreferenceKey));
            Assert.Equal("] next_tutorial_step\n", Run(console!, "next_tutorial_step"));
        }
        finally
        {
            console?.Destroy();
        }
    }

    [Fact]
    public void TheGenericAndShopCommandsShowTheFrameworkPopups()
    {
        using var world = Start(developer: true, out var console);
        try
        {
            var context = world.Context;
            // With no popup here beforehand, the one found later must come from the command.
            Assert.Null(context.FindFirst<GenericPopup>());

            // The quotes keep three words together as one argument, so the popup receives Hello,
            // From the console and FINE.
            Assert.Equal("] generic Hello \"From the console\" FINE\n", Run(console!, "generic Hello \"From the console\" FINE"));
            // The popup is looked for only after 30 steps, so it need not exist when the command
            // returns.
            world.Host.Step(30);

            var generic = context.FindFirst<GenericPopup>();
            Assert.NotNull(generic);
            var texts = generic.Node.GetComponentsInChildren<UILabel>().Select(l => l.Text).ToList();
            Assert.Contains("Hello", texts);
            Assert.Contains("From the console", texts);
            Assert.Contains("FINE", texts);

            Run(console!, "shop");
            world.Host.Step(30);
            Assert.NotNull(context.FindFirst<ShopPopup>());
            Assert.Empty(world.Errors);
        }
        finally
        {
            console?.Destroy();
        }
    }

    [Fact]
    public async Task ResetGameDeletesEveryFileOfThePlayersAndQuitsAndNothingIsWrittenAfter()
    {
        using var world = Start(developer: true, out var console);
        try
        {
            var context = world.Context;
            // The run's controller reads the save file when the main scene has one.
            var save = BoardAssets.Of(context).SaveData;
            if (save.SaveDataObject == null) save.Load();
            Run(console!, "add_currency_gold 50");
            // Saves finish in the background, so checking for the file without this wait would be
            // a race. The time limit turns a stuck write into a failure instead of a hang.
            await SaveDataAsset.WaitForPendingWrites().WaitAsync(TimeSpan.FromSeconds(10));
            // The wait may resume on another thread: the console's commands run on the engine's own.
            context.MakeCurrent();
            // Proves there is something to delete; otherwise the empty folder below would say
            // nothing about reset_game.
            Assert.True(File.Exists(Path.Combine(world.DataDirectory, SaveDataAsset.FileName)));
            Assert.NotEmpty(Directory.EnumerateFileSystemEntries(world.DataDirectory));

            Run(console!, "reset_game");

            // The command only requests the quit; HasQuit is checked after the host has stepped.
            Assert.True(context.Application.IsQuitRequested);
            Assert.Empty(Directory.EnumerateFileSystemEntries(world.DataDirectory));
            // The console's history, a command that saves, and the quit itself all find saving stopped.
            Run(console!, "add_currency_gold 5");
            world.Host.Step(3);
            Assert.True(context.HasQuit);
            // Waits once more so that a late write would have landed before the folder is checked
            // again.
            await SaveDataAsset.WaitForPendingWrites().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Empty(Directory.EnumerateFileSystemEntries(world.DataDirectory));
        }
        finally
        {
            console?.Destroy();
        }
    }
}
