using System.Globalization;
using Glimmerdrop.Content.Scenes.Board;

namespace Glimmerdrop.Desktop;

/// <summary>The command line: window size, data folder, a screenshot of frame N, and for development runs of one world on their own and the developer tools.</summary>
public sealed class DesktopArguments
{
    public const string Usage = "Usage: Glimmerdrop.Desktop [--width N] [--height N] [--data-dir PATH] [--screenshot FILE --frames N] [--board N] [--dev]";

    private const int MaxPixels = 16384;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? DataDirectory { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Development: play runs of this world on their own instead of the boot scene.</summary>
    public int? Board { get; private set; }

    /// <summary>--dev was given: start the developer console and the snapshot tool.</summary>
    public bool Developer { get; private set; }

    /// <summary>--help (or -h) was given: show <see cref="Usage"/> and run nothing.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; null, with the error saying what is wrong, when they cannot be used.</summary>
    public static DesktopArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new DesktopArguments();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        // Asking for help wins over whatever else is wrong with the line.
        foreach (string arg in args)
        {
            if (arg is "--help" or "-h")
            {
                result.ShowHelp = true;
                return result;
            }
        }
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--dev")
            {
                if (!seen.Add(name)) return Fail(out error, $"'{name}' is given more than once.");
                result.Developer = true;
                continue;
            }
            if (name is not ("--width" or "--height" or "--data-dir" or "--screenshot" or "--frames" or "--board"))
                return Fail(out error, name.StartsWith('-') ? $"Unknown argument '{name}'." : $"Unknown argument '{name}' (a value goes right after its option).");
            if (!seen.Add(name)) return Fail(out error, $"'{name}' is given more than once.");
            // A value never starts with "--": "--width --height 5" lacks the width, it does not ask for a width of "--height".
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail(out error, $"'{name}' needs a value.");
            string value = args[++i];
            switch (name)
            {
                case "--width":
                    if (!TryPixels(value, out int width)) return Fail(out error, $"--width must be a whole number of pixels from 1 to {MaxPixels}, not '{value}'.");
                    result.Width = width;
                    break;
                case "--height":
                    if (!TryPixels(value, out int height)) return Fail(out error, $"--height must be a whole number of pixels from 1 to {MaxPixels}, not '{value}'.");
                    result.Height = height;
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) return Fail(out error, "--data-dir needs a folder.");
                    result.DataDirectory = Path.GetFullPath(value);
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) return Fail(out error, "--screenshot needs a file name.");
                    result.ScreenshotPath = Path.GetFullPath(value);
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, $"--frames must be a whole number of at least 1, not '{value}'.");
                    result.Frames = frames;
                    break;
                case "--board":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int board) || board < 1 || board > BoardPlans.Count)
                        return Fail(out error, $"--board must be a world number from 1 to {BoardPlans.Count}, not '{value}'.");
                    result.Board = board;
                    break;
            }
        }
        bool framesGiven = seen.Contains("--frames");
        if (result.ScreenshotPath != null && !framesGiven) return Fail(out error, "--screenshot needs --frames N, the frame to capture.");
        if (result.ScreenshotPath == null && framesGiven) return Fail(out error, "--frames goes with --screenshot.");
        return result;
    }

    private static bool TryPixels(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= MaxPixels;

    private static DesktopArguments? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
