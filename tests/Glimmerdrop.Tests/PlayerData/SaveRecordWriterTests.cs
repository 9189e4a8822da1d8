using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// The save's own writer must put down, character for character, what the serializer writes for the
/// record with the save's settings: stored files and older builds read that text. Records filled by
/// reflection make a member added later and forgotten by the writer fail here.
/// </summary>
public sealed class SaveRecordWriterTests
{
    public static TheoryData<string, Func<SaveData>> Records => new()
    {
        { "a new record", () => new SaveData() },
        { "every member filled", () => SaveRecordFiller.Record() },
        { "every member none", () => SaveRecordFiller.Record(nullFrom: 1) },
        { "lists and maps of nones", () => SaveRecordFiller.Record(nullFrom: 2) },
        { "entries holding nones", () => SaveRecordFiller.Record(nullFrom: 3) },
        { "contents of entries holding nones", () => SaveRecordFiller.Record(nullFrom: 4) },
    };

    private static void WritesAsTheSerializer(SaveData record, string kind)
    {
        string expected = JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings);
        string written = SaveTextReuseTests.Written(record);
        if (written == expected) return;
        int at = 0;
        while (at < written.Length && at < expected.Length && written[at] == expected[at]) at++;
        int from = Math.Max(0, at - 200);
        Assert.Fail(kind + ": the texts part at " + at + ".\nwritten:\n" + written[from..Math.Min(written.Length, at + 200)]
            + "\nexpected:\n" + expected[from..Math.Min(expected.Length, at + 200)]);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void TheRecordIsWrittenAsTheSerializerWritesIt(string kind, Func<SaveData> record) => WritesAsTheSerializer(record(), kind);

    [Fact]
    public void EveryCharacterIsEscapedAsTheSerializerEscapesIt()
    {
        // Every UTF-16 unit, lone surrogate halves included, in names and in list items.
        var texts = Enumerable.Range(0, 256).Select(block => new string(Enumerable.Range(block * 256, 256).Select(c => (char)c).ToArray())).ToList();
        var record = new SaveData
        {
            Inventory = texts.Select(text => new RewardDataObject(text, 0)).ToList(),
            GrantedPurchases = texts,
            UnitStatUpgradesList = new GenericDictionary<string, List<string>>(),
        };
        foreach (var text in texts) record.UnitStatUpgradesList[text] = [text];
        WritesAsTheSerializer(record, "every character");
    }

    [Fact]
    public void NumbersOfEveryBitPatternAreWrittenAsTheSerializerWritesThem()
    {
        var random = new Random(20261229);
        var record = new SaveData
        {
            TransactionAmountOnLevel = new GenericDictionary<int, float>(),
            TransactionCountOnLevel = new GenericDictionary<int, int>(),
            Inventory = [],
        };
        for (int i = 0; i < 20_000; i++)
        {
            // Random bits reach subnormals, huge and tiny exponents and NaNs of every payload; whole numbers and short fractions are the common case.
            float amount = (i % 3) switch
            {
                0 => BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31)),
                1 => random.Next(-100_000, 100_000),
                _ => random.Next(-100_000, 100_000) / 100f,
            };
            record.TransactionAmountOnLevel[i] = amount;
            record.TransactionCountOnLevel[i] = random.Next(int.MinValue, int.MaxValue);
            record.Inventory.Add(new RewardDataObject("item", random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(64)));
        }
        WritesAsTheSerializer(record, "numbers");
    }
}
