using Engine.Device;

namespace Engine.Assets;

/// <summary>
/// Shared objects by resource path ("Events/ShowMainMenu", "Settings/TavrinCoreSettings"): data
/// assets, templates, sprites, sounds, texts. An asset can be registered ready-made or as a factory
/// that runs on first load. Loading an unknown path, or one of another type, answers null. Factories
/// that touch nothing but what they make can be run ahead on background threads
/// (<see cref="PrepareInBackground"/>).
/// </summary>
public sealed class AssetRegistry
{
    private readonly object gate = new();
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<object>> preparing = new(StringComparer.Ordinal);
    private readonly LogStream log;

    internal AssetRegistry(LogStream log) => this.log = log;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (gate)
        {
            if (IsRegistered(path)) throw new InvalidOperationException($"An asset is already registered at '{path}'.");
            loaded[path] = asset;
        }
        if (asset is DataAsset data && string.IsNullOrEmpty(data.Name)) data.Name = LastPart(path);
    }

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        lock (gate)
        {
            if (IsRegistered(path)) throw new InvalidOperationException($"An asset is already registered at '{path}'.");
            factories[path] = factory;
        }
    }

    public bool Contains(string path)
    {
        lock (gate) return IsRegistered(path);
    }

    /// <summary>
    /// Runs the factories of <paramref name="paths"/> (those not loaded yet) on up to
    /// <paramref name="threads"/> background threads, in the order given, so that their first loads find
    /// them made. Only for factories that share no state with the main thread. A load meanwhile takes
    /// the finished asset, waits for one being made, or makes it itself when no thread has begun it; a
    /// factory that fails is reported by the load that asks for it, as without preparing.
    /// </summary>
    /// <returns>Done when every thread has ended.</returns>
    public Task PrepareInBackground(IEnumerable<string> paths, int threads)
    {
        var work = new List<Lazy<object>>();
        lock (gate)
        {
            foreach (string path in paths)
            {
                if (!factories.Remove(path, out var factory)) continue;
                var made = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);
                preparing[path] = made;
                work.Add(made);
            }
        }
        if (work.Count == 0) return Task.CompletedTask;
        int next = -1;
        var workers = new Task[Math.Clamp(threads, 1, work.Count)];
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = Task.Factory.StartNew(() =>
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < work.Count)
                {
                    try
                    {
                        _ = work[index].Value;
                    }
                    catch (Exception)
                    {
                        // Kept in the lazy value: the load that asks for the asset logs it.
                    }
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        return Task.WhenAll(workers);
    }

    public T? Load<T>(string path) where T : class
    {
        object? asset;
        Func<object>? factory = null;
        Lazy<object>? prepared = null;
        lock (gate)
        {
            if (!loaded.TryGetValue(path, out asset) && !factories.Remove(path, out factory)) preparing.Remove(path, out prepared);
        }
        if (asset == null && (factory != null || prepared != null))
        {
            try
            {
                asset = factory != null ? factory() : prepared!.Value;
            }
            catch (Exception e)
            {
                log.Exception(e);
                return null;
            }
            lock (gate) loaded[path] = asset;
            if (asset is DataAsset named && string.IsNullOrEmpty(named.Name)) named.Name = LastPart(path);
        }
        if (asset is DataAsset data) EnableOnce(data);
        return asset as T;
    }

    /// <summary>Every asset of type <typeparamref name="T"/> whose path starts with <paramref name="folder"/>, in path order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.EndsWith('/') || folder.Length == 0 ? folder : folder + "/";
        List<string> paths;
        lock (gate)
        {
            paths = loaded.Keys.Concat(factories.Keys).Concat(preparing.Keys).Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        }
        paths.Sort(StringComparer.Ordinal);
        var results = new List<T>();
        foreach (var p in paths)
            if (Load<T>(p) is { } asset) results.Add(asset);
        return results;
    }

    public IReadOnlyList<string> Paths
    {
        get
        {
            lock (gate) return loaded.Keys.Concat(factories.Keys).Concat(preparing.Keys).OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
    }

    private bool IsRegistered(string path) => loaded.ContainsKey(path) || factories.ContainsKey(path) || preparing.ContainsKey(path);

    private void EnableOnce(DataAsset data)
    {
        lock (gate)
        {
            if (data.enableDelivered) return;
            data.enableDelivered = true;
        }
        try
        {
            data.OnEnabled();
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    private static string LastPart(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
