using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// Reads a <see cref="GenericDictionary{TKey, TValue}"/> from either of its JSON forms and writes the
/// stored one. The stored form is {"list": [{"Key": ..., "Value": ...}], "keyCollision": false}; design
/// files use a plain object whose member names are the keys. An object whose first member is "list"
/// holding an array, or "keyCollision" holding a boolean, is taken as the stored form.
/// </summary>
public sealed class GenericDictionaryConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        typeof(IStoredDictionary).IsAssignableFrom(objectType) && !objectType.IsAbstract;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.None) reader.Read();
        if (reader.TokenType == JsonToken.Null) return null;
        var target = existingValue as IStoredDictionary
            ?? (IStoredDictionary)(serializer.ContractResolver.ResolveContract(objectType).DefaultCreator?.Invoke()
                ?? Activator.CreateInstance(objectType)!);
        target.Read(reader, serializer);
        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is IStoredDictionary stored) stored.Write(writer, serializer);
        else writer.WriteNull();
    }
}
