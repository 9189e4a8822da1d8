/*
 * Checks how the console's log fills, filters and shrinks. A case sets the copy mask through
 * MakeLogger, writes to the engine's log or runs a console line, and then compares the logger's
 * Content with the banner plus what should have been added. The mask has to be in the settings
 * before the logger is first read, because the logger takes it when it is made. The last case
 * leaves the engine aside and drives BoundedText directly.
 */
using System.Text.RegularExpressions;
using Engine.Device;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

public sealed class ConsoleLoggerTests : IDisposable
{
    /// <summary>
    /// Has to match the opening text character for character, since cases also use its length to
    /// cut off what was added later. The product name and version in it come from the
    /// ApplicationInfo given to the engine below.
    /// </summary>
    private const string Banner =
        "\n\n\n<b><color=#ED184A>Tavrin Console v1.1.2</color></b>\nGlimmertest - 4.5.6\n\ntype 'cmdlist' to see all commands\ntype 'help <cmd>' to see info about <cmd>\n\n";

    private readonly TestEngine engine = new(application: new ApplicationInfo { ProductName = "Glimmertest", Version = "4.5.6" });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The order matters: the settings are written and the context made current before Logger is
    /// read, so that the logger starts with this mask.
    /// </summary>
    private TavrinConsoleLogger MakeLogger(PlatformLogType mask)
    {
        engine.UseSettings(s => s.platformLogTypes = mask);
        engine.Context.MakeCurrent();
        return TavrinConsole.Logger;
    }

    [Fact]
    public void AFreshLogHoldsTheBanner()
    {
        var logger = MakeLogger(PlatformLogType.Error);

        Assert.Equal(Banner, logger.Content);
    }

    /// <summary>
    /// Exception entries count as errors, so the Error flag copies both. An Assert entry matches
    /// none of the three flags and stays out even when they are combined.
    /// </summary>
    [Theory]
    [InlineData(PlatformLogType.Error, LogType.Error, true, true)]
    [InlineData(PlatformLogType.Error, LogType.Exception, true, true)]
    [InlineData(PlatformLogType.Error, LogType.Warning, false, false)]
    [InlineData(PlatformLogType.Error, LogType.Log, false, false)]
    [InlineData(PlatformLogType.Warning, LogType.Warning, true, false)]
    [InlineData(PlatformLogType.Warning, LogType.Error, false, false)]
    [InlineData(PlatformLogType.Log, LogType.Log, true, false)]
    [InlineData(PlatformLogType.Log, LogType.Warning, false, false)]
    [InlineData(PlatformLogType.Error | PlatformLogType.Warning | PlatformLogType.Log, LogType.Assert, false, false)]
    [InlineData(PlatformLogType.None, LogType.Exception, false, false)]
    public void EngineLogEntriesOfTheChosenTypesAreCopiedWithTheirTime(PlatformLogType mask, LogType type, bool copied, bool asError)
    {
        var logger = MakeLogger(mask);

        engine.Context.Log.Write("it broke", "at Somewhere()", type);

        string added = logger.Content[Banner.Length..];
        if (!copied)
        {
            Assert.Equal(string.Empty, added);
            return;
        }
        // An error is wrapped in red and carries its stack trace, while a warning or info entry
        // has the message alone. The anchors make a stray trace in the second form fail the match.
        var form = asError
            ? @"^<color=red>\[Platform\] \[(?<time>[^\]]+)\]\nit broke\nat Somewhere\(\)</color>\n$"
            : @"^\[Platform\] \[(?<time>[^\]]+)\]\nit broke\n$";
        var match = Regex.Match(added, form);
        Assert.True(match.Success, added);
        Assert.True(DateTime.TryParse(match.Groups["time"].Value, out var time));
        Assert.InRange(time, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
    }

    [Fact]
    public void TheMaskIsTakenWhenTheLogIsMade()
    {
        var logger = MakeLogger(PlatformLogType.Error);
        TavrinConsoleSettings.Instance.platformLogTypes = PlatformLogType.Log;

        engine.Context.Log.Log("later info");

        Assert.Equal(Banner, logger.Content);
        Assert.True(logger.IsLogLevel(PlatformLogType.Error));
        // Asking for two flags at once gives true just when both are in the mask; here Error is
        // and Log is not.
        Assert.False(logger.IsLogLevel(PlatformLogType.Error | PlatformLogType.Log));
    }

    [Theory]
    [InlineData(PlatformLogType.Log, true)]
    [InlineData(PlatformLogType.Error, false)]
    public void PrintReachesTheConsoleLogOnlyThroughCopiedInfoEntries(PlatformLogType mask, bool shown)
    {
        var logger = MakeLogger(mask);
        var console = engine.StartConsole();

        console.Execute("print hello");

        // The echoed line "] print hello" also contains the word, so the search includes the
        // bracket that closes the time and the line break after it.
        Assert.Equal(shown, logger.Content.Contains("]\nhello\n"));
    }

    [Fact]
    public void ClearEmptiesTheLogForGoodAndTellsTheListeners()
    {
        var logger = MakeLogger(PlatformLogType.Error);
        var console = engine.StartConsole();
        var heard = new List<(object? Sender, string Text)>();
        logger.OnLogChanged += (sender, text) => heard.Add((sender, text));

        console.Execute("clear");

        Assert.Equal(string.Empty, logger.Content);
        // Listeners get the whole content and not the added part: first the banner with the echoed
        // line, then the empty text once the command has run.
        Assert.Equal([(logger, Banner + "] clear\n"), (logger, "")], heard);
        // A null message still adds a line break, which is the first character of the content
        // expected below.
        logger.Log(null);
        logger.LogError("bad");
        Assert.Equal("\n<color=red>bad</color>\n", logger.Content);
        Assert.Equal(logger.Content, heard[^1].Text);
    }

    [Fact]
    public void AnEntryLoggedByAWorkerIsCopiedOnTheMainThreadInTheNextFrame()
    {
        var logger = MakeLogger(PlatformLogType.Error);
        var threads = new List<int>();
        logger.OnLogChanged += (_, _) => threads.Add(Environment.CurrentManagedThreadId);

        var worker = new Thread(() => engine.Context.Log.Error("from a worker"));
        worker.Start();
        worker.Join();
        // The worker has already finished here, so an unchanged log shows that its entry waits for
        // the next frame.
        Assert.Equal(Banner, logger.Content);
        engine.Step();

        Assert.Contains("from a worker", logger.Content);
        // One recorded id means one change event, raised on the thread that called Step.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void TheLogStopsCopyingOnceTheConsoleIsDestroyed()
    {
        var logger = MakeLogger(PlatformLogType.Error);
        TavrinConsole.Instance.Destroy();

        engine.Context.Log.Error("after the end");

        Assert.Equal(Banner, logger.Content);
    }

    [Fact]
    public void ALongLogDropsItsOldestWholeLines()
    {
        var text = new BoundedText(100);

        for (int i = 0; i < 40; i++) text.AppendLine("line " + i.ToString("00"));

        string kept = text.ToString();
        // A line takes 8 characters with its break, so the 40 lines make 320 and at most 12 whole
        // ones (96) fit into 100.
        Assert.InRange(kept.Length, 1, 100);
        Assert.StartsWith("line ", kept);
        Assert.EndsWith("line 39\n", kept);
        Assert.DoesNotContain("line 00", kept);
        var once = new BoundedText(10);
        once.AppendLine(new string('x', 30));
        // One line of 31 characters is over the limit by itself, so it is cut instead of dropped:
        // six characters and the line break stay, 7 of the 10 allowed.
        Assert.Equal("xxxxxx\n", once.ToString());
    }
}
