using System.Collections;
using Engine;
using Engine.Routines;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Services;

/// <summary>
/// The engine-callback hub as a service. It owns one <see cref="MonoController"/> on a scene object kept
/// across scene loads and works from construction on, before any locator starts it.
/// </summary>
public class MonoService : AbstractService, IMonoService
{
    private readonly MonoController _monoController;

    /// <summary>Builds the hub in the engine of the calling thread.</summary>
    public MonoService() : this(EngineContext.Current) { }

    public MonoService(EngineContext context)
    {
        Dbg.Log("Initialization of Mono Service");
        var node = context.CreateNode("MonoService");
        _monoController = node.AddComponent<MonoController>();
        node.KeepAcrossLoads();
    }

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy()
    {
        Status = ServiceStatus.DESTROYING;
        // Destroyed at once, so no listener or routine of the hub runs after this call.
        if (IsMonoControllerAlive()) _monoController.Node.DestroyImmediate();
        Status = ServiceStatus.DESTROYED;
    }

    public virtual void AddPauseListener(Action<bool> listener) => _monoController.AddPauseListener(listener);

    public virtual void RemovePauseListener(Action<bool> listener) => _monoController.RemovePauseListener(listener);

    public virtual void AddFocusListener(Action<bool> listener) => _monoController.AddFocusListener(listener);

    public virtual void RemoveFocusListener(Action<bool> listener) => _monoController.RemoveFocusListener(listener);

    public virtual void AddUpdateListener(Action listener) => _monoController.AddUpdateListener(listener);

    public virtual void RemoveUpdateListener(Action listener) => _monoController.RemoveUpdateListener(listener);

    public virtual void AddFixedUpdateListener(Action listener) => _monoController.AddFixedUpdateListener(listener);

    public virtual void RemoveFixedUpdateListener(Action listener) => _monoController.RemoveFixedUpdateListener(listener);

    public virtual void AddApplicationQuitListener(Action listener) => _monoController.AddApplicationQuitListener(listener);

    public virtual void RemoveApplicationQuitListener(Action listener) => _monoController.RemoveApplicationQuitListener(listener);

    public virtual Routine AttachCoroutine(IEnumerator routine) => _monoController.StartRoutine(routine);

    public virtual void KillCoroutine(Routine routine) => _monoController.StopRoutine(routine);

    public virtual void DelayedCall(float seconds, Action action) => _monoController.DelayedCall(seconds, action);

    public virtual void DelayedCallByFrame(float frames, Action action) => _monoController.DelayedCallByFrame(frames, action);

    public virtual bool IsMonoControllerAlive() => !_monoController.IsDestroyed && !_monoController.Node.IsDestroyed;
}
