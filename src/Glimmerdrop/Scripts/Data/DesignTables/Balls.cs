/*
 * Describes ball rows as nested classes bound to JSON names, and offers a loader that uses them as
 * a test of the design text. The caller sets SourceJson before calling LoadBallsData, which
 * deserializes a dictionary of rows and then drops it. BallsData is therefore the same after a
 * load as before it. A row is made of optional sections, each null unless the text supplies it.
 */
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data.DesignTables;

/// <summary>The ball kinds; nothing reads the table, and its loader only checks that the file parses.</summary>
public sealed class Balls : DataAsset
{
    public GenericDictionary<string, Ball> BallsData { get; set; } = new();

    /// <summary>The design file's text; not part of the table's content.</summary>
    [JsonIgnore] public string? SourceJson { get; set; }

    public void LoadBallsData()
    {
        // The null-forgiving operator on the next line rests on this check, so the two must stay
        // in this order.
        if (!DesignJson.HasSource(SourceJson)) return;
        // The result is discarded: a text with two rows adds nothing to BallsData. Nothing here
        // catches a failed parse, so its exception reaches the caller.
        DesignJson.Parse<Dictionary<string, Ball>>(SourceJson!);
    }

    public sealed class Ball
    {
        /// <summary>
        /// Held apart from the row's dictionary key; the loader doesn't compare the two.
        /// </summary>
        [JsonProperty("id")] public string Id { get; set; } = string.Empty;

        [JsonProperty("Info")] public TableInfo? Info { get; set; }

        [JsonProperty("Prefab")] public TemplateReference? Prefab { get; set; }

        [JsonProperty("BallConfig")] public BallConfig? BallConfig { get; set; }

        [JsonProperty("UpgradeConfig")] public UpgradeConfig? UpgradeConfig { get; set; }

        [JsonProperty("FlyingObjectConfig")] public FlyingObjectConfig? FlyingObjectConfig { get; set; }

        [JsonProperty("BallCard")] public TableFlag? BallCard { get; set; }

        [JsonProperty("AttackBall")] public ValueFlag? AttackBall { get; set; }

        [JsonProperty("HealBall")] public ValueFlag? HealBall { get; set; }

        [JsonProperty("EnergyBall")] public ValueFlag? EnergyBall { get; set; }

        [JsonProperty("GoldBall")] public ValueFlag? GoldBall { get; set; }

        [JsonProperty("ShieldBall")] public ValueFlag? ShieldBall { get; set; }

        [JsonProperty("StunBall")] public ValueFlag? StunBall { get; set; }

        [JsonProperty("VampiricBall")] public VampiricBall? VampiricBall { get; set; }

        /// <summary>
        /// Shares its type with PoisonBall, so a property added to TurnBall is accepted in both
        /// sections.
        /// </summary>
        [JsonProperty("DebuffBall")] public TurnBall? DebuffBall { get; set; }

        [JsonProperty("PoisonBall")] public TurnBall? PoisonBall { get; set; }
    }

    public sealed class BallConfig
    {
        [JsonProperty("initialAmount")] public int InitialAmount { get; set; }
    }

    public sealed class UpgradeConfig
    {
        /// <summary>
        /// Null when the text leaves it out, unlike an empty list. Its length isn't checked against
        /// UpgradeCosts.
        /// </summary>
        [JsonProperty("requiredPieces")] public List<int>? RequiredPieces { get; set; }

        [JsonProperty("upgradeCosts")] public List<int>? UpgradeCosts { get; set; }

        [JsonProperty("currency")] public string Currency { get; set; } = string.Empty;
    }

    public sealed class VampiricBall
    {
        /// <summary>
        /// A true or false flag, not an amount; left out of the text, it reads as false.
        /// </summary>
        [JsonProperty("damageValue")] public bool DamageValue { get; set; }
    }

    public sealed class TurnBall
    {
        [JsonProperty("turnValue")] public bool TurnValue { get; set; }
    }
}
