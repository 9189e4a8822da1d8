using Engine.Assets;

namespace Engine.Sdk;

/// <summary>The social-network SDK's own settings asset, authored under <see cref="ResourceName"/>: app labels, app ids and client tokens.</summary>
public sealed class SocialSdkSettings : DataAsset
{
    public const string ResourceName = "SocialSdkSettings";

    public List<string> appLabels = new();

    public List<string> appIds = new();

    public List<string> clientTokens = new();
}
