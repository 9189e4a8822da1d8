using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared 64-bit value. Writes record the value they replaced; <see cref="ApplyChange(long)"/> does not. Arithmetic wraps around.</summary>
public sealed class LongVariable : DataAsset
{
    public long CurrentValue { get; set; }

    public long PreviousValue { get; set; }

    public long Value
    {
        get => CurrentValue;
        set => SetValue(value);
    }

    public void SetValue(long value)
    {
        PreviousValue = CurrentValue;
        CurrentValue = value;
    }

    public void SetValue(int value) => SetValue((long)value);

    public void SetValue(LongVariable other) => SetValue(other.CurrentValue);

    public void ApplyChange(long amount) => CurrentValue = unchecked(CurrentValue + amount);

    public void ApplyChange(LongVariable amount) => ApplyChange(amount.CurrentValue);
}
