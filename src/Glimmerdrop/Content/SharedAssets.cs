using Engine.Assets;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Content;

/// <summary>
/// The shared data assets of the game's scenes, found by path in the asset registry and made on first
/// use, so that every scene and template that names a path holds the same instance: events under
/// "Events/", value assets under "Variables/", the live data containers under "Data/".
/// </summary>
public static class SharedAssets
{
    public const string EventsFolder = "Events/";
    public const string VariablesFolder = "Variables/";
    public const string DataFolder = "Data/";

    /// <summary>The asset at the path, made and registered when there is none yet.</summary>
    public static T Get<T>(AssetRegistry assets, string path) where T : DataAsset, new()
    {
        var found = assets.Load<T>(path);
        if (found != null) return found;
        if (assets.Contains(path))
            throw new InvalidOperationException($"The asset at '{path}' is not a {typeof(T).Name}.");
        assets.Register(path, new T());
        return assets.Load<T>(path)!;
    }

    /// <summary>The asset at the path, registering <paramref name="asset"/> there when there is none yet.</summary>
    public static T Adopt<T>(AssetRegistry assets, string path, T asset) where T : DataAsset
    {
        if (!assets.Contains(path)) assets.Register(path, asset);
        return assets.Load<T>(path) ?? throw new InvalidOperationException($"The asset at '{path}' is not a {typeof(T).Name}.");
    }

    public static GameEvent Event(AssetRegistry assets, string name) => Get<GameEvent>(assets, EventsFolder + name);

    public static T Variable<T>(AssetRegistry assets, string name) where T : DataAsset, new() => Get<T>(assets, VariablesFolder + name);

    public static T Data<T>(AssetRegistry assets, string name) where T : DataAsset, new() => Get<T>(assets, DataFolder + name);
}
