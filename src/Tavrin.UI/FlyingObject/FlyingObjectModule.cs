using System.Collections;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Tavrin.Core.Utils;
using Tavrin.UI.Manager;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// Runs flights of pooled UI objects between places on the screen: it takes a copy of the flight's
/// template from the scene-object pool, puts it in the flight's layer above the UI, turns the start
/// and end (anchors or viewport points) into canvas positions of the target root, lets the object's
/// flying component animate it, and reports each flight's creation, arrival and end once each. A
/// cancelled flight jumps to its end; a flight that is no longer live never touches the pool again,
/// so a scene object handed to a newer flight stays with it. Flights run on game time.
/// </summary>
public sealed class FlyingObjectModule : UIModule
{
    /// <summary>One layer flights can fly in: an id and the container node, set in scene data.</summary>
    public sealed class LayerData
    {
        public string id = DefaultLayer;
        public Node? transform;
    }

    public const string DefaultLayer = "Default";

    public event EventHandler<FlyingObjectEventArgs>? OnFlyingObjectCreated;
    public event EventHandler<FlyingObjectEventArgs>? OnFlyingObjectReached;
    public event EventHandler<FlyingObjectEventArgs>? OnFlyingObjectDestroyed;

    /// <summary>The node holding the anchors, whose rectangle is the canvas the flights are placed on.</summary>
    public Node? targetRoot;
    public UIRect? targetRootRect;

    /// <summary>The camera the UI is seen through; none for the screen overlay, whose world units are screen pixels.</summary>
    public Camera? uiCamera;

    public LayerData[] layers = [new LayerData { id = DefaultLayer }];

    private readonly ObjectPool<FlyingObjectEventArgs> eventArgsPool = new(static () => new FlyingObjectEventArgs(), static args => args.data = null);
    private readonly Dictionary<string, List<FlyingObjectData>> activeObjects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<FlyingObjectData>> objectsByReachTarget = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<FlyingObjectData>> objectsByTarget = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Vector3>> targets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> layerMap = new(StringComparer.Ordinal);

    // The flights whose routine runs, each with its scene object: only these may give an object back.
    private readonly Dictionary<FlyingObjectData, Flight> flying = new();
    private readonly ObjectPool<Flight> flightPool;
    private readonly List<FlyingObjectData> cancelBuffer = new();
    private readonly List<string> pathBuffer = new();
    private EventHandler? positionChanged;

    public FlyingObjectModule() => flightPool = new ObjectPool<Flight>(() => new Flight(this), static f => f.Clear());

    public override void Initialize()
    {
        targetRootRect = targetRoot?.GetComponent<UIRect>();
        if (targetRoot != null)
        {
            positionChanged ??= OnTargetPositionChanged;
            foreach (var target in targetRoot.GetComponentsInChildren<FlyingObjectTarget>(includeInactive: true))
            {
                target.OnRegistered(this);
                if (target.IsDynamic) target.OnPositionChanged += positionChanged;
            }
        }
        foreach (var layer in layers)
        {
            if (layer.transform == null) continue;
            layerMap.Add(layer.id, layer.transform);
        }
    }

    public override void Destroy() { }

    /// <summary>Registers the flight and, unless <paramref name="createPaused"/>, starts it; then reports its creation.</summary>
    public void CreateFlyingObject(FlyingObjectData data, bool createPaused)
    {
        ArgumentNullException.ThrowIfNull(data);
        ListFor(activeObjects, data.assetPath).Add(data);
        if (!string.IsNullOrEmpty(data.targetId)) ListFor(objectsByReachTarget, data.targetId).Add(data);
        if (!createPaused) ResumeFlyingObject(data);
        Raise(OnFlyingObjectCreated, data);
    }

