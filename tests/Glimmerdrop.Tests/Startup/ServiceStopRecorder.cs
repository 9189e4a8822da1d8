using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Startup;

/// <summary>
/// Records the order in which services are stopped: each service of a locator's live start-order list
/// is put behind a stand-in that writes the service's class name to <see cref="Stopped"/> and then
/// stops it. A locator's destroy walks that list, so the record is the order it really stops them in.
/// </summary>
internal sealed class ServiceStopRecorder
{
    private sealed class Recording(IService inner, List<string> stopped) : IService
    {
        public void OnInit() => inner.OnInit();

        public void OnDestroy()
        {
            stopped.Add(inner.GetType().Name);
            inner.OnDestroy();
        }

        public ServiceStatus GetStatus() => inner.GetStatus();
    }

    public List<string> Stopped { get; } = new();

    /// <summary>Puts every service of <paramref name="services"/> (a locator's live list) behind a recording stand-in.</summary>
    public void Watch(IReadOnlyList<IService>? services)
    {
        var list = Assert.IsType<List<IService>>(services);
        for (int i = 0; i < list.Count; i++) list[i] = new Recording(list[i], Stopped);
    }
}
