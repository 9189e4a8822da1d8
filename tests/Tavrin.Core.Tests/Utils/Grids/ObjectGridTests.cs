/*
 * Tests ObjectGrid, which stores objects over rectangular footprints in separate layers and tells
 * listeners about each changed cell. The constructor gives a two-layer 4 by 4 grid one listener
 * for all changes and one for each cell of layer 0, and they write to the shared list heard. Tests
 * change the grid and compare that list, clearing it first when their set-up has already caused
 * entries.
 */
using System.Numerics;
using Tavrin.Core.Utils.Grids;

namespace Tavrin.Core.Tests.Utils.Grids;

public class ObjectGridTests
{
    private readonly ObjectGrid<string> grid = new(2, new Vector2Int(4, 4), new TopDownGridView(Vector2.Zero, new Vector2Int(4, 4), Vector2.One, Vector2.Zero));
    private readonly List<string> heard = new();

    public ObjectGridTests()
    {
        // Registered before the cell listeners, so when a cell's own listener is still heard
        // first, that order comes from the grid and not from registration.
        grid.AddAnyListener((layer, cell) => heard.Add($"any {layer} {cell}"));
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
                grid.AddListener(0, new Vector2Int(x, y), (layer, cell) => heard.Add($"cell {layer} {cell}"));
    }

    [Fact]
    public void A2By2ObjectFillsItsCellsRowByRowTellingEachCellThenEveryone()
    {
        Assert.True(grid.TrySet(0, Vector2Int.Zero, new Vector2Int(2, 2), "rock"));

        // x runs fastest within each y, and both listeners hear about one cell before the next
        // cell is reported.
        Assert.Equal([
            "cell 0 (0, 0)", "any 0 (0, 0)", "cell 0 (1, 0)", "any 0 (1, 0)",
            "cell 0 (0, 1)", "any 0 (0, 1)", "cell 0 (1, 1)", "any 0 (1, 1)"], heard);
        Assert.Equal("rock", grid.Get(0, new Vector2Int(1, 1)));
        Assert.Null(grid.Get(0, new Vector2Int(2, 2)));
        Assert.Null(grid.Get(1, Vector2Int.Zero));
    }

    /// <summary>
    /// In order: overlap at (1, 1), a width reaching x = 4, a negative x, and layers 2 and -1 where
    /// only 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 2, 2)]
    [InlineData(0, 3, 3, 2, 1)]
    [InlineData(0, -1, 0, 1, 1)]
    [InlineData(2, 3, 3, 1, 1)]
    [InlineData(-1, 3, 3, 1, 1)]
    public void AFootprintThatOverlapsLeavesTheGridOrNamesNoLayerIsRefusedSilently(int layer, int x, int y, int w, int h)
    {
        grid.TrySet(0, Vector2Int.Zero, new Vector2Int(2, 2), "rock");
        heard.Clear();

        Assert.False(grid.TrySet(layer, new Vector2Int(x, y), new Vector2Int(w, h), "tree"));
        // IsEmpty is also false for places outside the grid, so false does not prove that an
        // object is there.
        Assert.False(grid.IsEmpty(layer, new Vector2Int(x, y), new Vector2Int(w, h)));
        Assert.Empty(heard);
    }

    [Fact]
    public void LayersAreIndependent()
    {
        grid.TrySet(0, Vector2Int.Zero, Vector2Int.One, "floor");

        Assert.True(grid.TrySet(1, Vector2Int.Zero, Vector2Int.One, "lamp"));
        Assert.Equal("floor", grid.Get(0, Vector2Int.Zero));
        Assert.Equal("lamp", grid.Get(1, Vector2Int.Zero));
    }

