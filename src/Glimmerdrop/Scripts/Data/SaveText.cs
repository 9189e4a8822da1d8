using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The save record's JSON text, as <see cref="JsonConvert.SerializeObject(object, JsonSerializerSettings)"/>
/// writes it with the save's settings, but with the serializer and the text buffer kept per thread:
/// the game saves at every stage and every energy refill, and a fresh serializer and a buffer grown
/// anew to the file's size each time were most of what a run's frames allocated.
/// </summary>
internal static class SaveText
{
    // A buffer grown past this (a save far beyond the usual) is not kept.
    private const int KeptCapacity = 1 << 20;

    [ThreadStatic] private static JsonSerializer? serializer;
    [ThreadStatic] private static StringBuilder? buffer;

    public static string Of(SaveData record)
    {
        var json = serializer ??= JsonSerializer.Create(SaveDataAsset.JsonSettings);
        var text = buffer ?? new StringBuilder(16 * 1024);
        buffer = null;
        try
        {
            text.Clear();
            using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)) { Formatting = json.Formatting })
                json.Serialize(writer, record, null);
            return text.ToString();
        }
        finally
        {
            // Taken out while in use, so a save made from inside a save cannot write into the same buffer.
            if (text.Capacity <= KeptCapacity) buffer = text;
        }
    }
}
