using System.Globalization;
using Glimmerdrop.Content.Scenes.Board;

namespace Glimmerdrop.Desktop;

/// <summary>The command line: window size, data folder, a screenshot of frame N, and (for development) one board on its own.</summary>
public sealed class DesktopArguments
{
    public const string Usage = "Usage: Glimmerdrop.Desktop [--width N] [--height N] [--data-dir PATH] [--screenshot FILE --frames N] [--board N]";

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? DataDirectory { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Development: open this world's board on its own instead of the boot scene.</summary>
    public int? Board { get; private set; }

    /// <summary>Reads the arguments; the error says what is wrong when they cannot be used.</summary>
    public static DesktopArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new DesktopArguments();
        error = null;
        bool framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                error = Usage;
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"'{name}' needs a value.";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--width":
                    if (!TryPositive(value, out int width)) return Fail(out error, $"--width must be a whole number of pixels from 1 to 16384, not '{value}'.");
                    result.Width = width;
                    break;
                case "--height":
                    if (!TryPositive(value, out int height)) return Fail(out error, $"--height must be a whole number of pixels from 1 to 16384, not '{value}'.");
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
                    framesGiven = true;
                    break;
                case "--board":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int board) || board < 1 || board > BoardPlans.Count)
                        return Fail(out error, $"--board must be a world number from 1 to {BoardPlans.Count}, not '{value}'.");
                    result.Board = board;
                    break;
                default:
                    return Fail(out error, $"Unknown argument '{name}'. {Usage}");
            }
        }
        if (result.ScreenshotPath != null && !framesGiven) result.Frames = 1;
        if (result.ScreenshotPath == null && framesGiven) return Fail(out error, "--frames goes with --screenshot.");
        return result;
    }

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 1 and <= 16384;

    private static DesktopArguments? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
