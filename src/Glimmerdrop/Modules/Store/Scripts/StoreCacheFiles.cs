using System.Globalization;
using Engine.Device;
using Newtonsoft.Json;

namespace Glimmerdrop.Modules.Store.Scripts;

/// <summary>
/// The store's two files under the persistent-data folder's "Cache" folder: the price cache and the
/// purchase record. Both are one JSON object keyed by id, written whole through a temporary file so an
/// exit mid-write leaves the previous file.
/// </summary>
public sealed class StoreCacheFiles
{
    public const string CacheDirectory = "Cache";
    public const string StoreCacheFileName = "StoreProducts.json";
    public const string PurchasedProductCache = "Purchased.json";

    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        FloatParseHandling = FloatParseHandling.Decimal,
    };

    public StoreCacheFiles(string dataDirectory) => DataDirectory = dataDirectory;

    public string DataDirectory { get; }

    public string Folder => Path.Combine(DataDirectory, CacheDirectory);

    /// <summary>"/Cache/StoreProducts.json" under the data folder.</summary>
    public string PriceCachePath => Path.Combine(Folder, StoreCacheFileName);

    /// <summary>"/Cache/Purchased.json" under the data folder.</summary>
    public string PurchaseRecordPath => Path.Combine(Folder, PurchasedProductCache);

    /// <summary>Creates the "Cache" folder when it is missing.</summary>
    public void CheckCacheDirectory() => Directory.CreateDirectory(Folder);

    /// <summary>The map stored in the file; empty when there is no file. A file that cannot be read fails with the reader's exception.</summary>
    public static Dictionary<string, T> Read<T>(string path)
    {
        if (!File.Exists(path)) return new Dictionary<string, T>();
        var map = JsonConvert.DeserializeObject<Dictionary<string, T>>(File.ReadAllText(path), Settings);
        return map ?? new Dictionary<string, T>();
    }

    public void Write<T>(string path, Dictionary<string, T> map)
    {
        CheckCacheDirectory();
        AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(map, Settings));
    }
}
