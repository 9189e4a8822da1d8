/*
 * Writes and reads one item by position, without field names, so both methods must keep the same
 * order and types. A null item travels as nil and comes back as null. The resolver hands this
 * formatter to MessagePack, which calls it for the values of the item map.
 */
using MessagePack;
using MessagePack.Formatters;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Utils;

/// <summary>
/// An item as a MessagePack array of exactly four elements: Key, Data, the date-time's binary form
/// (UTC ticks with the kind in the top two bits) and Version.
/// </summary>
public sealed class DatabaseItemFormatter : IMessagePackFormatter<DatabaseItem?>
{
    /// <summary>
    /// Checked on reading too: an array of three or five elements is rejected, so changing the
    /// count makes stored four-element data unreadable.
    /// </summary>
    private const int ElementCount = 4;

    public void Serialize(ref MessagePackWriter writer, DatabaseItem? value, MessagePackSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(ElementCount);
        writer.Write(value.Key);
        writer.Write(value.Data);
        writer.Write(value.Date.ToBinary());
        writer.Write(value.Version);
    }

    public DatabaseItem? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil()) return null;
        // Counts one nesting level against the reader's depth limit; the finally block gives it
        // back even on failure, so sibling items do not add up.
        options.Security.DepthStep(ref reader);
        try
        {
            if (reader.ReadArrayHeader() != ElementCount) throw new MessagePackSerializationException("Invalid data format");
            string? key = reader.ReadString();
            string? data = reader.ReadString();
            long date = reader.ReadInt64();
            int version = reader.ReadInt32();
            // A nil key becomes an empty text, while nil Data stays null.
            return new DatabaseItem
            {
                Key = key ?? string.Empty,
                Data = data,
                Date = DateTime.FromBinary(date),
                Version = version,
            };
        }
        finally
        {
            reader.Depth--;
        }
    }
}
