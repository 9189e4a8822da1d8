namespace Tavrin.Core.Utils;

/// <summary>
/// Reads decoded streams without ever holding more than the caller's limit, and gives every decoder
/// failure the one type <see cref="InvalidDataException"/>, whatever the decoder itself throws.
/// </summary>
internal static class DecompressionLimit
{
    private const int ChunkLength = 81920;

    /// <summary>Runs a step of a decoder, turning whatever it throws on bad input into an <see cref="InvalidDataException"/> that names the format.</summary>
    public static T Decode<T>(string format, Func<T> decode)
    {
        try
        {
            return decode();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("The " + format + " data is corrupt: " + e.Message, e);
        }
    }

    /// <summary>The stream to its end, or none once it gives more than <paramref name="limit"/> bytes, before they are held.</summary>
    public static byte[]? ReadToEnd(Stream source, long limit)
    {
        using var output = new MemoryStream();
        var chunk = new byte[ChunkLength];
        long total = 0;
        while (true)
        {
            // One byte past the limit is enough to know it is passed.
            int n = source.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - total + 1));
            if (n == 0) return output.ToArray();
            total += n;
            if (total > limit) return null;
            output.Write(chunk, 0, n);
        }
    }
}
