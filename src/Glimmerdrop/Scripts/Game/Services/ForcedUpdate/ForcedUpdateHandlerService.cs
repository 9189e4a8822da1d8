using System.Globalization;
using Engine.Device;
using Glimmerdrop.Scripts.Game.Services.Popups;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;
using Tavrin.Online.RemoteConfig;

namespace Glimmerdrop.Scripts.Game.Services.ForcedUpdate;

/// <summary>
/// Tells the player that an update is required when remote configuration names a newer minimum
/// version: a popup with the app's version and the minimum, which opens the app's store page as it
/// closes. The application keeps running.
/// </summary>
public class ForcedUpdateHandlerService : AbstractService
{
    public const string PopupTitle = "Update required";
    public const string PopupText = "There is a new update!\nPlease update your game to the latest version.<size=65%>\n\n{0}/{1}";
    public const string PopupButton = "OK";

    private readonly ForcedUpdateService forcedUpdateService;
    private readonly IPopupShortcuts popups;
    private readonly string appVersion;
    private readonly string storePageUrl;
    private readonly UrlOpener urls;
    private readonly Action<Version> onForceToUpdate;
    private readonly Action openStorePage;

    /// <param name="storePageUrl">The app's page in the store, a setting of the build.</param>
    public ForcedUpdateHandlerService(ForcedUpdateService forcedUpdateService, IPopupShortcuts popups, string appVersion, string storePageUrl, UrlOpener urls)
    {
        this.forcedUpdateService = forcedUpdateService;
        this.popups = popups;
        this.appVersion = appVersion;
        this.storePageUrl = storePageUrl;
        this.urls = urls;
        onForceToUpdate = OnForceToUpdate;
        openStorePage = OpenStorePage;
    }

    public override void OnInit()
    {
        Status = ServiceStatus.INITIALIZED;
        forcedUpdateService.OnForceToUpdate += onForceToUpdate;
    }

    public override void OnDestroy()
    {
        forcedUpdateService.OnForceToUpdate -= onForceToUpdate;
        Status = ServiceStatus.DESTROYED;
    }

    public void OnForceToUpdate(Version minVersion) =>
        popups.ShowGenericPopup(PopupTitle, string.Format(CultureInfo.InvariantCulture, PopupText, appVersion, minVersion), PopupButton, openStorePage);

    private void OpenStorePage()
    {
        Dbg.Log("Quiting the application...");
        urls.Open(storePageUrl);
    }
}
