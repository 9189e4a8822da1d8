/*
 * Drives the HTTP client against a local test backend and checks how requests are written and how
 * each outcome is reported. OnMainThread starts a call under the engine's main-thread context and
 * steps frames until the task ends; ResultOf or FailureOf then takes out the result or the
 * exception. The backend's Mode chooses the failure to play, and its list of received requests
 * shows what was sent. Failures are expected as a ClientException or a ServerException with a
 * code, except for a server code that is not a number. Log lines are read from the engine, because
 * the level and text of a failure matter too.
 */
using Engine.Device;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.Backend.Http;
using Tavrin.Online.Backend.Models;
using HttpClient = Tavrin.Online.Backend.Http.HttpClient;
using HttpMethod = Tavrin.Online.Backend.Http.HttpMethod;

namespace Tavrin.Online.Tests.Backend.Http;

public sealed class HttpClientTests : IDisposable
{
    private readonly OnlineEngine engine = new();
    private readonly TestBackend backend = new();
    private readonly HttpClient client = new(new JsonSerializationOption());

    public void Dispose()
    {
        backend.Dispose();
        engine.Dispose();
    }

    private sealed class Wallet : BaseResponse
    {
        /// <summary>
        /// The default of -1 makes a field missing from the response distinguishable from one sent
        /// as 0.
        /// </summary>
        [JsonProperty("gold")] public int Gold { get; set; } = -1;
        [JsonProperty("owner")] public string? Owner { get; set; }
    }

    private sealed class Purchase : BaseRequest
    {
        [JsonProperty("product_id")] public string? ProductId { get; set; }
        [JsonProperty("amount")] public int Amount { get; set; }
    }

    /// <summary>
    /// Its only declared member stays null, so it gives a record that is present but has nothing to
    /// put into a query.
    /// </summary>
    private sealed class NoQuery : BaseRequest
    {
        public string? Unset { get; set; }
    }

    /// <summary>Starts the call on the main thread's context and steps frames until it ends.</summary>
    private Task<T> OnMainThread<T>(Func<Task<T>> call)
    {
        // The context is in place only while the call starts, which is when its awaits capture it.
        // It is restored in the finally block even when the call throws at once, so the test
        // runner's own context is not lost.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(engine.Context.MainThread);
        Task<T> task;
        try
        {
            task = call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // The continuations wait in the engine's context and run only when frames are stepped, so
        // waiting on the task without stepping would block. StepUntil gives false if the call does
        // not finish, and the test then fails instead of hanging.
        Assert.True(engine.StepUntil(() => task.IsCompleted), "the call never ended");
        return task;
    }

    // The task has ended when this is called; reading its result never waits.
    private static T ResultOf<T>(Task<T> task) => task.IsCompletedSuccessfully ? task.Result : throw new InvalidOperationException("failed", task.Exception);

    /// <summary>
    /// A failed task wraps its exception in an AggregateException, so the real one is the inner
    /// exception. A task that succeeded has none, and the assertion then fails.
    /// </summary>
    private static Exception FailureOf(Task task) => Assert.IsAssignableFrom<Exception>(task.Exception?.InnerException);

    /// <summary>
    /// Makes new headers for each call from the key the test backend checks with, so a signature
    /// problem in its records points to how the client sent them.
    /// </summary>
    private AuthHeaders Sign() => Tavrin.Online.Backend.Auth.TavrinBackendAuthService.GetAuthHeaders(TestBackend.Key);

    /// <summary>
    /// Error statuses share the code 85001 and carry the status line as detail, a body that is not
    /// JSON gives 82500, and a code in the envelope is passed on as it is. A null detail means that
    /// the row does not check it.
    /// </summary>
    [Theory]
    [InlineData(TestBackend.Failure.Status500, "85001", "HTTP/1.1 500 Internal Server Error")]
    [InlineData(TestBackend.Failure.Status503, "85001", "HTTP/1.1 503 Service Unavailable")]
    [InlineData(TestBackend.Failure.NotJson, "82500", null)]
    [InlineData(TestBackend.Failure.ServerCode, "13550", null)]
    public void EachFailureOfTheBackendEndsAsItsCode(TestBackend.Failure mode, string code, string? detail)
    {
        backend.Mode = mode;

        var task = OnMainThread(() => client.Post<Wallet>(backend.Url + "/wallet", new Purchase { ProductId = "p" }, Sign(), 5, false));

        var failure = Assert.IsAssignableFrom<BaseException>(FailureOf(task));
        Assert.Equal(code, failure.Code);
        if (detail != null) Assert.Equal(detail, failure.Detail);
        // Failing responses still come from correctly signed requests, so the failure is the one
        // that was asked for.
        Assert.All(backend.All, r => Assert.Null(r.SignatureProblem));
    }

    [Fact]
    public void AnErrorStatusIsARequestErrorEvenWhenItsBodyIsAnEnvelope()
    {
        backend.Mode = TestBackend.Failure.Status500;

        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false));

