namespace Tavrin.Online.Backend.Http;

/// <summary>The methods of backend requests; the request line uses the member name.</summary>
public enum HttpMethod
{
    GET,
    POST,
    PUT,
    DELETE,
}
