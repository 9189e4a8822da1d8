using System.Numerics;
using Engine.Input;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// Turns the pointer and keys into UI events once per frame, in <see cref="FramePhase.PointerEvents"/>:
/// enter and exit along the hovered hierarchy, down to the nearest handler above the topmost raycast
/// target, up to whoever took the press (wherever the release happens), click when the release is over
/// the same handler, and begin-drag, drag and end-drag once the pointer has moved past
/// <see cref="DragThreshold"/> while pressed (a drag takes the press over, so no click follows). It
/// keeps the selected control: Up and Down move the selection along the controls' navigation, Enter
/// submits and Escape cancels, unless an input field is being edited.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEvent> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEvent> Exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEvent> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEvent> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEvent> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEvent> InitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEvent> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEvent> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEvent> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<ISelectHandler, PointerEvent> Select = static (h, _) => h.OnSelect();
    private static readonly Action<IDeselectHandler, PointerEvent> Deselect = static (h, _) => h.OnDeselect();
    private static readonly Action<ISubmitHandler, PointerEvent> Submit = static (h, _) => h.OnSubmit();
    private static readonly Action<ICancelHandler, PointerEvent> Cancel = static (h, _) => h.OnCancel();

    private readonly UISystem ui;
    private readonly EngineContext context;
    private readonly PointerEvent pointer = new();
    private List<Node> hovered = new();
    private List<Node> hoveredNext = new();
    private bool pressed;

    internal UIEventSystem(UISystem ui, EngineContext context)
    {
        this.ui = ui;
        this.context = context;
    }

    /// <summary>Screen pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of this frame's events.</summary>
    public PointerEvent Pointer => pointer;

    /// <summary>The node under the pointer (null over no UI).</summary>
    public Node? HoveredNode => pointer.PointerEnter;

    /// <summary>The selected control's node (keyboard focus), or none.</summary>
    public Node? SelectedNode { get; private set; }

    /// <summary>Makes <paramref name="node"/> the selected one: the old one hears deselect, the new one select.</summary>
    public void SetSelected(Node? node)
    {
        if (node == SelectedNode) return;
        var old = SelectedNode;
        SelectedNode = node;
        if (old is { IsDestroyed: false }) Send(old, Deselect);
        // A deselect handler may have chosen another selection already.
        if (node != null && SelectedNode == node) Send(node, Select);
    }

    public void Run(EngineContext engine)
    {
        ui.UpdateLayout();
        var input = context.Input;
        if (SelectedNode is { } selected && (selected.IsDestroyed || !selected.ActiveInHierarchy)) SetSelected(null);

        var position = input.PointerPosition;
        var hit = input.PointerPresent ? ui.RaycastSettled(position) : null;
        pointer.Position = position;
        pointer.Delta = input.PointerDelta;
        pointer.Hit = hit;
        var over = hit?.Node;

        UpdateHover(over);
        if (input.PointerDown) Press(over);
        if (pressed) Move();
        if (input.PointerReleased && pressed) Release(over);
        Keys(input);
    }

    private void UpdateHover(Node? over)
    {
        pointer.PointerEnter = over;
        hoveredNext.Clear();
        for (var n = over; n != null; n = n.Parent) hoveredNext.Add(n);
        for (int i = 0; i < hovered.Count; i++)
        {
            var n = hovered[i];
            if (!hoveredNext.Contains(n) && !n.IsDestroyed) Send(n, Exit);
        }
        for (int i = 0; i < hoveredNext.Count; i++)
        {
            var n = hoveredNext[i];
            if (!hovered.Contains(n)) Send(n, Enter);
        }
        (hovered, hoveredNext) = (hoveredNext, hovered);
    }

    private void Press(Node? over)
    {
        pressed = true;
        pointer.PressPosition = pointer.Position;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.RawPointerPress = over;

        var target = FindHandler<IPointerDownHandler>(over);
        SetSelected(target?.GetComponent<ISelectionTarget>() is { CanBeSelected: true } ? target : null);
        if (target != null) Send(target, Down);
        else target = FindHandler<IPointerClickHandler>(over);
        pointer.PointerPress = target;

        var drag = FindHandler<IDragHandler>(over);
        pointer.PointerDrag = drag;
        if (drag != null) Send(drag, InitializeDrag);
    }

    private void Move()
    {
        var drag = pointer.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!pointer.Dragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            Send(drag, BeginDrag);
            pointer.Dragging = true;
            var press = pointer.PointerPress;
            if (press != null && press != drag)
            {
                Send(press, Up);
                pointer.EligibleForClick = false;
                pointer.PointerPress = null;
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero) Send(drag, Drag);
    }

    private void Release(Node? over)
    {
        pressed = false;
        var press = pointer.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Send(press, Up);
            if (pointer.EligibleForClick && FindHandler<IPointerClickHandler>(over) == press) Send(press, Click);
        }
        if (pointer.Dragging && pointer.PointerDrag is { IsDestroyed: false } drag) Send(drag, EndDrag);
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    private void Keys(InputState input)
    {
        var selected = SelectedNode;
        if (selected == null) return;
        if (CapturesKeys(selected)) return;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down))
        {
            var from = selected.GetComponent<ISelectionTarget>();
            var to = input.GetKeyDown(Key.Up) ? from?.SelectionUp : from?.SelectionDown;
            if (to is { CanBeSelected: true }) SetSelected(to.Node);
            return;
        }
        if (input.GetKeyDown(Key.Enter)) Send(selected, Submit);
        else if (input.GetKeyDown(Key.Escape)) Send(selected, Cancel);
    }

    private static bool CapturesKeys(Node node)
    {
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ISelectionTarget { CapturesKeys: true }) return true;
        return false;
    }

    /// <summary>The nearest node at or above <paramref name="start"/> with an enabled component handling <typeparamref name="T"/>.</summary>
    private static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var components = n.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the node; a handler that throws is logged and the others still hear it.</summary>
    private void Send<T>(Node node, Action<T, PointerEvent> call) where T : class
    {
        var components = node.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                context.Log.Exception(e);
            }
        }
    }
}