    /// <summary>Starts a flight created paused (or one never created); a flight already flying is left alone.</summary>
    public void ResumeFlyingObject(FlyingObjectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (flying.ContainsKey(data)) return;
        if (!string.IsNullOrEmpty(data.targetId) && targets.TryGetValue(data.targetId, out var end))
        {
            data.endViewportPosition = ViewportPoint(end());
            ListFor(objectsByTarget, data.targetId).Add(data);
        }
        if (!string.IsNullOrEmpty(data.startId) && targets.TryGetValue(data.startId, out var start))
        {
            data.startViewportPosition = ViewportPoint(start());
            ListFor(objectsByTarget, data.startId).Add(data);
        }
        data.UpdateCanvasPositions(CanvasRect);

        var sceneObject = SceneObjectPool.Instance.GetSceneObject(data.assetPath);
        if (sceneObject == null)
        {
            // Nothing to fly: the flight arrives where it is, so whatever waits for it goes on.
            Context.Log.Warning($"Flying object '{data.assetPath}' has no template; the flight arrives at once.");
            Arrive(data);
            End(data, null);
            return;
        }
        sceneObject.SetParent(GetLayerTransform(data.layer), keepWorldPlacement: false);
        sceneObject.LocalScale = Vector3.One;
        sceneObject.LocalRotation = Quaternion.Identity;
        data.gameObject = sceneObject;

        var flight = flightPool.Get();
        flight.data = data;
        flight.sceneObject = sceneObject;
        flying[data] = flight;
        var routine = StartRoutine(flight.Run());
        if (flight.data != data) return; // it ended inside its first step
        if (routine.IsRunning)
        {
            flight.routine = routine;
            return;
        }
        // The routine could not start (the module's node is not active): the flight arrives where it is.
        Arrive(data);
        End(data, flight);
    }

