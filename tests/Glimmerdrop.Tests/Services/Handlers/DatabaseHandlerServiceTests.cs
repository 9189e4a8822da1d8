/*
 * Checks that a database write refused by SQLite reaches both crash reporting and a popup for the
 * player, and that a stopped handler passes on neither. The constructor builds a real store and
 * save service on the engine's data directory and starts the handler with recording popups and
 * crash reports. A test provokes the failure by holding an exclusive lock on the same file through
 * a second connection while SaveAll runs.
 */
using Glimmerdrop.Scripts.Game.Services.Database;
using Glimmerdrop.Scripts.Game.Services.Save;
using Glimmerdrop.Scripts.Game.Services.Time;
using SQLite;
using Tavrin.Core.Persistence;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Services.Handlers;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class DatabaseHandlerServiceTests : IDisposable
{
    private readonly ServiceEngine engine = new();
    private readonly RecordingPopups popups = new();
    private readonly RecordingErrorReporting crashes = new();
    private readonly DatabaseService store;
    private readonly SaveService save;
    private readonly DatabaseHandlerService handler;

    public DatabaseHandlerServiceTests()
    {
        store = new DatabaseService(engine.Context);
        var core = new CorePersistenceService(store);
        save = new SaveService(store, core, new MonoService(engine.Context), new TimeService(), engine.Context);
        save.OnInit();
        save.SetGameLaunched(true);
        handler = new DatabaseHandlerService(store, crashes, popups);
        handler.OnInit();
    }

    public void Dispose() => engine.Dispose();

    // Another connection holding the file's write lock refuses the store's flush, as a full or failing disk would.
    private SQLiteConnection LockTheFile()
    {
        // Has to open the very file the store uses, or the lock would not hinder its flush. The
        // caller owns the connection, and disposing it ends the open transaction and frees the
        // file.
        var other = new SQLiteConnection(Path.Combine(engine.DataDirectory, DatabaseService.FileName));
        other.Execute("begin exclusive");
        return other;
    }

    [Fact]
    public void ARefusedSaveReachesCrashReportingAndThePlayerWithTheErrorCode()
    {
        Assert.Equal(ServiceStatus.INITIALIZED, handler.GetStatus());
        // The lock lasts for this one call.
        using (LockTheFile()) save.SaveAll();

        // Both flushes of a full save (core persistence, then the meta record) are refused and reported.
        Assert.Equal(2, crashes.Exceptions.Count);
        Assert.All(crashes.Exceptions, c =>
        {
            Assert.IsType<SQLiteException>(c.Exception);
            Assert.True(c.Keys!.ContainsKey("error_code"));
        });
        Assert.Equal(2, popups.Shown.Count);
        var popup = popups.Shown[0];
        Assert.Equal("Failed to Save Game", popup.Title);
        // Pins the text up to the start of the error code and, below, the closing tag; the code's
        // remaining characters are left open.
        Assert.StartsWith("Something went wrong while trying to save your game!\nPlease ensure your device has enough space before continuing playing. If not, you might lose progress.\n\n<size=25>\n</size><size=80%>Error Code\nx",
            popup.Text, StringComparison.Ordinal);
        Assert.EndsWith("</size>", popup.Text, StringComparison.Ordinal);
        Assert.Equal("Got it", popup.ButtonText);
        Assert.Equal(["generic:Failed to Save Game", "generic:Failed to Save Game"], popups.Log);
    }

    [Fact]
    public void ASaveThatWorksShowsNothingAndAStoppedHandlerHearsNoMore()
    {
        save.SaveAll();
        Assert.Empty(popups.Shown);

        // The same lock that gave two reports in the other test must give none once the handler is
        // destroyed.
        handler.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, handler.GetStatus());
        using (LockTheFile()) save.SaveAll();
        Assert.Empty(popups.Shown);
        Assert.Empty(crashes.Exceptions);
    }
}
