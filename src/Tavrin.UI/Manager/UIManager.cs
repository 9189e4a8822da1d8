using System.Runtime.CompilerServices;
using Engine;
using Engine.Objects;

namespace Tavrin.UI.Manager;

/// <summary>
/// Owns the UI modules. When created it registers its modules under their exact classes, in array
/// order, initialising each as it goes (so a module finds the ones placed before it); when destroyed it
/// destroys them in registration order. The manager most recently created in an engine is the one
/// the static lookups use; it stays so after its destruction.
/// </summary>
public sealed class UIManager : Component
{
    // Per engine, so engines running side by side (tests) each find their own manager.
    private static readonly ConditionalWeakTable<EngineContext, UIManager> Instances = new();

    public UIModule[] modules = [];

    private readonly Dictionary<Type, UIModule> modulesMap = new();
    private readonly List<UIModule> registered = new();
    private bool isInitialized;

    /// <summary>The manager most recently created in the calling thread's engine, or none.</summary>
    public static UIManager? GetInstance() =>
        EngineContext.CurrentOrNull is { } engine && Instances.TryGetValue(engine, out var manager) ? manager : null;

    /// <summary>The module registered under exactly the class <typeparamref name="T"/>; none, with an error in the engine's log, when there is none.</summary>
    public static T? GetModule<T>() where T : UIModule
    {
        if (GetInstance() is { } manager && manager.modulesMap.TryGetValue(typeof(T), out var module)) return (T)module;
        EngineContext.CurrentOrNull?.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Module '{0}' not found", typeof(T).FullName));
        return null;
    }

    /// <summary>Registers a module after start-up with the current manager and initialises it.</summary>
    public static void AddModule(UIModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var manager = GetInstance() ?? throw new InvalidOperationException("No UI manager has been created in this engine.");
        manager.Register(module);
    }

    public bool IsInitialized() => isInitialized;

    protected override void OnCreated()
    {
        Instances.AddOrUpdate(Context, this);
        foreach (var module in modules) Register(module);
        isInitialized = true;
    }

    protected override void OnDestroyed()
    {
        foreach (var module in registered.ToArray())
        {
            try
            {
                module.Destroy();
            }
            catch (Exception e)
            {
                Context.Log.Exception(e);
            }
        }
    }

    private void Register(UIModule module)
    {
        modulesMap.Add(module.GetType(), module);
        registered.Add(module);
        module.Initialize();
    }
}