    /// <summary>
    /// Ends a flight at once: it counts as reached and destroyed and, unless <paramref name="silent"/>,
    /// reports both. A flight that is still flying gives its scene object back to the pool; one that is
    /// no longer live only has its flags set and its notices raised.
    /// </summary>
    public void CancelFlyingObject(FlyingObjectData data, bool silent)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.isReached = true;
        data.isDestroyed = true;
        if (!silent)
        {
            Raise(OnFlyingObjectReached, data);
            Raise(OnFlyingObjectDestroyed, data);
        }
        Unindex(data);
        if (!flying.Remove(data, out var flight)) return;
        // The flight's routine goes first, so its end steps never run for a cancelled flight.
        var routine = flight.routine;
        var sceneObject = flight.sceneObject;
        flightPool.Pool(flight);
        if (routine != null) StopRoutine(routine);
        if (sceneObject != null) SceneObjectPool.Instance.PoolSceneObject(sceneObject);
    }

    /// <summary>Cancels every live flight, for each asset path from the last to the first.</summary>
    public void CancelAllFlyingObjects(bool silent)
    {
        // Cancelling changes the lists, and handlers may start flights of new paths: walk copies.
        pathBuffer.Clear();
        pathBuffer.AddRange(activeObjects.Keys);
        foreach (var path in pathBuffer)
        {
            cancelBuffer.Clear();
            cancelBuffer.AddRange(activeObjects[path]);
            for (int i = cancelBuffer.Count - 1; i >= 0; i--) CancelFlyingObject(cancelBuffer[i], silent);
        }
        cancelBuffer.Clear();
        pathBuffer.Clear();
    }

    /// <summary>Sets, or replaces, the function answering the world position of anchor <paramref name="id"/>.</summary>
    public void RegisterTarget(string id, Func<Vector3> getWorldPositionFunc)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(getWorldPositionFunc);
        targets[id] = getWorldPositionFunc;
    }

    /// <summary>The live flights of a template path, or none.</summary>
    public List<FlyingObjectData>? GetFlyingObjectsWithId(string assetPath) => activeObjects.GetValueOrDefault(assetPath);

    /// <summary>The live flights created towards an anchor, or none.</summary>
    public List<FlyingObjectData>? GetFlyingObjectsWithTarget(string targetId) => objectsByReachTarget.GetValueOrDefault(targetId);

    public bool HasFlyingObject()
    {
        foreach (var (_, list) in activeObjects)
            if (list.Count > 0) return true;
        return false;
    }

    /// <summary>The container of a layer (an empty name is the default layer); an unknown layer is the target root.</summary>
    public Node? GetLayerTransform(string layer)
    {
        if (string.IsNullOrEmpty(layer)) layer = DefaultLayer;
        return layerMap.TryGetValue(layer, out var container) ? container : targetRoot;
    }

    /// <summary>A world position in the UI camera's viewport (0..1 across the screen).</summary>
    public Vector3 ViewportPoint(Vector3 world)
    {
        if (uiCamera != null)
        {
            var screen = uiCamera.WorldToScreenPoint(world);
            return new Vector3(screen.X / Math.Max(1, uiCamera.PixelWidth), screen.Y / Math.Max(1, uiCamera.PixelHeight), screen.Z);
        }
        var graphics = Context.Graphics;
        return new Vector3(world.X / Math.Max(1, graphics.ScreenWidth), world.Y / Math.Max(1, graphics.ScreenHeight), 0f);
    }

    private Rect CanvasRect => targetRootRect != null && !targetRootRect.IsDestroyed ? targetRootRect.Rect : default;

    private void Arrive(FlyingObjectData data)
    {
        data.isReached = true;
        Raise(OnFlyingObjectReached, data);
    }

    // The end of a flight that ran its course: reported, unlisted, its object back in the pool.
    private void End(FlyingObjectData data, Flight? flight)
    {
        data.isDestroyed = true;
        Raise(OnFlyingObjectDestroyed, data);
        Unindex(data);
        if (flight == null || !flying.TryGetValue(data, out var current) || current != flight) return;
        flying.Remove(data);
        var sceneObject = flight.sceneObject;
        flightPool.Pool(flight);
        if (sceneObject != null) SceneObjectPool.Instance.PoolSceneObject(sceneObject);
    }

    private void Unindex(FlyingObjectData data)
    {
        if (activeObjects.TryGetValue(data.assetPath, out var list)) list.Remove(data);
        if (!string.IsNullOrEmpty(data.targetId))
        {
            if (objectsByTarget.TryGetValue(data.targetId, out var byTarget)) byTarget.Remove(data);
            if (objectsByReachTarget.TryGetValue(data.targetId, out var byReach)) byReach.Remove(data);
        }
        if (!string.IsNullOrEmpty(data.startId) && objectsByTarget.TryGetValue(data.startId, out var byStart)) byStart.Remove(data);
    }

    private void OnTargetPositionChanged(object? sender, EventArgs e)
    {
        if (sender is not string id || !objectsByTarget.TryGetValue(id, out var list) || !targets.TryGetValue(id, out var position)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (!string.Equals(data.targetId, id, StringComparison.Ordinal)) continue;
            data.endViewportPosition = ViewportPoint(position());
            data.UpdateCanvasPositions(CanvasRect);
        }
    }

    // Handlers hear the module as the sender and a pooled argument object, given back after the call.
    private void Raise(EventHandler<FlyingObjectEventArgs>? handlers, FlyingObjectData data)
    {
        if (handlers == null) return;
        var args = eventArgsPool.Get();
        args.data = data;
        try
        {
            foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            {
                try
                {
                    handler(this, args);
                }
                catch (Exception e)
                {
                    Context.Log.Exception(e);
                }
            }
        }
        finally
        {
            eventArgsPool.Pool(args);
        }
    }

    private static List<FlyingObjectData> ListFor(Dictionary<string, List<FlyingObjectData>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<FlyingObjectData>();
        return list;
    }

    /// <summary>One running flight: its record, scene object and routine, reused from flight to flight.</summary>
    private sealed class Flight
    {
        private readonly FlyingObjectModule module;
        private readonly Action arrived;

        public FlyingObjectData? data;
        public Node? sceneObject;
        public Routine? routine;

        public Flight(FlyingObjectModule module)
        {
            this.module = module;
            arrived = Arrived;
        }

        public void Clear()
        {
            data = null;
            sceneObject = null;
            routine = null;
        }

        public IEnumerator Run()
        {
            var record = data!;
            var flyingObject = sceneObject!.GetComponent<IFlyingObject>();
            if (flyingObject == null)
            {
                module.Context.Log.Error($"Flying object '{record.assetPath}' has no flying component; the flight arrives at once.");
                module.Arrive(record);
            }
            else
            {
                yield return flyingObject.StartFlying(record, arrived);
            }
            module.End(record, this);
        }

        private void Arrived()
        {
            if (data is { } record) module.Arrive(record);
        }
    }
}
