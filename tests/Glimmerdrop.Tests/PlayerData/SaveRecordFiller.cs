using System.Collections;
using System.Reflection;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

/// <summary>
/// Fills every public member of a save record, and of everything it holds, by reflection: numbers from
/// tables of awkward values (negative, zero, -0, extremes, fractions, not-a-number), texts with quotes,
/// backslashes, control characters and characters beyond ASCII, enums with and without a name, lists
/// with a none among their items, stored maps with a none value, a repeated key and (for text keys) a
/// missing one. Members from <c>nullFrom</c> levels down are none instead (the record's own members are
/// level 1). A member of a type it does not know fails the fill, so a new kind of member cannot slip past.
/// </summary>
internal sealed class SaveRecordFiller(int nullFrom)
{
    private static readonly int[] Ints = [0, -1, 1, int.MaxValue, int.MinValue, 1023, 1024, -16, -17, 42];
    private static readonly long[] Longs = [0, -1, long.MaxValue, long.MinValue, 1_700_000_000_000, -17, 9_007_199_254_740_993, 1024];
    private static readonly float[] Floats =
    [
        0f, -0f, 0.1f, -1.5f, 1f, 4.99f, 1e-10f, 1e20f, float.MaxValue, float.MinValue, float.Epsilon, float.NaN,
        float.PositiveInfinity, float.NegativeInfinity, 123456789f, -100f, 16777217f, 1.17549435E-38f,
    ];
    private static readonly double[] Doubles = [0d, -0d, 0.1, -1.5, 1d, 1e300, double.Epsilon, double.NaN, double.NegativeInfinity, 1e-7];
    private static readonly string[] Texts =
    [
        "quote \" and \\ backslash", "ünïcode ☂ 😀 日本", "line\nbreak\r\ttab\f\b\u0001\u001f\u007f", "</script>&'<>", "",
        "\u0085\u2028\u2029", "lone \ud800 half", "item_hat_short", "2024-01-02T03:04:05Z",
    ];
    private static readonly int[] IntKeys = [0, -3, int.MaxValue];
    private static readonly string[] TextKeys = ["stat_health", "quote \" ☂ key", ""];

    private int turn;

    public static SaveData Record(int nullFrom = int.MaxValue)
    {
        var record = new SaveData();
        new SaveRecordFiller(nullFrom).FillMembers(record, 1);
        return record;
    }

    private void FillMembers(object target, int level)
    {
        var type = target.GetType();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                property.SetValue(target, Value(property.PropertyType, level));
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly) field.SetValue(target, Value(field.FieldType, level));
    }

    private T Next<T>(T[] table) => table[turn++ % table.Length];

    private object? Value(Type type, int level)
    {
        if (type == typeof(int)) return Next(Ints);
        if (type == typeof(long)) return Next(Longs);
        if (type == typeof(float)) return Next(Floats);
        if (type == typeof(double)) return Next(Doubles);
        if (type == typeof(bool)) return turn++ % 2 == 0;
        if (type.IsEnum)
        {
            var names = Enum.GetValues(type);
            int pick = turn++ % (names.Length + 1);
            // One past the named ones: a number no member names is kept as it is.
            return pick < names.Length ? names.GetValue(pick) : Enum.ToObject(type, 99);
        }
        if (Nullable.GetUnderlyingType(type) is { } inner) return level >= nullFrom ? null : Value(inner, level);
        if (level >= nullFrom) return null;
        if (type == typeof(string)) return Next(Texts);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return List(type, level);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GenericDictionary<,>)) return Map(type, level);
        if (type.IsClass && type.Assembly == typeof(SaveData).Assembly && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var made = Activator.CreateInstance(type)!;
            FillMembers(made, level + 1);
            return made;
        }
        throw new NotSupportedException("The filler knows no " + type + "; teach it (and the save's writer) this kind of member.");
    }

    private object List(Type type, int level)
    {
        var itemType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        for (int i = 0; i < 3; i++) list.Add(Value(itemType, level + 1));
        if (!itemType.IsValueType) list.Insert(1, null);
        return list;
    }

    /// <summary>Built through its stored list, as a load builds it, so the rejected pairs are there too.</summary>
    private object Map(Type type, int level)
    {
        var arguments = type.GetGenericArguments();
        var (keyType, valueType) = (arguments[0], arguments[1]);
        var map = Activator.CreateInstance(type)!;
        var stored = (IList)type.GetField("list", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(map)!;
        var pairType = type.GetNestedType("KeyValuePair")!.MakeGenericType(arguments);
        object Pair(object? key, object? value) => Activator.CreateInstance(pairType, key, value)!;

        object[] keys = keyType == typeof(int) ? IntKeys.Cast<object>().ToArray()
            : keyType == typeof(string) ? TextKeys.Cast<object>().ToArray()
            : throw new NotSupportedException("The filler knows no map key " + keyType + ".");
        foreach (var key in keys) stored.Add(Pair(key, Value(valueType, level + 1)));
        if (!valueType.IsValueType) stored.Add(Pair(keyType == typeof(int) ? 7 : "none", null));
        stored.Add(Pair(keys[0], Value(valueType, level + 1)));
        if (keyType == typeof(string)) stored.Add(Pair(null, Value(valueType, level + 1)));
        type.GetMethod(nameof(GenericDictionary<int, int>.OnAfterLoad))!.Invoke(map, null);
        return map;
    }
}
