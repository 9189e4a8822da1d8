using System.Numerics;
using Engine.Assets;
using Engine.Objects;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The console's pooled list: rows made from <see cref="templates"/> as children of its node, shown
/// in the order they are added (or put in front), and kept hidden in one pool per template when
/// removed, to be shown again by the next row of that template.
/// </summary>
public sealed class UIListController : Component
{
    /// <summary>Row templates, set in scene data.</summary>
    public List<Template> templates = new();

    private readonly List<List<Node>> pools = new();
    private readonly List<(Node Row, int TemplateIndex)> listElements = new();

    /// <summary>Rows shown.</summary>
    public int Length => listElements.Count;

    /// <summary>The <paramref name="i"/>-th row shown, in adding order.</summary>
    public Node this[int i] => listElements[i].Row;

    /// <summary>Empties the list, then adds <paramref name="count"/> rows of one template, each handed to <paramref name="onCreate"/> with its index.</summary>
    public void CreateList<T>(int count, Action<int, T>? onCreate, Action<Node>? onElementPooled = null, int templateIndex = 0) where T : class
    {
        ClearList(onElementPooled);
        for (int i = 0; i < count; i++)
        {
            int index = i;
            AddElement<T>(component => onCreate?.Invoke(index, component), templateIndex);
        }
    }

    /// <summary>Empties the list, then adds <paramref name="count"/> rows of one template, each handed to <paramref name="onCreate"/> with its index.</summary>
    public void CreateList(int count, Action<int, Node>? onCreate, Action<Node>? onElementPooled = null, int templateIndex = 0)
    {
        ClearList(onElementPooled);
        for (int i = 0; i < count; i++)
        {
            int index = i;
            AddElement(row => onCreate?.Invoke(index, row), templateIndex);
        }
    }

    /// <summary>Shows a row of template <paramref name="templateIndex"/>, first or last, and hands its <typeparamref name="T"/> to <paramref name="onCreate"/>.</summary>
    public T AddElement<T>(Action<T>? onCreate, int templateIndex = 0, bool addToFront = false) where T : class
    {
        var row = ShowRow(templateIndex, addToFront);
        var component = row.GetComponent<T>() ?? row.GetComponentInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The row '{row.Name}' has no {typeof(T).Name}.");
        onCreate?.Invoke(component);
        NotifyShowed(row);
        return component;
    }

    /// <summary>Shows a row of template <paramref name="templateIndex"/>, first or last, and hands it to <paramref name="onCreate"/>.</summary>
    public Node AddElement(Action<Node>? onCreate, int templateIndex = 0, bool addToFront = false)
    {
        var row = ShowRow(templateIndex, addToFront);
        onCreate?.Invoke(row);
        NotifyShowed(row);
        return row;
    }

    /// <summary>Returns every row to its pool, the last first, calling <paramref name="onElementPooled"/> with each after its removal.</summary>
    public void ClearList(Action<Node>? onElementPooled = null)
    {
        for (int i = listElements.Count - 1; i >= 0; i--)
        {
            var row = listElements[i].Row;
            RemoveElement(row, i);
            onElementPooled?.Invoke(row);
        }
    }

    public void RemoveElement(Node row) => RemoveElement(row, IndexOf(row));

    /// <summary>Returns the row shown at <paramref name="index"/> to its pool; a negative index (a row not of this list) is only warned of.</summary>
    public void RemoveElement(Node row, int index)
    {
        if (index < 0 || index >= listElements.Count || listElements[index].Row != row)
        {
            Context.Log.Warning($"'{row.Name}' is not a row of this list; it cannot be pooled.");
            return;
        }
        int templateIndex = listElements[index].TemplateIndex;
        // The parts shown until now hear it, after the row is back in its pool.
        var elements = row.GetComponentsInChildren<IUIListElement>();
        row.SetActive(false);
        pools[templateIndex].Add(row);
        listElements.RemoveAt(index);
        foreach (var element in elements) element.Pooled();
    }

    private int IndexOf(Node row)
    {
        for (int i = 0; i < listElements.Count; i++)
            if (listElements[i].Row == row) return i;
        return -1;
    }

    private Node ShowRow(int templateIndex, bool addToFront)
    {
        var row = TakeRow(templateIndex);
        if (addToFront) row.SetAsFirstSibling();
        else row.SetAsLastSibling();
        row.SetActive(true);
        return row;
    }

    // A pooled row of the template, the longest pooled first, else a new copy under the list.
    private Node TakeRow(int templateIndex)
    {
        if ((uint)templateIndex >= (uint)templates.Count)
            throw new ArgumentOutOfRangeException(nameof(templateIndex), $"The list has {templates.Count} row templates, not one at {templateIndex}.");
        while (pools.Count <= templateIndex) pools.Add(new List<Node>());
        var pool = pools[templateIndex];
        Node row;
        if (pool.Count > 0)
        {
            row = pool[0];
            pool.RemoveAt(0);
        }
        else
        {
            row = templates[templateIndex].Instantiate(Context, Node, active: false);
            row.LocalScale = Vector3.One;
            row.LocalPosition = Vector3.Zero;
        }
        listElements.Add((row, templateIndex));
        return row;
    }

    private void NotifyShowed(Node row)
    {
        foreach (var element in row.GetComponentsInChildren<IUIListElement>()) element.Showed();
    }
}
