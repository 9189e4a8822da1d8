/*
 * Checks that IsDamagingEnemy needs both a damaging type and a value above zero, and holds the
 * numbers behind DamageTypes fixed.
 */
using Glimmerdrop.Scripts.Dropfield;
using static Glimmerdrop.Scripts.Dropfield.DamageDataContainer;

namespace Glimmerdrop.Tests.Dropfield;

public class DamageDataContainerTests
{
    /// <summary>
    /// Heal and SpecialAttack fail on their type despite positive values; the later rows fail on
    /// value alone. Negating int.MinValue overflows, so that row would catch a check built on
    /// negation.
    /// </summary>
    [Theory]
    [InlineData(DamageTypes.Attack, 1, true)]
    [InlineData(DamageTypes.Vampiric, 7, true)]
    [InlineData(DamageTypes.Poison, 3, true)]
    [InlineData(DamageTypes.Heal, 10, false)]
    [InlineData(DamageTypes.SpecialAttack, 25, false)]
    [InlineData(DamageTypes.Attack, 0, false)]
    [InlineData(DamageTypes.Vampiric, 0, false)]
    [InlineData(DamageTypes.Poison, -4, false)]
    [InlineData(DamageTypes.Attack, int.MinValue, false)]
    public void OnlyAPositiveHitDrainOrPoisonDamagesAnEnemy(DamageTypes type, int value, bool expected)
    {
        var data = new DamageDataContainer { DamageType = type, DamageValue = value };

        Assert.Equal(expected, data.IsDamagingEnemy());
    }

    [Fact]
    public void DamageTypesKeepTheirStoredNumbers()
    {
        // Stored scenes and tables hold the types as numbers.
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4 },
            new[] { DamageTypes.Attack, DamageTypes.Heal, DamageTypes.Vampiric, DamageTypes.Poison, DamageTypes.SpecialAttack }.Select(t => (int)t));
        // The casts above would still pass with another underlying type, so it is checked
        // separately.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(DamageTypes)));
    }
}
