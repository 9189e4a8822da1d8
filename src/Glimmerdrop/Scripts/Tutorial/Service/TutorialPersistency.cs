using Glimmerdrop.Scripts.Game.Services.Save;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>
/// Keeps the tutorial progress as the record "tutorial" through the save service, written with a flush.
/// The save service ignores writes before the game is launched and after the player's data was deleted.
/// </summary>
public sealed class TutorialPersistency : ITutorialPersistency
{
    public const string Key = "tutorial";

    private readonly SaveService save;

    public TutorialPersistency(SaveService save) => this.save = save;

    public void Save(TutorialData data) => save.Save(Key, new TutorialSaveData { data = data }, true);

    /// <summary>The stored progress, or fresh empty progress when none is stored; missing parts of a stored record read as empty.</summary>
    public TutorialData Load()
    {
        var data = save.Load<TutorialSaveData>(Key)?.data ?? new TutorialData();
        data.completedFlows ??= new List<string>();
        data.completedSteps ??= new List<string>();
        data.checkpoint ??= new TutorialData.Checkpoint();
        return data;
    }
}
