/*
 * Checks how the list controller builds rows from templates, orders them, and pools and reuses
 * them. Both templates use the Row builder, which counts its runs in built and puts a Recorder on
 * each row. The list's Showed and Pooled calls land in the static Heard log, which the constructor
 * clears because it outlives a single test.
 */
using Engine.Assets;
using Engine.Device;
using Engine.Objects;
using Engine.UI;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class UIListControllerTests : IDisposable
{
    /// <summary>A row part that records what it hears, under its row's name.</summary>
    private sealed class Recorder : Component, IUIListElement
    {
        public static readonly List<string> Heard = new();

        /// <summary>
        /// Set by the callback given to CreateList or AddElement. The log reads "showed a0", so
        /// that callback has to run before Showed.
        /// </summary>
        public string Label = string.Empty;

        public void Showed() => Heard.Add("showed " + Label);

        public void Pooled() => Heard.Add("pooled " + Label);
    }

    private readonly TestEngine engine = new();
    private readonly UIListController list;
    /// <summary>
    /// Counts the rows really built; a row taken from a pool leaves it unchanged.
    /// </summary>
    private int built;

    public UIListControllerTests()
    {
        Recorder.Heard.Clear();
        var node = engine.Context.CreateNode("List");
        UIRect.Of(node);
        list = node.AddComponent<UIListController>();
        list.templates.Add(new Template("A", Row));
        list.templates.Add(new Template("B", Row));
    }

    public void Dispose() => engine.Dispose();

    private void Row(Node root)
    {
        built++;
        UIRect.Of(root);
        root.AddComponent<Recorder>();
        var hidden = root.AddChild("Hidden");
        hidden.SetActive(false);
        // This part sits on an inactive child. Its label is missing from the expected logs, so
        // Showed and Pooled must not reach it.
        hidden.AddComponent<Recorder>().Label = "hidden part";
    }

    /// <summary>
    /// Pooled rows stay children of the list but are inactive, so they are filtered out here.
    /// </summary>
    private string[] Order => list.Node.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Recorder>()!.Label).ToArray();

    [Fact]
    public void RowsShowInOrderOrInFrontAndGoBackToTheirTemplatesPoolLongestPooledFirst()
    {
        list.CreateList<Recorder>(3, (i, r) => r.Label = "a" + i);
        var front = list.AddElement<Recorder>(r => r.Label = "b", templateIndex: 1, addToFront: true);
        Assert.Equal(["b", "a0", "a1", "a2"], Order);
        Assert.Equal(4, list.Length);
        // Adding to the front changes only the place among the children. The index follows the
        // order of adding, so the front row is list[3].
        Assert.Same(front.Node, list[3]);
        Assert.Equal(["showed a0", "showed a1", "showed a2", "showed b"], Recorder.Heard);

        Recorder.Heard.Clear();
        var pooled = new List<string>();
        list.ClearList(row => pooled.Add(row.GetComponent<Recorder>()!.Label + (row.ActiveSelf ? " shown" : " hidden")));
        // Clearing runs from the last index to the first, and each row is already inactive when
        // the callback sees it.
        Assert.Equal(["b hidden", "a2 hidden", "a1 hidden", "a0 hidden"], pooled);
        Assert.Equal(["pooled b", "pooled a2", "pooled a1", "pooled a0"], Recorder.Heard);
        Assert.Equal(0, list.Length);

        // The first template's pool gives back a2 first (pooled first), then a1; the second's gives b.
        var first = list.AddElement(row => { }, 0);
        var second = list.AddElement(row => { }, 0);
        var third = list.AddElement(row => { }, 1);
        Assert.Equal(["a2", "a1", "b"], new[] { first, second, third }.Select(r => r.GetComponent<Recorder>()!.Label));
        // Three rows were reused and none was built, so both counts stay at the four from the
        // start.
        Assert.Equal(4, built);
        Assert.Equal(4, list.Node.ChildCount);
    }

    [Fact]
    public void RemovingARowThatIsNotInTheListOnlyWarns()
    {
        var row = list.AddElement<Recorder>(r => r.Label = "kept");
        // A child of the list's node that was never added through the list, so parentage alone
        // must not make it a row.
        var stranger = engine.Context.CreateNode("Stranger", list.Node);

        list.RemoveElement(stranger);
        list.RemoveElement(row.Node, 5);

        Assert.Equal(1, list.Length);
        Assert.True(row.Node.ActiveSelf);
        Assert.Equal(2, engine.MessagesOf(LogType.Warning).Count(m => m.Contains("cannot be pooled", StringComparison.Ordinal)));
        // The plain call still works, which shows that the two refused calls left the row in the
        // list.
        list.RemoveElement(row.Node);
        Assert.Equal(0, list.Length);
        Assert.False(row.Node.ActiveSelf);
    }
}
