namespace Glimmerdrop.Scripts.Game.Services.Scene;

/// <summary>Additive loading and unloading of named scenes, with progress reported once per frame.</summary>
public interface ISceneService
{
    void LoadScene(string sceneName, Action? onLoaded, Action<float>? progression);

    void UnloadScene(string sceneName, Action? onUnloaded, Action<float>? progression);
}
