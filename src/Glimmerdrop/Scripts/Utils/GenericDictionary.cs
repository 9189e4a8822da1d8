using System.Collections;
using Newtonsoft.Json;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>
/// A map that can be stored: beside its lookup it keeps every pair in insertion order, and only that
/// list and the collision flag are written ("list", "keyCollision"). After a load the lookup is rebuilt
/// from the list; a missing or repeated key stays in the list only and sets <see cref="keyCollision"/>,
/// so with repeats the first occurrence wins. Every read goes to the lookup.
/// </summary>
[JsonConverter(typeof(GenericDictionaryConverter))]
public class GenericDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, IStoredDictionary
    where TKey : notnull
{
    private readonly List<KeyValuePair> list = new();
    private readonly Dictionary<TKey, int> indexByKey = new();
    private readonly Dictionary<TKey, TValue> dict = new();
    private bool keyCollision;

    /// <summary>A stored pair; its own type so that the stored form names its members "Key" and "Value".</summary>
    public struct KeyValuePair
    {
        public TKey Key;
        public TValue Value;

        public KeyValuePair(TKey key, TValue value)
        {
            Key = key;
            Value = value;
        }
    }

    /// <summary>True when the last load met a missing or repeated key; only a rebuild changes it.</summary>
    public bool KeyCollision => keyCollision;

    /// <summary>The stored pairs in insertion order, including pairs the lookup rejected at load.</summary>
    public IReadOnlyList<KeyValuePair> StoredPairs => list;

    /// <summary>A plain flag; nothing consults it.</summary>
    public bool IsReadOnly { get; set; }

    public int Count => dict.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => dict.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => dict.Values;

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => dict.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => dict.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => dict.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => dict.Values;

    internal bool TryGetStoredIndex(TKey key, out int index) => indexByKey.TryGetValue(key, out index);

    public TValue this[TKey key]
    {
        get => dict[key];
        set
        {
            dict[key] = value;
            if (indexByKey.TryGetValue(key, out int index))
            {
                list[index] = new KeyValuePair(key, value);
            }
            else
            {
                list.Add(new KeyValuePair(key, value));
                indexByKey[key] = list.Count - 1;
            }
        }
    }

    public bool ContainsKey(TKey key) => dict.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => dict.TryGetValue(key, out value!);

    public void Add(TKey key, TValue value)
    {
        dict.Add(key, value);
        list.Add(new KeyValuePair(key, value));
        indexByKey[key] = list.Count - 1;
    }

    public void Add(System.Collections.Generic.KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    /// <summary>
    /// Removes the key's pair and, after a load with repeats, the rejected repeats of that key too, so a
    /// reload cannot bring the key back. The recorded positions of the pairs behind it move down; pairs
    /// the lookup rejected are not recorded and are left alone.
    /// </summary>
    public bool Remove(TKey key)
    {
        if (!dict.Remove(key)) return false;
        int removedAt = indexByKey[key];
        indexByKey.Remove(key);
        var comparer = EqualityComparer<TKey>.Default;
        int write = removedAt;
        for (int read = removedAt + 1; read < list.Count; read++)
        {
            var pair = list[read];
            if (pair.Key is not null && comparer.Equals(pair.Key, key)) continue;
            list[write] = pair;
            if (pair.Key is not null && indexByKey.TryGetValue(pair.Key, out int recorded) && recorded == read)
                indexByKey[pair.Key] = write;
            write++;
        }
        list.RemoveRange(write, list.Count - write);
        return true;
    }

    public bool Remove(System.Collections.Generic.KeyValuePair<TKey, TValue> item) => Contains(item) && Remove(item.Key);

    public bool Contains(System.Collections.Generic.KeyValuePair<TKey, TValue> item) =>
        dict.TryGetValue(item.Key, out var stored) && EqualityComparer<TValue>.Default.Equals(stored, item.Value);

    /// <summary>Empties the map and its stored list; <see cref="keyCollision"/> keeps its value.</summary>
    public void Clear()
    {
        dict.Clear();
        list.Clear();
        indexByKey.Clear();
    }

    public void CopyTo(System.Collections.Generic.KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        // No parameter name: it would be appended to the message, which callers read as it is.
        if (array == null) throw new ArgumentNullException(null, "The array cannot be null.");
        if (arrayIndex < 0) throw new ArgumentOutOfRangeException(nameof(arrayIndex), arrayIndex, "The start index must not be negative.");
        if (array.Length - arrayIndex < dict.Count) throw new ArgumentException("The destination array has fewer elements than the collection.");
        foreach (var entry in dict) array[arrayIndex++] = entry;
    }

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => dict.GetEnumerator();

    IEnumerator<System.Collections.Generic.KeyValuePair<TKey, TValue>> IEnumerable<System.Collections.Generic.KeyValuePair<TKey, TValue>>.GetEnumerator() => dict.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => dict.GetEnumerator();

    /// <summary>
    /// A copy with a stored list and a lookup of its own: the same pairs in the same order (the rejected
    /// ones of a load included), each value through <paramref name="copyValue"/> when given, and the
    /// same collision flag.
    /// </summary>
    public GenericDictionary<TKey, TValue> Copy(Func<TValue, TValue>? copyValue = null)
    {
        var copy = new GenericDictionary<TKey, TValue>();
        foreach (var pair in list) copy.list.Add(new KeyValuePair(pair.Key, copyValue == null ? pair.Value : copyValue(pair.Value)));
        copy.OnAfterLoad();
        copy.keyCollision = keyCollision;
        return copy;
    }

    /// <summary>
    /// Makes <paramref name="target"/> what <see cref="Copy"/> without a value copier would give, in the
    /// target's own storage, so a copy taken again and again (the save record's) allocates nothing.
    /// </summary>
    public void CopyInto(GenericDictionary<TKey, TValue> target)
    {
        if (ReferenceEquals(target, this)) return;
        target.list.Clear();
        target.list.AddRange(list);
        target.OnAfterLoad();
        target.keyCollision = keyCollision;
    }

    /// <summary>
    /// Makes <paramref name="target"/> what <see cref="Copy"/> with a value copier would give, in the
    /// target's own storage: each value is <paramref name="copyValue"/> of this map's value and the
    /// value the target held at that place (default past its end), so the copier can refill that one.
    /// </summary>
    public void CopyInto(GenericDictionary<TKey, TValue> target, Func<TValue, TValue?, TValue> copyValue)
    {
        if (ReferenceEquals(target, this)) return;
        var into = target.list;
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (i < into.Count) into[i] = new KeyValuePair(pair.Key, copyValue(pair.Value, into[i].Value));
            else into.Add(new KeyValuePair(pair.Key, copyValue(pair.Value, default)));
        }
        if (into.Count > list.Count) into.RemoveRange(list.Count, into.Count - list.Count);
        target.OnAfterLoad();
        target.keyCollision = keyCollision;
    }

    /// <summary>Nothing to prepare: every edit updates the stored list at once.</summary>
    public void OnBeforeStore() { }

    /// <summary>Rebuilds the lookup from the stored list; called by whatever filled the stored form.</summary>
    public void OnAfterLoad()
    {
        dict.Clear();
        indexByKey.Clear();
        keyCollision = false;
        for (int p = 0; p < list.Count; p++)
        {
            var pair = list[p];
            if (pair.Key is null || !dict.TryAdd(pair.Key, pair.Value))
            {
                keyCollision = true;
                continue;
            }
            indexByKey.Add(pair.Key, p);
        }
    }

    void IStoredDictionary.Read(JsonReader reader, JsonSerializer serializer)
    {
        var (pairs, collision) = GenericDictionaryReader<TKey, TValue>.Read(reader, serializer);
        list.Clear();
        list.AddRange(pairs);
        keyCollision = collision;
        OnAfterLoad();
    }

    void IStoredDictionary.Write(JsonWriter writer, JsonSerializer serializer)
    {
        OnBeforeStore();
        writer.WriteStartObject();
        writer.WritePropertyName("list");
        writer.WriteStartArray();
        foreach (var pair in list)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("Key");
            StoredValueWriter<TKey>.Write(writer, serializer, pair.Key);
            writer.WritePropertyName("Value");
            StoredValueWriter<TValue>.Write(writer, serializer, pair.Value);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WritePropertyName("keyCollision");
        writer.WriteValue(keyCollision);
        writer.WriteEndObject();
    }
}
