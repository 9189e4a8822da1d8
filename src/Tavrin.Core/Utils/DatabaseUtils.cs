/*
 * Two switches choose the codec pair by the serializer the caller names. The bytes carry no mark
 * of their format, so the reader must name the serializer that wrote them. JSON and MessagePack
 * hand the whole map to their library, while protocol buffers copy it item by item through
 * generated message types. The only shared state is the fixed MessagePack options.
 */
using System.Globalization;
using System.Text;
using Google.Protobuf;
using MessagePack;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Utils;

/// <summary>
/// Turns the item store's map into one byte array and back, as JSON, MessagePack or protocol
/// buffers. Every error of the codecs reaches the caller.
/// </summary>
public static class DatabaseUtils
{
    /// <summary>
    /// Keeps all seven fractional digits and the kind: UTC ends in "Z", local time in its offset,
    /// an unspecified kind in nothing. The parse with RoundtripKind relies on these endings.
    /// </summary>
    private const string RoundTripFormat = "o";

    /// <summary>
    /// Reading and writing share these options; with another resolver on one side the item layouts
    /// could differ.
    /// </summary>
    private static readonly MessagePackSerializerOptions MessagePackOptions =
        MessagePackSerializerOptions.Standard.WithResolver(DatabaseItemMessagePackResolver.Instance);

    public static byte[] Serialize(Serializer serializer, Dictionary<string, DatabaseItem> map) => serializer switch
    {
        Serializer.Json => SerializeWithJson(map),
        Serializer.MessagePack => SerializeWithMessagePack(map),
        Serializer.Protobuf => SerializeWithProtobuf(map),
        _ => throw new NotImplementedException("No codec for serializer " + serializer + "."),
    };

    public static Dictionary<string, DatabaseItem> Deserialize(Serializer serializer, byte[] bytes) => serializer switch
    {
        Serializer.Json => DeserializeWithJson(bytes),
        Serializer.MessagePack => DeserializeWithMessagePack(bytes),
        Serializer.Protobuf => DeserializeWithProtobuf(bytes),
        _ => throw new NotImplementedException("No codec for serializer " + serializer + "."),
    };

    public static byte[] SerializeWithJson(Dictionary<string, DatabaseItem> map) => Encoding.UTF8.GetBytes(JsonText.Write(map));

    /// <summary>
    /// A null result from the JSON reader becomes an error here, so callers get a map or an
    /// exception.
    /// </summary>
    public static Dictionary<string, DatabaseItem> DeserializeWithJson(byte[] bytes) =>
        JsonText.Read<Dictionary<string, DatabaseItem>>(Encoding.UTF8.GetString(bytes))
        ?? throw new InvalidDataException("The JSON text holds no item map.");

    public static byte[] SerializeWithMessagePack(Dictionary<string, DatabaseItem> map) =>
        MessagePackSerializer.Serialize(map, MessagePackOptions);

    public static Dictionary<string, DatabaseItem> DeserializeWithMessagePack(byte[] bytes) =>
        MessagePackSerializer.Deserialize<Dictionary<string, DatabaseItem>>(bytes, MessagePackOptions);

    /// <summary>Each item under its map key, its date as round-trip text; an item without Data fails.</summary>
    public static byte[] SerializeWithProtobuf(Dictionary<string, DatabaseItem> map)
    {
        var dict = new DbDictProto();
        foreach (var (key, item) in map)
        {
            // The map key is written in both places and item.Key is ignored: an item with Key "b"
            // stored under "a" comes back with Key "a". MessagePack keeps the "b".
            dict.Items.Add(key, new DatabaseItemProto
            {
                Key = key,
                Data = item.Data,
                Date = item.Date.ToString(RoundTripFormat, CultureInfo.InvariantCulture),
                Version = item.Version,
            });
        }
        using var buffer = new MemoryStream();
        dict.WriteTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>Items keyed by their map key (the inner key is not read); dates keep their kind.</summary>
    public static Dictionary<string, DatabaseItem> DeserializeWithProtobuf(byte[] bytes)
    {
        // Zero bytes parse as a message without items and give an empty map, not an error.
        var dict = DbDictProto.Parser.ParseFrom(bytes);
        var map = new Dictionary<string, DatabaseItem>();
        foreach (var (key, proto) in dict.Items)
        {
            // One date text that does not parse fails the whole read; no partial map is returned.
            map.Add(key, new DatabaseItem
            {
                Key = key,
                Data = proto.Data,
                Date = DateTime.Parse(proto.Date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                Version = proto.Version,
            });
        }
        return map;
    }
}
