using System.Collections;
using Engine;
using Engine.Scenes;
using Tavrin.Core.Services;

namespace Glimmerdrop.Scripts.Game.Services.Scene;

/// <summary>
/// Runs scene loads and unloads as routines on the engine-callback hub. Progress is reported once per
/// frame while the operation runs, starting inside the call; completion is reported only through the
/// callback. Unknown scenes are the caller's error: the routine fails (logged) and no callback comes.
/// </summary>
public class SceneService : AbstractService, ISceneService
{
    private readonly IMonoService hub;
    private IMonoService? monoService;

    public SceneService(IMonoService hub) => this.hub = hub;

    public override void OnInit()
    {
        monoService = hub;
        Status = ServiceStatus.INITIALIZED;
    }

    // A load or unload still running is left to finish on the hub.
    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public void LoadScene(string sceneName, Action? onLoaded, Action<float>? progression) =>
        Hub().AttachCoroutine(LoadRoutine(sceneName, onLoaded, progression));

    public void UnloadScene(string sceneName, Action? onUnloaded, Action<float>? progression) =>
        Hub().AttachCoroutine(UnloadRoutine(sceneName, onUnloaded, progression));

    private IMonoService Hub() => monoService ?? throw new InvalidOperationException("The scene service has not been started.");

    private static IEnumerator LoadRoutine(string sceneName, Action? onLoaded, Action<float>? progression)
    {
        var operation = EngineContext.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!operation.IsDone)
        {
            progression?.Invoke(operation.Progress);
            yield return null;
        }
        onLoaded?.Invoke();
    }

    // The engine unloads within the call, so the first step finds the unload done and reports no progress.
    private static IEnumerator UnloadRoutine(string sceneName, Action? onUnloaded, Action<float>? progression)
    {
        var scenes = EngineContext.Current.Scenes;
        var scene = scenes.GetSceneByName(sceneName) ?? throw new InvalidOperationException($"Scene '{sceneName}' is not loaded.");
        scenes.UnloadScene(scene);
        onUnloaded?.Invoke();
        yield break;
    }
}
