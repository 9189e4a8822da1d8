/*
 * Pins down the codes, texts and JSON form of the failures that backend calls end with. Client
 * failures come from factories with fixed codes and messages, while server failures are built from
 * the code the server sent or from a named enum value. Both derive from BaseException, which holds
 * code, message and detail and answers Is for a code. The tests compare those members and the
 * exact text of ToString, so a change of wording or number shows up here.
 */
using Newtonsoft.Json.Linq;
using Tavrin.Online.Backend.Errors;

namespace Tavrin.Online.Tests.Backend.Errors;

public sealed class BackendErrorTests
{
    /// <summary>
    /// Theory data can hold only constants, so a row names its factory as text and this table turns
    /// the name into the delegate to call. A new factory needs an entry here as well as a row.
    /// </summary>
    private static readonly Dictionary<string, Func<string?, ClientException>> Factories = new()
    {
        [nameof(ClientException.JsonSerializationError)] = ClientException.JsonSerializationError,
        [nameof(ClientException.JsonDeSerializationError)] = ClientException.JsonDeSerializationError,
        [nameof(ClientException.ValidationError)] = ClientException.ValidationError,
        [nameof(ClientException.PermissionError)] = ClientException.PermissionError,
        [nameof(ClientException.AlreadyExistsError)] = ClientException.AlreadyExistsError,
        [nameof(ClientException.NotFoundError)] = ClientException.NotFoundError,
        [nameof(ClientException.RequestConnectionError)] = ClientException.RequestConnectionError,
        [nameof(ClientException.RequestError)] = ClientException.RequestError,
        [nameof(ClientException.RequestConnectionTimeoutError)] = ClientException.RequestConnectionTimeoutError,
        [nameof(ClientException.UnknownError)] = ClientException.UnknownError,
    };

    [Theory]
    [InlineData(nameof(ClientException.JsonSerializationError), ClientErrorCode.JsonSerialization, "82000", "Couldn't serialize json")]
    [InlineData(nameof(ClientException.JsonDeSerializationError), ClientErrorCode.JsonDeserialization, "82500", "Couldn't deserialize json")]
    [InlineData(nameof(ClientException.ValidationError), ClientErrorCode.Validation, "83000", "Not Valid!")]
    [InlineData(nameof(ClientException.PermissionError), ClientErrorCode.Permission, "83500", "Not Permitted!")]
    [InlineData(nameof(ClientException.AlreadyExistsError), ClientErrorCode.AlreadyExists, "84000", "Already Exists!")]
    [InlineData(nameof(ClientException.NotFoundError), ClientErrorCode.NotFound, "84500", "Not found!")]
    [InlineData(nameof(ClientException.RequestConnectionError), ClientErrorCode.RequestConnection, "85000", "Couldn't send request.")]
    [InlineData(nameof(ClientException.RequestError), ClientErrorCode.Request, "85001", "Couldn't send request.")]
    [InlineData(nameof(ClientException.RequestConnectionTimeoutError), ClientErrorCode.RequestConnectionTimeout, "85002", "Couldn't send request. Timeout.")]
    [InlineData(nameof(ClientException.UnknownError), ClientErrorCode.Unknown, "89500", "Unknown Client Error")]
    public void EachFactoryBuildsAFreshFailureWithItsCodeMessageAndDetail(string factory, ClientErrorCode code, string text, string msg)
    {
        // Called twice with the same cause to show that each call makes its own object, unlike the
        // shared offline failure.
        var first = Factories[factory]("cause");
        var second = Factories[factory]("cause");

        Assert.Equal(code, first.ClientCode);
        Assert.Equal(text, first.Code);
        Assert.Equal(msg, first.Msg);
        Assert.Equal("cause", first.Detail);
        Assert.True(first.Is(code));
        // Is accepts the enum value as well as the code as text, and both must agree.
        Assert.True(first.Is(text));
        Assert.NotSame(first, second);
        Assert.Equal("Code: " + text + ", Msg: " + msg + ", Detail: cause", first.ToString());
        // The exception's Message is the same full text, so code that logs only Message still
        // shows the code and the detail.
        Assert.Equal(first.ToString(), first.Message);
    }

    [Fact]
    public void TheOfflineFailureIsOneSharedInstanceWithoutDetail()
    {
        // Two reads must give one object. That is possible because this failure carries no detail
        // that could differ from call to call.
        Assert.Same(ClientException.NoInternetError, ClientException.NoInternetError);
        Assert.Equal("80000", ClientException.NoInternetError.Code);
        Assert.Equal("No internet service", ClientException.NoInternetError.Msg);
        Assert.Null(ClientException.NoInternetError.Detail);
        Assert.Equal("Code: 80000, Msg: No internet service", ClientException.NoInternetError.ToString());
    }

