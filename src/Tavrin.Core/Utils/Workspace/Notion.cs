/*
 * Builds signed requests and runs them as stepped routines. The typed operations wrap the raw JSON
 * ones, and both GET and POST end in Send, which starts the exchange on its first step, yields
 * until the task has finished and then hands over the body or an error. The typed operations put
 * Deliver between that body and the caller's callback to parse the text. Nothing is sent until the
 * returned enumerator is stepped, so calling an operation and dropping its result does nothing.
 * Errors leave through Fail.
 */
using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine.Device;
using Newtonsoft.Json;

namespace Tavrin.Core.Utils.Workspace;

/// <summary>
/// A small client of the Notion workspace service's REST API: a database's description, a database's
/// rows (first page only) and the workspace's users, as raw JSON text or as typed records. Each
/// operation is a routine the caller steps once per frame; results arrive through callbacks on the
/// thread that steps it. A refused request or a failed transport goes to the error callback; without
/// one, the routine fails with the <see cref="NotionRequestException"/>. Bodies are never logged.
/// </summary>
public class Notion
{
    public const string version = "v1";

    private const string NotionVersion = "2021-05-13";
    private const string JsonMediaType = "application/json";

    /// <summary>
    /// Shared by all instances, so the key and version headers go on each request and never on the
    /// client's defaults, where different keys would mix.
    /// </summary>
    private static readonly HttpClient Http = new();

    private readonly string apiKey;
    private readonly bool debug;
    private readonly string rootAddress;

    /// <summary>
    /// NotionSettings.Load returns null for a missing asset, so check its result first: null
    /// settings fail here, before the address check.
    /// </summary>
    public Notion(NotionSettings settings) : this(settings.apiKey, settings.rootAddress) { }

    /// <param name="apiKey">The integration's access key, sent as a bearer credential.</param>
    /// <param name="rootAddress">The service's REST endpoint root, an absolute http or https address ending in "/".</param>
    public Notion(string apiKey, string rootAddress)
    {
        // The closing "/" is required because rootUrl appends "v1" directly; without it the
        // version would run into the host or the last path segment.
        if (!Uri.TryCreate(rootAddress, UriKind.Absolute, out var root) || (root.Scheme != Uri.UriSchemeHttps && root.Scheme != Uri.UriSchemeHttp) || !rootAddress.EndsWith('/'))
            throw new ArgumentException("The root address must be an absolute http or https address ending in \"/\", not \"" + rootAddress + "\".", nameof(rootAddress));
        this.apiKey = apiKey;
        this.rootAddress = rootAddress;
        debug = true;
    }

    public enum RequestType
    {
        GET = 0,
        POST = 1,
    }

    public string rootUrl => rootAddress + version;

    public string urlDB => rootUrl + "/databases";

    public string urlUsers => rootUrl + "/users";

    /// <summary>A signed request of <paramref name="url"/>; null for a request type other than GET and POST.</summary>
    public HttpRequestMessage? WebRequestWithAuth(string url, RequestType requestType, string? form = null)
    {
        // Content-Type is a content header in HttpClient, so even a GET gets a content object,
        // with zero bytes, to carry it.
        HttpContent content;
        HttpMethod method;
        switch (requestType)
        {
            case RequestType.GET:
                method = HttpMethod.Get;
                content = new ByteArrayContent([]);
                break;
            case RequestType.POST:
                method = HttpMethod.Post;
                // A null form becomes an empty body.
                content = new StringContent(form ?? string.Empty, Encoding.UTF8);
                break;
            default:
                return null;
        }
        // Replaces the text/plain type that StringContent sets by default; the form's bytes stay
        // UTF-8.
        content.Headers.ContentType = new MediaTypeHeaderValue(JsonMediaType);
        var request = new HttpRequestMessage(method, url) { Content = content };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", apiKey);
        request.Headers.Add("Notion-Version", NotionVersion);
        return request;
    }

    public IEnumerator GetJSON(string url, Action<string> callback, Action<NotionRequestException>? onError = null) =>
        Send(url, RequestType.GET, null, callback, onError);

    public IEnumerator PostJSON(string url, Action<string> callback, string? form, Action<NotionRequestException>? onError = null) =>
        Send(url, RequestType.POST, form, callback, onError);

    public IEnumerator GetDatabaseJSON(string database_id, Action<string> callback, Action<NotionRequestException>? onError = null) =>
        GetJSON(DatabaseUrl(database_id), callback, onError);

    /// <summary>
    /// Posts no form, so the query carries no filter, sort or page cursor.
    /// </summary>
    public IEnumerator QueryDatabaseJSON(string database_id, Action<string> callback, Action<NotionRequestException>? onError = null) =>
        PostJSON(DatabaseUrl(database_id) + "/query", callback, null, onError);

