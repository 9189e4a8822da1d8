/*
 * Turns the text in generalJson into DataGeneral, a nest of row, wrapper and settings.
 * DesignTableSet assigns the text before it calls LoadGeneralData, and records whatever that
 * throws as a load error.
 */
using Engine.Assets;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>A few board-wide numbers kept as texts; nothing reads the table while playing.</summary>
public sealed class General : DataAsset
{
    public GeneralData? DataGeneral { get; set; }

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? generalJson { get; set; }

    public void LoadGeneralData()
    {
        if (!DesignJson.HasSource(generalJson)) return;
        // Assigned only once Parse returns, so a failed parse keeps the earlier DataGeneral.
        DataGeneral = DesignJson.Parse<GeneralData>(generalJson!);
    }

    public sealed class GeneralData
    {
        [JsonProperty("general_variables_config")] public GeneralVariablesConfigWrapper? GeneralVariablesConfigWrapper { get; set; }
    }

    public sealed class GeneralVariablesConfigWrapper
    {
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        /// <summary>
        /// Parse refuses nulls at the top level only, so this can be null after a load that
        /// succeeded.
        /// </summary>
        [JsonProperty("GeneralVariablesConfig")] public GeneralVariablesConfig? GeneralVariablesConfig { get; set; }
    }

    /// <summary>
    /// A JSON number fits these fields too: 2.5 is read as the text "2.5". An absent key leaves the
    /// empty text.
    /// </summary>
    public sealed class GeneralVariablesConfig
    {
        [JsonProperty("explosionRadius")] public string ExplosionRadius { get; set; } = string.Empty;

        [JsonProperty("shatterBallCount")] public string ShatterBallCount { get; set; } = string.Empty;

        [JsonProperty("bigBallScaleMultiplier")] public string BigBallScaleMultiplier { get; set; } = string.Empty;

        [JsonProperty("ballMaxSpeed")] public string BallMaxSpeed { get; set; } = string.Empty;
    }
}