    /// <summary>
    /// Only null leaves the detail out. An empty detail still writes its label, so the text then
    /// ends with a colon and a space.
    /// </summary>
    [Theory]
    [InlineData(null, "Code: 85000, Msg: Couldn't send request.")]
    [InlineData("", "Code: 85000, Msg: Couldn't send request., Detail: ")]
    [InlineData("Connection refused", "Code: 85000, Msg: Couldn't send request., Detail: Connection refused")]
    public void TheTextEndsAfterTheMessageOnlyWhenThereIsNoDetail(string? detail, string expected) =>
        Assert.Equal(expected, ClientException.RequestConnectionError(detail).ToString());

    [Fact]
    public void RequestAndConnectionErrorsShareTheMessageAndDifferInTheCode()
    {
        var request = ClientException.RequestError("x");
        var connection = ClientException.RequestConnectionError("x");

        Assert.Equal(request.Msg, connection.Msg);
        Assert.Equal("85001", request.Code);
        Assert.Equal("85000", connection.Code);
        // The message is the same for both, so callers must tell them apart by code: 85001 is not
        // answered as 85000.
        Assert.False(request.Is(ClientErrorCode.RequestConnection));
    }

    /// <summary>
    /// A number without a name in the enum is kept as a plain cast value. 12345 gives an undefined
    /// ServerErrorCode that still compares equal to itself, so codes the client does not know are
    /// not lost.
    /// </summary>
    [Theory]
    [InlineData("13550", ServerErrorCode.Auth, true)]
    [InlineData("15002", ServerErrorCode.ForeignKeyViolation, true)]
    [InlineData("12345", (ServerErrorCode)12345, false)]
    public void AServerFailureKeepsTheNumberItWasSent(string code, ServerErrorCode expected, bool named)
    {
        var failure = new ServerException(code, "msg", null);

        Assert.Equal(code, failure.Code);
        Assert.Equal(expected, failure.ServerCode);
        Assert.Equal(named, Enum.IsDefined(failure.ServerCode));
        Assert.True(failure.Is(expected));
        Assert.True(failure.Is(code));
        // A server failure can also be asked for a client code and answers no.
        Assert.False(failure.Is(ClientErrorCode.Unknown));
    }

    [Fact]
    public void AServerFailureBuiltFromItsCodeWritesTheDigits()
    {
        // Building from the enum must store the digits 15000 and not the name Database, so that
        // Code looks the same as one sent by the server.
        var failure = new ServerException(ServerErrorCode.Database, "Database", "d");

        Assert.Equal("15000", failure.Code);
        Assert.True(failure.Is(ServerErrorCode.Database));
        Assert.Equal("Code: 15000, Msg: Database, Detail: d", failure.ToString());
    }

    /// <summary>
    /// The last row is a number, but larger than 2147483647, the highest 32-bit value. ThrowsAny is
    /// used so that the rows may fail with different exception types.
    /// </summary>
    [Theory]
    [InlineData("oops")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void AServerCodeThatIsNotA32BitNumberFailsWhileBuilding(string code) =>
        Assert.ThrowsAny<Exception>(() => new ServerException(code, "msg", null));

    /// <summary>
    /// Null ends as exactly ArgumentNullException, which Assert.Throws checks without accepting
    /// derived types.
    /// </summary>
    [Fact]
    public void NoServerCodeAtAllFailsWhileBuilding() =>
        Assert.Throws<ArgumentNullException>(() => new ServerException((string)null!, "msg", null));

    [Fact]
    public void ClientAndServerCodesNeverAnswerForEachOther()
    {
        var client = ClientException.RequestError(null);
        var server = new ServerException(ServerErrorCode.Auth, "a", null);
        // The base class compares texts; the subclasses compare numbers; both say no across the ranges.
        BaseException clientAsBase = client;
        // Variables of the base type make the calls bind to the overloads declared on
        // BaseException, which take codes of either kind.
        BaseException serverAsBase = server;

        Assert.False(clientAsBase.Is(ServerErrorCode.Auth));
        Assert.False(serverAsBase.Is(ClientErrorCode.Request));
        // A plain BaseException has no numeric code, so the match comes from its text: 85001
        // equals the number behind ClientErrorCode.Request.
        Assert.True(new BaseException("85001", "m", null).Is(ClientErrorCode.Request));
        Assert.True(new BaseException("13550", "m", null).Is(ServerErrorCode.Auth));
    }

    [Fact]
    public void FailuresSerialiseUnderTheirJsonNames()
    {
        // Parsing the output back lets the names and value kinds be checked one by one, whatever
        // the member order.
        var client = JObject.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(ClientException.RequestError("d")));
        var server = JObject.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(new ServerException("13550", "m", null)));

        Assert.Equal("85001", (string?)client["code"]);
        Assert.Equal("Couldn't send request.", (string?)client["msg"]);
        Assert.Equal("d", (string?)client["detail"]);
        // The code is written twice: as text under code, and as a number under client_code or
        // server_code, depending on the class.
        Assert.Equal(85001, (int?)client["client_code"]);
        Assert.Equal(13550, (int?)server["server_code"]);
    }
}
