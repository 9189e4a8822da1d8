namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>Where the tutorial service keeps its progress.</summary>
public interface ITutorialPersistency
{
    void Save(TutorialData data);

    TutorialData Load();
}
