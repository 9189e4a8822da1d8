using System.Net;

namespace Tavrin.Core.Utils.Workspace;

/// <summary>
/// A request of the workspace client that the service refused or that never got an answer. The
/// message names the request and the status only; the answer's text is kept apart, since answers can
/// hold users' addresses.
/// </summary>
public class NotionRequestException : Exception
{
    public NotionRequestException(string message, HttpStatusCode? statusCode, string responseText, Exception? innerException = null)
        : base(message, innerException)
    {
        StatusCode = statusCode;
        ResponseText = responseText;
    }

    /// <summary>The answer's status; null when no answer came.</summary>
    public HttpStatusCode? StatusCode { get; }

    /// <summary>The answer's body (the service's error object, for instance); empty when no answer came.</summary>
    public string ResponseText { get; }
}
