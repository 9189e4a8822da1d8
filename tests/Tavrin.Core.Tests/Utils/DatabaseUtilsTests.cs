/*
 * Checks how a map of DatabaseItem objects is written and read as JSON, MessagePack and Protocol
 * Buffers. Some tests only send a map through Serialize and Deserialize and compare the result;
 * others spell out the exact text or bytes, so that a change to the stored format is noticed even
 * if reading and writing still agree with each other. The rest cover input that must be refused
 * and the order in which MessagePack formatters are looked up.
 */
using System.Text;
using Google.Protobuf;
using MessagePack;
using MessagePack.Resolvers;
using Newtonsoft.Json;
using Tavrin.Core.Persistence;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public class DatabaseUtilsTests
{
    /// <summary>
    /// A whole second, so the JSON text ends in "10Z" without a fraction, while the Protocol
    /// Buffers text still carries seven zeros.
    /// </summary>
    private static readonly DateTime Utc = new(2024, 5, 1, 11, 45, 10, DateTimeKind.Utc);

    public static TheoryData<Serializer> Serializers => new() { Serializer.Json, Serializer.MessagePack, Serializer.Protobuf };

    /// <summary>
    /// The items cover the three kinds of DateTime, a fraction of a second down to the tick, quotes
    /// and non-ASCII text, a key with a space, empty data, and versions from 0 to int.MaxValue.
    /// </summary>
    private static Dictionary<string, DatabaseItem> SampleMap() => new()
    {
        ["gold"] = new DatabaseItem { Key = "gold", Data = "1250", Date = new DateTime(2024, 5, 1, 13, 45, 10, DateTimeKind.Local).AddTicks(1234567), Version = 3 },
        ["player name"] = new DatabaseItem { Key = "player name", Data = "\"Ærwyn ✦\"", Date = Utc, Version = int.MaxValue },
        ["core_persistence"] = new DatabaseItem { Key = "core_persistence", Data = "{\"a\":[1,2]}", Date = new DateTime(2001, 1, 2, 3, 4, 5, DateTimeKind.Unspecified), Version = 300 },
        ["empty"] = new DatabaseItem { Key = "empty", Data = string.Empty, Date = Utc, Version = 0 },
    };

    [Theory]
    [MemberData(nameof(Serializers))]
    public void TheItemMapSurvivesARoundTripInOrderWithTheSameInstants(Serializer serializer)
    {
        var map = SampleMap();

        var read = DatabaseUtils.Deserialize(serializer, DatabaseUtils.Serialize(serializer, map));

        // The keys are compared as a sequence, so a serializer that reordered them would fail.
        Assert.Equal(map.Keys, read.Keys);
        foreach (var (key, item) in map)
        {
            var back = read[key];
            // DateTime equality ignores the kind, so the kind is compared here and the instant on
            // the next line.
            Assert.Equal((key, item.Data, item.Version, item.Date.Kind), (back.Key, back.Data, back.Version, back.Date.Kind));
            Assert.Equal(item.Date.ToUniversalTime(), back.Date.ToUniversalTime());
        }
    }

    [Fact]
    public void TheJSONFormKeepsALocalDateToTheTickAndWritesTheMembersInOrder()
    {
        var local = new DateTime(2024, 5, 1, 13, 45, 10, DateTimeKind.Local).AddTicks(1234567);
        var map = new Dictionary<string, DatabaseItem> { ["k"] = new() { Key = "k", Data = "d", Date = Utc, Version = 3 } };

        Assert.Equal("{\"k\":{\"Key\":\"k\",\"Data\":\"d\",\"Date\":\"2024-05-01T11:45:10Z\",\"Version\":3}}",
            Encoding.UTF8.GetString(DatabaseUtils.SerializeWithJson(map)));
        map["k"].Date = local;
        Assert.Equal(local, DatabaseUtils.DeserializeWithJson(DatabaseUtils.SerializeWithJson(map))["k"].Date);
    }

    [Fact]
    public void AnEmptyMapIsTwoCharactersOneByteAndNoBytes()
    {
        var empty = new Dictionary<string, DatabaseItem>();

        Assert.Equal("{}"u8.ToArray(), DatabaseUtils.Serialize(Serializer.Json, empty));
        // 0x80 is a MessagePack map with no entries. A Protocol Buffers message without fields
        // takes no bytes, so Deserialize must accept an empty array as an empty map.
        Assert.Equal(new byte[] { 0x80 }, DatabaseUtils.Serialize(Serializer.MessagePack, empty));
        Assert.Empty(DatabaseUtils.Serialize(Serializer.Protobuf, empty));
        foreach (var serializer in new[] { Serializer.Json, Serializer.MessagePack, Serializer.Protobuf })
            Assert.Empty(DatabaseUtils.Deserialize(serializer, DatabaseUtils.Serialize(serializer, empty)));
    }

    [Fact]
    public void TheMessagePackItemIsAFourElementArrayWithTheShortestIntegers()
    {
        var map = new Dictionary<string, DatabaseItem>
        {
            ["k"] = new() { Key = "k", Data = null, Date = Utc, Version = 300 },
        };
        // UTC ticks with kind 1 in the top two bits; a positive value this large takes the 64-bit form.
        long binaryDate = Utc.Ticks | (1L << 62);
        // In order: a map of one entry, the one-character key, an array of four, the Key text, nil
        // for the null Data, and the marker of an unsigned 64-bit integer.
        var expected = new List<byte> { 0x81, 0xA1, (byte)'k', 0x94, 0xA1, (byte)'k', 0xC0, 0xCF };
        // MessagePack integers are big-endian, so the eight bytes go out from the highest (shift
        // 56) to the lowest (shift 0).
        for (int shift = 56; shift >= 0; shift -= 8) expected.Add((byte)(binaryDate >> shift));
        // 300 does not fit in one byte, so it takes the 16-bit form: marker 0xCD, then 0x012C.
        expected.AddRange([0xCD, 0x01, 0x2C]);

        Assert.Equal(expected, DatabaseUtils.SerializeWithMessagePack(map));
        map["k"].Version = 5;
        // Integers up to 127 are a single byte without a marker, so 5 is simply the last byte.
        Assert.Equal(0x05, DatabaseUtils.SerializeWithMessagePack(map)[^1]);
    }

    [Fact]
    public void AMessagePackItemArrayOfAnotherLengthIsRefused()
    {
        // 0x95 announces five elements where the formatter accepts four.
        byte[] fiveElements = [0x81, 0xA1, (byte)'k', 0x95, 0xA1, (byte)'k', 0xC0, 0x00, 0x01, 0x02];

        var error = Assert.ThrowsAny<Exception>(() => DatabaseUtils.DeserializeWithMessagePack(fiveElements));

        // MessagePack can wrap a formatter's exception in its own, so the message is looked for
        // along the whole chain.
        Assert.Contains(Chain(error), e => e.Message == "Invalid data format");
    }

    [Fact]
    public void TheProtocolBufferFormLeavesOutEmptyDataAndAZeroVersion()
    {
        var map = new Dictionary<string, DatabaseItem> { ["k"] = new() { Key = "k", Data = string.Empty, Date = Utc, Version = 0 } };
        byte[] date = Encoding.UTF8.GetBytes("2024-05-01T11:45:10.0000000Z");
        // A tag is the field number times 8 plus 2 for length-delimited content: 0x0A is field 1
        // and 0x1A is field 3. Field 2, the data, is missing because it is empty, and no version
        // follows the date because it is 0.
        var item = new List<byte> { 0x0A, 0x01, (byte)'k', 0x1A, (byte)date.Length };
        item.AddRange(date);
        // Each level starts with the length of what it holds, so the bytes are built from the
        // inside out: the item has 33, the entry 38 and the whole message 40. All stay below 128,
        // so each length fits in one byte.
        var entry = new List<byte> { 0x0A, 0x01, (byte)'k', 0x12, (byte)item.Count };
        entry.AddRange(item);
        var expected = new List<byte> { 0x0A, (byte)entry.Count };
        expected.AddRange(entry);

        byte[] bytes = DatabaseUtils.SerializeWithProtobuf(map);

        Assert.Equal(expected, bytes);
        var back = DatabaseUtils.DeserializeWithProtobuf(bytes)["k"];
        Assert.Equal((string.Empty, 0), (back.Data, back.Version));
    }

    [Fact]
    public void ALocalDateIsWrittenAsRoundTripTextWithItsOffset()
    {
        var local = new DateTime(2024, 5, 1, 13, 45, 10, DateTimeKind.Local).AddTicks(1234567);
        var map = new Dictionary<string, DatabaseItem> { ["k"] = new() { Key = "k", Data = "d", Date = local, Version = 1 } };

        var proto = DbDictProto.Parser.ParseFrom(DatabaseUtils.SerializeWithProtobuf(map));

        // The offset depends on the time zone of the machine, so it is taken from the same value
        // here, and the pattern below fixes only the clock digits.
        Assert.Equal(local.ToString("yyyy-MM-ddTHH:mm:ss.fffffffzzz"), proto.Items["k"].Date);
        Assert.Matches(@"^2024-05-01T13:45:10\.1234567[+-]\d\d:\d\d$", proto.Items["k"].Date);
    }

    [Fact]
    public void TheInnerKeyOfAProtocolBufferItemIsNotRead()
    {
        var dict = new DbDictProto();
        dict.Items.Add("outer", new DatabaseItemProto { Key = "inner", Data = "d", Date = "2024-05-01T11:45:10Z", Version = 2 });

        var map = DatabaseUtils.DeserializeWithProtobuf(dict.ToByteArray());

        // The map key wins over the Key stored inside the item.
        Assert.Equal("outer", map["outer"].Key);
    }

    [Fact]
    public void CodecErrorsReachTheCaller()
    {
        var withoutData = new Dictionary<string, DatabaseItem> { ["k"] = new() { Key = "k", Data = null, Date = Utc } };
        // Generated Protocol Buffers setters refuse null, unlike the MessagePack form, which
        // writes it as nil.
        Assert.Throws<ArgumentNullException>(() => DatabaseUtils.SerializeWithProtobuf(withoutData));

        var badDate = new DbDictProto();
        badDate.Items.Add("k", new DatabaseItemProto { Data = "d", Date = "yesterday" });
        Assert.Throws<FormatException>(() => DatabaseUtils.DeserializeWithProtobuf(badDate.ToByteArray()));

        Assert.ThrowsAny<JsonException>(() => DatabaseUtils.Deserialize(Serializer.Json, "{\"k\":"u8.ToArray()));
        // This is valid JSON but holds no map, so it gets its own exception instead of a null
        // result.
        Assert.Throws<InvalidDataException>(() => DatabaseUtils.Deserialize(Serializer.Json, "null"u8.ToArray()));
        // 0xC1 is the one code that MessagePack never uses.
        Assert.Throws<MessagePackSerializationException>(() => DatabaseUtils.Deserialize(Serializer.MessagePack, [0xC1]));
        // Field 1 announces five bytes, but only one follows.
        Assert.Throws<InvalidProtocolBufferException>(() => DatabaseUtils.Deserialize(Serializer.Protobuf, [0x0A, 0x05, 0x0A]));
        Assert.Throws<NotImplementedException>(() => DatabaseUtils.Serialize((Serializer)7, new()));
        Assert.Throws<NotImplementedException>(() => DatabaseUtils.Deserialize((Serializer)7, []));
    }

    [Fact]
    public void TheResolverAnswersTheItemFormatterFirstThenTheStandardResolversInOrder()
    {
        var resolver = DatabaseItemMessagePackResolver.Instance;

        Assert.IsType<DatabaseItemFormatter>(resolver.GetFormatter<DatabaseItem>());
        Assert.NotNull(resolver.GetFormatter<int>());
        Assert.NotNull(resolver.GetFormatter<Dictionary<string, DatabaseItem>>());
        // The order is part of the check, since a resolver earlier in the list can answer for a
        // type before the later ones are asked.
        Assert.Equal(
            [typeof(BuiltinResolver), typeof(AttributeFormatterResolver), typeof(DynamicGenericResolver), typeof(DynamicEnumResolver), typeof(StandardResolver)],
            DatabaseItemMessagePackResolver.Resolvers.Select(r => r.GetType()));
    }

    private static IEnumerable<Exception> Chain(Exception? error)
    {
        for (; error != null; error = error.InnerException) yield return error;
    }
}
