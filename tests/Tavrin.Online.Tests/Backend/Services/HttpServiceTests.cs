using Engine.Device;
using Newtonsoft.Json;
using Tavrin.Online.Backend;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Models;
using Tavrin.Online.Backend.Services;
using HttpMethod = Tavrin.Online.Backend.Http.HttpMethod;

namespace Tavrin.Online.Tests.Backend.Services;

public sealed class HttpServiceTests : IDisposable
{
    // Ten frames a second of game time keep the 10 s queue passes short to step through.
    private readonly OnlineEngine engine = new(frameDelta: 0.1);
    private readonly TestBackend backend = new();
    private readonly HttpService service;
    private readonly List<(string Kind, object Value, int Thread)> outcomes = new();

    public HttpServiceTests()
    {
        engine.UseBackend(backend.Url);
        service = new HttpService(engine.Mono, engine.Dispatcher, verbose: true);
    }

    public void Dispose()
    {
        backend.Dispose();
        engine.Dispose();
    }

    private sealed class EventRequest : BaseRequest
    {
        [JsonProperty("name")] public string? Name { get; set; }
    }

    private void Send(bool retry = false, int retryCount = 0, string path = "/analytic/event", bool withFailureCallback = true) =>
        service.Request<BaseResponse>(HttpMethod.POST, Server.Url + path, new EventRequest { Name = "level_up" },
            response => outcomes.Add(("success", response, Environment.CurrentManagedThreadId)),
            withFailureCallback ? failure => outcomes.Add(("failure", failure, Environment.CurrentManagedThreadId)) : null,
            retry, retryCount);

    private BaseException OnlyFailure()
    {
        var outcome = Assert.Single(outcomes);
        Assert.Equal("failure", outcome.Kind);
        return Assert.IsAssignableFrom<BaseException>(outcome.Value);
    }

    private IEnumerable<string> InfoLines(string start) =>
        engine.MessagesOf(LogType.Log).Where(m => m.Contains(start, StringComparison.Ordinal));

    [Fact]
    public void ASuccessIsDeliveredOnTheMainThreadInALaterPassNeverInsideTheCall()
    {
        Send();
        Assert.Empty(outcomes);

        Assert.True(engine.StepUntil(() => outcomes.Count > 0));

        var outcome = Assert.Single(outcomes);
        Assert.Equal("success", outcome.Kind);
        Assert.Equal(engine.MainThreadId, outcome.Thread);
        var sent = Assert.Single(backend.All);
        Assert.Null(sent.SignatureProblem);
        Assert.Equal("/analytic/event", sent.RawUrl);
        Assert.Equal("{\"name\":\"level_up\"}", sent.Body);
    }

    [Fact]
    public void OutcomesWaitForTheDispatchersPass()
    {
        engine.Dispatcher.OnDestroy();

        Send();
        engine.Online = false;
        Send();
        // Both outcomes are handed over; the answer's comes back from the socket in its own time.
        Assert.True(engine.StepUntil(() => engine.Dispatcher.QueuedCount == 2), "the answer never came back");
        engine.StepGameSeconds(1);
        Assert.Equal(1, backend.Count);
        Assert.Empty(outcomes);

        engine.Dispatcher.OnInit();
        engine.Step();

        // In the order they were handed over: the offline failure at once, the answer later.
        Assert.Equal(["failure", "success"], outcomes.Select(o => o.Kind));
    }

