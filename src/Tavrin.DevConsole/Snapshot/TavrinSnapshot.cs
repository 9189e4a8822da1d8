using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Assets;
using Engine.Device;
using Engine.Objects;
using Newtonsoft.Json;
using Tavrin.Core.Utils;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The diagnostics snapshot, one per process: asks each source for its entry, packs the entries into
/// one compressed file in the data folder and offers the registered writers to send it on. Only the
/// newest file is kept. Nothing starts it by itself: the application's composition decides whether to
/// call <see cref="Initialize"/> (which also shows the error window whenever an error is logged) and
/// which sources and writers to add. Main thread only.
/// </summary>
public sealed partial class TavrinSnapshot
{
    public const string CanvasPath = "TavrinSnapshotCanvas";
    public const string LastSnapshotPathKey = "last_snapshot_path";
    public const string FileExtension = ".tavrin";

    private static readonly object instanceGate = new();
    private static TavrinSnapshot? instance;

    private readonly EngineContext engine;
    private readonly List<ISnapshot> snapshots = new();
    private readonly OrderedDictionary<string, ISnapshotWriter> writers = new(StringComparer.Ordinal);
    private Node? canvas;
    private ISnapshotWriterChooser? chooseSnapshotWriterWindow;
    private ISnapshotErrorWindow? snapshotErrorOccuredWindow;
    private bool subscribed;

    private TavrinSnapshot(EngineContext engine) => this.engine = engine;

    /// <summary>The process-wide tool, made on first access for the engine running then.</summary>
    public static TavrinSnapshot Instance
    {
        get
        {
            lock (instanceGate)
                return instance ??= new TavrinSnapshot(EngineContext.Ambient ?? throw new InvalidOperationException("No engine is running to take snapshots of."));
        }
    }

    /// <summary>Whether a tool exists (nothing makes one until it is used).</summary>
    internal static bool HasInstance
    {
        get { lock (instanceGate) return instance != null; }
    }

    public IReadOnlyList<ISnapshot> Snapshots => snapshots;

    public IReadOnlyList<string> WriterNames => writers.Keys;

    internal Node? Canvas => canvas;

    // The tool's own file names: "Snapshot", a UTC file time, ".tavrin".
    [GeneratedRegex("^Snapshot[0-9]+\\.tavrin$")]
    private static partial Regex OwnFileName();

    /// <summary>
    /// Makes the window canvas (kept across scene loads), finds the writer chooser and the error window
    /// in it, and from then on shows the error window for every error or exception logged.
    /// </summary>
    public void Initialize()
    {
        if (canvas == null)
        {
            var template = engine.Assets.Load<Template>(CanvasPath);
            if (template == null)
            {
                engine.Log.Warning($"The snapshot template '{CanvasPath}' is missing.");
            }
            else
            {
                canvas = template.Instantiate(engine);
                canvas.KeepAcrossLoads();
                chooseSnapshotWriterWindow = canvas.GetComponentInChildren<ISnapshotWriterChooser>(includeInactive: true);
                snapshotErrorOccuredWindow = canvas.GetComponentInChildren<ISnapshotErrorWindow>(includeInactive: true);
            }
        }
        if (subscribed) return;
        subscribed = true;
        engine.Log.MessageReceived += OnLog;
    }

    /// <summary>Appends a source; the order of the sources is the order of the entries.</summary>
    public void AddSnapshot(ISnapshot source)
    {
        ArgumentNullException.ThrowIfNull(source);
        snapshots.Add(source);
    }

    /// <summary>Registers a writer under its name; a second writer of that name is refused.</summary>
    public void AddWriter(ISnapshotWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writers.Add(writer.Name, writer);
    }

    /// <summary>The console command "snapshot".</summary>
    [TavrinConsoleCommand("snapshot")]
    public static void TakeSnapshotCommand() => _ = Instance.Take();

