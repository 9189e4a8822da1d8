namespace Tavrin.Core.Settings;

/// <summary>Settings that can take new values by name.</summary>
public interface ISettings
{
    void UpdateSettings(Dictionary<string, string> settings);
}
