using Engine.Assets;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// The one shared record of the hit, heal, drain or poison in flight. The acting side writes it just
/// before raising its event and every listener reads it during the dispatch; a later write replaces
/// the values for every reader.
/// </summary>
public sealed class DamageDataContainer : DataAsset
{
    /// <summary>The amount before the receiver's own conversions (a drain is halved by its receivers).</summary>
    public int DamageValue;

    public DamageTypes DamageType;

    /// <summary>The balls that made up the value; 0 when it does not come from balls.</summary>
    public int Combo;

    /// <summary>Written only by the ball-by-ball collection, so it keeps its last roll in between.</summary>
    public bool IsCriticalHit;

    /// <summary>Heals and special moves never hurt an enemy, and neither does a value of 0 or below.</summary>
    public bool IsDamagingEnemy() => DamageType != DamageTypes.Heal && DamageType != DamageTypes.SpecialAttack && DamageValue > 0;

    /// <summary>The first four are also the bucket types; <see cref="SpecialAttack"/> comes only from enemies.</summary>
    public enum DamageTypes
    {
        Attack = 0,
        Heal = 1,
        Vampiric = 2,
        Poison = 3,
        SpecialAttack = 4,
    }
}
