using System.Collections;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Tavrin.Core.Utils;
using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>
/// Rendered pictures of templates, shared: one picture per template path, whatever the number of
/// widgets showing it. A request for a larger size (at least as large both ways) renders again and
/// every user gets the new picture; a smaller or differently shaped request shares the one there is.
/// Renders run one at a time from a queue that holds at most one waiting size per path (the largest
/// asked for). A picture stays 10 s of real time after its last user let it go, so a widget shown
/// again soon does not render again. The cache lives on a kept object of its own, so a render goes
/// on whatever happens to the widget that asked for it.
/// </summary>
public sealed class TemplatePreviewCache : Component
{
    /// <summary>One user's claim on a template's picture; handles are reused once given back.</summary>
    public sealed class TextureHandle
    {
        public int id = -1;
        public TemplatePreviewDefinition? definition;
        public Action<Image>? onTextureUpdate;

        internal void Reset()
        {
            id = -1;
            definition = null;
            onTextureUpdate = null;
        }
    }

    /// <summary>One template's picture and its users.</summary>
    public sealed class CacheData
    {
        public readonly List<TextureHandle> handles = new();
        public TemplatePreviewDefinition definition;
        public Image? texture2D;
        public float timeToDestroy;

        public CacheData(TemplatePreviewDefinition definition) => this.definition = definition;

        public bool Used => handles.Count > 0;

        public int UsageCount => handles.Count;

        public TemplatePreviewDefinition Definition => definition;

        public Image? Texture2D => texture2D;
    }

    public const float TimeToDestroy = 10f;

    private static readonly ConditionalWeakTable<EngineContext, TemplatePreviewCache> Instances = new();

    private readonly Dictionary<string, CacheData> cache = new(StringComparer.Ordinal);
    private readonly List<TemplatePreviewDefinition> operationQueue = new();
    private readonly List<string> removedCachedPreviewsBuffer = new();
    private readonly ObjectPool<TextureHandle> handlePool = new(static () => new TextureHandle(), static h => h.Reset());
    private int lastHandleId;
    private TemplatePreviewDefinition? activeOperation;
    private TemplatePreviewGenerator? generator;

    /// <summary>The cache of the calling thread's engine, made on first use.</summary>
    public static TemplatePreviewCache Instance
    {
        get
        {
            var engine = EngineContext.Current;
            if (Instances.TryGetValue(engine, out var existing) && !existing.IsDestroyed) return existing;
            var node = engine.CreateNode(nameof(TemplatePreviewCache));
            node.KeepAcrossLoads();
            var made = node.AddComponent<TemplatePreviewCache>();
            Instances.AddOrUpdate(engine, made);
            return made;
        }
    }

    public IReadOnlyDictionary<string, CacheData> Cache => cache;

    /// <summary>The definition being rendered now, or none.</summary>
    public TemplatePreviewDefinition? ActiveOperation => activeOperation;

    /// <summary>The definitions waiting to be rendered, in order.</summary>
    public IReadOnlyList<TemplatePreviewDefinition> OperationQueue => operationQueue;

    /// <summary>
    /// Registers a user of the picture of <paramref name="definition"/>'s template: <paramref name="onTextureUpdate"/>
    /// gets the picture now when there is one, and again after every later render.
    /// </summary>
    public TextureHandle GetPreview(TemplatePreviewDefinition definition, Action<Image> onTextureUpdate)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(onTextureUpdate);
        generator ??= new TemplatePreviewGenerator(Context);
        lastHandleId = (int)((lastHandleId + 1L) % int.MaxValue);
        var handle = handlePool.Get();
        handle.id = lastHandleId;
        handle.definition = definition;
        handle.onTextureUpdate = onTextureUpdate;