    /// <summary>
    /// The error handler is passed twice, for a bad answer in Deliver and for a failed request in
    /// Send; at most one of the two reports per run.
    /// </summary>
    public IEnumerator GetDatabase<T>(string database_id, Action<Database<T>> callback, Action<NotionRequestException>? onError = null) =>
        GetDatabaseJSON(database_id, text => Deliver(text, callback, onError), onError);

    public IEnumerator QueryDatabase<T>(string database_id, Action<DatabaseQueryResponse<T>> callback, Action<NotionRequestException>? onError = null) =>
        QueryDatabaseJSON(database_id, text => Deliver(text, callback, onError), onError);

    public IEnumerator GetUsers(Action<DatabaseUsers> callback, Action<NotionRequestException>? onError = null) =>
        GetJSON(urlUsers + "/", text => Deliver(text, callback, onError), onError);

    // The id is one path segment whatever it holds.
    private string DatabaseUrl(string databaseId) => urlDB + "/" + Uri.EscapeDataString(databaseId);

    /// <summary>
    /// As an iterator it runs none of its body at the call, so even the exception for an
    /// unsupported request type appears on the first step. A caller that stops early must dispose
    /// the enumerator: only then do the finally block and the using declarations run, cancelling
    /// the exchange before the request is disposed.
    /// </summary>
    private IEnumerator Send(string url, RequestType requestType, string? form, Action<string> callback, Action<NotionRequestException>? onError)
    {
        if (debug) EngineLog.Write(requestType + " Requesting: " + url, LogType.Log);
        using var request = WebRequestWithAuth(url, requestType, form)
                            ?? throw new ArgumentOutOfRangeException(nameof(requestType), requestType, "Only GET and POST requests are built.");
        using var cancel = new CancellationTokenSource();
        // The exchange proceeds on its own from here; the steps only poll it, so no thread is
        // blocked.
        var exchange = Exchange(request, cancel.Token);
        try
        {
            while (!exchange.IsCompleted) yield return null;
        }
        finally
        {
            // Abandoned while waiting: give the connection back.
            if (!exchange.IsCompleted) cancel.Cancel();
        }

        if (!exchange.IsCompletedSuccessfully)
        {
            // A cancelled task, such as one that hit the client's timeout, has no Exception, so
            // the cause is null and the message says "cancelled".
            var cause = exchange.Exception?.GetBaseException();
            Fail(onError, new NotionRequestException(requestType + " " + url + " got no answer: " + (cause?.Message ?? "cancelled") + ".", null, string.Empty, cause));
            yield break;
        }

        var (status, body) = exchange.Result;
        // Only 200 to 299 pass; a 304 or 404 is reported with its status and body.
        if (status is < HttpStatusCode.OK or >= HttpStatusCode.MultipleChoices)
        {
            Fail(onError, new NotionRequestException(requestType + " " + url + " was refused with status " + (int)status + " (" + status + ").", status, body));
            yield break;
        }
        // Runs inside the step, so an exception from the callback surfaces to whoever steps the
        // routine.
        callback(body);
    }

    /// <summary>
    /// Reads the body for refused statuses too, since the error carries it, and returns plain
    /// values because the response is disposed on exit.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> Exchange(HttpRequestMessage request, CancellationToken cancel)
    {
        using var response = await Http.SendAsync(request, cancel).ConfigureAwait(false);
        string body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        return (response.StatusCode, body);
    }

    /// <summary>
    /// Runs as Send's callback, on the stepping thread, after a successful status.
    /// </summary>
    private static void Deliver<TRecord>(string text, Action<TRecord> callback, Action<NotionRequestException>? onError) where TRecord : class
    {
        TRecord? record;
        try
        {
            record = JsonConvert.DeserializeObject<TRecord>(text);
        }
        catch (JsonException e)
        {
            Fail(onError, new NotionRequestException("The answer is not the JSON of a " + typeof(TRecord).Name + ": " + e.Message, HttpStatusCode.OK, text, e));
            return;
        }
        // Empty text and the JSON literal null both deserialize to null without an exception.
        if (record == null)
        {
            Fail(onError, new NotionRequestException("The answer is empty where a " + typeof(TRecord).Name + " was expected.", HttpStatusCode.OK, text));
            return;
        }
        // Called outside the try, so a JsonException thrown by the caller's own code is not
        // mistaken for a malformed answer.
        callback(record);
    }

    private static void Fail(Action<NotionRequestException>? onError, NotionRequestException error)
    {
        // With no handler the exception leaves through the step; with one, control returns, so
        // callers must stop themselves after this call.
        if (onError == null) throw error;
        onError(error);
    }
}