    [Theory]
    [InlineData("backend", TestBackend.Failure.Status500, "85001")]
    [InlineData("backend", TestBackend.Failure.Status503, "85001")]
    [InlineData("backend", TestBackend.Failure.NotJson, "82500")]
    [InlineData("backend", TestBackend.Failure.ServerCode, "13550")]
    [InlineData("backend", TestBackend.Failure.NonNumericCode, "89500")]
    [InlineData("closed port", TestBackend.Failure.None, "85000")]
    [InlineData("no address", TestBackend.Failure.None, "85000")]
    public void EachFailureReachesTheFailureCallbackAsItsCode(string target, TestBackend.Failure mode, string code)
    {
        backend.Mode = mode;
        if (target != "backend")
        {
            engine.Context.Assets.Load<ServerSettings>(ServerSettings.path)!.url = target == "closed port" ? TestBackend.ClosedAddress() : string.Empty;
            Server.Load();
        }

        Send();
        Assert.True(engine.StepUntil(() => outcomes.Count > 0));

        var failure = OnlyFailure();
        Assert.Equal(code, failure.Code);
        Assert.Equal(engine.MainThreadId, outcomes[0].Thread);
        if (code == "89500") Assert.Contains("format", failure.Detail, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(0, service.QueueCount);
        Assert.All(backend.All, r => Assert.Null(r.SignatureProblem));
    }

    [Fact]
    public void OfflineWithoutRetryHandsOverTheSharedOfflineFailureAndSendsNothing()
    {
        engine.Online = false;

        Send();
        Send();
        Assert.Empty(outcomes);
        engine.Step();

        Assert.Equal(2, outcomes.Count);
        Assert.All(outcomes, o => Assert.Same(ClientException.NoInternetError, o.Value));
        Assert.Equal(0, service.QueueCount);
        Assert.False(service.IsWorkerRunning);
        engine.StepGameSeconds(1);
        Assert.Equal(0, backend.Count);
    }

    [Theory]
    [InlineData(TestBackend.Failure.Status500, 0, 4, "85001")]
    [InlineData(TestBackend.Failure.ServerCode, 0, 4, "13550")]
    [InlineData(TestBackend.Failure.Status500, 2, 2, "85001")]
    [InlineData(TestBackend.Failure.Status500, 3, 1, "85001")]
    public void ARetriableFailureIsSentAtMostFourTimesTenSecondsApart(TestBackend.Failure mode, int startCount, int sends, string code)
    {
        backend.Mode = mode;

        Send(retry: true, retryCount: startCount);
        Assert.True(engine.StepUntil(() => outcomes.Count > 0), "the failure never arrived");
        engine.StepGameSeconds(25);

        Assert.Equal(sends, backend.Count);
        Assert.Equal(code, OnlyFailure().Code);
        var retries = InfoLines("Backend exception. Retrying... ").ToList();
        Assert.Equal(Enumerable.Range(startCount, sends - 1).Select(n => "Backend exception. Retrying... " + n), retries.Select(Text));
        // Each re-queued request goes out with the next queue pass, 10 s (100 frames) later.
        var passes = InfoLines("Retry queue size: 1/1000").ToList();
        Assert.Equal(retries.Count, passes.Count);
        for (int i = 0; i < retries.Count; i++) Assert.InRange(FrameOf(passes[i]) - FrameOf(retries[i]), 99, 101);
        Assert.False(service.IsWorkerRunning);
        // The application key is handed to the signer only: no line of all those retries shows it.
        Assert.DoesNotContain(engine.Lines, l => l.Message.Contains(TestBackend.Key, StringComparison.Ordinal));
    }

    private static string Text(string line) => line[(line.IndexOf("[HttpService]", StringComparison.Ordinal) + "[HttpService]".Length)..].Replace("</color>", "");

    private static long FrameOf(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"\[(-?\d+)\] \[HttpService\]");
        Assert.True(match.Success, line);
        return long.Parse(match.Groups[1].Value);
    }

    [Fact]
    public void OfflineRequeuesHaveNoLimitButUseUpTheFailureRetries()
    {
        backend.Mode = TestBackend.Failure.Status500;
        engine.Online = false;

        Send(retry: true);
        Assert.Equal(1, service.QueueCount);
        engine.StepGameSeconds(45);

        // Passes at 10, 20, 30 and 40 s; a re-send that is still offline goes back to the tail and
        // is taken again, five times a pass.
        Assert.Empty(outcomes);
        Assert.Equal(0, backend.Arrivals);
        Assert.Equal(1, service.QueueCount);
        Assert.Equal(Enumerable.Range(0, 21).Select(n => "No internet connection. Retrying... " + n),
            InfoLines("No internet connection. Retrying... ").Select(Text));
        Assert.All(InfoLines("No internet connection. Retrying... "), l => Assert.StartsWith("<color=#FFD700>[-1] [HttpService]", l));

        engine.Online = true;
        Assert.True(engine.StepUntil(() => outcomes.Count > 0));

        Assert.Equal(1, backend.Count);
        Assert.Equal("85001", OnlyFailure().Code);
        Assert.Equal(0, service.QueueCount);
    }

