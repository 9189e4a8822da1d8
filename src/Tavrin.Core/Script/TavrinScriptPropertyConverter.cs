using System.Globalization;
using Newtonsoft.Json;

namespace Tavrin.Core.Script;

/// <summary>
/// Reads a member into a <see cref="TavrinScriptProperty{T}"/>: a literal, or a "Func#" key that the
/// parser put in place of a nested call. Script values are never written back.
/// </summary>
public class TavrinScriptPropertyConverter : JsonConverter
{
    private const string FunctionKeyPrefix = "Func#";

    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(TavrinScriptProperty<>);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // A null leaves the field as it was.
        if (reader.TokenType == JsonToken.Null) return existingValue;

        var property = existingValue as ITavrinScriptProperty ?? (ITavrinScriptProperty)Activator.CreateInstance(objectType)!;
        if (reader.TokenType is JsonToken.StartArray or JsonToken.StartObject)
        {
            property.ReadValue(reader, serializer);
            return property;
        }

        string text = Convert.ToString(reader.Value, CultureInfo.InvariantCulture) ?? string.Empty;
        if (text.Trim().StartsWith(FunctionKeyPrefix, StringComparison.Ordinal)) property.MarkFunctionReference(text);
        else property.ReadValue(reader, serializer);
        return property;
    }

    // Writing nothing at all would leave the member without a value and break the JSON text.
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => writer.WriteNull();
}
