/*
 * Tests the Notion client against a LoopbackHttpServer that plays the service with canned JSON.
 * The client's methods return routines; Run starts one on the engine and steps until it ends,
 * while callbacks store the answer or the error in locals that the test then checks. What was sent
 * is read from server.Requests. The constructor gives each test a new engine, server and client,
 * so a request count starts at zero, and Dispose ends server and engine.
 */
using System.Collections;
using System.Net;
using Engine.Routines;
using Tavrin.Core.Utils.Workspace;
using static Tavrin.Core.Tests.Utils.LoopbackHttpServer;

namespace Tavrin.Core.Tests.Utils.Workspace;

public sealed class NotionTests : IDisposable
{
    private const string Key = "secret-test-key";
    private const string Email = "ada@example.com";

    /// <summary>
    /// Two rows for the query test. The first fills all the columns of UnitColumns; the second
    /// leaves most of them out and has a title with empty content but a link, to show what absent
    /// and empty values turn into.
    /// </summary>
    private const string Rows = """
        {"object":"list","results":[
          {"object":"page","id":"p1","created_time":"2024-01-01T00:00:00.000Z","properties":{
            "Name":{"id":"title","type":"title","title":[{"type":"text","text":{"content":"Ember","link":null},"plain_text":"Ember","annotations":{"bold":true,"color":"default"}}]},
            "Power":{"id":"a1","type":"number","number":12.5},
            "Active":{"id":"a2","type":"checkbox","checkbox":true},
            "Kind":{"id":"a3","type":"select","select":{"id":"o1","name":"fire","color":"red"}},
            "Tags":{"id":"a4","type":"multi_select","multi_select":[{"id":"t1","name":"hot"},{"id":"t2","name":"bright"}]},
            "Label":{"id":"a5","type":"formula","formula":{"type":"string","string":"E-12"}},
            "Notes":{"id":"a6","type":"rich_text","rich_text":[{"type":"text","plain_text":"warm"}]},
            "When":{"id":"a7","type":"date","date":{"start":"2024-05-01","end":null}},
            "Owner":{"id":"a8","type":"people","people":[{"object":"user","id":"u1","name":"Ada","person":{"email":"ada@example.com"}}]}}},
          {"object":"page","id":"p2","properties":{
            "Name":{"id":"title","type":"title","title":[{"type":"text","text":{"content":"","link":"https://example.com/frost"},"plain_text":""}]},
            "Power":{"id":"a1","type":"number","number":3},
            "Active":{"id":"a2","type":"checkbox","checkbox":false}}}],
         "next_cursor":null,"has_more":false}
        """;

    private const string Refused = """{"object":"error","status":401,"code":"unauthorized","message":"API token is invalid."}""";

    private readonly TestEngine engine = new();
    private readonly LoopbackHttpServer server;
    private readonly Notion notion;

    /// <summary>
    /// The switch compares the raw address, still escaped, so a path must match to the last
    /// character, trailing slash included. Unlisted paths get the 404 answer but are recorded all
    /// the same, which the path segment test relies on.
    /// </summary>
    public NotionTests()
    {
        server = new LoopbackHttpServer(request => request.RawUrl switch
        {
            "/v1/databases/abc" => Answer.Json(200, """{"object":"database","id":"abc","title":[{"plain_text":"Units"}],"properties":{"Name":{"id":"title","type":"title","title":[]}}}"""),
            "/v1/databases/rows/query" => Answer.Json(200, Rows),
            "/v1/databases/locked" => Answer.Json(401, Refused),
            "/v1/databases/blank" => Answer.Json(200, ""),
            "/v1/databases/garbled" => Answer.Json(200, "<html>not json</html>"),
            "/v1/users/" => Answer.Json(200, """{"results":[{"object":"user","id":"u1","type":"person","name":"Ada","avatar_url":null,"person":{"email":"ada@example.com"}}]}"""),
            "/v1/echo" => Answer.Json(200, request.Body),
            _ => Answer.Json(404, """{"object":"error","status":404,"code":"object_not_found"}"""),
        });
        notion = new Notion(Key, server.Root);
    }