        var failure = Assert.IsType<ClientException>(FailureOf(task));
        Assert.Equal(ClientErrorCode.Request, failure.ClientCode);
        // The call was not silent, so the status line must also appear as an error in the log.
        Assert.Contains(engine.Lines, l => l.Type == LogType.Error && l.Message.Contains("HTTP/1.1 500"));
    }

    [Fact]
    public void AServerCodeFailsWithTheServersMessage()
    {
        backend.Mode = TestBackend.Failure.ServerCode;
        // This number has no name in the enum; the failure must still carry it, along with the
        // server's own message.
        backend.ServerCode = "12345";

        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false));

        var failure = Assert.IsType<ServerException>(FailureOf(task));
        Assert.Equal((ServerErrorCode)12345, failure.ServerCode);
        Assert.Equal("Refused by the server", failure.Msg);
        Assert.Null(failure.Detail);
    }

    [Fact]
    public void ANonNumericServerCodeFailsWithThePlatformsOwnException()
    {
        backend.Mode = TestBackend.Failure.NonNumericCode;

        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false));

        // The exact type is checked: the parsing failure comes through as it is, so code that
        // catches only BaseException would miss it.
        Assert.IsType<FormatException>(FailureOf(task));
    }

    [Fact]
    public void ABodyThatIsNotJsonIsLoggedByItsLengthNotItsText()
    {
        backend.Mode = TestBackend.Failure.NotJson;

        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false));

        var failure = Assert.IsType<ClientException>(FailureOf(task));
        Assert.Equal(ClientErrorCode.JsonDeserialization, failure.ClientCode);
        // The log gives the body's length of 48 characters and the kind of error, but not the
        // body, since a response may hold private values.
        string line = Assert.Single(engine.MessagesOf(LogType.Error), m => m.StartsWith("DeSerialization Failure: "));
        Assert.StartsWith("DeSerialization Failure: response of 48 characters. Error: JsonReaderException", line);
        // Searches the lines of all levels, not just errors, because a body written to an info
        // line would be exposed as well.
        Assert.DoesNotContain("secret-looking-value", string.Join("\n", engine.Lines.Select(l => l.Message)));
        Assert.DoesNotContain("secret-looking-value", failure.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void ASuccessWithoutARecordIsADeserializationFailure(string body)
    {
        // Calls the serializer directly, as no server is needed. Neither empty text nor the JSON
        // word null yields an object, and both must fail here instead of handing a null record to
        // the caller.
        var option = new JsonSerializationOption();

        var failure = Assert.Throws<ClientException>(() => option.DeserializeObject<Wallet>(body));

        Assert.Equal(ClientErrorCode.JsonDeserialization, failure.ClientCode);
    }

    [Fact]
    public void AHangPastTheTimeOutIsATimeout()
    {
        backend.Mode = TestBackend.Failure.Hang;

        // The time limit is 1 second here instead of the usual 5, which keeps the wait for a
        // backend that does not answer short.
        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 1, false));

        var failure = Assert.IsType<ClientException>(FailureOf(task));
        Assert.Equal(ClientErrorCode.RequestConnectionTimeout, failure.ClientCode);
        Assert.Equal("Request timeout", failure.Detail);
    }

    [Theory]
    [InlineData(false, LogType.Error)]
    [InlineData(true, LogType.Log)]
    public void AClosedPortIsAConnectionErrorLoggedAtTheAskedLevel(bool isSilent, LogType level)
    {
        // Silent changes only the log level, from Error to Log; the caller gets the same exception
        // either way.
        var task = OnMainThread(() => client.Get<Wallet>(TestBackend.ClosedAddress() + "/wallet", Sign(), 5, isSilent));

        var failure = Assert.IsType<ClientException>(FailureOf(task));
        Assert.Equal(ClientErrorCode.RequestConnection, failure.ClientCode);
        Assert.False(string.IsNullOrEmpty(failure.Detail));
        Assert.Contains(engine.Lines, l => l.Type == level && l.Message == "Error while sending the web request: " + failure.Detail);
    }

    /// <summary>With no backend address set the game plays offline: the failure is a connection error and an info line, not an error.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("/wallet")]
    public void ARequestWithoutABackendAddressIsAConnectionErrorLoggedAsInfo(string url)
    {
        // Both addresses lack a host, as happens when a path is joined to an empty base address.
        // The call is not silent, yet the line is logged as info, which sets this case apart from
        // the closed port.
        var task = OnMainThread(() => client.Get<Wallet>(url, Sign(), 5, false));

        var failure = Assert.IsType<ClientException>(FailureOf(task));
        Assert.Equal(ClientErrorCode.RequestConnection, failure.ClientCode);
        Assert.Equal(WebRequest.NoAddressError, failure.Detail);
        Assert.Contains(engine.Lines, l => l.Type == LogType.Log && l.Message == "Error while sending the web request: " + WebRequest.NoAddressError);
        Assert.DoesNotContain(engine.Lines, l => l.Type == LogType.Error);
    }

    [Fact]
    public void ASuccessCompletesOnTheMainThreadWithMissingFieldsAtTheirDefaults()
    {
        // No managed thread has the id -1, so a continuation that never ran cannot pass the check.
        int thread = -1;
        async Task<Wallet> Call()
        {
            var wallet = await client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false);
            // Read after the await, so it names the thread on which the caller's code resumes, not
            // the one that started the request.
            thread = Environment.CurrentManagedThreadId;
            return wallet;
        }

        var task = OnMainThread(Call);

        Assert.Equal(engine.MainThreadId, thread);
        var wallet = ResultOf(task);
        // The envelope's code 0 marks success; the members the response leaves out keep their
        // defaults, -1 and null.
        Assert.Equal("0", wallet.retCode);
        Assert.Equal(-1, wallet.Gold);
        Assert.Null(wallet.Owner);
        Assert.Null(Assert.Single(backend.All).SignatureProblem);
    }

    [Fact]
    public void ASuccessReadsTheDeclaredMembersAndIgnoresTheRest()
    {
        // The member named unknown has no property in Wallet and must be skipped without an error.
        backend.SuccessMembers = "\"gold\":42,\"owner\":\"Ada\",\"unknown\":[1,2]";

        var task = OnMainThread(() => client.Get<Wallet>(backend.Url + "/wallet", Sign(), 5, false));

        var wallet = ResultOf(task);
        Assert.Equal(42, wallet.Gold);
        Assert.Equal("Ada", wallet.Owner);
    }

    [Fact]
    public void GetFlattensTheRecordIntoTheQueryAndAddsTheMarkEvenForEmptyText()
    {
        OnMainThread(() => client.Get<Wallet>(backend.Url + "/a", new Purchase { ProductId = "gem pack", Amount = 2 }, Sign(), 5, false));
        OnMainThread(() => client.Get<Wallet>(backend.Url + "/b", new NoQuery(), Sign(), 5, false));

        // Sorted by address so that the checks below do not depend on the order in which the
        // backend stored the requests.
        var sent = backend.All.OrderBy(r => r.RawUrl).ToList();
        // Query names come from the JSON property names and a space is written as a plus sign.
        Assert.Equal("/a?product_id=gem+pack&amount=2", sent[0].RawUrl);
        // The null member is dropped, but the question mark stays, so a record without values
        // still changes the address.
        Assert.Equal("/b?", sent[1].RawUrl);
        Assert.All(sent, r => Assert.Equal("", r.Body));
    }

    [Theory]
    [InlineData(HttpMethod.POST)]
    [InlineData(HttpMethod.PUT)]
    public void PostAndPutSendTheRecordAsJsonWithItsContentType(HttpMethod method)
    {
        // Goes through the general Request method so that one test covers both verbs.
        OnMainThread(() => client.Request<Wallet>(method, backend.Url + "/buy", new Purchase { ProductId = "p1", Amount = 3 }, Sign(), 5, false));

        var sent = Assert.Single(backend.All);
        Assert.Equal(method.ToString(), sent.Method);
        Assert.Equal("/buy", sent.RawUrl);
        Assert.Equal("application/json", sent.ContentType);
        // Parsed before comparing, so spacing and member order in the body do not matter.
        var body = JObject.Parse(sent.Body);
        Assert.Equal("p1", (string?)body["product_id"]);
        Assert.Equal(3, (int?)body["amount"]);
    }

    [Theory]
    [InlineData(HttpMethod.POST)]
    [InlineData(HttpMethod.DELETE)]
    public void WithoutARecordNothingIsUploaded(HttpMethod method)
    {
        // A null record must send neither a body nor a content type, also for POST, which normally
        // has both.
        OnMainThread(() => client.Request<Wallet>(method, backend.Url + "/x", null, Sign(), 5, false));

        var sent = Assert.Single(backend.All);
        Assert.Equal(method.ToString(), sent.Method);
        Assert.Equal("", sent.Body);
        Assert.Null(sent.ContentType);
    }

    [Fact]
    public void PreparingWritesTheThreeHeadersInOrderAndTheTimeout()
    {
        var headers = new AuthHeaders("tok", "123", "abc");

        // Preparing does not send anything, so the address needs no listener and the request can
        // be inspected directly. The fixed header values make the order and the pairing of names
        // and values visible.
        using var request = client.PrepareRequest(HttpMethod.GET, "http://127.0.0.1/x", headers, 7);

        Assert.Equal(["token", "timestamp", "nonce"], request.RequestHeaders.Select(h => h.Key));
        Assert.Equal(["tok", "123", "abc"], request.RequestHeaders.Select(h => h.Value));
        Assert.Equal(7, request.Timeout);
        Assert.Equal("GET", request.Method);
    }
}
