namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>A behaviour of a tutorial step's template: entered when the step shows, left before its copy is destroyed.</summary>
public interface ITutorialStep
{
    void Enter(string id);

    void Exit();
}
