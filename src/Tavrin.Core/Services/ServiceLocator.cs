using System.Collections;
using Engine.Device;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Services;

/// <summary>
/// A registry of services keyed by the type callers ask for. The start routine brings them up one at a
/// time in registration order, testing each status once per frame until it is ready; <see cref="Destroy"/>
/// stops them in reverse order.
/// </summary>
public sealed class ServiceLocator
{
    private enum PollResult { Waiting, Ready, Failed }

    private readonly Dictionary<Type, IService> services = new();
    private readonly List<IService> servicesOrdered = new();

    public event Action? OnInitialized;

    public event Action? OnDestroyed;

    public void RegisterService(Type type, IService service)
    {
        // The map refuses a duplicate key before the service joins the start order.
        services.Add(type, service);
        servicesOrdered.Add(service);
    }

    public void RegisterService<T>(IService service) => RegisterService(typeof(T), service);

    /// <summary>The service registered under exactly <typeparamref name="T"/>; no lookup by base type or interface.</summary>
    public T GetService<T>() where T : class => (T)(object)services[typeof(T)];

    /// <summary>The live start-order list, not a copy.</summary>
    public List<IService> GetServices() => servicesOrdered;

    /// <summary>The start routine; the caller runs it on the engine-callback hub.</summary>
    public IEnumerator Initialize()
    {
        foreach (var service in servicesOrdered)
        {
            string name = service.GetType().Name;
            EngineLog.Write("[ServiceLocator] Initializing => [" + name + "]", LogType.Log);
            if (!TryStart(service, name)) continue;
            while (true)
            {
                var state = Poll(service, name);
                if (state == PollResult.Ready)
                {
                    EngineLog.Write("[ServiceLocator] Initialized => [" + name + "]", LogType.Log);
                    break;
                }
                if (state == PollResult.Failed) break;
                yield return null;
            }
        }
        OnInitialized?.Invoke();
    }

    /// <summary>Stops every service, the last registered first, then empties the registry.</summary>
    public void Destroy()
    {
        var reversed = new List<IService>(servicesOrdered);
        reversed.Reverse();
        foreach (var service in reversed)
        {
            try
            {
                service.OnDestroy();
            }
            catch (Exception e)
            {
                // One failing service must not keep the others running or the registry filled.
                EngineLog.Write("[ServiceLocator] Failed to destroy => [" + service.GetType().Name + "] " + e.GetType().Name + ": " + e.Message,
                    LogType.Error, e.StackTrace ?? string.Empty);
            }
        }
        services.Clear();
        servicesOrdered.Clear();
        OnDestroyed?.Invoke();
    }

    // A service that throws while starting is left out, so the rest of the application still starts.
    private static bool TryStart(IService service, string name)
    {
        try
        {
            service.OnInit();
            return true;
        }
        catch (Exception e)
        {
            ReportStartFailure(name, e);
            return false;
        }
    }

    private static PollResult Poll(IService service, string name)
    {
        try
        {
            return service.GetStatus() == ServiceStatus.INITIALIZED ? PollResult.Ready : PollResult.Waiting;
        }
        catch (Exception e)
        {
            ReportStartFailure(name, e);
            return PollResult.Failed;
        }
    }

    private static void ReportStartFailure(string name, Exception e) =>
        EngineLog.Write("[ServiceLocator] Failed to initialize => [" + name + "] " + e.GetType().Name + ": " + e.Message,
            LogType.Error, e.StackTrace ?? string.Empty);
}
