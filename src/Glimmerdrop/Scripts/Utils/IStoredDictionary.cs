using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>Lets the one JSON converter read and write any closed <see cref="GenericDictionary{TKey, TValue}"/> without reflection.</summary>
internal interface IStoredDictionary
{
    void Read(JsonReader reader, JsonSerializer serializer);

    void Write(JsonWriter writer, JsonSerializer serializer);
}
