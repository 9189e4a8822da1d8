using Engine.Input;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class ConsoleInputTests : IDisposable
{
    private readonly ConsoleWindow window = new();

    public void Dispose() => window.Dispose();

    [Fact]
    public void ALineTypedAndEnteredRunsAndItsOutputShowsInTheLogWithTheLineEmptiedAndReady()
    {
        window.Open();
        Assert.Contains("Tavrin Console v" + TavrinConsole.Version, window.Shown);

        window.Type("help t_add");
        Assert.Equal("help t_add", window.Input.Text);
        window.Tap(Key.Enter);

        Assert.EndsWith("] help t_add\nDescription: Adds two numbers.\nUsage: t_add <a:Int32> <b:Single> \na: First number\n\n", window.Shown);
        Assert.Equal("", window.Input.Text);
        Assert.True(window.Input.IsFocused);
        Assert.Equal(["help t_add"], window.Console.GetHistory());

        // The Run button runs the line too; the keys stay in the field for the next one.
        window.Type("t_add 2 3");
        window.Click(window.Find("Panel/InputRow/Run"));
        Assert.Equal(["add 2 3"], FixtureCommands.Calls);
        Assert.True(window.Input.IsFocused);
        window.Type("t_one\n");
        Assert.Equal(["add 2 3", "two ids"], FixtureCommands.Calls);
        Assert.EndsWith("] t_one\n", window.Shown);
    }

    [Fact]
    public void TheLabelFollowsTheLogOnlyWhileShownAndShowsItWholeWhenOpened()
    {
        window.Open();
        window.Tap(Key.Tab);
        window.Console.Execute("t_one");
        window.Engine.Context.Log.Error("a platform error");
        Assert.DoesNotContain("t_one", window.Shown);

        window.Tap(Key.Tab);

        Assert.Equal(TavrinConsole.Logger.Content, window.Shown);
        Assert.Contains("] t_one\n", window.Shown);
        Assert.Contains("a platform error", window.Shown);
        window.Console.Execute("t_two");
        Assert.EndsWith("] t_two\n", window.Shown);
    }

    [Fact]
    public void SubmittingWhileEscapeGoesDownRunsNothing()
    {
        window.Open();
        window.Type("t_one");

        // Enter as a key, then as a typed line end, each in the frame Escape goes down.
        window.Chord(Key.Escape, Key.Enter);
        window.Input.ActivateInputField();
        window.Engine.Host.Type("\n");
        window.Chord(Key.Escape);

        Assert.Empty(FixtureCommands.Calls);
        Assert.Empty(window.Console.GetHistory());
        Assert.DoesNotContain("] t_one", window.Shown);
    }

    [Fact]
    public void SuggestionsFollowTheTokenUnderTheCaretAndAPickCompletesIt()
    {
        window.Open();
        window.Type("t_mo");
        Assert.True(window.Suggestions.IsShown);
        Assert.Equal(["t_mode_value", "t_mode"], window.RowsTopDown);

        // Up hands the keys to the lowest row, Up again goes one row higher, Enter picks it.
        window.Tap(Key.Up);
        Assert.Equal("t_mode", window.Suggestions.Rows[0].Text);
        Assert.Same(window.Suggestions.Rows[0].Node, window.Selected);
        Assert.False(window.Input.IsFocused);
        window.Tap(Key.Up);
        Assert.Same(window.Suggestions.Rows[1].Node, window.Selected);
        window.Tap(Key.Enter);

        Assert.Equal("t_mode_value ", window.Input.Text);
        Assert.True(window.Input.IsFocused);
        Assert.Equal(13, window.Input.CaretPosition);
        // The next token is a value of the property, whose provider names them all.
        Assert.Equal(["Fast", "Steady", "Slow"], window.RowsTopDown);

        // Typing narrows them; a complete id is no suggestion.
        window.Type("St");
        Assert.Equal(["Steady"], window.RowsTopDown);
        window.Type("eady");
        Assert.False(window.Suggestions.IsShown);

        // With the caret back in the first token, a pick replaces that token only.
        window.Input.Text = "t_ad 1 2";
        window.Input.CaretPosition = 2;
        window.Step();
        Assert.Equal(["t_add"], window.RowsTopDown);
        window.Click(window.Suggestions.Rows[0].Node);
        Assert.Equal("t_add 1 2", window.Input.Text);
        Assert.False(window.Suggestions.IsShown);
    }

    [Fact]
    public void ABlankLineSuggestsEveryIdAndPicksLandOnTheTokenUnderTheCaret()
    {
        window.Open();
        window.Type(" ");
        Assert.Equal(window.Console.GetCommands(""), window.Suggestions.Elements);
        string first = window.Suggestions.Rows[0].Text;
        window.Suggestions.Rows[0].Selected();
        Assert.Equal(" " + first + " ", window.Input.Text);

        window.Input.Text = "t_pick ring";
        window.Input.CaretPosition = 11;
        window.Step();
        Assert.Equal(["item_ring_iron", "item_ring_gold"], window.RowsTopDown);
        window.Suggestions.Rows[1].Selected();
        Assert.Equal("t_pick item_ring_iron ", window.Input.Text);

        window.Input.Text = "help pr";
        window.Input.CaretPosition = 7;
        window.Step();
        Assert.Equal(["print"], window.RowsTopDown);
        window.Suggestions.Rows[0].Selected();
        Assert.Equal("help print ", window.Input.Text);
        Assert.Equal(11, window.Input.CaretPosition);
    }

    [Fact]
    public void UpOnAnEmptyLineShowsTheHistoryNewestLowestAndAPickedLineRunsWithEnter()
    {
        window.Open();
        window.Tap(Key.Up);
        Assert.False(window.Suggestions.IsShown);

        window.Type("t_one\n");
        window.Type("t_add 1 2\n");
        window.Tap(Key.Up);

        Assert.True(window.Suggestions.IsShown);
        Assert.Equal(["t_one", "t_add 1 2"], window.RowsTopDown);
        Assert.Same(window.Suggestions.Rows[0].Node, window.Selected);
        window.Tap(Key.Up);
        Assert.Equal("t_one", window.Suggestions.Rows[1].Text);

        // Escape gives the keys back to the line; the history stays up.
        window.Tap(Key.Escape);
        Assert.True(window.Input.IsFocused);
        Assert.Equal("", window.Input.Text);
        window.Tap(Key.Up);
        window.Tap(Key.Up);
        window.Tap(Key.Enter);
        Assert.Equal("t_one", window.Input.Text);
        Assert.True(window.Input.IsFocused);

        window.Tap(Key.Enter);
        Assert.Equal(["two ids", "add 1 2", "two ids"], FixtureCommands.Calls);
        Assert.Equal(["t_one", "t_add 1 2"], window.Console.GetHistory());
    }

    [Fact]
    public void TheHistoryButtonShowsTheHistoryAndHidesAnyShownList()
    {
        window.Open();
        var history = window.Find("Panel/Header/History");
        window.Click(history);
        Assert.False(window.Suggestions.IsShown);

        window.Console.Execute("t_one");
        window.Console.Execute("t_two");
        window.Click(history);
        Assert.Equal(["t_one", "t_two"], window.RowsTopDown);
        window.Click(history);
        Assert.False(window.Suggestions.IsShown);

        window.Input.ActivateInputField();
        window.Type("t_");
        Assert.True(window.Suggestions.IsShown);
        window.Click(history);
        Assert.False(window.Suggestions.IsShown);
    }

    [Fact]
    public void TheClearAndCloseButtonsEmptyTheLineAndHideTheWindow()
    {
        window.Open();
        window.Type("t_add 1");
        window.Click(window.Find("Panel/Header/Clear"));
        Assert.Equal("", window.Input.Text);
        Assert.True(window.Input.IsFocused);

        window.Click(window.Find("Panel/Header/Close"));
        Assert.False(window.IsOpen);
        Assert.Empty(FixtureCommands.Calls);
    }
}
