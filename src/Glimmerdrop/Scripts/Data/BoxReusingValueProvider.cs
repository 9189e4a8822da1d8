using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json.Serialization;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Reads one plain-typed property for writing without a new box each time: small whole numbers and
/// flags come from shared boxes, any other value in the box of the previous read when it is the same
/// value (a saved record changes little between saves). Writes into the record go to the default provider.
/// </summary>
internal sealed class BoxReusingValueProvider<TOwner, TValue> : IValueProvider
    where TOwner : class
    where TValue : struct, IEquatable<TValue>
{
    private const int SmallMin = -16;
    private const int SmallMax = 1023;

    private static readonly object[] SmallInts = Enumerable.Range(SmallMin, SmallMax - SmallMin + 1).Select(i => (object)i).ToArray();
    private static readonly object[] SmallLongs = Enumerable.Range(SmallMin, SmallMax - SmallMin + 1).Select(i => (object)(long)i).ToArray();
    private static readonly object True = true;
    private static readonly object False = false;

    private readonly Func<TOwner, TValue> read;
    private readonly IValueProvider inner;
    // Value and box together in one object, so threads writing saves side by side never pair a value with another's box.
    private Last? last;

    public BoxReusingValueProvider(MethodInfo getter, IValueProvider inner)
    {
        read = getter.CreateDelegate<Func<TOwner, TValue>>();
        this.inner = inner;
    }

    public object? GetValue(object target)
    {
        var value = read((TOwner)target);
        if (value is int i && i is >= SmallMin and <= SmallMax) return SmallInts[i - SmallMin];
        if (value is long l && l is >= SmallMin and <= SmallMax) return SmallLongs[l - SmallMin];
        if (value is bool b) return b ? True : False;
        var kept = last;
        if (kept != null && Same(kept.Value, value)) return kept.Box;
        kept = new Last(value, value);
        last = kept;
        return kept.Box;
    }

    public void SetValue(object target, object? value) => inner.SetValue(target, value);

    // Bit for bit: 0 and -0 are equal numbers but are written differently.
    private static bool Same(TValue a, TValue b)
    {
        if (typeof(TValue) == typeof(float)) return BitConverter.SingleToInt32Bits(Unsafe.As<TValue, float>(ref a)) == BitConverter.SingleToInt32Bits(Unsafe.As<TValue, float>(ref b));
        if (typeof(TValue) == typeof(double)) return BitConverter.DoubleToInt64Bits(Unsafe.As<TValue, double>(ref a)) == BitConverter.DoubleToInt64Bits(Unsafe.As<TValue, double>(ref b));
        return a.Equals(b);
    }

    private sealed class Last(TValue value, object box)
    {
        public TValue Value { get; } = value;

        public object Box { get; } = box;
    }
}
