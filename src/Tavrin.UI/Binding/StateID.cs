namespace Tavrin.UI.Binding;

/// <summary>
/// One state key of a state binder. Which member counts depends on the declared type of the bound
/// value: a 32-bit integer, a text, a boolean or an enumeration (kept as its 32-bit value). A key
/// over a flags enumeration matches a value holding every bit of the key, so a key of 0 matches all.
/// </summary>
public sealed class StateID
{
    public int idInt;
    public string? idString;
    public bool idBool;
    public int idEnum;

    /// <summary>Stores <paramref name="value"/> in the member for type <paramref name="type"/>; other types store nothing.</summary>
    public void SetState(object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(int)) idInt = value is int i ? i : 0;
        else if (type == typeof(string)) idString = value as string;
        else if (type == typeof(bool)) idBool = value is true;
        else if (type.IsEnum) idEnum = EnumValue(value);
    }

    /// <summary>Whether this key matches a value of type <paramref name="type"/>.</summary>
    public bool Equals(object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type == typeof(int)) return value is int i && i == idInt;
        if (type == typeof(string)) return value is string s && string.Equals(s, idString, StringComparison.Ordinal);
        if (type == typeof(bool)) return value is bool b && b == idBool;
        if (!type.IsEnum || value == null || !value.GetType().IsEnum) return false;
        int v = EnumValue(value);
        return type.IsDefined(typeof(FlagsAttribute), inherit: false) ? (v & idEnum) == idEnum : v == idEnum;
    }

    /// <summary>Whether two keys are the same key for values of type <paramref name="type"/> (enumerations by plain equality).</summary>
    public bool Equals(StateID? other, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (other == null) return false;
        if (type == typeof(int)) return idInt == other.idInt;
        if (type == typeof(string)) return string.Equals(idString, other.idString, StringComparison.Ordinal);
        if (type == typeof(bool)) return idBool == other.idBool;
        if (type.IsEnum) return idEnum == other.idEnum;
        return false;
    }

    private static int EnumValue(object? value) => value is Enum e ? unchecked((int)Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)) : 0;
}
