using Engine.Graphics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// The base of controls the pointer and keys work: interactable unless switched off or inside a canvas
/// group that is not, its state (normal, highlighted, pressed, selected, disabled) tinting its target
/// graphic, and explicit keyboard navigation up and down to other controls.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, ISelectionTarget
{
    private Graphic? targetGraphic;
    private bool targetGraphicSet;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the graphic on the control's own node unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphicSet ? targetGraphic : Node.GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            targetGraphicSet = true;
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color SelectedColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>The control the Up key selects from this one.</summary>
    public Selectable? SelectOnUp { get; set; }

    /// <summary>The control the Down key selects from this one.</summary>
    public Selectable? SelectOnDown { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>Interactable, and every canvas group above lets it be used.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Makes this control the UI's selected one.</summary>
    public void Select() => Context.UI.Events.SetSelected(Node);

    /// <summary>True while the control takes the keys for itself, so they do not navigate, submit or cancel.</summary>
    protected virtual bool CapturesKeys => false;

    bool ISelectionTarget.CanBeSelected => IsActiveAndEnabled && IsInteractable();

    bool ISelectionTarget.CapturesKeys => CapturesKeys;

    ISelectionTarget? ISelectionTarget.SelectionUp => SelectOnUp;

    ISelectionTarget? ISelectionTarget.SelectionDown => SelectOnDown;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEvent e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEvent e) => IsPointerInside = false;

    public virtual void OnSelect() => IsSelected = true;

    public virtual void OnDeselect() => IsSelected = false;

    protected internal override void OnDisabled()
    {
        IsPointerDown = IsPointerInside = false;
        if (TargetGraphic is { } graphic) graphic.StateTint = Color.White;
    }

    protected internal override void OnLateUpdate()
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        if (Transition != SelectableTransition.ColorTint)
        {
            graphic.StateTint = Color.White;
            return;
        }
        graphic.StateTint = !IsInteractable() ? DisabledColor
            : IsPointerDown ? PressedColor
            : IsPointerInside ? HighlightedColor
            : IsSelected ? SelectedColor
            : NormalColor;
    }
}
