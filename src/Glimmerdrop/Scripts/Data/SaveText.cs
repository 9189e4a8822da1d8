using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The save record's JSON text, as <see cref="JsonConvert.SerializeObject(object, JsonSerializerSettings)"/>
/// writes it with the save's settings, handed over in a kept character buffer rather than a new string:
/// the game saves at every stage and every energy refill, and a fresh serializer, a buffer grown anew to
/// the file's size and the string made of it each time were most of what a run's frames allocated. The
/// serializer and the working buffer are kept per thread; the handed-over buffers go back to a small
/// shared stock once their write is done (on the writer's thread).
/// </summary>
internal static class SaveText
{
    // A buffer grown past this (a save far beyond the usual) is not kept.
    private const int KeptCapacity = 1 << 20;
    private const int KeptBuffers = 4;

    private static readonly Stack<char[]> spare = new();

    [ThreadStatic] private static JsonSerializer? serializer;
    [ThreadStatic] private static StringBuilder? working;

    /// <summary>The text in a buffer of at least its length; give the buffer back with <see cref="Return"/> when it is written.</summary>
    public static char[] Of(SaveData record, out int length)
    {
        var json = serializer ??= JsonSerializer.Create(SaveDataAsset.JsonSettings);
        var text = working ?? new StringBuilder(16 * 1024);
        working = null;
        try
        {
            text.Clear();
            using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)) { Formatting = json.Formatting })
                json.Serialize(writer, record, null);
            length = text.Length;
            var chars = Rent(length);
            text.CopyTo(0, chars, length);
            return chars;
        }
        finally
        {
            // Taken out while in use, so a save made from inside a save cannot write into the same buffer.
            if (text.Capacity <= KeptCapacity) working = text;
        }
    }

    public static void Return(char[] chars)
    {
        if (chars.Length > KeptCapacity) return;
        lock (spare)
            if (spare.Count < KeptBuffers) spare.Push(chars);
    }

    private static char[] Rent(int length)
    {
        lock (spare)
        {
            while (spare.Count > 0)
            {
                var kept = spare.Pop();
                if (kept.Length >= length) return kept;
            }
        }
        // Room to grow, so a save a little longer than the last still fits.
        return new char[length + length / 4];
    }
}
