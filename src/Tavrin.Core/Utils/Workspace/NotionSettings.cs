using Tavrin.Core.Settings;

namespace Tavrin.Core.Utils.Workspace;

/// <summary>
/// Where the workspace client sends its requests and the integration key it signs them with,
/// authored by whoever runs the tool under <see cref="path"/>. The key belongs to that person's
/// local settings, not to shared content.
/// </summary>
public class NotionSettings : TavrinSettingsObject
{
    public const string path = "TavrinNotionSettings";

    /// <summary>The service's REST endpoint root: an absolute address ending in "/".</summary>
    public string rootAddress = string.Empty;

    public string apiKey = string.Empty;

    public override string VisibleName => "Notion";

    /// <summary>The asset named <see cref="path"/>; null when it is missing.</summary>
    public static NotionSettings? Load() => EngineLog.Engine?.Assets.Load<NotionSettings>(path);
}
