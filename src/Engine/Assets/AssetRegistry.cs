using Engine.Device;

namespace Engine.Assets;

/// <summary>
/// Shared objects by resource path ("Events/ShowMainMenu", "Settings/TavrinCoreSettings"): data
/// assets, templates, sprites, sounds, texts. An asset can be registered ready-made or as a factory
/// that runs on first load. Loading an unknown path, or one of another type, answers null.
/// </summary>
public sealed class AssetRegistry
{
    private readonly object gate = new();
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly LogStream log;

    internal AssetRegistry(LogStream log) => this.log = log;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (gate)
        {
            if (loaded.ContainsKey(path) || factories.ContainsKey(path)) throw new InvalidOperationException($"An asset is already registered at '{path}'.");
            loaded[path] = asset;
        }
        if (asset is DataAsset data && string.IsNullOrEmpty(data.Name)) data.Name = LastPart(path);
    }

    public void Register<T>(string path, Func<T> factory) where T : class
    {
        lock (gate)
        {
            if (loaded.ContainsKey(path) || factories.ContainsKey(path)) throw new InvalidOperationException($"An asset is already registered at '{path}'.");
            factories[path] = factory;
        }
    }

    public bool Contains(string path)
    {
        lock (gate) return loaded.ContainsKey(path) || factories.ContainsKey(path);
    }

    public T? Load<T>(string path) where T : class
    {
        object? asset;
        Func<object>? factory = null;
        lock (gate)
        {
            if (!loaded.TryGetValue(path, out asset) && factories.Remove(path, out factory)) { }
        }
        if (asset == null && factory != null)
        {
            try
            {
                asset = factory();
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
            paths = loaded.Keys.Concat(factories.Keys).Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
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
            lock (gate) return loaded.Keys.Concat(factories.Keys).OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
    }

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
