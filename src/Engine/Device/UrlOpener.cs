/*
 * Parses the string, checks its scheme, then hands it to the injected launcher, turning refusals
 * and launcher exceptions into a logged false.
 */
namespace Engine.Device;

/// <summary>Opens web addresses; anything but an absolute http or https address is refused and logged.</summary>
public sealed class UrlOpener
{
    private readonly IUrlLauncher launcher;
    private readonly LogStream log;

    public UrlOpener(IUrlLauncher launcher, LogStream log)
    {
        this.launcher = launcher;
        this.log = log;
    }

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            launcher.Launch(address);
            // True means only that Launch returned without throwing, not that a page appeared.
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