        if (!cache.TryGetValue(definition.templatePath, out var entry))
        {
            entry = new CacheData(definition);
            entry.handles.Add(handle);
            cache[definition.templatePath] = entry;
            QueueRender(definition);
            return handle;
        }
        entry.handles.Add(handle);
        if (entry.texture2D != null) Call(handle, entry.texture2D);
        if (Covers(definition.size, entry.definition.size))
        {
            entry.definition = definition;
            QueueRender(definition);
        }
        return handle;
    }

    /// <summary>The user is done; the picture's countdown starts when it was the last.</summary>
    public void ReturnHandle(TextureHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (handle.definition != null && cache.TryGetValue(handle.definition.templatePath, out var entry) && entry.handles.Remove(handle) && entry.handles.Count == 0)
            entry.timeToDestroy = TimeToDestroy;
        handlePool.Pool(handle);
    }

    // Pictures without users count down in real time, paused game or not.
    protected override void OnUpdate()
    {
        if (cache.Count == 0) return;
        float delta = Time.UnscaledDeltaTime;
        foreach (var (path, entry) in cache)
        {
            if (entry.Used) continue;
            entry.timeToDestroy -= delta;
            if (entry.timeToDestroy > 0f) continue;
            entry.texture2D = null;
            removedCachedPreviewsBuffer.Add(path);
        }
        if (removedCachedPreviewsBuffer.Count == 0) return;
        foreach (var path in removedCachedPreviewsBuffer) cache.Remove(path);
        removedCachedPreviewsBuffer.Clear();
    }

    protected override void OnApplicationQuit()
    {
        if (!Node.IsDestroyed) Node.Destroy();
    }

    protected override void OnDestroyed()
    {
        if (generator?.renderCamera is { IsDestroyed: false } camera) camera.Node.Destroy();
    }

    // At least as large both ways, and larger one way.
    private static bool Covers(Vector2Int size, Vector2Int other) => size.X >= other.X && size.Y >= other.Y && size != other;

    private void QueueRender(TemplatePreviewDefinition definition)
    {
        bool waiting = false;
        for (int i = 0; i < operationQueue.Count; i++)
        {
            var queued = operationQueue[i];
            if (!string.Equals(queued.templatePath, definition.templatePath, StringComparison.Ordinal)) continue;
            waiting = true;
            if (Covers(definition.size, queued.size)) operationQueue[i] = queued with { size = definition.size };
        }
        if (!waiting) operationQueue.Add(definition);
        StartNextOperation();
    }

    private void StartNextOperation()
    {
        if (activeOperation != null || operationQueue.Count == 0) return;
        var next = operationQueue[0];
        operationQueue.RemoveAt(0);
        StartRoutine(RenderOperation(next));
    }

    private IEnumerator RenderOperation(TemplatePreviewDefinition definition)
    {
        activeOperation = definition;
        try
        {
            var size = definition.size;
            Image? texture = new Image(Math.Max(1, size.X), Math.Max(1, size.Y)) { Name = definition.templatePath + " - " + Guid.NewGuid().ToString("N") };
            var template = Context.Assets.Load<Template>(definition.templatePath);
            // Rendered after the frame has been drawn.
            yield return WaitForEndOfFrame.Instance;
            if (template == null)
            {
                // Nothing to copy: the queue moves on and the entry keeps the picture it has.
                Context.Log.Warning($"No template at '{definition.templatePath}' to render a preview of.");
            }
            else
            {
                try
                {
                    generator!.RenderPreview(template, Math.Max(1, size.X), Math.Max(1, size.Y), ref texture);
                }
                catch (Exception e)
                {
                    Context.Log.Exception(e);
                    texture = null;
                }
                if (texture != null && cache.TryGetValue(definition.templatePath, out var entry))
                {
                    entry.texture2D = texture;
                    // A user may give its handle back from its callback: call the ones there were.
                    foreach (var handle in entry.handles.ToArray()) Call(handle, texture);
                }
            }
        }
        finally
        {
            activeOperation = null;
        }
        StartNextOperation();
    }

    private void Call(TextureHandle handle, Image texture)
    {
        try
        {
            handle.onTextureUpdate?.Invoke(texture);
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }
}