    [Fact]
    public void AFullQueueDropsTheOldestEntry()
    {
        engine.Online = false;
        int delivered = 0;
        for (int i = 0; i <= Constants.MaxCountOnQueue; i++)
            service.EnqueueEvent(new RequestInfo<BaseResponse>(HttpMethod.GET, Server.Url + "/e/" + i, null, _ => delivered++, _ => delivered++, 0));

        Assert.Equal(Constants.MaxCountOnQueue, service.QueueCount);
        string line = Assert.Single(InfoLines("Retry queue is full. Discarding req: "));
        Assert.Contains("Discarding req: GET " + Server.Url + "/e/0 (retry 0)", line);
        Assert.Equal(0, delivered);
    }

    [Fact]
    public void TheWorkerResendsFivePerPassEveryTenSecondsAndThenEnds()
    {
        double start = engine.GameTime;
        for (int i = 0; i < 12; i++)
            service.EnqueueEvent(new RequestInfo<BaseResponse>(HttpMethod.POST, Server.Url + "/e/" + i, new EventRequest { Name = "e" + i },
                r => outcomes.Add(("success", r, Environment.CurrentManagedThreadId)), null, 0));
        Assert.True(service.IsWorkerRunning);

        var sentByPass = new List<int>();
        for (int pass = 1; pass <= 3; pass++)
        {
            engine.StepGameSeconds(start + pass * 10 - 0.5 - engine.GameTime);
            Assert.Equal(sentByPass.Sum(), backend.Arrivals);
            engine.StepGameSeconds(1);
            // Game time stands still while the answers come in, however slow the machine is, so
            // no later pass can start meanwhile.
            int expected = Math.Min(12, pass * 5);
            engine.Context.Time.TimeScale = 0;
            Assert.True(engine.StepUntil(() => outcomes.Count == expected), "pass " + pass);
            engine.Context.Time.TimeScale = 1;
            sentByPass.Add(backend.Arrivals - sentByPass.Sum());
        }

        Assert.Equal([5, 5, 2], sentByPass);
        Assert.False(service.IsWorkerRunning);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "/e/" + i), backend.All.Select(r => r.RawUrl).Order(StringComparer.Ordinal).OrderBy(u => int.Parse(u[3..])));
        Assert.Equal(["12/1000", "7/1000", "2/1000"], InfoLines("Retry queue size: ").Select(l => l.Split("size: ")[1].Replace("</color>", "")));
        engine.StepGameSeconds(12);
        Assert.Equal(12, backend.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailureWithoutACallbackIsLoggedOnlyWhenVerbose(bool verbose)
    {
        var quiet = new HttpService(engine.Mono, engine.Dispatcher, verbose);
        backend.Mode = TestBackend.Failure.Status500;

        quiet.Request<BaseResponse>(HttpMethod.POST, Server.Url + "/x", null, null, null);
        Assert.True(engine.StepUntil(() => engine.MessagesOf(LogType.Error).Any(m => m.Contains("HTTP/1.1 500"))));
        engine.Step(2);

        var lines = InfoLines("Code: 85001, Msg: Couldn't send request., Detail: HTTP/1.1 500").ToList();
        Assert.Equal(verbose ? 1 : 0, lines.Count);
        if (verbose) Assert.StartsWith("<color=#FFD700>", lines[0]);
    }

    [Fact]
    public void InitialisingStartsNoWorkerForAnEmptyQueueAndALaterRequestStillGetsOne()
    {
        service.OnInit();
        Assert.False(service.IsWorkerRunning);

        backend.Mode = TestBackend.Failure.Status500;
        Send(retry: true);
        Assert.True(engine.StepUntil(() => service.QueueCount == 1));

        Assert.True(service.IsWorkerRunning);
    }
}
