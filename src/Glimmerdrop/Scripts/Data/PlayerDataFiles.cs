using Engine;
using Tavrin.Core.Persistence;

namespace Glimmerdrop.Scripts.Data;

/// <summary>Every file of the player's that the game and the framework keep in the persistent-data folder.</summary>
public static class PlayerDataFiles
{
    /// <summary>
    /// The complete deletion of the player's data: the framework's (preferences, the item store, caches,
    /// crash log, device identifier, notification schedule) and the game's save file "SaveData_v1.json",
    /// each writer stopped first, the save file's once its queued writes have landed. The consent page's
    /// Delete, the save service's delete-and-quit and the console's game reset all run this one; the
    /// caller runs it (<see cref="PlayerDataDeletion.Run"/>) and then quits, since the stopped writers
    /// stay stopped for the rest of the run.
    /// </summary>
    /// <param name="context">The engine whose data folder, preferences and cloud stand-ins are the player's.</param>
    /// <param name="itemStore">The SQLite item store when the app keeps one; none when the item store lives in the preferences.</param>
    public static PlayerDataDeletion Deletion(EngineContext context, DatabaseService? itemStore) =>
        PlayerDataDeletion.ForFramework(context, itemStore)
            .AddWriter("save file", () => SaveDataAsset.StopSaving(context))
            .AddFile(SaveDataAsset.FileName);
}
