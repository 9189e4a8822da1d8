using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Tavrin.Core.Utils;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The suggestion list over the input line: a page of at most <see cref="maxElement"/> texts, with a
/// "..." row below them that pages back and one above them that pages on. Rows are put in front of
/// the earlier ones, so in a container that stacks from the top the list grows upward from the
/// input line. Choosing a text raises <see cref="OnElementSelected"/>.
/// </summary>
public sealed class AutoCompleteLayoutView : Component
{
    public const string MoreText = "...";

    public UIRect? rectTransform;
    public RectPadding padding;
    public float elementSpace;
    public int maxElement = 4;
    public Node? listContainer;

    /// <summary>The row template; its rows carry an <see cref="AutoCompleteElement"/>.</summary>
    public Template? template;

    private readonly List<AutoCompleteElement> currentList = new();
    private ObjectPool<Node>? pool;
    private IReadOnlyList<string> elements = [];
    private int currentCursorIndex;
    private float templateHeight;
    private Vector2? initialSize;

    /// <summary>Raised with the chosen text.</summary>
    public event EventHandler<string>? OnElementSelected;

    /// <summary>Whether the list is shown.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>The texts the list pages through.</summary>
    public IReadOnlyList<string> Elements => elements;

    /// <summary>The rows shown, in the order they were added (the lowest first).</summary>
    public IReadOnlyList<AutoCompleteElement> Rows => currentList;

    /// <summary>Shows the first page of <paramref name="texts"/> with the list's left edge at the screen x of <paramref name="position"/>.</summary>
    public void SetElements(IReadOnlyList<string> texts, Vector2 position)
    {
        if (pool == null)
        {
            pool = new ObjectPool<Node>(CreateRow, static row => row.SetActive(false));
            var probe = pool.Get();
            templateHeight = UIRect.Of(probe).Height;
            pool.Pool(probe);
        }
        elements = texts.ToArray();
        currentCursorIndex = 0;
        UpdateList();
        MoveTo(position.X);
        Node.SetActive(true);
    }

    /// <summary>Returns every row and hides the list.</summary>
    public void ClearElements()
    {
        ReturnRows();
        Node.SetActive(false);
    }

    /// <summary>Whether one of the rows has the UI's selection.</summary>
    public bool IsFocused()
    {
        var selected = Context.UI.Events.SelectedNode;
        if (selected == null) return false;
        foreach (var row in currentList)
            if (row.Node == selected) return true;
        return false;
    }

    /// <summary>Selects the row added first (the lowest).</summary>
    public void FocusFirst()
    {
        if (currentList.Count > 0) Select(currentList[0]);
    }

    /// <summary>Selects the row added last (the highest).</summary>
    public void FocusLast()
    {
        if (currentList.Count > 0) Select(currentList[^1]);
    }

    private void UpdateList()
    {
        int end = Math.Min(currentCursorIndex + maxElement, elements.Count);
        ReturnRows();
        if (currentCursorIndex > 0)
        {
            AddRow(MoreText, () =>
            {
                currentCursorIndex = Math.Max(0, currentCursorIndex - maxElement);
                UpdateList();
                FocusLast();
            });
        }
        for (int i = currentCursorIndex; i < end; i++)
        {
            string text = elements[i];
            AddRow(text, () => OnElementSelected?.Invoke(this, text));
        }
        if (end < elements.Count)
        {
            AddRow(MoreText, () =>
            {
                currentCursorIndex = end;
                UpdateList();
                FocusFirst();
            });
        }

        // Up goes to the row above (added later), down to the one below; the top row only goes down.
        for (int i = 0; i < currentList.Count; i++)
        {
            var selectable = currentList[i].GetComponent<Selectable>();
            if (selectable == null) continue;
            selectable.SelectOnUp = i + 1 < currentList.Count ? currentList[i + 1].GetComponent<Selectable>() : null;
            selectable.SelectOnDown = i > 0 ? currentList[i - 1].GetComponent<Selectable>() : null;
        }

        var rect = Rect;
        initialSize ??= rect.Size;
        int rows = currentList.Count;
        float height = templateHeight * rows + elementSpace * Math.Max(0, rows - 1) + padding.Top + padding.Bottom;
        rect.SizeDelta = new Vector2(initialSize.Value.X + padding.Left + padding.Right, height);
    }

    private UIRect Rect => rectTransform ??= UIRect.Of(Node);

    private void AddRow(string text, Action onChosen)
    {
        var row = pool!.Get();
        row.SetAsFirstSibling();
        row.SetActive(true);
        var element = row.GetComponent<AutoCompleteElement>() ?? throw new InvalidOperationException("A suggestion row has no AutoCompleteElement.");
        element.Set(text, onChosen);
        currentList.Add(element);
    }

    private void ReturnRows()
    {
        if (pool != null)
            foreach (var row in currentList) pool.Pool(row.Node);
        currentList.Clear();
    }

    private Node CreateRow()
    {
        if (template == null) throw new InvalidOperationException("The suggestion list has no row template.");
        var row = template.Instantiate(Context, listContainer ?? Node, active: false);
        row.LocalPosition = Vector3.Zero;
        row.LocalScale = Vector3.One;
        return row;
    }

    // The list's left edge at a screen x, kept inside its parent's rectangle.
    private void MoveTo(float screenX)
    {
        var rect = Rect;
        var position = rect.Node.Position;
        float x = screenX;
        if (rect.ParentRect is { } parent)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            parent.GetWorldCorners(corners);
            float width = rect.Width * rect.Node.LossyScale.X;
            float left = x - rect.Pivot.X * width;
            left = Math.Max(corners[0].X, Math.Min(left, corners[2].X - width));
            x = left + rect.Pivot.X * width;
        }
        rect.Node.Position = new Vector3(x, position.Y, position.Z);
    }

    private void Select(AutoCompleteElement row) => Context.UI.Events.SetSelected(row.Node);
}
