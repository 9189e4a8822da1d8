/*
 * Writes the same object through the save settings and through a plain copy of them, and demands
 * identical text. One object is kept and changed between writes, because a reused box can only
 * carry a stale value from the second write on. A last test reads a saved record back.
 */
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// The save's serializer hands the record's numbers over in boxes used before: each save must still
/// write the values the record holds at that moment, exactly as the plain serializer writes them.
/// </summary>
public sealed class SaveBoxReuseTests
{
    /// <summary>
    /// Only the contract resolver differs from the save settings, so a mismatch in text can come
    /// from nothing but the save's own resolver.
    /// </summary>
    private static readonly JsonSerializerSettings Plain = new(SaveDataAsset.JsonSettings) { ContractResolver = new DefaultContractResolver() };

    private static void WritesAsPlain(object record) =>
        Assert.Equal(JsonConvert.SerializeObject(record, Plain), JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings));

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
        WritesAsPlain(record);

        // Small and large numbers, each changed, then one changed back to a value it had two saves ago.
        long[] golds = [5_000_000, 5_000_001, 5_000_000, -16, -17, long.MaxValue, long.MinValue];
        foreach (long gold in golds)
        {
            record.Gold = gold;
            record.Diamond++;
            // The remainder stays within -1999 to 1999 and takes the sign of gold, so the cast
            // cannot overflow: 5,000,001 gives 1 and -17 gives -17.
            record.CurrentWorld = (int)(gold % 2000);
            // Only the middle item changes. The first one began with the same 2 and must still be
            // written as 2, even if equal numbers share a box.
            record.Inventory![1].Value = gold;
            record.CountdownDataPlayerEnergy!.EndTime = gold;
            WritesAsPlain(record);
            // Ties the text to a literal number, since comparing two serializers alone would miss
            // an error common to both.
            Assert.Contains("\"Gold\": " + gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings));
        }
    }

    /// <summary>
    /// Covers float, double and bool, while the record test above changes whole numbers only.
    /// </summary>
    private sealed class Reading
    {
        public float Amount { get; set; }

        public double Ratio { get; set; }

        public bool Flag { get; set; }
    }

    [Fact]
    public void ZeroAndNegativeZeroAndNotANumberEachKeepTheirOwnText()
    {
        var reading = new Reading();
        (float, double, bool)[] values = [(0f, 0d, false), (-0f, -0d, true), (-0f, -0d, true), (0f, 0d, false), (float.NaN, double.NaN, true), (float.NaN, double.NaN, true), (0.1f, 0.1, false)];
        // Zero equals negative zero under ==, though their texts differ, and NaN does not equal
        // itself. A reuse check built on == would keep the wrong text for the first and find no
        // match for the second. Repeated rows test reuse of an unchanged value.
        foreach (var (amount, ratio, flag) in values)
        {
            reading.Amount = amount;
            reading.Ratio = ratio;
            reading.Flag = flag;
            WritesAsPlain(reading);
        }
    }

    [Fact]
    public void ASavedRecordReadsBackWithTheSameValues()
    {
        var record = new SaveData { Gold = 42, EnergyMax = 9_999_999, Inventory = [new RewardDataObject("item_hat", 1)] };
        string text = JsonConvert.SerializeObject(record, SaveDataAsset.JsonSettings);
        var read = JsonConvert.DeserializeObject<SaveData>(text, SaveDataAsset.JsonSettings)!;
        Assert.Equal(text, JsonConvert.SerializeObject(read, SaveDataAsset.JsonSettings));
        // Checked directly because a value dropped while writing would be missing from both texts,
        // and they would still agree.
        Assert.Equal(9_999_999, read.EnergyMax);
    }
}
