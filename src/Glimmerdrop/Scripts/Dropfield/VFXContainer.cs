/*
 * Activates the node mapped to a damage type and leaves the others as they are; DisableAll hides
 * them together.
 */
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>Shows the effect that matches a damage type.</summary>
public sealed class VFXContainer : Component
{
    public GenericDictionary<DamageDataContainer.DamageTypes, Node> VFXDictionary { get; set; } = new();

    public void TriggerDamageType(DamageDataContainer.DamageTypes type)
    {
        // A type with no entry, or one mapped to null, shows nothing instead of throwing.
        if (VFXDictionary.TryGetValue(type, out var effect)) effect?.SetActive(true);
    }

    public void DisableAll()
    {
        foreach (var effect in VFXDictionary.Values) effect?.SetActive(false);
    }
}
