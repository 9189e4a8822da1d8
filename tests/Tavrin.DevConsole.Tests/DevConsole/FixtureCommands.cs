/*
 * Supplies operations, properties and suggestion providers that cover the cases the console has to
 * tell apart: typed arguments, failures, double ids, instance methods and priorities. The console
 * finds them through their attributes, and the tests read the results from the static members.
 * Declaration order matters here, because tests expect ids and entries of equal priority in the
 * order written.
 */
using System.Globalization;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public enum FixtureMode
{
    /// <summary>
    /// The numbers are part of the tests: typing 1 as the value of t_mode_value has to give Steady.
    /// </summary>
    Slow = 0,
    Steady = 1,
    Fast = 2,
}

/// <summary>
/// Console declarations of the test module. Its name begins with "Tavrin", so every initialisation
/// collects them next to the framework's own commands. Each call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class FixtureCommands
{
    public static readonly List<string> Calls = new();

    public static readonly string[] ItemIds = ["item_ring_gold", "item_ring_iron", "item_hat_wool", "item_long_blade"];

    public static float Speed { get; set; } = 1f;

    /// <summary>
    /// Restores what a case can change through commands or properties. A new settable member has to
    /// be added here, or its value leaks into the next case.
    /// </summary>
    public static void Reset()
    {
        Calls.Clear();
        Speed = 1f;
        ModeValue = FixtureMode.Slow;
    }

    /// <summary>
    /// One parameter is described and the other is not, so the help text shows both forms.
    /// </summary>
    [TavrinConsoleCommand("t_add")]
    [TavrinConsoleDescription("Adds two numbers.")]
    public static void Add([TavrinConsoleParameter("First number")] int a, float b) =>
        Calls.Add(string.Format(CultureInfo.InvariantCulture, "add {0} {1}", a, b));

    /// <summary>
    /// Formats with the invariant culture, so the recorded text has a decimal point on every
    /// machine. The bars make an empty text argument visible, as in "False||0".
    /// </summary>
    [TavrinConsoleCommand("t_typed")]
    public static void Typed(long whole, double real, bool flag, string text, byte small) =>
        Calls.Add(string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}|{4}", whole, real, flag, text, small));

    [TavrinConsoleCommand("t_mode")]
    public static void Mode(FixtureMode mode) => Calls.Add("mode " + mode);

    [TavrinConsoleCommand("t_fail")]
    public static void Fail() => throw new InvalidOperationException("the fixture failed");

    [TavrinConsoleCommand("t_one")]
    [TavrinConsoleCommand("t_two")]
    public static void TwoIds() => Calls.Add("two ids");

    /// <summary>
    /// An instance method on purpose: the console has no object to call it on, so running it fails
    /// before anything is recorded.
    /// </summary>
    [TavrinConsoleCommand("t_member")]
    public void Member() => Calls.Add("member");

    [TavrinConsoleCommand("t_pick")]
    public static void Pick(string item, string amount) => Calls.Add("pick " + item + " " + amount);

    /// <summary>
    /// Attaches by command id and parameter name, so renaming the parameter "item" in Pick would
    /// silently detach it.
    /// </summary>
    [TavrinConsoleParameterAutoComplete("t_pick", "item")]
    public static List<string> PickItems(string text) => ItemIds.Where(id => id.Contains(text, StringComparison.Ordinal)).ToList();

    // Names no parameter of its command: attached nowhere.
    [TavrinConsoleParameterAutoComplete("t_pick", "count")]
    public static List<string> PickCounts(string text) => ["1", "2"];

    /// <summary>
    /// Declared before QuickEarly although it sorts after it, which shows that the priority decides
    /// first and the order of declaration just breaks ties.
    /// </summary>
    [TavrinConsoleQuickAccess("Fixture", 5)]
    public static void QuickLate() => Calls.Add("quick late");

    [TavrinConsoleQuickAccess("Fixture", -3)]
    public static void QuickEarly() => Calls.Add("quick early");

    [TavrinConsoleQuickAccess("Fixture", 5)]
    public static void QuickLateSecond() => Calls.Add("quick late second");

    [TavrinConsoleQuickAccess]
    public static void QuickDefault() => Calls.Add("quick default");

    [TavrinConsoleProperty("t_speed")]
    [TavrinConsoleDescription("Fixture speed")]
    public static float SpeedProperty
    {
        get => Speed;
        set => Speed = value;
    }

    [TavrinConsoleProperty("t_mode_value")]
    public static FixtureMode ModeValue { get; set; }

    /// <summary>
    /// A property has no named parameters, so the second argument plays no part in attaching. This
    /// provider returns an array where PickItems returns a list, and both forms are accepted.
    /// </summary>
    [TavrinConsoleParameterAutoComplete("t_mode_value", "unused")]
    public static string[] ModeNames(string text) => Enum.GetNames<FixtureMode>().Where(n => n.Contains(text, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Both accessors throw with different texts, so a test can tell from the log which one ran.
    /// </summary>
    [TavrinConsoleProperty("t_broken")]
    public static int Broken
    {
        get => throw new InvalidOperationException("cannot read broken");
        set => throw new InvalidOperationException("cannot set broken");
    }
}
