using System.Runtime.CompilerServices;
using Engine;
using Engine.Assets;
using Engine.Objects;

namespace Tavrin.Core.Utils;

/// <summary>
/// The shared pool of scene objects, one pool of copies per template. Copies are made at the root of
/// the active scene, so they go when that scene unloads; they come out inactive and the caller places
/// and activates them.
/// </summary>
public class SceneObjectPool
{
    // One pool per engine; the application runs one engine, tests run many side by side.
    private static readonly ConditionalWeakTable<EngineContext, SceneObjectPool> PerEngine = new();

    private readonly EngineContext context;
    private readonly Dictionary<Template, ObjectPool<Node>> pools = new();
    private readonly Dictionary<Node, Template> instanceResourceMap = new();
    private readonly Dictionary<string, Template> pathResourceCache = new(StringComparer.Ordinal);

    private SceneObjectPool(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>The pool of the calling thread's engine, created on first use and never destroyed.</summary>
    public static SceneObjectPool Instance
    {
        get
        {
            var context = EngineContext.Current;
            return PerEngine.GetValue(context, static c => new SceneObjectPool(c));
        }
    }

    /// <summary>A copy of the template loaded from <paramref name="path"/>; null when no template is there.</summary>
    public Node? GetSceneObject(string path)
    {
        var template = ResolveTemplate(path);
        return template == null ? null : GetSceneObject(template);
    }

    public Node GetSceneObject(Template template)
    {
        var pool = PoolOf(template);
        var copy = pool.Get();
        // A copy whose scene unloaded while it waited is dead; skip it rather than hand it out.
        while (copy.IsDestroyed) copy = pool.Get();
        instanceResourceMap[copy] = template;
        return copy;
    }

    /// <summary>Takes back a copy this pool handed out; any other object is left untouched.</summary>
    public void PoolSceneObject(Node copy)
    {
        if (!instanceResourceMap.TryGetValue(copy, out var template) || !pools.TryGetValue(template, out var pool)) return;
        instanceResourceMap.Remove(copy);
        copy.SetActive(false);
        pool.Pool(copy);
    }

    /// <summary>Pre-creates <paramref name="amount"/> inactive copies of the template at <paramref name="path"/>.</summary>
    public void Warm(string path, int amount)
    {
        var template = ResolveTemplate(path);
        if (template == null) return;
        PoolOf(template).Warm(amount);
    }

    public Node CreateInstance(Template template) => template.Instantiate(context, null, active: false);

    /// <summary>Forgets every pool and hand-out record (not the path cache); the copies are not destroyed.</summary>
    public void Reset()
    {
        pools.Clear();
        instanceResourceMap.Clear();
    }

    private ObjectPool<Node> PoolOf(Template template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool<Node>(() => CreateInstance(template), static node => node.SetActive(false));
            pools[template] = pool;
        }
        return pool;
    }

    private Template? ResolveTemplate(string path)
    {
        if (pathResourceCache.TryGetValue(path, out var cached)) return cached;
        var template = context.Assets.Load<Template>(path);
        if (template == null)
        {
            Dbg.Log("Resource can not found. Path: " + path, LogColor.RED);
            return null;
        }
        pathResourceCache[path] = template;
        return template;
    }
}
