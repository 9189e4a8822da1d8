using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Backend;

/// <summary>
/// Where the backend is and the application key shared with it, authored by the operator of a build
/// under <see cref="path"/>. The values belong to the deployment, not to the shared content: the
/// environment variables named here override them, and neither is ever logged or written out.
/// </summary>
public class ServerSettings : TavrinSettingsObject
{
    public const string path = "TavrinServerSettings";

    public const string UrlVariable = "TAVRIN_SERVER_URL";
    public const string PanelUrlVariable = "TAVRIN_SERVER_PANEL_URL";
    public const string SecretVariable = "TAVRIN_SERVER_SECRET";

    /// <summary>The backend's root address, scheme and host without a trailing slash.</summary>
    public string url = string.Empty;

    /// <summary>The root address of the maker's panel.</summary>
    public string panelUrl = string.Empty;

    /// <summary>The application key that request tokens are derived from.</summary>
    public string secret = string.Empty;

    public override string VisibleName => "Server";

    /// <summary>The asset named <see cref="path"/>; null when it is missing.</summary>
    public static ServerSettings? Load() => EngineLog.Engine?.Assets.Load<ServerSettings>(path);
}
