using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Reads 32- and 64-bit integers of the save file so that a number past the type's range is kept as the
/// nearest end of the range (with a log line naming the field) instead of failing the whole file. Other
/// values read as the default reader reads them; writing is the default writer's.
/// </summary>
internal sealed class SaturatingIntegerConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(long) || objectType == typeof(int);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        bool isLong = objectType == typeof(long);
        long min = isLong ? long.MinValue : int.MinValue;
        long max = isLong ? long.MaxValue : int.MaxValue;
        object? value = reader.Value;
        long? kept = null;
        if (reader.TokenType == JsonToken.Integer)
        {
            var whole = value is BigInteger big ? big : new BigInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            if (whole < min) kept = min;
            else if (whole > max) kept = max;
        }
        else if (reader.TokenType == JsonToken.Float && value is double d)
        {
            // Converting rounds to the nearest whole number; past the ends (or not a number) it would fail.
            double rounded = Math.Round(d);
            if (!(rounded >= min && rounded < max + 1.0)) kept = rounded < 0 ? min : rounded > 0 ? max : 0;
        }
        if (kept is { } bounded)
        {
            PlayerDataLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Save field {0}: {1} is out of range; kept as {2}.", reader.Path, Convert.ToString(value, CultureInfo.InvariantCulture), bounded));
            return isLong ? bounded : (object)(int)bounded;
        }
        if (reader.TokenType == JsonToken.Null) throw new JsonSerializationException($"Error converting value {{null}} to type '{objectType}'. Path '{reader.Path}'.");
        try
        {
            return Convert.ChangeType(value, objectType, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw new JsonSerializationException($"Error converting value {Convert.ToString(value, CultureInfo.InvariantCulture)} to type '{objectType}'. Path '{reader.Path}'.", e);
        }
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("The default writer writes integers.");
}
