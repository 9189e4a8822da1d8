/*
 * Keeps a number with the one it replaced; the Value setter and the other overloads all end in
 * SetValue(int), which updates the pair.
 */
using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared 32-bit value; every write records the value it replaced. Arithmetic wraps around.</summary>
public sealed class IntVariable : DataAsset
{
    /// <summary>
    /// Assigning this directly bypasses SetValue and leaves PreviousValue as it was.
    /// </summary>
    public int CurrentValue { get; set; }

    public int PreviousValue { get; set; }

    public int Value
    {
        get => CurrentValue;
        set => SetValue(value);
    }

    public void SetValue(int value)
    {
        // Must come before the overwrite: going from 5 to 8 keeps 5 here, and writing 8 again
        // makes both 8.
        PreviousValue = CurrentValue;
        CurrentValue = value;
    }

    public void SetValue(IntVariable other) => SetValue(other.CurrentValue);

    public void ApplyChange(int amount) => SetValue(unchecked(CurrentValue + amount));

    public void ApplyChange(IntVariable amount) => ApplyChange(amount.CurrentValue);
}
