using Engine.Objects;
using Engine.Scenes;

namespace Glimmerdrop.Scripts.Game.Services.Scene;

/// <summary>Removes a boot-scene object once the main scene has loaded, while the component is enabled.</summary>
public sealed class DestroyOnMainSceneLoad : Component
{
    private const string MainSceneName = "Main";

    protected override void OnEnabled() => Context.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Context.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Engine.Scenes.Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == MainSceneName) Node.Destroy();
    }
}
