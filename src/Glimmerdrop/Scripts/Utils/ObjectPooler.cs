using Engine.Assets;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Utils;

/// <summary>Scene objects pooled by tag: each pool starts with copies of its template and grows by one when it runs dry.</summary>
public sealed class ObjectPooler : DataAsset
{
    /// <summary>A pool's tag, the template its objects are copies of, and how many copies it starts with.</summary>
    public sealed class Pool
    {
        public string tag = string.Empty;
        public Template? Template;
        public int initialSize;
    }

    public List<Pool> pools = new();

    public Dictionary<string, Queue<Node>>? poolDictionary;

    /// <summary>Fills every pool once; two pools with one tag fail.</summary>
    public void Initialize()
    {
        if (poolDictionary != null) return;
        poolDictionary = new Dictionary<string, Queue<Node>>(StringComparer.Ordinal);
        foreach (var pool in pools)
        {
            var queue = new Queue<Node>();
            for (int i = 0; i < pool.initialSize; i++) AddObjectToPool(pool.tag, pool.Template!, queue);
            poolDictionary.Add(pool.tag, queue);
        }
    }

    public void AddObjectToPool(string tag, Template template, Queue<Node> queue) => queue.Enqueue(template.Instantiate(active: false));

    /// <summary>Takes an object of the tag and activates it; a dry queue first gets one new copy. The tag must have been initialised.</summary>
    public Node GetObject(string tag)
    {
        var dictionary = poolDictionary ?? throw new InvalidOperationException("The object pooler was not initialised.");
        if (!dictionary.TryGetValue(tag, out var queue) || queue.Count == 0)
        {
            var pool = pools.Find(p => p.tag == tag) ?? throw new KeyNotFoundException("There is no pool with the tag " + tag + ".");
            queue = dictionary[tag];
            AddObjectToPool(tag, pool.Template!, queue);
        }
        var obj = queue.Dequeue();
        obj.SetActive(true);
        return obj;
    }

    public void ReturnObject(string tag, Node obj)
    {
        obj.SetActive(false);
        poolDictionary![tag].Enqueue(obj);
    }
}
