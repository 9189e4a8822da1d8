using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous scene load: progress 0 to 1, done once the scene is active. Routines can yield it.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the load is done, after the scene-loaded notice.</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
