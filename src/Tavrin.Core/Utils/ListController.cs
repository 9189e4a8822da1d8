using System.Numerics;
using Engine.Assets;
using Engine.Objects;

namespace Tavrin.Core.Utils;

/// <summary>
/// A list of rows made from templates on the container node it sits on. Removed rows go back to their
/// template's pool and are reused; row components implementing <see cref="IListElement"/> hear when
/// their row is shown and removed.
/// </summary>
public class ListController : Component
{
    /// <summary>Components of a row that want to know when it is shown and removed.</summary>
    public interface IListElement
    {
        void Created();

        void Destroyed();
    }

    /// <summary>A shown row. Handles are recycled: drop a handle once its row is removed.</summary>
    public sealed class ListElementHandle
    {
        internal Node? go;
        internal Template? resource;
        internal Action<Node>? onDestroyAction;

        public Node SceneObject => go ?? throw new InvalidOperationException("The row of this handle was removed.");

        public Template Resource => resource ?? throw new InvalidOperationException("The row of this handle was removed.");

        /// <summary>Calls <paramref name="action"/> with the row now.</summary>
        public ListElementHandle OnCreate(Action<Node>? action)
        {
            action?.Invoke(SceneObject);
            return this;
        }

        /// <summary>Calls <paramref name="action"/> with the row's component of that type (null when it has none).</summary>
        public ListElementHandle OnCreate<T>(Action<T?>? action) where T : class
        {
            action?.Invoke(SceneObject.GetComponent<T>());
            return this;
        }

        /// <summary>Keeps <paramref name="action"/> for the row's removal, replacing an earlier one.</summary>
        public ListElementHandle OnDestroy(Action<Node>? action)
        {
            onDestroyAction = action;
            return this;
        }

        public ListElementHandle ToFront()
        {
            SceneObject.SetAsFirstSibling();
            return this;
        }

        internal void Clear()
        {
            go = null;
            resource = null;
            onDestroyAction = null;
        }
    }

    /// <summary>Row templates, set in scene data; <see cref="AddElement"/> uses the first.</summary>
    public Template[] templates = [];

    private readonly Dictionary<Template, ObjectPool<Node>> resourcePool = new();
    private readonly ObjectPool<ListElementHandle> elementHandlePool = new(static () => new ListElementHandle(), static h => h.Clear());
    private readonly List<ListElementHandle> currentList = new();
    private readonly List<IListElement> elementBuffer = new();

    public int Length => currentList.Count;

    /// <summary>The i-th row in adding order, whatever the shown order.</summary>
    public ListElementHandle this[int i] => currentList[i];

    public ListElementHandle AddElement() => AddElementWithIndex(0);

    public ListElementHandle AddElementWithIndex(int index) => AddElementWithResource(templates[index]);

    public ListElementHandle AddElementWithResource(Template template)
    {
        if (!resourcePool.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool<Node>(() => CreateInstance(template), ResetInstance);
            resourcePool[template] = pool;
        }
        var row = pool.Get();
        var handle = elementHandlePool.Get();
        handle.go = row;
        handle.resource = template;
        row.SetAsLastSibling();
        row.SetActive(true);
        Notify(row, created: true);
        currentList.Add(handle);
        return handle;
    }

    public void RemoveElement(ListElementHandle handle)
    {
        var row = handle.SceneObject;
        Notify(row, created: false);
        handle.onDestroyAction?.Invoke(row);
        if (resourcePool.TryGetValue(handle.Resource, out var pool)) pool.Pool(row);
        else ResetInstance(row);
        currentList.Remove(handle);
        elementHandlePool.Pool(handle);
    }

    /// <summary>Removes every row, the last added first.</summary>
    public void ClearList()
    {
        for (int i = currentList.Count - 1; i >= 0; i--) RemoveElement(currentList[i]);
        currentList.Clear();
    }

    /// <summary>
    /// Shows the rows ordered by the selected key (equal keys keep their adding order); the indexer
    /// keeps the adding order.
    /// </summary>
    public void Sort<T>(Func<ListElementHandle, T> selector, bool desc)
    {
        var ordered = desc ? currentList.OrderByDescending(selector) : currentList.OrderBy(selector);
        foreach (var handle in ordered.ToList()) handle.SceneObject.SetAsLastSibling();
    }

    /// <summary>A copy of the template under the container at local position 0 and scale 1, inactive.</summary>
    public Node CreateInstance(Template template)
    {
        var row = template.Instantiate(Node, active: false);
        row.LocalScale = Vector3.One;
        row.LocalPosition = Vector3.Zero;
        row.SetActive(false);
        return row;
    }

    public void ResetInstance(Node row) => row.SetActive(false);

    // Components of the row and of its active children, in hierarchy order.
    private void Notify(Node row, bool created)
    {
        elementBuffer.Clear();
        row.GetComponentsInChildren(elementBuffer);
        foreach (var element in elementBuffer)
        {
            if (created) element.Created();
            else element.Destroyed();
        }
        elementBuffer.Clear();
    }
}
