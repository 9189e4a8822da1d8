using System.Globalization;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// The save's text is written again and again into buffers kept from save to save: each save must
/// still write the values the record holds at that moment, exactly as the serializer writes them,
/// whether the text grew or shrank since the last.
/// </summary>
public sealed class SaveTextReuseTests
{
    internal static string Written(SaveData record)
    {
        var chars = SaveText.Of(record, out int length);
        try
        {
            return new string(chars, 0, length);
        }
        finally
        {
            SaveText.Return(chars);
        }
    }

    private static void WritesAsTheSerializer(SaveData record) =>
        Assert.Equal(JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings), Written(record));

    [Fact]
    public void EverySaveOfAChangingRecordWritesItsCurrentValues()
    {
        var record = new SaveData
        {
            Gold = 5,
            Diamond = 123_456_789_012,
            EnergyCurrent = -3,
            PlayerLevel = 1023,
            CurrentWorld = 1024,
            LastLoginTime = 77,
            Inventory = [new RewardDataObject("item_hat", 2), new RewardDataObject("item_boot", 2), new RewardDataObject("item_ring", 3)],
            CountdownDataPlayerEnergy = new CountdownDataObject { EndTime = 1_700_000_000, RemainingTimeCountdown = 3600 },
        };
        WritesAsTheSerializer(record);

        // Small and large numbers, each changed, then one changed back to a value it had two saves ago.
        long[] golds = [5_000_000, 5_000_001, 5_000_000, -16, -17, long.MaxValue, long.MinValue];
        foreach (long gold in golds)
        {
            record.Gold = gold;
            record.Diamond++;
            record.CurrentWorld = (int)(gold % 2000);
            record.Inventory![1].Value = gold;
            record.CountdownDataPlayerEnergy!.EndTime = gold;
            WritesAsTheSerializer(record);
            Assert.Contains("\"Gold\": " + gold.ToString(CultureInfo.InvariantCulture) + ",", Written(record));
        }
    }

    [Fact]
    public void ZeroAndNegativeZeroAndNotANumberEachKeepTheirOwnText()
    {
        var record = new SaveData { TransactionAmountOnLevel = new GenericDictionary<int, float> { [0] = 0f } };
        float[] amounts = [0f, -0f, -0f, 0f, float.NaN, float.NaN, 0.1f, float.NegativeInfinity, 1f];
        foreach (float amount in amounts)
        {
            record.TransactionAmountOnLevel[0] = amount;
            WritesAsTheSerializer(record);
        }
    }

    /// <summary>Inventories of these sizes saved one after another: the buffer is outgrown, then holds a shorter text after a longer one.</summary>
    [Theory]
    [InlineData(new[] { 1, 5000, 0, 3, 20_000, 2 })]
    [InlineData(new[] { 100_000, 1 })]
    public void ATextLongerOrShorterThanTheLastIsWrittenWholeAndNothingMore(int[] sizes)
    {
        var record = new SaveData();
        foreach (int size in sizes)
        {
            record.Inventory = Enumerable.Range(0, size).Select(i => new RewardDataObject("item_" + i.ToString(CultureInfo.InvariantCulture), i)).ToList();
            WritesAsTheSerializer(record);
        }
    }

    [Fact]
    public void ABufferHandedToAWriteIsNotWrittenIntoAgainUntilItIsGivenBack()
    {
        var record = new SaveData { Gold = 1 };
        var first = SaveText.Of(record, out int firstLength);
        string firstText = new(first, 0, firstLength);
        record.Gold = 2;
        var second = SaveText.Of(record, out int secondLength);
        try
        {
            Assert.NotSame(first, second);
            Assert.Equal(firstText, new string(first, 0, firstLength));
            Assert.Contains("\"Gold\": 2,", new string(second, 0, secondLength));
        }
        finally
        {
            SaveText.Return(first);
            SaveText.Return(second);
        }
    }

    [Fact]
    public void ASavedRecordReadsBackWithTheSameValues()
    {
        var record = new SaveData { Gold = 42, EnergyMax = 9_999_999, Inventory = [new RewardDataObject("item_hat", 1)] };
        string text = Written(record);
        var read = JsonConvert.DeserializeObject<SaveData>(text, SaveDataAsset.JsonSettings)!;
        Assert.Equal(text, Written(read));
        Assert.Equal(9_999_999, read.EnergyMax);
    }
}
