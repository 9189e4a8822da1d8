/*
 * Runs the snapshot tool on a headless engine and checks the files it writes, the clearing of
 * earlier files, the writers it offers and its handling of errors. StartTool registers a fake
 * canvas if asked, makes the engine current and initialises the tool; a test then adds sources and
 * writers and calls Take. The tool leaves the path of its file in the preferences, where LastPath
 * reads it, and SnapshotFile decodes the file back into entries. FakeSnapshotWindows records what
 * the tool asked of its windows, in order.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Device;
using Engine.Graphics;
using Tavrin.DevConsole.Snapshot;

namespace Tavrin.DevConsole.Tests.Snapshot;

public sealed class SnapshotTests : IDisposable
{
    /// <summary>
    /// First line of the entry written in place of a failed source's bytes; the failure's own
    /// message follows it.
    /// </summary>
    private const string FailureEntry = "Cannot take snapshot because of an error.\n";

    // The data folder sits inside a folder of the test's own, so paths beside it can be tried too.
    private readonly string root = TestEngine.NewFolder();
    private readonly TestEngine engine;
    /// <summary>
    /// Set when the canvas template is built, so it stays null in a test that starts the tool
    /// without a canvas.
    /// </summary>
    private FakeSnapshotWindows? windows;
    private int canvasBuilds;

    public SnapshotTests()
    {
        engine = new TestEngine(Path.Combine(root, "data"), new ApplicationInfo { Version = "2.3.4" });
    }

    public void Dispose()
    {
        engine.Dispose();
        // The engine was handed its data folder and so does not delete it; the whole root goes
        // here, after the engine has ended.
        TestEngine.DeleteFolder(root);
    }

    private string LastPath => engine.Context.Preferences.GetString(TavrinSnapshot.LastSnapshotPathKey);

    /// <summary>
    /// Looks only at the top level of the data folder, so a copy in its Snapshots subfolder is not
    /// counted.
    /// </summary>
    private string[] SnapshotFiles => Directory.GetFiles(engine.DataDirectory, "*.tavrin");

    private TavrinSnapshot StartTool(bool withCanvas = true)
    {
        if (withCanvas)
        {
            // Registered before Initialize so that the tool can find it. Without it the tool warns
            // with the canvas path and works on with no windows.
            engine.Context.Assets.Register(TavrinSnapshot.CanvasPath, new Template("SnapshotCanvas", canvas =>
            {
                canvasBuilds++;
                var hidden = canvas.AddChild("Windows");
                // The fake sits on an inactive node, so the tool has to search inactive children
                // as well to find its windows.
                hidden.SetActive(false);
                windows = hidden.AddComponent<FakeSnapshotWindows>();
            }));
        }
        // The tool's instance binds to the current engine, so this has to come before Instance is
        // read.
        engine.Context.MakeCurrent();
        var tool = TavrinSnapshot.Instance;
        tool.Initialize();
        return tool;
    }

    [Fact]
    public async Task ASnapshotFileDecodesBackToItsEntriesInSourceOrder()
    {
        var preferences = engine.Context.Preferences;
        preferences.SetString("save", "{\"gold\":5}");
        preferences.SetString("player_name", "Mira");
        var tool = StartTool();
        // Made before the warning below is logged, since the source can only hold what is logged
        // while it listens.
        using var log = new LogSnapshot(engine.Context.Log);
        tool.AddSnapshot(new AppSnapshot(engine.Context.Application.Version));
        tool.AddSnapshot(log);
        // "absent" has no stored value and is left out of the entry, while the other two keep the
        // order given here.
        tool.AddSnapshot(new PreferenceStoreSnapshot(preferences, ["save", "absent", "player_name"]));
        tool.AddSnapshot(new FixedSnapshot("Bytes.bin", [0, 1, 2, 255]));
        tool.AddSnapshot(new FixedSnapshot("Ünïcode.txt", "é"u8.ToArray()));
        tool.AddWriter(new CopyPathSnapshotWriter(new RecordingClipboard(), engine.Context.Log));
        tool.AddWriter(new SaveToFolderSnapshotWriter(engine.Context));
        engine.Context.Log.Warning("something odd");

        await tool.Take();

        string path = LastPath;
        Assert.Equal([path], SnapshotFiles);
        Assert.Matches(@"^Snapshot[0-9]{18}\.tavrin$", Path.GetFileName(path));
        Assert.Equal(Path.GetFullPath(engine.DataDirectory), Path.GetDirectoryName(path));
        string text = SnapshotFile.ReadText(path);
        Assert.StartsWith("{\"App.txt\":\"", text);
        Assert.Contains("\"\\u00dcn\\u00efcode.txt\":\"", text);
        // The range runs from '!' to '~', so the file text has no spaces or line breaks, and
        // letters such as Ü must be written as escapes. SnapshotFile relies on this when it reads
        // the text as ASCII.
        Assert.All(text, c => Assert.InRange(c, '!', '~'));
        var entries = SnapshotFile.ReadEntries(path);
        Assert.Equal(["App.txt", "Logs.txt", "Database.txt", "Bytes.bin", "Ünïcode.txt"], entries.Select(e => e.Name));
        Assert.Equal("Version: 2.3.4", SnapshotFile.Entry(path, "App.txt"));
        Assert.Equal("save\n{\"gold\":5}\n\nplayer_name\nMira\n\n", SnapshotFile.Entry(path, "Database.txt"));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, entries[3].Bytes);
        Assert.Equal("é", SnapshotFile.Entry(path, "Ünïcode.txt"));
        // The pattern spans the whole entry, so the warning must be the only line logged up to the
        // time the source was read.
        Assert.Matches(@"^\[[^\]]+\] \[Warning\] something odd\n\n$", SnapshotFile.Entry(path, "Logs.txt"));
        Assert.Equal(["chooser Copy path,Save to folder"], windows!.Calls);
    }

    [Fact]
    public async Task AChosenWriterGetsTheFileAndTheNextSnapshotReplacesOnlyTheToolsOwnFile()
    {
        var tool = StartTool();
        var clipboard = new RecordingClipboard();
        tool.AddSnapshot(new AppSnapshot("1"));
        tool.AddWriter(new SaveToFolderSnapshotWriter(engine.Context));
        tool.AddWriter(new CopyPathSnapshotWriter(clipboard, engine.Context.Log));

        await tool.Take();
        string first = LastPath;
        // Choose is the callback the tool gave to the chooser. It can be called more than once,
        // and each call hides the chooser and then hands the same file to the named writer.
        windows!.Choose!("Copy path");
        windows.Choose!("Save to folder");

        Assert.Equal(first, clipboard.Text);
        string kept = Path.Combine(engine.DataDirectory, "Snapshots", Path.GetFileName(first));
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(kept));
        Assert.Equal(2, windows.Calls.Count(c => c == "chooser hidden"));

        // The pause sets the two takes apart in time, so that the second file can get a name of
        // its own.
        Thread.Sleep(2);
        await tool.Take();

        Assert.NotEqual(first, LastPath);
        Assert.False(File.Exists(first));
        Assert.Equal([LastPath], SnapshotFiles);
        // The copy survives because the tool removes only the file its preference pointed to.
        Assert.True(File.Exists(kept));
    }

    /// <summary>
    /// Only a file directly in the data folder, named "Snapshot", then digits, then ".tavrin" in
    /// that exact case, may be deleted. The path is resolved first: a doubled slash still counts as
    /// the data folder, while "{data}/../other/Snapshot1.tavrin" becomes
    /// "{root}/other/Snapshot1.tavrin" and is kept. "Snapshot.tavrin" fails because it has no
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("{data}/Snapshot133926612345678901.tavrin", true)]
    [InlineData("{data}//Snapshot7.tavrin", true)]
    [InlineData("{data}/../other/Snapshot1.tavrin", false)]
    [InlineData("{root}/other/Snapshot2.tavrin", false)]
    [InlineData("{data}/sub/Snapshot3.tavrin", false)]
    [InlineData("{data}/save.json", false)]
    [InlineData("{data}/Snapshot4.tavrin.bak", false)]
    [InlineData("{data}/snapshot5.tavrin", false)]
    [InlineData("{data}/SnapshotX.tavrin", false)]
    [InlineData("{data}/Snapshot.tavrin", false)]
    public void ThePreviousSnapshotIsDeletedOnlyWhenItIsTheToolsOwnFileInTheDataFolder(string stored, bool deleted)
    {
        var tool = StartTool(withCanvas: false);
        string pointer = stored.Replace("{data}", engine.DataDirectory).Replace("{root}", root);
        string file = Path.GetFullPath(pointer);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "keep me");
        // The pointer is stored unresolved, as the case spells it, so that the tool itself has to
        // resolve it.
        engine.Context.Preferences.SetString(TavrinSnapshot.LastSnapshotPathKey, pointer);

        string written = tool.WriteToDisk("{}");

        Assert.Equal(!deleted, File.Exists(file));
        // A refused deletion only warns: the new file is written and the preference moves on to it
        // in both cases.
        Assert.Equal(written, LastPath);
        Assert.Equal("{}", SnapshotFile.ReadText(written));
        Assert.Equal(!deleted, engine.MessagesOf(LogType.Warning).Any(m => m.Contains("is not a snapshot file of the data folder", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AfterThirtyErrorsTheLogSourceKeepsOnlyWarningsAndInfo()
    {
        var log = engine.Context.Log;
        using var source = new LogSnapshot(log);
        log.Log("info before");
        log.Warning("warning before");
        for (int i = 1; i <= 31; i++)
        {
            // Even numbers log exceptions and odd ones errors, so the first 30 hold 15 of each and
            // both kinds count towards the limit. Number 31, an error, is the first to be dropped.
            if (i % 2 == 0) log.Exception(new InvalidOperationException("failure " + i));
            else log.Error("failure " + i);
        }
        log.Log("info after");
        log.Warning("warning after");

        var lines = Encoding.UTF8.GetString(await source.Take()).Split('\n');

        var errors = lines.Select((line, index) => (line, index)).Where(l => Regex.IsMatch(l.line, @"\] \[(Error|Exception)\] ")).ToList();
        Assert.Equal(30, errors.Count);
        Assert.Equal(30, source.Errors);
        Assert.DoesNotContain(lines, l => l.Contains("failure 31", StringComparison.Ordinal));
        // The notice has a time but no type tag, so the errors pattern above does not count it.
        int notice = Array.FindIndex(lines, l => Regex.IsMatch(l, @"^\[[^\]]+\] Too much errors, stopping logging errors\.$"));
        Assert.True(notice > errors[^1].index);
        Assert.Single(lines, l => l.EndsWith("Too much errors, stopping logging errors.", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("] [Log] info before", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("] [Warning] warning before", StringComparison.Ordinal));
        // Log and warning lines must still be taken in after the notice; only errors stop.
        Assert.True(Array.FindIndex(lines, l => l.EndsWith("] [Log] info after", StringComparison.Ordinal)) > notice);
        Assert.True(Array.FindIndex(lines, l => l.EndsWith("] [Warning] warning after", StringComparison.Ordinal)) > notice);
    }

    /// <summary>
    /// With false the source throws before it returns a task; with true it returns a task that has
    /// failed. Both must end in the same entry.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFailingSourceGivesAnEntryTellingItsFailureAndTheSnapshotGoesOn(bool failLater)
    {
        var tool = StartTool();
        tool.AddSnapshot(new AppSnapshot("1"));
        tool.AddSnapshot(new FixedSnapshot("Broken.txt", null, "the source broke", failLater));
        tool.AddSnapshot(new FixedSnapshot("After.txt", [7]));

        await tool.Take();

        Assert.Equal(FailureEntry + "the source broke", SnapshotFile.Entry(LastPath, "Broken.txt"));
        Assert.Equal(["App.txt", "Broken.txt", "After.txt"], SnapshotFile.ReadEntries(LastPath).Select(e => e.Name));
        Assert.Contains(engine.Lines, l => l.Type == LogType.Exception && l.Message.Contains("the source broke", StringComparison.Ordinal));
        // The failure is logged as an exception, which opens the error window first. The chooser
        // is still shown at the end, with an empty list of names because no writer was added.
        Assert.Equal(["error window", "chooser "], windows!.Calls);
    }

    [Fact]
    public async Task TwoSourcesOfOneNameEndTheSnapshotBeforeItsFile()
    {
        var tool = StartTool();
        tool.AddSnapshot(new FixedSnapshot("Same.txt", [1]));
        tool.AddSnapshot(new FixedSnapshot("Same.txt", [2]));

        await tool.Take();

        // A repeated file name ends the take with an ArgumentException that is logged, not thrown
        // to the caller. No file, stored path or chooser follows.
        Assert.Empty(SnapshotFiles);
        Assert.Equal(string.Empty, LastPath);
        Assert.Contains(engine.Lines, l => l.Type == LogType.Exception && l.Message.StartsWith("ArgumentException", StringComparison.Ordinal));
        Assert.Equal(["error window"], windows!.Calls);
    }

    [Fact]
    public void TheErrorWindowShowsForEveryErrorWhileTheToolIsStarted()
    {
        engine.Context.Log.Error("before any tool");
        Assert.Equal(0, canvasBuilds);

        var tool = StartTool();
        engine.Context.Log.Warning("only a warning");
        engine.Context.Log.Error("an error");
        engine.Context.Log.Exception(new InvalidOperationException("an exception"));
        var worker = new Thread(() => engine.Context.Log.Error("a worker's error"));
        worker.Start();
        worker.Join();
        // Join has made sure that the worker's error is logged, yet the count is still two: an
        // error from another thread waits for the next step before its window shows.
        Assert.Equal(["error window", "error window"], windows!.Calls);
        engine.Step();
        Assert.Equal(["error window", "error window", "error window"], windows.Calls);

        var canvas = tool.Canvas!;
        // The kept scene outlives scene loads, and the canvas with it.
        Assert.Same(engine.Context.Scenes.KeptScene, canvas.Scene);
        tool.Destroy();
        engine.Context.Log.Error("after the end");
        engine.Step();

        // Destroying the tool ends its listening, so the later error adds no call. The fake's list
        // is a plain object and can still be read.
        Assert.Equal(3, windows.Calls.Count);
        Assert.True(canvas.IsDestroyed);
        Assert.Equal(1, canvasBuilds);
    }

    [Fact]
    public async Task TheScreenshotPlacesEveryCamerasViewSideBySideInRgb()
    {
        // One plain colour for each camera, so a few pixels are enough to tell whose view fills
        // which part.
        foreach (var (name, color) in new[] { ("Left", Color.Red), ("Right", Color.Blue) })
        {
            var camera = engine.Context.CreateNode(name).AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = color;
        }

        var png = await new ScreenshotSnapshot(engine.Context).Take();

        // Colour type 2 in the header: RGB without alpha.
        Assert.Equal(2, png[25]);
        var picture = Image.DecodePng(png);
        // Each view is 1080 by 1920, so two make 2160 across. The left one covers x from 0 to 1079
        // and the right one 1080 to 2159, and the pixels below test both sides of that seam.
        Assert.Equal((2160, 1920), (picture.Width, picture.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), picture.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), picture.GetPixel32(1079, 1919));
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel32(1080, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel32(2159, 1919));
    }

    [Fact]
    public async Task WithoutACameraTheScreenshotEntryTellsWhy()
    {
        var tool = StartTool(withCanvas: false);
        tool.AddSnapshot(new ScreenshotSnapshot(engine.Context));

        await tool.Take();

        Assert.Equal(FailureEntry + "There is no camera to take a screenshot with.", SnapshotFile.Entry(LastPath, "Screenshot.png"));
        // Without the canvas nobody offers the writers; the file's place is told instead.
        Assert.Contains("Snapshot written to " + LastPath, engine.MessagesOf(LogType.Log));
        Assert.Contains(engine.MessagesOf(LogType.Warning), m => m.Contains(TavrinSnapshot.CanvasPath, StringComparison.Ordinal));
    }

    [Fact]
    public void AWriterNameIsRegisteredOnce()
    {
        var tool = StartTool(withCanvas: false);
        tool.AddWriter(new CopyPathSnapshotWriter(new RecordingClipboard(), engine.Context.Log));

        // The second writer is another object with the same Name, so it is the name that must be
        // unique. The refused call leaves the first writer in place.
        Assert.Throws<ArgumentException>(() => tool.AddWriter(new CopyPathSnapshotWriter(new RecordingClipboard(), engine.Context.Log)));
        Assert.Equal(["Copy path"], tool.WriterNames);
    }

    [Fact]
    public void TheConsoleCommandSnapshotTakesOne()
    {
        var tool = StartTool(withCanvas: false);
        tool.AddSnapshot(new AppSnapshot("9"));
        var console = engine.StartConsole();

        console.Execute("snapshot");

        // The file is read straight after Execute, with no step between, so a take with this
        // source has to finish within the command.
        Assert.Equal("Version: 9", SnapshotFile.Entry(LastPath, "App.txt"));
    }
}
