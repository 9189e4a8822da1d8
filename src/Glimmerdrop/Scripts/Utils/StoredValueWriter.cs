using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// Writes one key or value of a stored map when the serializer writes the map (the save file itself has
/// its own writer). The plain types maps hold by the hundred (levels, counts, amounts, flags, ids) go
/// straight to the writer, which puts down the very text the serializer would, without a box and a
/// serializer pass per entry; anything else goes through the serializer.
/// </summary>
internal static class StoredValueWriter<T>
{
    public static void Write(JsonWriter writer, JsonSerializer serializer, T value)
    {
        if (typeof(T) == typeof(int)) writer.WriteValue(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) writer.WriteValue(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(float)) writer.WriteValue(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(bool)) writer.WriteValue(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(string)) writer.WriteValue((string?)(object?)value);
        else serializer.Serialize(writer, value, typeof(T));
    }
}
