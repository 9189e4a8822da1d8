/*
 * Drives the console's suggestion list through an opened console window and checks its paging, row
 * reuse, navigation and placement. The constructor opens a window for each test and Dispose
 * releases it, so no list content passes between tests. A test fills the list with SetElements or
 * by typing a command, then compares RowsTopDown, the order on screen, with List.Rows, where index
 * 0 is the row nearest the input line. The two run in opposite directions.
 */
using Engine.Input;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class SuggestionListTests : IDisposable
{
    private static readonly string[] Nine = ["e1", "e2", "e3", "e4", "e5", "e6", "e7", "e8", "e9"];

    private readonly ConsoleWindow window = new();

    public SuggestionListTests() => window.Open();

    public void Dispose() => window.Dispose();

    private AutoCompleteLayoutView List => window.Suggestions;

    /// <summary>Chooses a row with the keys, as a developer would: select it, then Enter.</summary>
    private void Choose(AutoCompleteElement row)
    {
        window.Engine.Context.UI.Events.SetSelected(row.Node);
        window.Tap(Key.Enter);
    }

    // Each row is 64 high, 4 apart, inside a padding of 10.
    private static float HeightFor(int rows) => 64 * rows + 4 * (rows - 1) + 20;

    [Fact]
    public void NineTextsPageFourAtATimeWithMoreRowsAtTheEnds()
    {
        var picked = new List<string>();
        List.OnElementSelected += (_, text) => picked.Add(text);
        List.SetElements(Nine, default);

        // Four texts and one "..." row make five rows: 64 * 5 + 4 * 4 + 20 = 356 high. There is no
        // "..." at the bottom, as nothing comes before e1.
        Assert.Equal(["...", "e4", "e3", "e2", "e1"], window.RowsTopDown);
        Assert.Equal(HeightFor(5), UIRect.Of(List.Node).Height);
        Assert.Equal(640, UIRect.Of(List.Node).Width);

        // Rows[^1] is the topmost row, here the "..." that leads to the next page.
        Choose(List.Rows[^1]);
        Assert.Equal(["...", "e8", "e7", "e6", "e5", "..."], window.RowsTopDown);
        // Paging forward leaves the selection on the bottom row, so the keys go on from the input
        // line's side.
        Assert.Same(List.Rows[0].Node, window.Selected);
        Assert.Equal(HeightFor(6), UIRect.Of(List.Node).Height);

        Choose(List.Rows[^1]);
        Assert.Equal(["e9", "..."], window.RowsTopDown);
        Assert.Equal(HeightFor(2), UIRect.Of(List.Node).Height);

        // Back a page: the top row has the selection.
        Choose(List.Rows[0]);
        Assert.Equal(["...", "e8", "e7", "e6", "e5", "..."], window.RowsTopDown);
        Assert.Same(List.Rows[^1].Node, window.Selected);
        Assert.Equal(640, UIRect.Of(List.Node).Width);

        // Index 0 is the lower "...", so index 3 is e7. The picked list holds e7 alone because
        // choosing a "..." row pages without raising OnElementSelected.
        Choose(List.Rows[3]);
        Assert.Equal(["e7"], picked);
    }

    [Fact]
    public void RowsAreReusedAndStackUpwardFromTheInputLineWithVerticalNavigation()
    {
        List.SetElements(Nine, default);
        List.SetElements(["a", "b", "c"], default);
        window.Engine.Context.UI.UpdateLayout();

        // Five rows were ever needed at once.
        Assert.Equal(5, List.Node.ChildCount);
        var rows = List.Rows;
        Assert.Equal(["c", "b", "a"], window.RowsTopDown);
        Assert.True(UIRect.Of(rows[1].Node).Node.Position.Y > UIRect.Of(rows[0].Node).Node.Position.Y);
        var input = UIRect.Of(window.Input.Node);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        input.GetWorldCorners(corners);
        float inputTop = corners[1].Y;
        // The same buffer is filled again here, so inputTop has to be read first. Corner 0 is the
        // bottom left, 1 the top left and 2 the top right.
        UIRect.Of(List.Node).GetWorldCorners(corners);
        Assert.InRange(corners[0].Y - inputTop, 0, 10);

        // The top row has no neighbour above it, so moving up ends there.
        Assert.Null(rows[2].GetComponent<Selectable>()!.SelectOnUp);
        Assert.Same(rows[1].GetComponent<Selectable>(), rows[2].GetComponent<Selectable>()!.SelectOnDown);
        Assert.Same(rows[2].GetComponent<Selectable>(), rows[1].GetComponent<Selectable>()!.SelectOnUp);
        Assert.Same(rows[0].GetComponent<Selectable>(), rows[1].GetComponent<Selectable>()!.SelectOnDown);

        List.ClearElements();
        Assert.False(List.IsShown);
        Assert.Empty(List.Rows);
        Assert.False(List.IsFocused());
    }

    [Fact]
    public void TheListStandsUnderTheTokenItCompletesAndStaysOnScreen()
    {
        window.Type("help t_a");
        Assert.Equal(["t_add"], window.RowsTopDown);
        window.Engine.Context.UI.UpdateLayout();
        var label = window.Input.TextComponent!;
        Assert.True(label.TryGetCharacter(5, out var character));
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        UIRect.Of(List.Node).GetWorldCorners(corners);
        // The character's corner is in the label's own space and must be turned into world space
        // before it is compared with the list's corner. Index 5 is the "t" after "help ".
        var start = label.Node.TransformPoint(new System.Numerics.Vector3(character.BottomLeft, 0));
        Assert.Equal(start.X, corners[0].X, 0.01f);

        // A caret far to the right: the list keeps inside the window.
        window.Input.Text = new string(' ', 60) + "t_a";
        window.Input.CaretPosition = window.Input.Text.Length;
        window.Step();
        Assert.True(List.IsShown);
        UIRect.Of(List.Node).GetWorldCorners(corners);
        // The right edge stops at 540 instead of following the caret.
        Assert.Equal(540, corners[2].X, 0.01f);
    }
}
