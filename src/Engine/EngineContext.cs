using System.Collections;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Device;
using Engine.Graphics;
using Engine.Input;
using Engine.Motion;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Engine.Threading;
using Engine.Timing;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running engine: scenes and their nodes, the clocks, routines and delayed calls, assets, device
/// services and the frame order. Hosts build it, feed it input and call <see cref="RunFrame"/>.
/// Nodes made with <c>new Node(...)</c> belong to the engine current on the calling thread.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? current;

    // The engine flows with the execution context into tasks, thread-pool work, timers and threads
    // started after it was made current, so a worker knows which engine started it.
    private static readonly AsyncLocal<EngineContext?> flowing = new();

    private readonly List<IFrameSystem>[] systems = [new(), new(), new(), new()];
    private bool pauseChangePending;
    private bool pendingPaused;
    private bool focusChangePending;
    private bool pendingFocused = true;
    private bool quitting;
    private PhysicsWorld? physics;

    public EngineContext(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new LogStream { EchoToConsole = options.EchoLogToConsole };
        Debug = new DebugLog(Log);
        Time = new TimeState(options.Clock ?? new StopwatchClock());
        Application = options.Application ?? new ApplicationInfo();
        Device = options.Device ?? new DeviceInfo();
        DataDirectory = PersistentDataPath.Resolve(options.DataDirectory, Application.ProductName, options.DataDirectoryVariable);
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, options.PreferencesFileName), Log);
        Urls = new UrlOpener(options.UrlLauncher ?? new RecordingUrlLauncher(), Log);
        Input = new InputState();
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), Time);
        MainThread = new FrameSynchronizationContext(Log);
        Assets = new AssetRegistry(Log);
        Lifecycle = new NodeLifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Time, Log);
        DelayedCalls = new DelayedCallScheduler(Time, Log);
        Tweens = new TweenSystem(Time, Log);
        Animators = new AnimationSystem();
        AddSystem(FramePhase.Motion, Tweens);
        AddSystem(FramePhase.Motion, Animators);
        Graphics = new GraphicsSystem(this);
        UI = new UISystem(this);
        MakeCurrent();
    }

    /// <summary>The engine of the calling thread; hosts make theirs current when they are built.</summary>
    public static EngineContext Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static EngineContext? CurrentOrNull => current;

    /// <summary>
    /// The engine the running work belongs to, for logging from any thread: the engine that was current
    /// where the work was started (on the engine's thread, in one of its frames, or in a worker started
    /// from there), else the engine current on this thread. Nodes are made through <see cref="Current"/>
    /// on the engine's own thread only.
    /// </summary>
    public static EngineContext? Ambient => flowing.Value ?? current;

    public void MakeCurrent()
    {
        current = this;
        flowing.Value = this;
        MainThread.BindToCurrentThread();
    }

    public LogStream Log { get; }

    public DebugLog Debug { get; }

    public TimeState Time { get; }

    public ApplicationInfo Application { get; }

    public DeviceInfo Device { get; }

    /// <summary>The persistent-data folder (save files, item store, preferences).</summary>
    public string DataDirectory { get; }

    public PreferenceStore Preferences { get; }

    public UrlOpener Urls { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public FrameSynchronizationContext MainThread { get; }

    public AssetRegistry Assets { get; }

    public SceneManager Scenes { get; }

    /// <summary>The tweens and sequences of this engine; they run after routines and delayed calls.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>Cameras, renderers, the screen's size and the backend that draws them.</summary>
    public GraphicsSystem Graphics { get; }

    /// <summary>The 2D physics world, made on first use; it steps in <see cref="FramePhase.FixedStep"/>.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>Canvases, their layout and drawing, and the pointer events that reach them.</summary>
    public UISystem UI { get; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool HasQuit { get; private set; }

    internal NodeLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Steps animators and clip players, after the tweens.</summary>
    internal AnimationSystem Animators { get; }

    /// <summary>Raised in the frame after the host reported a pause change, after the components heard it.</summary>
    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    /// <summary>Raised at quit after the components' quit hooks, before the scenes are destroyed.</summary>
    public event Action? Quitting;

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Add(system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Remove(system);

    /// <summary>Starts a routine owned by the engine itself (it lives until it ends or is stopped).</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(routine, null);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    /// <summary>Routines running now, the engine's own and every component's.</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    public Node CreateNode(string name, Node? parent = null) => new(this, name, parent);

    /// <summary>The host reports that the application was paused or resumed; delivered next frame.</summary>
    public void ReportPause(bool paused)
    {
        pauseChangePending = true;
        pendingPaused = paused;
    }

    /// <summary>The host reports a focus change; delivered next frame.</summary>
    public void ReportFocus(bool focused)
    {
        focusChangePending = true;
        pendingFocused = focused;
    }

    /// <summary>Runs one frame in the fixed order.</summary>
    public void RunFrame()
    {
        if (HasQuit) return;
        var previousContext = SynchronizationContext.Current;
        var (previousCurrent, previousFlowing) = Enter();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            // 1. Input, pause and focus.
            Time.BeginFrame();
            Input.BeginFrame();
            RaiseDeviceChanges();

            // 2. Work posted to the main thread.
            MainThread.Pump();

            // 3. Fixed steps; new components start first, so their first fixed step follows their start.
            if (Time.HasFixedStepDue) Lifecycle.RunStarts();
            while (Time.TryTakeFixedStep())
            {
                Time.InFixedStep = true;
                try
                {
                    Lifecycle.RunFixedUpdates();
                    RunSystems(FramePhase.FixedStep);
                }
                finally
                {
                    Time.InFixedStep = false;
                }
            }

            // 4. UI pointer events.
            RunSystems(FramePhase.PointerEvents);

            // 5. Starts, then updates.
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();

            // 6. Scene loads, routines and delayed calls, then tweens and animators.
            Scenes.Tick();
            Routines.Tick();
            DelayedCalls.Tick();
            RunSystems(FramePhase.Motion);

            // 7. Late updates, then what was destroyed during the frame goes.
            Lifecycle.RunLateUpdates();
            Lifecycle.RunQueuedDestroys();

            // 8. Render, then end-of-frame waits.
            RunSystems(FramePhase.Render);
            Routines.RunEndOfFrame();
            Audio.Update();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            Leave(previousCurrent, previousFlowing);
        }
    }

    /// <summary>Quits: quit hooks on every component, the quitting notice, the preferences saved, then the scenes destroyed.</summary>
    public void Quit()
    {
        var (previousCurrent, previousFlowing) = Enter();
        try
        {
            QuitInOrder();
        }
        finally
        {
            Leave(previousCurrent, previousFlowing);
        }
    }

    private void QuitInOrder()
    {
        if (HasQuit || quitting) return;
        quitting = true;
        Lifecycle.Broadcast(HookMask.Quit, true);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Preferences.Save();
        Scenes.DestroyAll();
        HasQuit = true;
    }

    // A frame or the quit runs with its own engine current, so the hooks' nodes and the workers they
    // start belong to it even while another engine was built later on the same thread. Setting the
    // flowing engine to the value it already has costs nothing, which is the usual case.
    private (EngineContext? Current, EngineContext? Flowing) Enter()
    {
        var previous = (Current: current, Flowing: flowing.Value);
        current = this;
        if (!ReferenceEquals(previous.Flowing, this)) flowing.Value = this;
        return previous;
    }

    private static void Leave(EngineContext? previousCurrent, EngineContext? previousFlowing)
    {
        current = previousCurrent;
        if (!ReferenceEquals(flowing.Value, previousFlowing)) flowing.Value = previousFlowing;
    }

    // ---- lookups across loaded scenes ----

    /// <summary>Every active and enabled component of type <typeparamref name="T"/>, in hierarchy order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.AllScenes)
            foreach (var root in scene.roots) CollectActive(root, results);
        return results;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.AllScenes)
            foreach (var root in scene.roots)
            {
                var found = FirstActive<T>(root);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active node with this name, or a path ("Canvas/Popup") from an active root.</summary>
    public Node? FindNode(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        foreach (var scene in Scenes.AllScenes)
            foreach (var root in scene.roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash >= 0)
                {
                    if (root.Name != nameOrPath[..slash]) continue;
                    var byPath = root.Find(nameOrPath[(slash + 1)..]);
                    if (byPath is { ActiveInHierarchy: true }) return byPath;
                    continue;
                }
                var found = FirstActiveNode(root, n => n.Name == nameOrPath);
                if (found != null) return found;
            }
        return null;
    }

    public Node? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.AllScenes)
            foreach (var root in scene.roots)
            {
                var found = FirstActiveNode(root, n => n.Tag == tag);
                if (found != null) return found;
            }
        return null;
    }

    private static void CollectActive<T>(Node node, List<T> results) where T : class
    {
        if (!node.ActiveInHierarchy) return;
        foreach (var c in node.Components)
            if (c.IsActiveAndEnabled && c is T t) results.Add(t);
        foreach (var child in node.Children) CollectActive(child, results);
    }

    private static T? FirstActive<T>(Node node) where T : class
    {
        if (!node.ActiveInHierarchy) return null;
        foreach (var c in node.Components)
            if (c.IsActiveAndEnabled && c is T t) return t;
        foreach (var child in node.Children)
        {
            var found = FirstActive<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    private static Node? FirstActiveNode(Node node, Func<Node, bool> match)
    {
        if (!node.ActiveInHierarchy) return null;
        if (match(node)) return node;
        foreach (var child in node.Children)
        {
            var found = FirstActiveNode(child, match);
            if (found != null) return found;
        }
        return null;
    }

    private void RaiseDeviceChanges()
    {
        if (pauseChangePending)
        {
            pauseChangePending = false;
            if (pendingPaused != IsPaused)
            {
                IsPaused = pendingPaused;
                Lifecycle.Broadcast(HookMask.Pause, IsPaused);
                Raise(PauseChanged, IsPaused);
            }
        }
        if (focusChangePending)
        {
            focusChangePending = false;
            if (pendingFocused != IsFocused)
            {
                IsFocused = pendingFocused;
                Lifecycle.Broadcast(HookMask.Focus, IsFocused);
                Raise(FocusChanged, IsFocused);
            }
        }
    }

    private void Raise(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
