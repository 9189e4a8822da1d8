/*
 * Types developer commands into a ConsoleRun, which joins a game run with a console and counts
 * saves and applied commands, then checks the returned log against the game's state. A command
 * that succeeds quietly logs just its own line after a bracket, while a refused one adds a red
 * error title and perhaps a reason. Tests that need exact numbers start from WithKnownPlayer and
 * compare the one-line text from State. Bucket and damage tests start from a run at combat, and
 * key tests feed input and then step the host, since that is when the keys are acted on.
 */
using System.Globalization;
using Engine.Input;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Console;
using Glimmerdrop.Modules.Debugging;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Tests.Dropfield.Run;
using Glimmerdrop.Tests.Services;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.DevTools;

/// <summary>The game's developer commands typed into the console: the player's state, the run, the buckets, the time scale and the debug keys.</summary>
[Collection(ServicesCollection.Name)]
public sealed class GameConsoleCommandTests
{
    /// <summary>
    /// The newline is part of the match, so it also proves that nothing follows the title on its
    /// line.
    /// </summary>
    private static string Red(string text) => "<color=red>" + text + "</color>\n";

    // Gold, diamonds, energy, health, latest unlocked world, level and the inventory, in one line.
    private static string State(ConsoleRun console)
    {
        // The player set up by WithKnownPlayer reads 100/10/5/50/1/1/ with nothing after the last
        // slash, because the inventory is empty. An item is added there as name:value.
        var p = console.Run.Assets.PlayerUnitDataContainer;
        string items = string.Join(",", p.Inventory.Select(i => i.Name + ":" + i.Value));
        // Invariant formatting keeps the expected strings valid under any machine culture.
        return string.Create(CultureInfo.InvariantCulture,
            $"{p.Gold}/{p.Diamond}/{p.EnergyCurrent}/{p.HealthCurrent}/{p.UnlockedLatestWorld}/{p.PlayerLevel.Value}/{items}");
    }

