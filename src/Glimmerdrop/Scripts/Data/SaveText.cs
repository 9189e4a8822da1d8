namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The save record's JSON text, as <see cref="Newtonsoft.Json.JsonConvert.SerializeObject(object, Newtonsoft.Json.JsonSerializerSettings)"/>
/// writes it with the save's settings, written by <see cref="SaveRecordWriter"/> straight into a kept
/// character buffer: the game saves at every stage, energy refill and skill pick, and the serializer's
/// boxes, number texts and working copies made every save allocate. The buffer is handed to the file's
/// writer and comes back to a small shared stock once its write is done (on the writer's thread), so
/// the next save on the main thread writes into it again.
/// </summary>
internal static class SaveText
{
    // A buffer grown past this (a save far beyond the usual) is not kept.
    private const int KeptCapacity = 1 << 20;
    private const int KeptBuffers = 4;
    private const int FirstCapacity = 16 * 1024;

    private static readonly Stack<char[]> spare = new();

    [ThreadStatic] private static SaveJsonWriter? kept;
    [ThreadStatic] private static int lastLength;

    /// <summary>The text in a buffer of at least its length; give the buffer back with <see cref="Return"/> when it is written.</summary>
    public static char[] Of(SaveData record, out int length)
    {
        // Taken out while in use, so a save made from inside a save cannot write into the same state.
        var writer = kept ?? new SaveJsonWriter();
        kept = null;
        try
        {
            writer.Begin(Rent(lastLength));
            SaveRecordWriter.Write(writer, record);
            var text = writer.Finish(out length);
            lastLength = length;
            return text;
        }
        catch
        {
            Return(writer.Finish(out _));
            throw;
        }
        finally
        {
            kept = writer;
        }
    }

    public static void Return(char[] chars)
    {
        if (chars.Length == 0 || chars.Length > KeptCapacity) return;
        lock (spare)
            if (spare.Count < KeptBuffers) spare.Push(chars);
    }

    private static char[] Rent(int length)
    {
        lock (spare)
        {
            while (spare.Count > 0)
            {
                var buffer = spare.Pop();
                if (buffer.Length >= length) return buffer;
            }
        }
        // Room to grow, so a save a little longer than the last still fits.
        return new char[Math.Max(FirstCapacity, length + length / 4)];
    }
}
