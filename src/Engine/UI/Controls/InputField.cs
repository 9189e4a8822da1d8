using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A line of editable text shown by a label. A press focuses it and puts the caret at the nearest
/// character; dragging selects. While focused it takes the typed characters (backspace as "\b"),
/// Delete, Left and Right (with Shift to select), Home and End; Enter submits and Escape cancels,
/// putting back the text it had when editing began. Either ends the editing, as does selecting
/// anything else.
/// </summary>
public sealed class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    private string text = string.Empty;
    private string textAtActivation = string.Empty;
    private int caret;
    private int anchor;
    private UILabel? textComponent;
    private InputCaret? caretGraphic;
    private double blinkStart;
    private long activationFrame = -1;

    public UIEvent<string> ValueChanged { get; } = new();

    /// <summary>Enter was pressed while editing; editing then ends.</summary>
    public UIEvent<string> Submitted { get; } = new();

    /// <summary>Escape was pressed while editing; the text is back to what it was when editing began.</summary>
    public UIEvent<string> Canceled { get; } = new();

    /// <summary>Editing ended, by submit, cancel or losing the selection.</summary>
    public UIEvent<string> EditEnded { get; } = new();

    /// <summary>The label that shows the text (rich text is switched off on it).</summary>
    public UILabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value == null) return;
            value.RichText = false;
            value.Text = text;
            EnsureCaretGraphic();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);

    /// <summary>Blinks of the caret per second (0: it stays on).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the field is being edited.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>While it is edited the keys type into the field instead of navigating, submitting or cancelling.</summary>
    protected override bool CapturesKeys => IsFocused;

    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>The caret's index in the text; setting it collapses the selection there.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Math.Clamp(value, 0, text.Length);
            ResetBlink();
        }
    }

    /// <summary>Where the selection began; it runs from here to the caret.</summary>
    public int SelectionAnchorPosition => anchor;

    public int SelectionStart => Math.Min(anchor, caret);

    public int SelectionEnd => Math.Max(anchor, caret);

    public bool HasSelection => anchor != caret;

    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Selects from <paramref name="anchorIndex"/> to <paramref name="caretIndex"/> (the caret's end).</summary>
    public void SelectRange(int anchorIndex, int caretIndex)
    {
        anchor = Math.Clamp(anchorIndex, 0, text.Length);
        caret = Math.Clamp(caretIndex, 0, text.Length);
        ResetBlink();
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    /// <summary>Starts editing, the caret at the end: the field takes the selection and the typed keys.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsFocused)
        {
            IsFocused = true;
            textAtActivation = text;
            caret = anchor = text.Length;
            activationFrame = Context.Time.FrameCount;
        }
        if (Context.UI.Events.SelectedNode != Node) Context.UI.Events.SetSelected(Node);
        ResetBlink();
    }

    /// <summary>Ends editing (the field stays selected).</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        EditEnded.Invoke(text);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
        CaretPosition = IndexAt(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        if (!IsFocused) return;
        caret = IndexAt(e.Position);
        ResetBlink();
    }

    public void OnEndDrag(PointerEvent e) { }

    public void OnSubmit() => ActivateInputField();

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        DeactivateInputField();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = Context.Input;
        bool changed = false;
        // The Enter that started the editing (submit on the selected field) does not also end it.
        bool justActivated = activationFrame == Context.Time.FrameCount;
        string typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\n' || c == '\r')
            {
                if (justActivated) continue;
                Finish(changed, submit: true);
                return;
            }
            if (c == '\b') changed |= DeleteBackward();
            else if (c >= ' ' && c != '\u007f') changed |= Insert(c);
        }
        if (input.GetKeyDown(Key.Enter) && !justActivated)
        {
            Finish(changed, submit: true);
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            if (changed) Changed();
            Cancel();
            return;
        }
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Delete)) changed |= DeleteForward();
        if (input.GetKeyDown(Key.Left)) MoveCaret(HasSelection && !shift ? SelectionStart : caret - 1, shift);
        if (input.GetKeyDown(Key.Right)) MoveCaret(HasSelection && !shift ? SelectionEnd : caret + 1, shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(text.Length, shift);
        if (changed) Changed();
    }

    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        EnsureCaretGraphic();
    }

    /// <summary>Whether the caret shows now (focused, no selection, in the lit half of its blink).</summary>
    internal bool CaretVisible
    {
        get
        {
            if (!IsFocused || HasSelection) return false;
            if (CaretBlinkRate <= 0) return true;
            double phase = (Context.Time.UnscaledTime - blinkStart) * CaretBlinkRate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    private void Finish(bool changed, bool submit)
    {
        if (changed) Changed();
        if (submit) Submitted.Invoke(text);
        DeactivateInputField();
    }

    private void Cancel()
    {
        if (text != textAtActivation) SetText(textAtActivation, notify: true);
        Canceled.Invoke(text);
        DeactivateInputField();
    }

    private bool Insert(char c)
    {
        int start = SelectionStart, length = SelectionEnd - start;
        if (CharacterLimit > 0 && text.Length - length + 1 > CharacterLimit) return false;
        text = text.Remove(start, length).Insert(start, c.ToString());
        caret = anchor = start + 1;
        return true;
    }

    private bool DeleteBackward()
    {
        if (HasSelection) return DeleteSelection();
        if (caret == 0) return false;
        text = text.Remove(caret - 1, 1);
        caret = anchor = caret - 1;
        return true;
    }

    private bool DeleteForward()
    {
        if (HasSelection) return DeleteSelection();
        if (caret >= text.Length) return false;
        text = text.Remove(caret, 1);
        anchor = caret;
        return true;
    }

    private bool DeleteSelection()
    {
        int start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        caret = anchor = start;
        return true;
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) anchor = caret;
        ResetBlink();
    }

    private void Changed()
    {
        if (textComponent != null) textComponent.Text = text;
        ResetBlink();
        ValueChanged.Invoke(text);
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        anchor = Math.Clamp(anchor, 0, text.Length);
        if (textComponent != null) textComponent.Text = text;
        if (notify) ValueChanged.Invoke(text);
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (textComponent == null || !textComponent.Rect.ScreenToLocal(screenPoint, out var local)) return text.Length;
        return Math.Clamp(textComponent.CharacterIndexAt(local), 0, text.Length);
    }

    private void ResetBlink() => blinkStart = node == null ? 0 : Context.Time.UnscaledTime;

    private void EnsureCaretGraphic()
    {
        if (textComponent == null || textComponent.IsDestroyed) return;
        if (caretGraphic is { IsDestroyed: false } existing && existing.Node.Parent == textComponent.Node) return;
        var rect = UIRect.CreateChild(textComponent.Node, "Caret");
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.Pivot = textComponent.Rect.Pivot;
        caretGraphic = rect.Node.AddComponent<InputCaret>();
        caretGraphic.Field = this;
        caretGraphic.RaycastTarget = false;
    }
}
