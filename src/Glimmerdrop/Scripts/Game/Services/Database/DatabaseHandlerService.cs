using Glimmerdrop.Scripts.Game.Services.Popups;
using SQLite;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;
using Tavrin.Online.CrashReporting;

namespace Glimmerdrop.Scripts.Game.Services.Database;

/// <summary>
/// Tells the player when the item store refused to save: every refused flush goes to crash reporting
/// with its data and shows a popup saying the progress could not be saved, with the error code.
/// </summary>
public class DatabaseHandlerService : AbstractService
{
    public const string PopupTitle = "Failed to Save Game";
    public const string PopupText = "Something went wrong while trying to save your game!\nPlease ensure your device has enough space before continuing playing. If not, you might lose progress.\n";
    public const string PopupButton = "Got it";

    private readonly DatabaseService databaseService;
    private readonly IErrorReportingService errorReportingService;
    private readonly IPopupShortcuts popups;
    private readonly Action<SQLiteException, string, Dictionary<string, object>> onFailedToSaveGame;

    public DatabaseHandlerService(DatabaseService databaseService, IErrorReportingService errorReportingService, IPopupShortcuts popups)
    {
        this.databaseService = databaseService;
        this.errorReportingService = errorReportingService;
        this.popups = popups;
        onFailedToSaveGame = OnFailedToSaveGame;
    }

    public override void OnInit()
    {
        databaseService.FailedToSaveGame += onFailedToSaveGame;
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        databaseService.FailedToSaveGame -= onFailedToSaveGame;
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Reports the refusal, then shows the popup; a failure of either goes back to the item store's flush.</summary>
    public void OnFailedToSaveGame(SQLiteException exception, string errorCode, Dictionary<string, object> data)
    {
        var keys = new Dictionary<string, object?>(data.Count, StringComparer.Ordinal);
        foreach (var (key, value) in data) keys[key] = value;
        errorReportingService.Exception(exception, keys);
        popups.ShowGenericPopup(PopupTitle, PopupText + errorCode, PopupButton, null);
    }
}
