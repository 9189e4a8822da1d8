using System.Globalization;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// Reads a token as a value of a parameter's or a property's type, in the invariant culture: texts as
/// typed, whole numbers with an optional sign (no fractions, group separators or values out of range),
/// real numbers with "." as decimal point, "," as group separator and an exponent, booleans as "true"
/// or "false" in any case. Enumerations are read (by value name, exact case, or number) only for
/// properties; every other type has no text form.
/// </summary>
internal static class ArgumentConverter
{
    private const NumberStyles Whole = NumberStyles.Integer;
    private const NumberStyles Real = NumberStyles.Float | NumberStyles.AllowThousands;

    public static bool TryConvert(string text, Type type, bool enumsByName, out object? value)
    {
        var culture = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type.IsEnum)
        {
            if (!enumsByName) return false;
            if (!Enum.TryParse(type, text, ignoreCase: false, out var parsed)) return false;
            value = parsed;
            return true;
        }
        bool ok;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: ok = bool.TryParse(text, out bool b); value = b; break;
            case TypeCode.SByte: ok = sbyte.TryParse(text, Whole, culture, out sbyte sb); value = sb; break;
            case TypeCode.Byte: ok = byte.TryParse(text, Whole, culture, out byte by); value = by; break;
            case TypeCode.Int16: ok = short.TryParse(text, Whole, culture, out short s); value = s; break;
            case TypeCode.UInt16: ok = ushort.TryParse(text, Whole, culture, out ushort us); value = us; break;
            case TypeCode.Int32: ok = int.TryParse(text, Whole, culture, out int i); value = i; break;
            case TypeCode.UInt32: ok = uint.TryParse(text, Whole, culture, out uint ui); value = ui; break;
            case TypeCode.Int64: ok = long.TryParse(text, Whole, culture, out long l); value = l; break;
            case TypeCode.UInt64: ok = ulong.TryParse(text, Whole, culture, out ulong ul); value = ul; break;
            case TypeCode.Single: ok = float.TryParse(text, Real, culture, out float f); value = f; break;
            case TypeCode.Double: ok = double.TryParse(text, Real, culture, out double d); value = d; break;
            case TypeCode.Decimal: ok = decimal.TryParse(text, Real, culture, out decimal m); value = m; break;
            default: ok = false; break;
        }
        if (!ok) value = null;
        return ok;
    }
}
