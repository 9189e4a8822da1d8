/*
 * Loads currency rows from design text into Elements, keyed as in the text. LoadCurrenciesData
 * needs currenciesJson set beforehand, and it merges into the lookup instead of replacing it.
 * Display and recharge settings sit in separate optional sections, which stay null when the text
 * omits them.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The currencies with their display and recharge settings; nothing reads the table while playing.</summary>
public sealed class Currencies : DataAsset
{
    public GenericDictionary<string, Currency> Elements { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? currenciesJson { get; set; }

    public void LoadCurrenciesData()
    {
        if (!DesignJson.HasSource(currenciesJson)) return;
        // The whole text is parsed before the first assignment, so a failed parse leaves Elements
        // untouched. Nothing is cleared: with "a" and "b" loaded, a text holding "b" and "c"
        // replaces "b", adds "c" and keeps "a".
        foreach (var (key, row) in DesignJson.Parse<Dictionary<string, Currency>>(currenciesJson!)) Elements[key] = row;
    }

    public sealed class Currency
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("CurrencyConfig")] public CurrencyConfig? CurrencyConfig { get; set; }

        [JsonProperty("InfiniteCurrencyConfig")] public InfiniteCurrencyConfig? InfiniteCurrencyConfig { get; set; }

        /// <summary>
        /// Null means the section was absent, which differs from a section present with its numbers
        /// at 0.
        /// </summary>
        [JsonProperty("CurrencyRechargeConfig")] public CurrencyRechargeConfig? CurrencyRechargeConfig { get; set; }

        [JsonProperty("ExtraRechargeLimitConfig")] public ExtraRechargeLimitConfig? ExtraRechargeLimitConfig { get; set; }
    }

    public sealed class CurrencyConfig
    {
        /// <summary>
        /// Reads as 0 when omitted, so a missing amount can't be told from a written 0.
        /// </summary>
        [JsonProperty("initialAmount")] public double InitialAmount { get; set; }

        /// <summary>
        /// The empty default covers a missing property; under Json.NET's default null handling, a
        /// written null replaces it.
        /// </summary>
        [JsonProperty("textSprite")] public string TextSprite { get; set; } = string.Empty;

        [JsonProperty("floatingImageAsset")] public string FloatingImageAsset { get; set; } = string.Empty;

        [JsonProperty("floatingImageTarget")] public string FloatingImageTarget { get; set; } = string.Empty;

        [JsonProperty("collectSound")] public string CollectSound { get; set; } = string.Empty;
    }

    public sealed class InfiniteCurrencyConfig
    {
        [JsonProperty("flyingObjectAsset")] public string FlyingObjectAsset { get; set; } = string.Empty;
    }

    public sealed class CurrencyRechargeConfig
    {
        [JsonProperty("max")] public double Max { get; set; }

        /// <summary>
        /// Stored as read: the loader checks neither its sign nor whether Max is set with it.
        /// </summary>
        [JsonProperty("duration")] public double Duration { get; set; }
    }

    public sealed class ExtraRechargeLimitConfig
    {
        [JsonProperty("value")] public double Value { get; set; }
    }
}
