using System.Text;
using Engine.Device;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>
/// The entry "Database.txt": for each of the chosen preference keys that exists, in the given order,
/// the key, its value as text and an empty line.
/// </summary>
public sealed class PreferenceStoreSnapshot(PreferenceStore preferences, IEnumerable<string> keys) : ISnapshot
{
    private readonly string[] keys = keys.ToArray();

    public string FileName => "Database.txt";

    public Task<byte[]> Take()
    {
        var text = new StringBuilder();
        foreach (var key in keys)
        {
            if (!preferences.HasKey(key)) continue;
            text.Append(key).Append('\n').Append(preferences.GetString(key)).Append('\n').Append('\n');
        }
        return Task.FromResult(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
