/*
 * Checks how the console finds commands and properties, turns a line into a call, and reports the
 * outcome. Most cases start a console, pass a line to Run and compare the text it returns with the
 * expected log, while FixtureCommands.Calls shows which operations really ran. Settings such as
 * aliases have to be in place before the console starts, because it registers them while
 * initialising. The fixture's records are static and shared by the cases, so the constructor
 * clears them before a case begins.
 */
using Engine.Device;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class ConsoleRegistryTests : IDisposable
{
    private readonly TestEngine engine = new();

    /// <summary>
    /// The test framework makes a new instance of this class for each case, but the static call
    /// lists and property values outlive it and would carry over without this reset.
    /// </summary>
    public ConsoleRegistryTests()
    {
        FixtureCommands.Reset();
        GameModule.Calls.Clear();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>What running the line added to the console log.</summary>
    private static string Run(TavrinConsole console, string line)
    {
        string before = TavrinConsole.Logger.Content;
        console.Execute(line);
        string after = TavrinConsole.Logger.Content;
        // Cutting by length works just while the log grows at its end. A line that clears the log,
        // or one that pushes out old lines, fails here instead of returning a wrong piece.
        Assert.StartsWith(before, after);
        return after[before.Length..];
    }

    private static string Red(string text) => "<color=red>" + text + "</color>\n";

    /// <summary>
    /// Counts by what removal takes away: 16 copies of the 9-character "] t_loop\n" shorten the
    /// text by 144, and 144 / 9 = 16. The part must not be empty, as Replace throws on that.
    /// </summary>
    private static int Count(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;

    /// <summary>
    /// Real numbers may have thousands separators and an exponent, so 1,234.5e1 becomes 12345.
    /// Quotes keep blanks together and let an empty text count as an argument; blanks around a
    /// quoted number are ignored, and 010 is read as decimal 10. The last two cases reach one
    /// operation through its two ids.
    /// </summary>
    [Theory]
    [InlineData("t_add 3 0.5", "add 3 0.5")]
    [InlineData("t_add -7 +2", "add -7 2")]
    [InlineData("t_typed -12 1,234.5e1 TRUE \"two words\" 255", "-12|12345|True|two words|255")]
    [InlineData("t_typed \" 7 \" -.5 False \"\" 0", "7|-0.5|False||0")]
    [InlineData("t_typed 9223372036854775807 1E-3 true x 010", "9223372036854775807|0.001|True|x|10")]
    [InlineData("t_one", "two ids")]
    [InlineData("t_two", "two ids")]
    public void ALineRunsItsCommandWithEveryArgumentConverted(string line, string call)
    {
        var console = engine.StartConsole();

        string log = Run(console, line);

        Assert.Equal([call], FixtureCommands.Calls);
        // A successful command adds its echo and nothing else.
        Assert.Equal("] " + line + "\n", log);
    }

    /// <summary>
    /// Whole numbers refuse the separators that real numbers accept, as well as fractions, hex and
    /// overflow; 256 and -1 lie just outside a byte. An enum parameter of a command is refused even
    /// with a valid name, although a property of the same type accepts it. Too many arguments fail
    /// like too few.
    /// </summary>
    [Theory]
    [InlineData("t_typed 1.5 1 true x 1")]
    [InlineData("t_typed 1,000 1 true x 1")]
    [InlineData("t_typed 0x10 1 true x 1")]
    [InlineData("t_typed 99999999999999999999 1 true x 1")]
    [InlineData("t_typed 1 1.2.3 true x 1")]
    [InlineData("t_typed 1 1 yes x 1")]
    [InlineData("t_typed 1 1 true x 256")]
    [InlineData("t_typed 1 1 true x -1")]
    [InlineData("t_mode Fast")]
    [InlineData("t_add 1")]
    [InlineData("t_add 1 2 3")]
    public void AnUnreadableOrMissingArgumentLogsInvalidParametersAndTheUsageOnceAndRunsNothing(string line)
    {
        var console = engine.StartConsole();

        string log = Run(console, line);

        Assert.Empty(FixtureCommands.Calls);
        Assert.StartsWith("] " + line + "\n" + Red("Invalid parameters") + "Description: ", log);
        Assert.Equal(1, Count(log, "Invalid parameters"));
        Assert.Equal(1, Count(log, "Usage: "));
        // A refused line is still remembered, so it can be called up again and corrected.
        Assert.Equal(line, console.GetHistory()[0]);
    }

    /// <summary>
    /// A bare "help" lacks its own argument, so it fails and prints its own usage. Parameters
    /// without a description, such as b of t_add, get no line of their own, and the closing blank
    /// line appears when at least one parameter was described.
    /// </summary>
    [Theory]
    [InlineData("help", "<color=red>Invalid parameters</color>\nDescription: Command to provide more information about other commands.\nUsage: help <cmd:String> \ncmd: Command ID\n\n")]
    [InlineData("help t_add", "Description: Adds two numbers.\nUsage: t_add <a:Int32> <b:Single> \na: First number\n\n")]
    [InlineData("help t_pick", "Description: \nUsage: t_pick <item:String> <amount:String> \n")]
    [InlineData("help t_fail", "Description: \nUsage: t_fail \n")]
    [InlineData("help t_speed", "t_speed\nUsage: t_speed <Single>\nFixture speed\n")]
    [InlineData("help nope", "<color=red>Cannot find command 'nope'</color>\n")]
    [InlineData("nope 1", "<color=red>Invalid command</color>\n")]
    public void HelpPrintsTheUsageOfACommandOrAProperty(string line, string output)
    {
        var console = engine.StartConsole();

        Assert.Equal("] " + line + "\n" + output, Run(console, line));
    }

    /// <summary>
    /// The second red line holds the message of the exception that the operation threw, not that of
    /// a reflection wrapper. For t_member, an instance method run without an object, it is the
    /// runtime's own message. Properties fail in the same way on reading and on setting.
    /// </summary>
    [Theory]
    [InlineData("t_fail", "the fixture failed")]
    [InlineData("t_member", "Non-static method requires a target.")]
    [InlineData("t_broken 3", "cannot set broken")]
    [InlineData("t_broken", "cannot read broken")]
    public void AFailingOperationLogsExecutionFailedWithTheFailuresTextAndTheLineStillEntersTheHistory(string line, string failure)
    {
        var console = engine.StartConsole();

        string log = Run(console, line);

        Assert.Equal("] " + line + "\n" + Red("Execution failed") + Red(failure), log);
        Assert.Equal(line, console.GetHistory()[0]);
    }

    /// <summary>
    /// One value sets the property, while none or two print it, so "t_speed 1 2" leaves the speed
    /// at 1. An enum property takes a name in its exact case or a number: 1 gives Steady, but
    /// "fast" is refused and prints the usage.
    /// </summary>
    [Theory]
    [InlineData("t_speed", "t_speed: 1\n", 1f, FixtureMode.Slow)]
    [InlineData("t_speed 1 2", "t_speed: 1\n", 1f, FixtureMode.Slow)]
    [InlineData("t_speed 2.5", "", 2.5f, FixtureMode.Slow)]
    [InlineData("t_speed -1,000.5", "", -1000.5f, FixtureMode.Slow)]
    [InlineData("t_speed fast", "<color=red>Invalid parameters</color>\nt_speed\nUsage: t_speed <Single>\nFixture speed\n", 1f, FixtureMode.Slow)]
    [InlineData("t_mode_value Fast", "", 1f, FixtureMode.Fast)]
    [InlineData("t_mode_value 1", "", 1f, FixtureMode.Steady)]
    [InlineData("t_mode_value fast", "<color=red>Invalid parameters</color>\nt_mode_value\nUsage: t_mode_value <FixtureMode>\n\n", 1f, FixtureMode.Slow)]
    [InlineData("t_mode_value", "t_mode_value: Slow\n", 1f, FixtureMode.Slow)]
    public void APropertyIsPrintedWithoutOrWithSeveralValuesAndSetWithOne(string line, string output, float speed, FixtureMode mode)
    {
        var console = engine.StartConsole();

        Assert.Equal("] " + line + "\n" + output, Run(console, line));
        Assert.Equal(speed, FixtureCommands.Speed);
        Assert.Equal(mode, FixtureCommands.ModeValue);
    }

    /// <summary>
    /// The echo of a blank line is the bare bracket, without the blank that otherwise separates it
    /// from the text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" \t ")]
    public void ABlankLineLogsAPromptOnlyAndLeavesTheHistoryAlone(string line)
    {
        var console = engine.StartConsole();

        Assert.Equal("]\n", Run(console, line));
        Assert.Empty(console.GetHistory());
    }

    [Fact]
    public void CmdListPadsEveryAnnotatedIdToTheLongestAndPrintsPropertiesWithTheirValues()
    {
        const string longAlias = "an_alias_id_longer_than_every_annotated_one";
        engine.UseSettings(s => s.commandAliases.Add(new CommandAlias { name = "Long", command = "t_one", aliasCommand = longAlias }));
        var console = engine.StartConsole();
        FixtureCommands.Speed = 0.5f;

        // The range drops the echoed line at the start and the empty piece after the last line
        // break.
        var lines = Run(console, "cmdlist").Split('\n')[1..^1];

        // Alias commands have a Target and are left out of the width, so one long alias does not
        // push the value column to the right for the other rows. PadRight leaves an id longer than
        // the width unchanged.
        int width = console.Commands.Where(c => c.Target == null).Select(c => c.Id.Length)
            .Concat(console.Properties.Select(p => p.Id.Length)).Max();
        Assert.Equal(width, console.MaxIdLength);
        Assert.True(longAlias.Length > width);
        var expected = console.Commands.Select(c => c.Id.PadRight(width) + " : cmd").ToList();
        foreach (var property in console.Properties)
        {
            // A property whose getter fails is reported in its place.
            if (property.Id == "t_broken") expected.AddRange(["<color=red>Execution failed</color>", "<color=red>cannot read broken</color>"]);
            else expected.Add(property.Id.PadRight(width) + " : " + property.Info.GetValue(null));
        }
        Assert.Equal(expected, lines);
        Assert.Contains(longAlias + " : cmd", lines);
        Assert.Contains("help".PadRight(width) + " : cmd", lines);
        Assert.Contains("t_speed".PadRight(width) + " : 0.5", lines);
        Assert.Contains("t_mode_value".PadRight(width) + " : Slow", lines);
    }

    [Fact]
    public void CommandsAreFoundByCaseSensitiveSubstringCommandsFirst()
    {
        var console = engine.StartConsole();
        var commandIds = console.Commands.Select(c => c.Id).ToList();
        var propertyIds = console.Properties.Select(p => p.Id).ToList();

        // An empty search text is part of every id and therefore returns the full list, commands
        // before properties.
        Assert.Equal(commandIds.Concat(propertyIds), console.GetCommands(""));
        // The ids outside the fixture are sorted before comparing, so their registration order is
        // left open.
        Assert.Equal(new[] { "clear", "clear_history", "cmdlist", "help", "print", "refresh_safe_area", "safe_area", "snapshot" },
            commandIds.Where(id => !id.StartsWith("t_", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // Operations in declaration order, several ids of one operation in their order, properties after commands.
        Assert.Equal(["t_add", "t_typed", "t_mode", "t_fail", "t_one", "t_two", "t_member", "t_pick"], commandIds.Where(id => id.StartsWith("t_", StringComparison.Ordinal)));
        Assert.Equal(["t_speed", "t_mode_value", "t_broken"], propertyIds);
        Assert.Equal(["t_mode", "t_mode_value"], console.GetCommands("t_mode"));
        Assert.Equal(["clear", "clear_history"], console.GetCommands("clear").Order(StringComparer.Ordinal));
        Assert.Empty(console.GetCommands("HELP"));
        Assert.Equal(console.GetCommands("t_"), TavrinConsole.HelpAutoComplete("t_"));
    }

    [Fact]
    public void ValueProvidersAttachToTheNamedParameterOrToTheProperty()
    {
        var console = engine.StartConsole();

        Assert.Equal(["item_ring_gold", "item_ring_iron"], console.GetParameterAutoComplete("t_pick", 0, "ring"));
        Assert.Equal(FixtureCommands.ItemIds, console.GetParameterAutoComplete("t_pick", 0, ""));
        // The provider for t_pick that names "count" matches no parameter, which leaves "amount"
        // without suggestions. An index past the last parameter gives null as well and does not
        // throw.
        Assert.Null(console.GetParameterAutoComplete("t_pick", 1, ""));
        Assert.Null(console.GetParameterAutoComplete("t_pick", 2, ""));
        // A property has a single value, so the index 7 makes no difference. The capital S finds
        // Slow and Steady but not Fast, as the search is case-sensitive.
        Assert.Equal(["Slow", "Steady"], console.GetParameterAutoComplete("t_mode_value", 7, "S"));
        Assert.Null(console.GetParameterAutoComplete("t_add", 0, ""));
        Assert.Null(console.GetParameterAutoComplete("nope", 0, ""));
        // The argument of help is itself completed from the registered ids.
        Assert.Equal(console.GetCommands("cl"), console.GetParameterAutoComplete("help", 0, "cl"));
    }

    [Fact]
    public void QuickAccessEntriesSortByPriorityKeepingTheirOrderAndRunWithoutEchoOrHistory()
    {
        // Aliases join the quick access lists under their category, and an empty category falls
        // into "Default". The second alias also has an id of its own, so it can be typed as a
        // command.
        engine.UseSettings(s =>
        {
            s.commandAliases.Add(new CommandAlias { name = "Add one", command = "t_add 1 1", category = "Fixture" });
            s.commandAliases.Add(new CommandAlias { name = "Pick", command = "t_pick a b", category = "", aliasCommand = "t_alias" });
        });
        var console = engine.StartConsole();

        Assert.Equal(["Fixture", "Default"], console.GetQuickAccessCategories().Where(c => c is "Fixture" or "Default"));
        // The priorities are -3 for QuickEarly and 5 for the two late ones, which keep their
        // declaration order. The alias sets no priority and lands between them.
        Assert.Equal(["QuickEarly", "Add one", "QuickLate", "QuickLateSecond"], console.GetQuickAccesses("Fixture")!.Select(q => q.Name));
        Assert.Equal(["QuickDefault", "Pick"], console.GetQuickAccesses("Default")!.Select(q => q.Name));
        Assert.Null(console.GetQuickAccesses("Nope"));

        string before = TavrinConsole.Logger.Content;
        console.ExecuteQuickAccess("Fixture", 0);
        // The category has four entries, so 4 and -1 are just outside its range. Both are ignored,
        // as is the unknown category in the next call.
        console.ExecuteQuickAccess("Fixture", 4);
        console.ExecuteQuickAccess("Fixture", -1);
        console.ExecuteQuickAccess("Nope", 0);
        Assert.Equal(["quick early"], FixtureCommands.Calls);
        Assert.Equal(before, TavrinConsole.Logger.Content);
        Assert.Empty(console.GetHistory());

        // An alias runs its whole line, echoed and remembered.
        console.ExecuteQuickAccess("Fixture", 1);
        Assert.Equal("] t_add 1 1\n", TavrinConsole.Logger.Content[before.Length..]);
        Assert.Equal(["t_add 1 1"], console.GetHistory());

        // Its command does the same and is itself remembered after the line it ran.
        Run(console, "t_alias");
        Assert.Equal(["quick early", "add 1 1", "pick a b"], FixtureCommands.Calls);
        // The history is listed newest first, so the alias line stands above the line it ran.
        Assert.Equal(["t_alias", "t_pick a b", "t_add 1 1"], console.GetHistory());
    }

    /// <summary>
    /// Running the alias executes its line, which is the same alias again. Sixteen nested lines are
    /// echoed, and the next one is refused before its echo.
    /// </summary>
    [Fact]
    public void AnAliasThatRunsItselfFailsInsteadOfRecursingForever()
    {
        engine.UseSettings(s => s.commandAliases.Add(new CommandAlias { name = "Loop", command = "t_loop", aliasCommand = "t_loop" }));
        var console = engine.StartConsole();

        string log = Run(console, "t_loop");

        Assert.Equal(16, Count(log, "] t_loop\n"));
        Assert.Contains(Red("Execution failed") + Red("Command lines nest more than 16 deep."), log);
        // The sixteen equal lines leave a single entry in the history.
        Assert.Equal(["t_loop"], console.GetHistory());
    }

    [Fact]
    public void TheGamesOwnModuleIsWalkedOnlyWhenTheCompositionNamesIt()
    {
        var game = GameModule.Build("FixtureGameA", "g_jump");

        var console = engine.StartConsole();
        Assert.DoesNotContain("g_jump", console.GetCommands("g_"));
        // Destroying the first console lets the second start collect its commands anew, this time
        // with the game's module.
        console.Destroy();

        console = engine.StartConsole(game);
        Run(console, "g_jump");
        Assert.Equal(["g_jump"], GameModule.Calls);
        // Walked after the framework's modules.
        Assert.Equal("g_jump", console.Commands.Last().Id);
    }

    /// <summary>
    /// The alias case takes the id of the built-in cmdlist; the annotation case brings a module
    /// that declares print again. The saved history and the trigger template are valid, so their
    /// absence at the end shows that initialisation stopped before reaching them, and the same goes
    /// for the alias "Later".
    /// </summary>
    [Theory]
    [InlineData("alias")]
    [InlineData("annotation")]
    public void AnIdRegisteredTwiceStopsInitialisationWhereItStands(string source)
    {
        engine.Context.Preferences.SetString(TavrinConsole.HistoryKey, "[\"kept line\"]");
        engine.Context.Assets.Register(TavrinConsole.TriggerPath, new Engine.Assets.Template("Trigger", root => root.AddComponent<FakeConsolePart>()));
        var modules = new List<System.Reflection.Assembly>();
        engine.UseSettings(s =>
        {
            // In the annotation case the empty id keeps this alias from being a clash of its own.
            s.commandAliases.Add(new CommandAlias { name = "Twice", command = "help", aliasCommand = source == "alias" ? "cmdlist" : "" });
            s.commandAliases.Add(new CommandAlias { name = "Later", command = "help", category = "Later" });
        });
        if (source == "annotation") modules.Add(GameModule.Build("FixtureGameDuplicate", "print"));
        engine.Context.MakeCurrent();
        var console = TavrinConsole.Instance;

        Assert.Throws<ArgumentException>(() => console.Initialize([.. modules]));

        Assert.Null(console.GetQuickAccesses("Later"));
        Assert.Empty(console.GetHistory());
        Assert.Null(console.TriggerObject);
    }

    [Fact]
    public void DestroyDropsTheRegistriesAndTheNextConsoleStartsFresh()
    {
        var console = engine.StartConsole();
        Run(console, "t_one");

        console.Destroy();

        Assert.Empty(console.GetCommands(""));
        // HasInstance has to be checked before Instance is read, because reading Instance makes a
        // new console.
        Assert.False(TavrinConsole.HasInstance);
        var fresh = TavrinConsole.Instance;
        Assert.NotSame(console, fresh);
        Assert.False(fresh.IsInitialized);
        Assert.Empty(fresh.GetCommands(""));
        Assert.Empty(fresh.GetHistory());
        Assert.DoesNotContain("] t_one", TavrinConsole.Logger.Content);
    }

    [Fact]
    public void PrintWritesToTheEnginesInfoLog()
    {
        var console = engine.StartConsole();

        Run(console, "print \"hello there\"");

        // Looks in the engine's log, where print writes, and not in the console's own.
        Assert.Contains("hello there", engine.MessagesOf(LogType.Log));
    }
}
