/*
 * Checks the text, level and destination of the lines that Dbg writes: a frame number, the calling
 * class and the message. The constructor steps a new engine three frames, so the plain forms stamp
 * 3, while the Async forms stamp -1 on any thread. Dbg.isLoggable is shared by the whole process,
 * which is why the class belongs to the logging collection and starts each test with it off.
 */
using Engine.Device;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

[Collection(LoggingCollection.Name)]
public sealed class DbgTests : IDisposable
{
    private readonly TestEngine engine = new(loggable: false);

    public DbgTests() => engine.Step(3);

    public void Dispose() => engine.Dispose();

    public enum Operation { Log, LogColored, LogAsync, LogAsyncColored, LogWarning, LogWarningAsync, LogError, LogErrorAsync }

    /// <summary>
    /// The calls sit in a method of this class, so the tag reads DbgTests in each row. A new
    /// Operation needs a case here, or it would silently log nothing.
    /// </summary>
    private static void Call(Operation operation, object? message)
    {
        switch (operation)
        {
            case Operation.Log: Dbg.Log(message); break;
            case Operation.LogColored: Dbg.Log(message, LogColor.DEEP_SKY_BLUE); break;
            case Operation.LogAsync: Dbg.LogAsync(message); break;
            case Operation.LogAsyncColored: Dbg.LogAsync(message, LogColor.DEEP_SKY_BLUE); break;
            case Operation.LogWarning: Dbg.LogWarning(message); break;
            case Operation.LogWarningAsync: Dbg.LogWarningAsync(message); break;
            case Operation.LogError: Dbg.LogError(message); break;
            case Operation.LogErrorAsync: Dbg.LogErrorAsync(message); break;
        }
    }

    /// <summary>
    /// A null line means that nothing may be logged: the four info forms are silent while loggable
    /// is false, whereas warnings and errors still appear. The coloured forms wrap the whole line,
    /// stamp included.
    /// </summary>
    [Theory]
    [InlineData(Operation.Log, false, null, null)]
    [InlineData(Operation.LogColored, false, null, null)]
    [InlineData(Operation.LogAsync, false, null, null)]
    [InlineData(Operation.LogAsyncColored, false, null, null)]
    [InlineData(Operation.Log, true, LogType.Log, "[3] [DbgTests]x")]
    [InlineData(Operation.LogColored, true, LogType.Log, "<color=#00BFFF>[3] [DbgTests]x</color>")]
    [InlineData(Operation.LogAsync, true, LogType.Log, "[-1] [DbgTests]x")]
    [InlineData(Operation.LogAsyncColored, true, LogType.Log, "<color=#00BFFF>[-1] [DbgTests]x</color>")]
    [InlineData(Operation.LogWarning, false, LogType.Warning, "[3] [DbgTests]x")]
    [InlineData(Operation.LogWarningAsync, false, LogType.Warning, "[-1] [DbgTests]x")]
    [InlineData(Operation.LogError, false, LogType.Error, "[3] [DbgTests]x")]
    [InlineData(Operation.LogErrorAsync, false, LogType.Error, "[-1] [DbgTests]x")]
    public void WritesTheStampedLineAtItsLevelInfoOnlyWhileLoggable(Operation operation, bool loggable, LogType? level, string? line)
    {
        Dbg.isLoggable = loggable;

        Call(operation, "x");

        // The whole log is compared, so an extra line fails as well as a missing one.
        if (line == null) Assert.Empty(engine.Lines);
        else Assert.Equal([(line, level!.Value)], engine.Lines);
    }

    [Fact]
    public void ANullMessageEndsTheLineWithTheClassTag()
    {
        Dbg.LogWarning(null);

        Assert.Equal("[3] [DbgTests]", Assert.Single(engine.MessagesOf(LogType.Warning)));
    }

    [Fact]
    public void AsyncFormsCalledFromAWorkerReachTheEngineLogWithFrameMinusOne()
    {
        Dbg.LogWarning("main");
        var worker = new Thread(() => Dbg.LogErrorAsync("boom"));
        worker.Start();
        // The log is read only after Join, when the worker's line has been written.
        worker.Join();

        Assert.Equal(["[-1] [DbgTests]boom"], engine.MessagesOf(LogType.Error));
    }

    [Fact]
    public void AWorkerWritesToTheEngineThatStartedItWhileAnotherEngineRunsOnAnotherThread()
    {
        TestEngine? other = null;
        var otherMain = new Thread(() =>
        {
            // This engine is newer than the one under test, so if Dbg simply wrote to the latest
            // engine, "mine" would end up in the wrong log. It also starts with info logging off,
            // leaving the shared switch as it was.
            other = new TestEngine(loggable: false);
            Dbg.LogWarning("other main");
            var otherWorker = new Thread(() => Dbg.LogErrorAsync("other worker"));
            otherWorker.Start();
            otherWorker.Join();
        });
        otherMain.Start();
        // Joining here ensures that other is set and its lines are written before the checks read
        // them.
        otherMain.Join();
        try
        {
            var worker = new Thread(() => Dbg.LogErrorAsync("mine"));
            worker.Start();
            worker.Join();

            Assert.Equal(["[-1] [DbgTests]mine"], engine.MessagesOf(LogType.Error));
            Assert.Equal(["[-1] [DbgTests]other worker"], other!.MessagesOf(LogType.Error));
        }
        finally
        {
            // Disposal waits until the checks are done and also happens when one of them fails, so
            // the second engine's folder is removed.
            other?.Dispose();
        }
    }

    private static class Nested
    {
        public static void Warn() => Dbg.LogWarning("n");
    }

    [Fact]
    public void TheTagNamesTheDeclaringClassOfTheCallerNestedClassesByTheirOwnName()
    {
        Nested.Warn();
        // A lambda's code can belong to a hidden type of its own, yet the tag must name the class
        // in which it is written.
        Action fromLambda = () => Dbg.LogWarning("l");
        fromLambda();

        Assert.Equal(["[3] [Nested]n", "[3] [DbgTests]l"], engine.MessagesOf(LogType.Warning));
    }
}
