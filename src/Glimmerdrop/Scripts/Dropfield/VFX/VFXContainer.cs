using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield.VFX;

/// <summary>One effect object per damage type (a bucket's glow, the hero's strike); shows the one asked for.</summary>
public sealed class VFXContainer : Component
{
    public GenericDictionary<DamageDataContainer.DamageTypes, Node?> VFXDictionary = new();

    // Assigned by the scene for its own wiring; the container itself works from the dictionary only.
    public Node? AttackVFXBase;
    public Node? PoisonVFXBase;
    public Node? HealVFXBase;
    public Node? VampiricVFXBase;

    /// <summary>Shows the type's effect; a type without an entry throws back to the caller and shows nothing.</summary>
    public void TriggerDamageType(DamageDataContainer.DamageTypes type) => VFXDictionary[type]?.SetActive(true);

    public void DisableAll()
    {
        foreach (var effect in VFXDictionary.Values) effect?.SetActive(false);
    }
}
