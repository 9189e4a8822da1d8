using System.Collections;
using Engine.Device;

namespace Engine.Scenes;

/// <summary>
/// Scenes built by code registered under their names. Loads are additive or single and may be
/// synchronous or spread over frames; the scene-loaded notice follows the activation of the new
/// scene's nodes. A default scene holds nodes made before any load, and a kept scene holds nodes
/// kept across loads.
/// </summary>
public sealed class SceneManager
{
    private sealed class PendingLoad
    {
        public required SceneLoadOperation Operation;
        public required SceneBuildContext Build;
        public IEnumerator? Steps;
    }

    private readonly EngineContext context;
    private readonly Dictionary<string, SceneBuild> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> scenes = new();
    private readonly List<PendingLoad> pending = new();
    private Scene? buildTarget;
    private Scene active;

    internal SceneManager(EngineContext context)
    {
        this.context = context;
        active = new Scene("Default", activated: true);
        KeptScene = new Scene("KeptAcrossLoads", activated: true);
        scenes.Add(active);
        scenes.Add(KeptScene);
    }

    /// <summary>Raised after a scene's nodes are active: the scene and how it was loaded.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene ActiveScene => active;

    public Scene KeptScene { get; }

    /// <summary>Every scene in hierarchy order: loaded scenes in load order, the kept scene last.</summary>
    internal List<Scene> AllScenes => scenes;

    public IReadOnlyList<Scene> LoadedScenes => scenes;

    internal Scene SceneForNewNodes => buildTarget ?? active;

    public void Register(string name, SceneBuild build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.TryAdd(name, build)) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in scenes)
            if (s.Name == name && s != KeptScene) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == KeptScene) throw new InvalidOperationException($"Scene '{scene.Name}' cannot be the active scene.");
        active = scene;
    }

    /// <summary>Loads a scene now; the whole build runs inside this call.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var load = Begin(name, mode);
        while (StepBuild(load)) { }
        return Complete(load);
    }

    /// <summary>Starts loading a scene; the build runs one step per frame from the next frame on.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var load = Begin(name, mode);
        pending.Add(load);
        return load.Operation;
    }

    /// <summary>Unloads a scene: every node in it is destroyed.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == KeptScene || !scene.IsLoaded) return;
        context.Lifecycle.DestroyScene(scene);
        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (active == scene) active = FirstLoadedOrNewDefault();
        context.Lifecycle.StructureChanged();
        SceneUnloaded?.Invoke(scene);
    }

    public void UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene != null) UnloadScene(scene);
    }

    /// <summary>Advances asynchronous loads by one step (frame order: with the routines).</summary>
    internal void Tick()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (StepBuild(load))
            {
                load.Operation.Progress = load.Build.Progress;
                continue;
            }
            pending.RemoveAt(i--);
            Complete(load);
        }
    }

    /// <summary>Destroys every scene, the kept one last (at quit).</summary>
    internal void DestroyAll()
    {
        for (int i = scenes.Count - 1; i >= 0; i--)
        {
            if (scenes[i] != KeptScene) context.Lifecycle.DestroyScene(scenes[i]);
        }
        context.Lifecycle.DestroyScene(KeptScene);
    }

    private PendingLoad Begin(string name, LoadSceneMode mode)
    {
        if (!builders.TryGetValue(name, out var builder)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        var scene = new Scene(name, activated: false);
        scenes.Insert(scenes.IndexOf(KeptScene), scene);
        // The first real scene takes over from the empty default one.
        if (mode == LoadSceneMode.Single || active.Name == "Default" && active.roots.Count == 0) active = scene;
        if (mode == LoadSceneMode.Single)
        {
            for (int i = scenes.Count - 1; i >= 0; i--)
                if (scenes[i] != KeptScene && scenes[i] != scene) UnloadScene(scenes[i]);
        }
        context.Lifecycle.StructureChanged();
        var build = new SceneBuildContext(context, scene);
        var operation = new SceneLoadOperation(name, mode) { Scene = scene };
        var load = new PendingLoad { Operation = operation, Build = build };
        load.Steps = RunBuilder(builder, build);
        return load;
    }

    private IEnumerator? RunBuilder(SceneBuild builder, SceneBuildContext build)
    {
        var previous = buildTarget;
        buildTarget = build.Scene;
        try
        {
            return builder(build);
        }
        finally
        {
            buildTarget = previous;
        }
    }

    /// <summary>Runs one step of a build; false once the build is over (or failed, which is logged).</summary>
    private bool StepBuild(PendingLoad load)
    {
        if (load.Steps == null) return false;
        if (!load.Build.Scene.IsLoaded)
        {
            // Unloaded (by a single load) before its build was over: the rest of the build is dropped.
            (load.Steps as IDisposable)?.Dispose();
            load.Steps = null;
            return false;
        }
        var previous = buildTarget;
        buildTarget = load.Build.Scene;
        try
        {
            if (load.Steps.MoveNext()) return true;
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
        finally
        {
            buildTarget = previous;
        }
        load.Steps = null;
        return false;
    }

    private Scene Complete(PendingLoad load)
    {
        var scene = load.Build.Scene;
        if (!scene.IsLoaded)
        {
            // Nothing of an abandoned load is activated or announced; those waiting on it are let go.
            context.Lifecycle.DestroyScene(scene);
            FinishOperation(load.Operation);
            return scene;
        }
        scene.IsActivated = true;
        // Roots added or destroyed by the hooks cannot shift the pass: roots made now are active at birth.
        context.Lifecycle.Refresh(scene);
        try
        {
            SceneLoaded?.Invoke(scene, load.Operation.Mode);
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
        FinishOperation(load.Operation);
        return scene;
    }

    private void FinishOperation(SceneLoadOperation operation)
    {
        try
        {
            operation.Finish();
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
        }
    }

    private Scene FirstLoadedOrNewDefault()
    {
        foreach (var s in scenes)
            if (s != KeptScene) return s;
        var fresh = new Scene("Default", activated: true);
        scenes.Insert(0, fresh);
        return fresh;
    }
}
