/*
 * Feeds command lines to the desktop program inside the test process and checks its exit code and
 * what it writes to each console stream. RunMain captures the streams; faulty lines are also given
 * to DesktopArguments.Parse directly, so the parser's message and the printed one are held to the
 * same text. The console is shared by the whole process, and the common collection keeps these
 * tests from running in parallel with others in it.
 */
using Engine.Raylib.Tests;
using Glimmerdrop.Desktop;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>Command lines the desktop executable cannot use: each is answered with what is wrong, the usage text and exit code 2.</summary>
[Collection(WindowCollection.Name)]
public class DesktopArgumentTests
{
    private static (int Exit, string Out, string Error) RunMain(string[] args)
    {
        var (oldOut, oldError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated left to right, so Main has finished before the writers
            // are read; with another order the texts would come out empty.
            return (Program.Main(args), output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when Main throws, so later tests do not write to disposed writers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// An option name right after an option counts as a missing value, whereas '-540' or '-3' is
    /// taken as the value and fails the range check.
    /// </summary>
    [Theory]
    [InlineData("'--width' needs a value.", "--width")]
    [InlineData("'--width' needs a value.", "--width", "--height", "700")]
    [InlineData("'--data-dir' needs a value.", "--data-dir", "--screenshot", "a.png", "--frames", "2")]
    [InlineData("--data-dir needs a folder.", "--data-dir", " ")]
    [InlineData("--width must be a whole number of pixels from 1 to 16384, not 'wide'.", "--width", "wide")]
    [InlineData("--width must be a whole number of pixels from 1 to 16384, not '-540'.", "--width", "-540")]
    [InlineData("--height must be a whole number of pixels from 1 to 16384, not '9.5'.", "--height", "9.5")]
    [InlineData("--frames must be a whole number of at least 1, not '-3'.", "--screenshot", "a.png", "--frames", "-3")]
    [InlineData("--frames must be a whole number of at least 1, not 'ten'.", "--screenshot", "a.png", "--frames", "ten")]
    [InlineData("--screenshot needs --frames N, the frame to capture.", "--screenshot", "a.png")]
    [InlineData("--frames goes with --screenshot.", "--frames", "3")]
    [InlineData("'--width' is given more than once.", "--width", "500", "--width", "600")]
    [InlineData("'--screenshot' is given more than once.", "--screenshot", "a.png", "--frames", "1", "--screenshot", "b.png")]
    [InlineData("Unknown argument '--fullscreen'.", "--fullscreen")]
    [InlineData("Unknown argument '-w'.", "-w", "500")]
    [InlineData("Unknown argument '720' (a value goes right after its option).", "--width", "540", "720")]
    [InlineData("'--dev' is given more than once.", "--dev", "--width", "600", "--dev")]
    [InlineData("Unknown argument 'on' (a value goes right after its option).", "--dev", "on")]
    [InlineData("'--data-dir' needs a value.", "--data-dir", "--dev")]
    public void OddArgumentsAreAnsweredWithTheFaultAndTheUsageAndExitCodeTwo(string message, params string[] args)
    {
        Assert.Null(DesktopArguments.Parse(args, out string? error));
        Assert.Equal(message, error);

        var (exit, output, errorText) = RunMain(args);
        Assert.Equal(2, exit);
        Assert.Empty(output);
        // Exactly two lines, the fault first; this also requires the usage text to be a single
        // line.
        Assert.Equal([message, DesktopArguments.Usage], errorText.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Help wins over a bad value: width 0 is out of range, yet the exit code is 0.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--width", "0", "--help")]
    public void HelpShowsTheUsageAndRunsNothing(params string[] args)
    {
        var (exit, output, errorText) = RunMain(args);
        Assert.Equal(0, exit);
        Assert.Equal(DesktopArguments.Usage, output.Trim());
        Assert.Empty(errorText);
    }
}