    [Fact]
    public void RemoveEmptiesTheFootprintAndReturnsTheObjectOnce()
    {
        grid.TrySet(0, new Vector2Int(1, 1), new Vector2Int(2, 1), "log");
        heard.Clear();

        // The log fills two cells but comes back as one object, while the listeners are still told
        // once for each cell.
        Assert.Equal("log", grid.Remove(0, new Vector2Int(1, 1), new Vector2Int(2, 1)));

        Assert.Equal(["cell 0 (1, 1)", "any 0 (1, 1)", "cell 0 (2, 1)", "any 0 (2, 1)"], heard);
        Assert.True(grid.IsEmpty(0, new Vector2Int(1, 1), new Vector2Int(2, 1)));
    }

    /// <summary>
    /// The first footprint covers the coin's cell at (3, 3) but also reaches outside. It is refused
    /// as a whole, so the coin stays. The others name an unknown layer and a width of zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 2, 2)]
    [InlineData(5, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 2)]
    public void RemoveOfAFootprintPartlyOutsideOrWithoutCellsChangesNothing(int layer, int x, int y, int w, int h)
    {
        grid.TrySet(0, new Vector2Int(3, 3), Vector2Int.One, "coin");
        grid.TrySet(0, Vector2Int.Zero, Vector2Int.One, "gem");
        heard.Clear();

        Assert.Null(grid.Remove(layer, new Vector2Int(x, y), new Vector2Int(w, h)));

        Assert.Equal("coin", grid.Get(0, new Vector2Int(3, 3)));
        Assert.Equal("gem", grid.Get(0, Vector2Int.Zero));
        Assert.Empty(heard);
    }

    /// <summary>
    /// With no cells there is nothing to block the call, so TrySet returns true and stores nothing.
    /// Remove answers such a footprint with null.
    /// </summary>
    [Fact]
    public void AFootprintWithoutCellsIsSetWithoutAnyChange()
    {
        Assert.True(grid.TrySet(0, Vector2Int.Zero, new Vector2Int(0, 3), "nothing"));
        Assert.True(grid.IsEmpty(0, Vector2Int.Zero, new Vector2Int(3, 0)));
        Assert.Empty(heard);
        Assert.Empty(grid.GetGridPositions(Vector2Int.Zero, new Vector2Int(2, 0)));
    }

    [Fact]
    public void RemovedListenersAreNoLongerToldAndUnknownIdsChangeNothing()
    {
        var fresh = new ObjectGrid<string>(1, new Vector2Int(2, 2), grid.View);
        var calls = new List<string>();
        string any = fresh.AddAnyListener((_, _) => calls.Add("any"));
        string one = fresh.AddListener(0, Vector2Int.Zero, (_, _) => calls.Add("one"));
        // The id has the form of a lower-case Guid string. Callers have to keep it, as it is the
        // only key for removal.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", one);

        fresh.RemoveAnyListener(any);
        fresh.RemoveListener(0, Vector2Int.Zero, one);
        // This cell never had a listener, so the call covers a missing cell entry as well as an
        // unknown id.
        fresh.RemoveListener(0, Vector2Int.One, "never-added");
        fresh.RemoveAnyListener("never-added");
        fresh.TrySet(0, Vector2Int.Zero, new Vector2Int(2, 2), "x");

        Assert.Empty(calls);
        Assert.Equal(new Vector2Int(2, 2), fresh.Size);
    }

    [Fact]
    public void AListenerMayRemoveItselfAndAddAnotherWhileItIsTold()
    {
        var fresh = new ObjectGrid<string>(1, new Vector2Int(2, 2), grid.View);
        var calls = new List<string>();
        // The lambda captures the variable, not its value, so it needs an assignment first. By the
        // time the lambda runs, the variable holds the real id.
        string id = "";
        id = fresh.AddAnyListener((_, cell) =>
        {
            calls.Add("first " + cell);
            fresh.RemoveAnyListener(id);
            fresh.AddAnyListener((_, c) => calls.Add("second " + c));
        });

        fresh.TrySet(0, Vector2Int.Zero, new Vector2Int(2, 1), "x");

        // The listener added during the report of (0, 0) is not told of that cell. It hears (1,
        // 0), by which time the first one is gone.
        Assert.Equal(["first (0, 0)", "second (1, 0)"], calls);
    }
}