    /// <summary>
    /// Takes a snapshot: every source's entry (a failing source's entry tells its failure), the file,
    /// then the writer chooser. A failure past the sources ends the snapshot and is logged; the task
    /// never fails.
    /// </summary>
    public async Task Take()
    {
        try
        {
            var entries = new OrderedDictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var source in snapshots.ToArray())
            {
                byte[] bytes;
                try
                {
                    bytes = await source.Take() ?? throw new InvalidOperationException($"The snapshot source '{source.FileName}' gave no bytes.");
                }
                catch (Exception e)
                {
                    bytes = Encoding.ASCII.GetBytes(string.Format(CultureInfo.InvariantCulture, "Cannot take snapshot because of an error.\n{0}", e.Message));
                    engine.Log.Exception(e);
                }
                entries.Add(source.FileName, CompressionUtils.CompressWithGzip(bytes));
            }
            string path = WriteToDisk(Encode(entries));
            OfferWriters(path);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e);
        }
    }

    /// <summary>
    /// Writes the gzip of <paramref name="dump"/> to a new file of the data folder and remembers its
    /// path; the previous snapshot file is deleted when it is one of this tool's files in the data folder.
    /// </summary>
    public string WriteToDisk(string dump)
    {
        var compressed = CompressionUtils.CompressWithGzip(Encoding.ASCII.GetBytes(dump));
        var preferences = engine.Preferences;
        string last = preferences.GetString(LastSnapshotPathKey);
        if (last.Length > 0 && File.Exists(last))
        {
            // The preference is only a pointer: anything but the tool's own file in the data folder stays.
            if (IsOwnSnapshotFile(last))
            {
                File.Delete(last);
                preferences.DeleteKey(LastSnapshotPathKey);
            }
            else
            {
                engine.Log.Warning($"'{last}' is not a snapshot file of the data folder; it is left in place.");
            }
        }
        Directory.CreateDirectory(engine.DataDirectory);
        string path = Path.GetFullPath(Path.Combine(engine.DataDirectory, "Snapshot" + DateTime.UtcNow.ToFileTimeUtc() + FileExtension));
        preferences.SetString(LastSnapshotPathKey, path);
        File.WriteAllBytes(path, compressed);
        return path;
    }

    /// <summary>Stops showing the error window, forgets the writers, destroys the canvas and drops the process-wide tool.</summary>
    public void Destroy()
    {
        if (subscribed) engine.Log.MessageReceived -= OnLog;
        subscribed = false;
        writers.Clear();
        if (canvas is { IsDestroyed: false }) canvas.Destroy();
        canvas = null;
        chooseSnapshotWriterWindow = null;
        snapshotErrorOccuredWindow = null;
        lock (instanceGate)
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }
    }

    /// <summary>Whether <paramref name="path"/> names a file directly in the data folder with the tool's own name form.</summary>
    internal bool IsOwnSnapshotFile(string path)
    {
        string full;
        string dataFolder;
        try
        {
            full = Path.GetFullPath(path);
            dataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(engine.DataDirectory));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        string? folder = Path.GetDirectoryName(full);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return folder != null
            && string.Equals(Path.TrimEndingDirectorySeparator(folder), dataFolder, comparison)
            && OwnFileName().IsMatch(Path.GetFileName(full));
    }

    // One compact JSON object of ASCII text: entry name to the Base64 of its compressed bytes.
    private static string Encode(OrderedDictionary<string, byte[]> entries)
    {
        var text = new StringWriter();
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None, StringEscapeHandling = StringEscapeHandling.EscapeNonAscii })
        {
            json.WriteStartObject();
            foreach (var (name, bytes) in entries)
            {
                json.WritePropertyName(name);
                json.WriteValue(Convert.ToBase64String(bytes));
            }
            json.WriteEndObject();
        }
        return text.ToString();
    }

    private void OfferWriters(string path)
    {
        var chooser = chooseSnapshotWriterWindow;
        if (chooser == null)
        {
            engine.Log.Log("Snapshot written to " + path);
            return;
        }
        chooser.Show(writers.Keys.ToArray(), name =>
        {
            chooser.Hide();
            if (!writers.TryGetValue(name, out var writer)) return;
            try
            {
                writer.Write(path);
            }
            catch (Exception e)
            {
                engine.Log.Exception(e);
            }
        });
    }

    private void OnLog(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        // The window belongs to the main thread: an error logged by a worker shows it in the next frame.
        if (!engine.MainThread.IsMainThread)
        {
            engine.MainThread.Post(_ => ShowErrorWindow(), null);
            return;
        }
        ShowErrorWindow();
    }

    private void ShowErrorWindow()
    {
        if (subscribed) snapshotErrorOccuredWindow?.Show();
    }
}
