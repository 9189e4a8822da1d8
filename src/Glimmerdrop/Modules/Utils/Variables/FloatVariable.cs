/*
 * Holds one float that callers replace or add to, keeping no earlier value.
 */
using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared float.</summary>
public sealed class FloatVariable : DataAsset
{
    public float Value { get; set; }

    public void SetValue(float value) => Value = value;

    public void SetValue(FloatVariable other) => Value = other.Value;

    public void ApplyChange(float amount) => Value += amount;

    /// <summary>
    /// Passing this same variable doubles it: 1.5 becomes 3.
    /// </summary>
    public void ApplyChange(FloatVariable amount) => Value += amount.Value;
}