    // Draws the frame headless and keeps it when GLIMMERDROP_UI_SHOTS names a folder, for a person to look at.
    private static void KeepShot(Engine.EngineContext context, string name)
    {
        string? folder = Environment.GetEnvironmentVariable("GLIMMERDROP_UI_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        // The backend, screen size and font are replaced on the caller's own context and not put
        // back, so steps after a kept shot run with them.
        var backend = new Engine.Graphics.SoftwareRenderBackend();
        context.Graphics.Backend = backend;
        context.Graphics.SetScreenSize(540, 960);
        context.Graphics.DefaultFont = Engine.Graphics.Text.Font.BuiltIn;
        context.Graphics.RenderFrame();
        backend.Screen!.SavePng(Path.Combine(folder, name));
    }

    /// <summary>
    /// Sets each value that State prints, so a command's effect can be worked out from the row
    /// alone. HealthMax is not printed, but it gives heal_player a maximum to exceed. The caller
    /// disposes the returned run.
    /// </summary>
    private static ConsoleRun WithKnownPlayer()
    {
        var console = new ConsoleRun();
        var p = console.Run.Assets.PlayerUnitDataContainer;
        p.Gold = 100;
        p.Diamond = 10;
        p.EnergyCurrent = 5;
        p.HealthMax = 100;
        p.HealthCurrent = 50;
        p.UnlockedLatestWorld = 1;
        p.PlayerLevel.Value = 1;
        p.Inventory.Clear();
        return console;
    }

    /// <summary>
    /// Fractions are cut toward zero: 2.9 adds 2 to make 102, and -2.9 takes 2 to make 98. Currency
    /// names are case-sensitive, so Gold and ruby change nothing, yet the command still counts as
    /// applied and saves. Nothing is clamped: energy goes 5 - 8 = -3, health 50 - 80 = -30, and
    /// healing gives 50 + 500 = 550, above the maximum of 100. Only the two health rows expect no
    /// save.
    /// </summary>
    [Theory]
    [InlineData("add_currency_gold 2.9", "102/10/5/50/1/1/", true)]
    [InlineData("add_currency_gold -2.9", "98/10/5/50/1/1/", true)]
    [InlineData("add_currency_diamond 7", "100/17/5/50/1/1/", true)]
    [InlineData("add_currency gold 3.7", "103/10/5/50/1/1/", true)]
    [InlineData("add_currency diamond 1e3", "100/1010/5/50/1/1/", true)]
    [InlineData("add_currency Gold 3", "100/10/5/50/1/1/", true)]
    [InlineData("add_currency ruby 3", "100/10/5/50/1/1/", true)]
    [InlineData("add_energy 5", "100/10/10/50/1/1/", true)]
    [InlineData("add_energy -8", "100/10/-3/50/1/1/", true)]
    [InlineData("heal_player 500", "100/10/5/550/1/1/", false)]
    [InlineData("damage_player 80", "100/10/5/-30/1/1/", false)]
    [InlineData("unlock_world 7", "100/10/5/50/7/1/", true)]
    [InlineData("set_player_level 12", "100/10/5/50/1/12/", true)]
    [InlineData("add_item item_ring_dewdrop", "100/10/5/50/1/1/item_ring_dewdrop:0", true)]
    public void APlayerCommandChangesTheStateSavesWhenItShouldAndReportsItself(string line, string state, bool saved)
    {
        using var console = WithKnownPlayer();
        // Taken after the setup, so any save made while building the run is not credited to the
        // command.
        int savesBefore = console.Saves;

        string log = console.Execute(line);

        Assert.Equal("] " + line + "\n", log);
        Assert.Equal(state, State(console));
        Assert.Equal(1, console.Applied);
        // The equality works both ways: a row marked false fails if the command does save.
        Assert.Equal(saved, console.Saves > savesBefore);
        // What was saved is the changed state.
        var record = console.Run.Assets.SaveData.SaveDataObject!;
        if (saved) Assert.Equal((console.Run.Assets.PlayerUnitDataContainer.Gold, console.Run.Assets.PlayerUnitDataContainer.EnergyCurrent), (record.Gold, record.EnergyCurrent));
    }

    /// <summary>
    /// There are two kinds of refusal. A missing argument, or a fraction where add_energy wants a
    /// whole number, gives Invalid parameters. An amount that is read as a number but cannot become
    /// an int, such as 3e9 against a limit of 2,147,483,647, or NaN, gives Execution failed with
    /// the range as its reason.
    /// </summary>
    [Theory]
    [InlineData("add_energy 1.5", "Invalid parameters", null)]
    [InlineData("heal_player", "Invalid parameters", null)]
    [InlineData("add_currency gold", "Invalid parameters", null)]
    [InlineData("add_currency_gold 3e9", "Execution failed", "32-bit range")]
    [InlineData("add_currency_diamond -3e9", "Execution failed", "32-bit range")]
    [InlineData("damage_enemy NaN", "Execution failed", "32-bit range")]
    public void AnAmountTheCommandCannotTakeChangesNothingAndSaysWhy(string line, string error, string? reason)
    {
        using var console = WithKnownPlayer();
        string before = State(console);

        string log = console.Execute(line);

        Assert.Contains(Red(error), log);
        if (reason != null) Assert.Contains(reason, log);
        Assert.Equal(before, State(console));
        // A refused command must not count as applied, whichever way it was refused.
        Assert.Equal(0, console.Applied);
    }

    [Fact]
    public void BeforeTheMainSceneHasMadeTheWrapperTheCommandsFailWithTheReason()
    {
        using var console = WithKnownPlayer();
        console.Wrapper.Node.Destroy();
        // The step lets the destruction take effect, after which the static instance reads null.
        console.Run.Host.Step();
        Assert.Null(ConsoleWrapper.Instance);

        string log = console.Execute("add_currency_gold 5");

        // Only the start is compared, because the reason follows the title.
        Assert.StartsWith("] add_currency_gold 5\n" + Red("Execution failed"), log);
        Assert.Contains("once the main scene has been loaded", log);
        Assert.Equal(100, console.Run.Assets.PlayerUnitDataContainer.Gold);
    }

    /// <summary>
    /// Matching is a case-sensitive search anywhere in the id: ring finds four items, Ring finds
    /// none, and mon finds diamond. Empty text matches every id. An empty array means an id
    /// parameter without a match, while null means the parameter offers no suggestions, as with
    /// amounts. The order of the ids is compared too.
    /// </summary>
    [Theory]
    [InlineData("add_item", 0, "ring", new[] { "item_ring_copperband", "item_ring_dewdrop", "item_ring_sunstone", "item_ring_voidloop" })]
    [InlineData("add_item", 0, "Ring", new string[0])]
    [InlineData("add_skill", 0, "ball", new[] { "skill_standard_ball", "skill_split_ball", "skill_ghost_ball", "skill_extra_bouncy_ball" })]
    [InlineData("add_currency", 0, "", new[] { "gold", "diamond" })]
    [InlineData("add_currency", 0, "mon", new[] { "diamond" })]
    [InlineData("add_currency", 1, "", null)]
    [InlineData("add_energy", 0, "", null)]
    public void IdParametersSuggestTheIdsThatHoldTheTypedText(string command, int parameter, string text, string[]? expected)
    {
        using var console = new ConsoleRun();

        var suggestions = console.Console.GetParameterAutoComplete(command, parameter, text);

        Assert.Equal(expected, suggestions);
    }

    [Fact]
    public void TheItemSuggestionsAreTheLoadedItemTablesIdsAndNothingElseIsAdded()
    {
        using var console = WithKnownPlayer();
        var table = console.Run.Assets.PlayerUnitDataContainer.Items.ItemsData;
        // The text item stands for the whole table here. Comparing against all keys, in table
        // order, holds only while each id contains that word.
        var all = console.Console.GetParameterAutoComplete("add_item", 0, "item")!;
        string stateBefore = State(console);
        int savesBefore = console.Saves;

        // This id is shaped like the others but is not in the table, so the command must fail by
        // name and leave both state and save count alone.
        string log = console.Execute("add_item item_ring_luckyband");

        Assert.Equal(table.Select(pair => pair.Key), all);
        Assert.NotEmpty(all);
        Assert.StartsWith("] add_item item_ring_luckyband\n" + Red("Execution failed"), log);
        Assert.Contains("No item has the id \"item_ring_luckyband\"", log);
        Assert.Equal(stateBefore, State(console));
        Assert.Equal(savesBefore, console.Saves);
    }

    [Fact]
    public void DamageEnemyHitsTheFrontEnemyWithTheWholeAmountAsAnAttack()
    {
        // The enemy starts at 20 health. The 5.9 typed below is cut to 5, which leaves 15 in the
        // data and on the health bar.
        using var console = new ConsoleRun(CollectionTests.AtCombat(health: 20));
        var run = console.Run;
        var enemy = run.Assets.EnemyUnitDataContainer.EnemyDataList[0];

        console.Execute("damage_enemy 5.9");
        // The results are read after one step, so the hit and the bar's text have that frame to
        // take effect.
        run.Host.Step();

        Assert.Equal((T.Attack, 5), (run.Assets.DamageDataContainer.DamageType, run.Assets.DamageDataContainer.DamageValue));
        Assert.Equal(15, enemy.HealthCurrent);
        Assert.Equal("15", run.Enemies.EnemyControllers.Single().EnemyBarController!.TextHealth!.Text);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("set_buckets_attack", T.Attack)]
    [InlineData("set_buckets_heal", T.Heal)]
    [InlineData("set_buckets_vampiric", T.Vampiric)]
    [InlineData("set_buckets_poison", T.Poison)]
    public void ABucketCommandSwitchesEveryBucketOfTheBoard(string line, T type)
    {
        using var console = new ConsoleRun(CollectionTests.AtCombat());
        var buckets = console.Run.World!.BucketControllers;
        // Each bucket first gets a type other than the wanted one, so a command that did nothing
        // would fail. The Attack row starts from Poison, the other three from Attack.
        foreach (var bucket in buckets) bucket.SetBucketType(type == T.Attack ? T.Poison : T.Attack);

        Assert.Equal("] " + line + "\n", console.Execute(line));

        // The count matters because Assert.All passes on an empty array.
        Assert.Equal(6, buckets.Length);
        Assert.All(buckets, b => Assert.Equal(type, b.GetDamageType()));
    }

    [Fact]
    public void OutsideARunTheBucketCommandsFindNoBucketAndDoNothing()
    {
        // This run is not set up at combat. Finding no bucket is no error: the command logs only
        // its own line.
        using var console = new ConsoleRun();
        Assert.Equal("] set_buckets_heal\n", console.Execute("set_buckets_heal"));
        Assert.Empty(console.Run.Errors);
    }

    /// <summary>
    /// The lowest-numbered key wins whatever the order of pressing: F4 fed before F1 still gives
    /// Attack, and F4 before F3 gives Vampiric.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.F2 }, T.Heal)]
    [InlineData(new[] { Key.F3 }, T.Vampiric)]
    [InlineData(new[] { Key.F4, Key.F1 }, T.Attack)]
    [InlineData(new[] { Key.F4, Key.F3 }, T.Vampiric)]
    public void TheFunctionKeysSwitchEveryBucketTheFirstOfThemWinning(Key[] keys, T type)
    {
        using var console = new ConsoleRun(CollectionTests.AtCombat());
        var input = console.Run.Context.Input;

        // All keys go down before the single step, so they compete within the same frame.
        foreach (var key in keys) input.FeedKey(key, true);
        console.Run.Host.Step();

        Assert.All(console.Run.World!.BucketControllers, b => Assert.Equal(type, b.GetDamageType()));
    }

    [Fact]
    public void RShowsTheLocksOfThatMomentAndHidesThemAgainButNotWhileTextIsTyped()
    {
        using var console = new ConsoleRun();
        var context = console.Run.Context;
        var panel = context.FindFirst<PanelDebug>()!;
        var locks = console.Run.Assets.LockStateController;
        // Press spends one step with the key down and one with it up, so that a second call is
        // seen as a new press and can toggle the panel back.
        void Press(Key key)
        {
            context.Input.FeedKey(key, true);
            console.Run.Host.Step();
            context.Input.FeedKey(key, false);
            console.Run.Host.Step();
        }

        Assert.False(panel.IsLockPanelShown);
        // Set before the panel opens, so that its text has a lock to mark with a plus.
        locks.IsPlayActionLocked.Value = true;
        Press(Key.R);
        Assert.True(panel.IsLockPanelShown);
        KeepShot(context, "debug-lock-panel.png");
        Assert.Equal(locks.LockInfoToString(), panel.LockInfoText!.Text);
        Assert.Contains(": +", panel.LockInfoText.Text);
        // The texts are those of the moment the panel opened.
        locks.IsPlayActionLocked.Value = false;
        Assert.NotEqual(locks.LockInfoToString(), panel.LockInfoText.Text);

        var field = context.CreateNode("Field").AddComponent<InputField>();
        // While a field is active the letter belongs to the text, so the panel must stay open.
        // Once the field is released, the same key closes it.
        field.ActivateInputField();
        Press(Key.R);
        Assert.True(panel.IsLockPanelShown);
        field.DeactivateInputField();
        Press(Key.R);
        Assert.False(panel.IsLockPanelShown);
    }

    [Fact]
    public void TheDebugPanelLeadsTheQuickAccessMenuAndClosesTheConsoleAsItOpens()
    {
        using var console = new ConsoleRun();
        var context = console.Run.Context;
        var entries = console.Console.GetQuickAccesses(TavrinConsole.DefaultCategory)!;
        // The position matters below, where the entry is run by index 0.
        Assert.Equal(nameof(GameDeveloperTools.DebugPanel), entries[0].Name);
        // The console is opened and confirmed on screen first, so its absence afterwards shows
        // that the entry closed it.
        console.Console.Toggle();
        console.Run.Host.Step();
        Assert.NotNull(context.FindFirst<TavrinConsoleView>());

        console.Console.ExecuteQuickAccess(TavrinConsole.DefaultCategory, 0);
        console.Run.Host.Step();

        Assert.Null(context.FindFirst<TavrinConsoleView>());
        var panel = context.FindFirst<PanelDebug>()!;
        Assert.True(panel.IsLockPanelShown);
        Assert.Equal(console.Run.Assets.LockStateController.LockInfoToString(), panel.LockInfoText!.Text);
    }

    /// <summary>
    /// Exactly one argument sets the value and logs nothing more. With none, or with two, the
    /// command prints the current value and changes nothing, so the scale stays 1. Zero is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("timescale 0.5", "] timescale 0.5\n", 0.5f)]
    [InlineData("timescale 0", "] timescale 0\n", 0f)]
    [InlineData("timescale", "] timescale\ntimescale: 1\n", 1f)]
    [InlineData("timescale 1 2", "] timescale 1 2\ntimescale: 1\n", 1f)]
    public void TheTimescalePropertyReadsAndSetsTheGamesTimeScale(string line, string log, float scale)
    {
        using var console = new ConsoleRun();

        Assert.Equal(log, console.Execute(line));

        // The static property and the context's clock must agree, so the value has reached the
        // engine.
        Assert.Equal(scale, Game.Timescale);
        Assert.Equal(scale, console.Run.Context.Time.TimeScale);
    }

    [Fact]
    public void ANegativeTimescaleIsRefusedWithTheEnginesReason()
    {
        using var console = new ConsoleRun();

        string log = console.Execute("timescale -1");

        Assert.StartsWith("] timescale -1\n" + Red("Execution failed"), log);
        Assert.Contains("zero or positive", log);
        // The refused value must not stick: the scale is still 1.
        Assert.Equal(1f, Game.Timescale);
    }
}
