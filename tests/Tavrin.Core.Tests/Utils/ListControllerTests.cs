/*
 * Tests ListController, which shows rows built from a template and keeps removed ones for reuse.
 * The constructor sets up a Row template whose builder counts its runs in made, and the Row
 * components write their Created and Destroyed calls to the shared list heard. Tests add, remove
 * and sort rows, then compare that list, the node's children and the indexer, which can differ in
 * order.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public sealed class ListControllerTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<string> heard = new();
    private readonly ListController list;
    private int made;

    public ListControllerTests()
    {
        var row = new Template("Row", root =>
        {
            made++;
            // A position other than zero, so that the first test can see the list move the row to
            // the container's origin.
            root.LocalPosition = new Vector3(5, 5, 0);
            root.AddComponent<Row>().Heard = heard;
            var badge = root.AddChild("Badge");
            badge.AddComponent<Row>().Heard = heard;
            // The badge carries a Row too but is inactive, so any entry from it in heard would
            // show that inactive components are told.
            badge.SetActive(false);
        });
        list = engine.Context.CreateNode("List").AddComponent<ListController>();
        list.templates = [row];
    }

    public void Dispose() => engine.Dispose();

    private sealed class Row : Component, ListController.IListElement
    {
        public List<string> Heard = null!;
        public int Key;

        public void Created() => Heard.Add("created " + Node.Name + " " + Key);

        public void Destroyed() => Heard.Add("destroyed " + Node.Name + " " + Key);
    }

    /// <summary>
    /// Sets the key through the component form of OnCreate and the name through the node form, so
    /// that a later entry such as "destroyed row3 3" identifies the row.
    /// </summary>
    private ListController.ListElementHandle Add(int key) =>
        list.AddElement().OnCreate<Row>(r => r!.Key = key).OnCreate(n => n.Name = "row" + key);

    [Fact]
    public void RowsAreShownAtTheContainersOriginAndOnlyActiveComponentsHearTheirCreation()
    {
        var handle = list.AddElement();

        var row = handle.SceneObject;
        Assert.True(row.ActiveSelf);
        Assert.Same(list.Node, row.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (row.LocalPosition, row.LocalScale));
        Assert.Equal(["created Row 0"], heard);
    }

    [Fact]
    public void ARemovedRowAndItsHandleAreReusedForTheNextRowShownLast()
    {
        Add(1);
        var middle = Add(2);
        Add(3);
        var middleRow = middle.SceneObject;
        string? destroyedRow = null;
        middle.OnDestroy(n => destroyedRow = n.Name);

        list.RemoveElement(middle);
        Assert.False(middleRow.ActiveSelf);
        Assert.Equal("row2", destroyedRow);
        var next = Add(4);

        // The handle is the same object as before, so a reference kept after removal now controls
        // row4. Because made stays at 3, the node was reused and not built again.
        Assert.Same(middle, next);
        Assert.Same(middleRow, next.SceneObject);
        Assert.Equal(3, made);
        Assert.Equal(3, list.Length);
        // Row4 uses the node that was in the middle, so that node must have moved to the end of
        // the children.
        Assert.Equal(["row1", "row3", "row4"], list.Node.Children.Select(c => c.Name));
        Assert.Equal(["row1", "row3", "row4"], Enumerable.Range(0, list.Length).Select(i => list[i].SceneObject.Name));
    }

    [Fact]
    public void ClearListRemovesTheRowsFromTheLastToTheFirst()
    {
        Add(1);
        Add(2);
        Add(3);
        heard.Clear();

        list.ClearList();

        Assert.Equal(["destroyed row3 3", "destroyed row2 2", "destroyed row1 1"], heard);
        Assert.Equal(0, list.Length);
        // The nodes stay under the container, switched off, so the child count does not tell how
        // many rows are shown.
        Assert.All(list.Node.Children, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Row5 and row5b share key 5 and keep their adding order in both directions, so descending is
    /// not simply the ascending result reversed.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "row9", "row5", "row5b", "row1" })]
    [InlineData(false, new[] { "row1", "row5", "row5b", "row9" })]
    public void SortOrdersTheShownRowsAndKeepsTheAddingOrderForTheIndexer(bool desc, string[] shown)
    {
        Add(5);
        Add(1);
        Add(9);
        Add(5).SceneObject.Name = "row5b";

        list.Sort(h => h.SceneObject.GetComponent<Row>()!.Key, desc);

        Assert.Equal(shown, list.Node.Children.Select(c => c.Name));
        // Sorting moves only the child nodes. The indexer still follows adding order, so index 2
        // is row9 wherever it is shown.
        Assert.Equal("row5", list[0].SceneObject.Name);
        list[2].ToFront();
        Assert.Equal("row9", list.Node.Children[0].Name);
    }

    [Fact]
    public void AnIndexOutsideTheRowsFails()
    {
        Add(1);

        // With one row and one template, index 1 is the first past either. The two members fail
        // with different exception types, which a caller that catches them must allow for.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Throws<IndexOutOfRangeException>(() => list.AddElementWithIndex(1));
    }
}
