using Engine.Objects;
using Tavrin.DevConsole.Snapshot;

namespace Tavrin.DevConsole.Tests.Snapshot;

/// <summary>Stands for the writer chooser and the error window of the snapshot canvas, recording what they were asked.</summary>
public sealed class FakeSnapshotWindows : Component, ISnapshotWriterChooser, ISnapshotErrorWindow
{
    public readonly List<string> Calls = new();

    public IReadOnlyList<string>? OfferedNames { get; private set; }

    public Action<string>? Choose { get; private set; }

    public void Show(IReadOnlyList<string> names, Action<string> selectedWriter)
    {
        Calls.Add("chooser " + string.Join(",", names));
        OfferedNames = names;
        Choose = selectedWriter;
    }

    void ISnapshotWriterChooser.Hide() => Calls.Add("chooser hidden");

    void ISnapshotErrorWindow.Show() => Calls.Add("error window");

    void ISnapshotErrorWindow.Hide() => Calls.Add("error window hidden");
}
