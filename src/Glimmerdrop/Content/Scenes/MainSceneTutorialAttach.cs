using Engine.Objects;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Tutorial.Service;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// Hands the tutorial service its panel once the main scene's canvases exist, and resumes a stored
/// checkpoint. A main scene opened without the game services (a test, a development scene) has none to hand it to.
/// </summary>
public sealed class MainSceneTutorialAttach : Component
{
    protected override void OnStart()
    {
        if (!GameServices.IsInitialized) return;
        TutorialService tutorial;
        try
        {
            tutorial = GameServices.Tutorial;
        }
        catch (KeyNotFoundException)
        {
            return;
        }
        TutorialLayer.Attach(tutorial);
    }
}