    [Fact]
    public void ADatabaseIsRequestedUnderItsIdWithTheThreeHeaders()
    {
        string? body = null;

        Run(notion.GetDatabaseJSON("abc", text => body = text));

        Assert.Contains("\"id\":\"abc\"", body);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/v1/databases/abc"), (request.Method, request.RawUrl));
        Assert.Equal("Bearer " + Key, request.Headers["Authorization"]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal("2021-05-13", request.Headers["Notion-Version"]);
        // The stored addresses have no trailing slash; GetUsers sends one, as the "/v1/users/"
        // route shows.
        Assert.Equal(server.Root + "v1/databases", notion.urlDB);
        Assert.Equal(server.Root + "v1/users", notion.urlUsers);
    }

    /// <summary>
    /// The id must be escaped before it joins the address. Left as they are, "?" would start a
    /// query, "#" would cut off the rest, and "../users" would climb out of the databases path.
    /// </summary>
    [Theory]
    [InlineData("a/b?c#d", "/v1/databases/a%2Fb%3Fc%23d")]
    [InlineData("../users", "/v1/databases/..%2Fusers")]
    [InlineData("with space", "/v1/databases/with%20space")]
    public void TheDatabaseIdStaysOnePathSegment(string id, string path)
    {
        // These ids have no route, so the answer is a 404 that the empty error callback takes.
        // Only the recorded address matters here.
        Run(notion.GetDatabaseJSON(id, _ => { }, _ => { }));

        Assert.Equal(path, Assert.Single(server.Requests).RawUrl);
    }

    [Fact]
    public void AQueryPostsAnEmptyBodyAndHandsBackTheRowsFilledByColumnName()
    {
        var answers = new List<DatabaseQueryResponse<UnitColumns>>();

        Run(notion.QueryDatabase<UnitColumns>("rows", answers.Add));

        var request = Assert.Single(server.Requests);
        // The query is a POST with nothing in its body, so no filter or sort goes with it.
        Assert.Equal(("POST", "/v1/databases/rows/query", ""), (request.Method, request.RawUrl, request.Body));
        var pages = Assert.Single(answers).results!;
        Assert.Equal(2, pages.Length);
        var first = pages[0].properties!;
        Assert.Equal("p1", pages[0].id);
        Assert.Equal("Ember", first.Name!.Value);
        Assert.True(first.Name.title![0].annotations!.bold);
        Assert.Equal(12.5f, first.Power!.Value);
        Assert.True(first.Active!.Value);
        Assert.Equal("True", first.Active.ToString());
        Assert.Equal("fire", first.Kind!.Value!.name);
        Assert.Equal(["hot", "bright"], first.Tags!.Value!.Select(t => t.name));
        Assert.Equal("E-12", first.Label!.Value);
        Assert.Equal("warm", first.Notes!.Value);
        Assert.Equal("2024-05-01", first.When!.date!.start);
        Assert.Equal(Email, first.Owner!.Value![0].person!.email);
        // The second row's title content is empty, so Value falls back to the link.
        Assert.Equal("https://example.com/frost", pages[1].properties!.Name!.Value);
        // A column missing from the answer leaves its field null, so callers must check the field
        // before reading Value.
        Assert.Null(pages[1].properties!.Kind);
    }

    [Fact]
    public void TheTypedDatabaseAndUsersReadTheirRecords()
    {
        Database<UnitColumns>? database = null;
        DatabaseUsers? users = null;

        Run(notion.GetDatabase<UnitColumns>("abc", d => database = d));
        Run(notion.GetUsers(u => users = u));

        Assert.Equal("Units", database!.title![0].plain_text);
        // In a database record the column describes the schema and its title array is empty. Value
        // then gives null and does not fail on the missing first element.
        Assert.Null(database.properties!.Name!.Value);
        // Two requests are recorded by now, and the queue keeps their order, so the last is the
        // one for users.
        Assert.Equal("/v1/users/", server.Requests.Last().RawUrl);
        var user = Assert.Single(users!.results!);
        Assert.Equal(("Ada", "person", Email), (user.name, user.type, user.person!.email));
    }

    [Fact]
    public void RequestAddressesAreLoggedButNoAnswerIs()
    {
        Run(notion.GetUsers(_ => { }));
        Run(notion.QueryDatabase<UnitColumns>("rows", _ => { }));

        var messages = engine.Lines.Select(l => l.Message).ToList();
        Assert.Contains("GET Requesting: " + server.Root + "v1/users/", messages);
        Assert.Contains("POST Requesting: " + server.Root + "v1/databases/rows/query", messages);
        // The users answer and the first row both contain the e-mail, and the key travels in a
        // header of both requests, so a log of answers or headers would be caught here.
        Assert.DoesNotContain(messages, m => m.Contains(Email) || m.Contains(Key));
    }

    [Fact]
    public void ARefusedKeyReachesTheErrorCallbackWithTheServiceSAnswer()
    {
        string? body = null;
        NotionRequestException? error = null;
        Database<UnitColumns>? typed = null;
        NotionRequestException? typedError = null;

        // The same refusal goes through the raw and the typed method: in both, the error callback
        // gets it and the success callback is not called.
        Run(notion.GetDatabaseJSON("locked", text => body = text, e => error = e));
        Run(notion.GetDatabase<UnitColumns>("locked", d => typed = d, e => typedError = e));

        Assert.Null(body);
        Assert.Null(typed);
        Assert.Equal(HttpStatusCode.Unauthorized, error!.StatusCode);
        Assert.Equal(Refused, error.ResponseText);
        Assert.Contains("401", error.Message);
        // The message carries the status only. The service's own words are in ResponseText, so
        // logging the message does not log the answer.
        Assert.DoesNotContain("API token is invalid", error.Message);
        Assert.Equal(HttpStatusCode.Unauthorized, typedError!.StatusCode);
    }

    [Fact]
    public void WithoutAnErrorCallbackARefusedRequestFailsItsRoutine()
    {
        bool called = false;

        var routine = Run(notion.GetDatabaseJSON("locked", _ => called = true));

        Assert.False(called);
        // With no callback to take it, the exception ends the routine and is kept in Failure,
        // where the starter can find it.
        var error = Assert.IsType<NotionRequestException>(routine.Failure);
        Assert.Equal(HttpStatusCode.Unauthorized, error.StatusCode);
        Assert.DoesNotContain(engine.Lines, l => l.Message.Contains("API token is invalid"));
    }

    /// <summary>
    /// Both routes answer 200, one with an empty body and one with HTML. The error therefore comes
    /// from reading the record, and its status is still OK.
    /// </summary>
    [Theory]
    [InlineData("blank")]
    [InlineData("garbled")]
    public void AnAnswerThatIsNotTheRecordSJSONIsAnError(string id)
    {
        NotionRequestException? error = null;

        Run(notion.GetDatabase<UnitColumns>(id, _ => Assert.Fail("no record expected"), e => error = e));

        Assert.NotNull(error);
        Assert.Equal(HttpStatusCode.OK, error.StatusCode);
    }

    [Fact]
    public void NoAnswerAtAllIsAnErrorWithoutAStatus()
    {
        var offline = new Notion(Key, $"http://127.0.0.1:{FreePort()}/");
        NotionRequestException? error = null;

        Run(offline.GetDatabaseJSON("abc", _ => Assert.Fail("no answer expected"), e => error = e));

        Assert.NotNull(error);
        // No response arrived, so there is no status to report. Null tells a failed connection
        // apart from a refusal by the service.
        Assert.Null(error.StatusCode);
    }

    [Fact]
    public void APostCarriesItsFormAndAnotherRequestTypeBuildsNothing()
    {
        string? echoed = null;

        // The echo route sends the request body back, so an equal text proves that the form was
        // sent unchanged.
        Run(notion.PostJSON(server.Root + "v1/echo", text => echoed = text, """{"filter":null}"""));

        Assert.Equal("""{"filter":null}""", echoed);
        // For a request type it does not handle, the method returns null and does not throw.
        Assert.Null(notion.WebRequestWithAuth(server.Root, (Notion.RequestType)2));
    }

    /// <summary>
    /// In order: an empty text, no scheme, a scheme other than web, and no slash at the end. Paths
    /// are appended to the root, so without that slash the host name and the path would run
    /// together.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("api.example.com/")]
    [InlineData("ftp://example.com/")]
    [InlineData("https://example.com")]
    public void TheRootAddressMustBeAnAbsoluteWebAddressEndingInASlash(string root)
    {
        Assert.Throws<ArgumentException>(() => new Notion(Key, root));
    }

    [Fact]
    public void TheSettingsAssetSuppliesTheRootAndTheKey()
    {
        var settings = new NotionSettings { rootAddress = server.Root, apiKey = "from-settings" };
        // The asset has to be registered under NotionSettings.path before Load looks it up.
        engine.Context.Assets.Register(NotionSettings.path, settings);
        var client = new Notion(NotionSettings.Load()!);

        Run(client.GetDatabaseJSON("abc", _ => { }));

        // The request reaching this server proves the root came from the settings, and the header
        // proves the same for the key.
        Assert.Equal("Bearer from-settings", Assert.Single(server.Requests).Headers["Authorization"]);
    }

    /// <summary>
    /// Content wins when it has characters; null and empty both give way to the link.
    /// </summary>
    [Theory]
    [InlineData("content", "link", "content")]
    [InlineData("", "link", "link")]
    [InlineData(null, "link", "link")]
    public void TextContentReadsAsItsContentOrElseItsLink(string? content, string link, string expected)
    {
        var title = new TitleProperty { title = [new Text { text = new Text.TextContent { content = content, link = link } }] };

        Assert.Equal(expected, title.Value);
        // Null is passed through at each level: no title array, an element without text, and the
        // conversion of a null TextContent to string.
        Assert.Null(new TitleProperty().Value);
        Assert.Null(new TitleProperty { title = [new Text()] }.Value);
        Assert.Null((string?)(Text.TextContent?)null);
        // A formula differs from a title here: reading Value with no formula present throws.
        Assert.Throws<InvalidOperationException>(() => new FormulaStringProperty().Value);
    }

    public void Dispose()
    {
        server.Dispose();
        engine.Dispose();
    }

    /// <summary>
    /// Starts the routine and steps the engine until it stops, failing the test after StepUntil's
    /// limit of sixty seconds. It does not look at Failure: a routine that ended with an exception
    /// is returned like any other, and a test that cares has to check.
    /// </summary>
    private Routine Run(IEnumerator routine)
    {
        var running = engine.Context.StartRoutine(routine);
        Assert.True(StepUntil(engine, () => !running.IsRunning), "the request did not finish in time");
        return running;
    }

    /// <summary>
    /// The record type for the typed calls. Values are matched by name, so each field must be
    /// spelled like the column in the JSON, and its type must suit that column's kind, such as
    /// NumberProperty for "Power".
    /// </summary>
    public sealed class UnitColumns
    {
        public TitleProperty? Name;
        public NumberProperty? Power;
        public CheckboxProperty? Active;
        public SelectProperty? Kind;
        public MultiSelectProperty? Tags;
        public FormulaStringProperty? Label;
        public TextProperty? Notes;
        public DateProperty? When;
        public PeopleProperty? Owner;
    }
}
