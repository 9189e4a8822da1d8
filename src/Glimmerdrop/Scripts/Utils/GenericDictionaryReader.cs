/*
 * Turns JSON into a list of pairs and a collision flag in one forward pass over a Newtonsoft
 * reader. Read looks at the first member and its value token to choose a form, then loops over the
 * members of that form. Stored lists go through ReadStoredList, while plain member names go
 * through ConvertKey. Every step relies on the reader's position: a value is consumed up to its
 * last token, and Next then moves to the following member or closing token.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// Parses the two JSON forms of a dictionary into its stored pairs, in document order, repeats and
/// missing keys included; the dictionary's rebuild then decides which pairs the lookup takes. Nothing is
/// handed back until the whole object was read, so a failing read leaves the target unchanged.
/// </summary>
internal static class GenericDictionaryReader<TKey, TValue> where TKey : notnull
{
    private const string ListMember = "list";
    private const string CollisionMember = "keyCollision";

    /// <summary>
    /// The reader must stand on the object's opening brace and is left on its closing one. An empty
    /// object gives no pairs and a false flag.
    /// </summary>
    public static (List<GenericDictionary<TKey, TValue>.KeyValuePair> Pairs, bool KeyCollision) Read(JsonReader reader, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonSerializationException($"Expected an object for a dictionary but found {reader.TokenType} at '{reader.Path}'.");
        var pairs = new List<GenericDictionary<TKey, TValue>.KeyValuePair>();
        bool collision = false;

        Next(reader);
        if (reader.TokenType == JsonToken.EndObject) return (pairs, false);
        string first = PropertyName(reader);
        Next(reader);
        // The value's token is tested as well as the name, so {"list": 5} is read as a plain
        // object with the key "list". A null list also counts as stored and adds no pairs.
        bool stored = (first == ListMember && reader.TokenType is JsonToken.StartArray or JsonToken.Null)
            || (first == CollisionMember && reader.TokenType == JsonToken.Boolean);
        if (stored)
        {
            string name = first;
            while (true)
            {
                if (name == ListMember) ReadStoredList(reader, serializer, pairs);
                else if (name == CollisionMember) collision = reader.TokenType == JsonToken.Boolean && (bool)reader.Value!;
                else reader.Skip();
                Next(reader);
                if (reader.TokenType == JsonToken.EndObject) break;
                name = PropertyName(reader);
                Next(reader);
            }
            return (pairs, collision);
        }

        string key = first;
        while (true)
        {
            var value = serializer.Deserialize<TValue>(reader);
            pairs.Add(new GenericDictionary<TKey, TValue>.KeyValuePair(ConvertKey(key, reader), value!));
            Next(reader);
            if (reader.TokenType == JsonToken.EndObject) break;
            key = PropertyName(reader);
            Next(reader);
        }
        return (pairs, false);
    }

    /// <summary>
    /// Returns with the reader on the null or the closing bracket, which the caller's Next then
    /// steps past.
    /// </summary>
    private static void ReadStoredList(JsonReader reader, JsonSerializer serializer, List<GenericDictionary<TKey, TValue>.KeyValuePair> pairs)
    {
        if (reader.TokenType == JsonToken.Null) return;
        Next(reader);
        while (reader.TokenType != JsonToken.EndArray)
        {
            // Reset for each element, so a missing member keeps its type's default: {"Value": 7}
            // with int keys gives key 0. A null element adds a pair of two defaults.
            TKey key = default!;
            TValue value = default!;
            if (reader.TokenType == JsonToken.StartObject)
            {
                Next(reader);
                while (reader.TokenType != JsonToken.EndObject)
                {
                    string member = PropertyName(reader);
                    Next(reader);
                    if (member == "Key") key = serializer.Deserialize<TKey>(reader)!;
                    else if (member == "Value") value = serializer.Deserialize<TValue>(reader)!;
                    else reader.Skip();
                    Next(reader);
                }
            }
            else if (reader.TokenType != JsonToken.Null)
            {
                throw new JsonSerializationException($"Expected a pair object in the dictionary list at '{reader.Path}'.");
            }
            pairs.Add(new GenericDictionary<TKey, TValue>.KeyValuePair(key, value));
            Next(reader);
        }
    }

    /// <summary>
    /// Strings pass unchanged, enum names must match in case, and other types convert
    /// culture-independently, so "1.5" reads alike everywhere. Conversion failures are rethrown
    /// with the name and path, keeping the cause.
    /// </summary>
    private static TKey ConvertKey(string name, JsonReader reader)
    {
        var type = typeof(TKey);
        try
        {
            if (type == typeof(string)) return (TKey)(object)name;
            var underlying = Nullable.GetUnderlyingType(type) ?? type;
            if (underlying.IsEnum) return (TKey)Enum.Parse(underlying, name, ignoreCase: false);
            return (TKey)Convert.ChangeType(name, underlying, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            throw new JsonSerializationException($"The member name '{name}' is not a valid {type.Name} key at '{reader.Path}'.", e);
        }
    }

    private static string PropertyName(JsonReader reader)
    {
        if (reader.TokenType != JsonToken.PropertyName)
            throw new JsonSerializationException($"Expected a member name but found {reader.TokenType} at '{reader.Path}'.");
        return (string)reader.Value!;
    }

    /// <summary>
    /// Turns input that ends early into an exception, which also stops the loops from running on
    /// without an end token.
    /// </summary>
    private static void Next(JsonReader reader)
    {
        if (!reader.Read()) throw new JsonSerializationException("Unexpected end of JSON inside a dictionary.");
    }
}
