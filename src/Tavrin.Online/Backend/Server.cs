namespace Tavrin.Online.Backend;

/// <summary>
/// The backend's addresses and application key, read once from <see cref="ServerSettings"/> and the
/// environment (the first read loads them; <see cref="Load"/> reads them again). Empty when nothing
/// sets them: requests then fail as connection errors, and offline play goes on.
/// </summary>
public static class Server
{
    // A plain class, not a record: a record's generated text form would print the key.
    private sealed class Values(string url, string panelUrl, string secret)
    {
        public string Url { get; } = url;
        public string PanelUrl { get; } = panelUrl;
        public string Secret { get; } = secret;
    }

    private static volatile Values? values;

    /// <summary>Root address of every request; callers append a path ("/", "/iap/verify").</summary>
    public static string Url => Current.Url;

    public static string PanelUrl => Current.PanelUrl;

    /// <summary>The application key; it is only ever handed to the request signer.</summary>
    public static string Secret => Current.Secret;

    /// <summary>Reads the settings asset of the current engine, then lets set environment variables override it.</summary>
    public static void Load()
    {
        var asset = ServerSettings.Load();
        string url = Pick(ServerSettings.UrlVariable, asset?.url);
        string panelUrl = Pick(ServerSettings.PanelUrlVariable, asset?.panelUrl);
        string secret = Pick(ServerSettings.SecretVariable, asset?.secret);
        // Paths are appended with their own leading "/".
        values = new Values(url.TrimEnd('/'), panelUrl.TrimEnd('/'), secret);
    }

    private static Values Current
    {
        get
        {
            if (values == null) Load();
            return values!;
        }
    }

    private static string Pick(string variable, string? fromAsset)
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment.Trim();
        return fromAsset?.Trim() ?? string.Empty;
    }
}
