/*
 * Drives one input field through simulated keys, typed characters and pointer moves, and checks
 * its text, caret, selection and events. The constructor builds the field with its label and
 * records the listeners' calls in order in a shared list. Type and Tap queue input on the host and
 * step it, because the field takes input in during a step. A field must be focused, by
 * ActivateInputField, a click or Enter, before typing reaches it.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Engine.UI.Controls;

namespace Engine.Tests.UI;

/// <summary>Editing a line of text: typing, caret moves, selection, submit, cancel and the pointer.</summary>
public sealed class InputFieldTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UIFixture ui = new(scaled: false);
    private readonly InputField field;
    private readonly UILabel label;
    /// <summary>
    /// Holds each notice as a word and the text it carried, so one comparison checks kind, order
    /// and content together.
    /// </summary>
    private readonly List<string> events = new();

    public InputFieldTests()
    {
        var box = ui.Box(ui.Canvas.Node, "Field", Vector2.Zero, new Vector2(400, 60));
        // The text rectangle fills the field and shares its centre, so a place in the label's
        // coordinates plus Centre is a screen point. The pointer test relies on this.
        var text = UIFixture.Rect(box.Node, "Text", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Vector2.One);
        label = text.Node.AddComponent<UILabel>();
        label.FontSize = 30;
        field = box.Node.AddComponent<InputField>();
        field.TextComponent = label;
        field.ValueChanged.AddListener(t => events.Add("changed " + t));
        field.Submitted.AddListener(t => events.Add("submit " + t));
        field.Canceled.AddListener(t => events.Add("cancel " + t));
        field.EditEnded.AddListener(t => events.Add("end " + t));
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The whole string arrives in one step, so several characters make one edit and one change
    /// notice.
    /// </summary>
    private void Type(string text)
    {
        ui.Host.Type(text);
        ui.Host.Step();
    }

    private void Tap(Key key, bool shift = false)
    {
        // Shift goes down before the key so that it is held when the key is read. The second step
        // lets the releases be seen, so a repeated tap of the same key counts as a new press.
        if (shift) ui.Host.KeyPress(Key.LeftShift);
        ui.Host.KeyPress(key);
        ui.Host.Step();
        ui.Host.KeyRelease(key);
        if (shift) ui.Host.KeyRelease(Key.LeftShift);
        ui.Host.Step();
    }

    [Fact]
    public void TypingEditsAtTheCaretAndKeysMoveIt()
    {
        field.ActivateInputField();
        Type("helo");
        Assert.Equal("helo", field.Text);
        Assert.Equal("helo", label.Text);
        Assert.Equal(4, field.CaretPosition);
        // The caret moves from 4 to 3, between the l and the o, so the next letter makes
        // \"hello\".
        Tap(Key.Left);
        Type("l");
        Assert.Equal("hello", field.Text);
        Tap(Key.End);
        // Two marks and a backspace in one step leave one mark, and the list below shows a single
        // notice for all three.
        Type("!!\b");
        Assert.Equal("hello!", field.Text);
        Tap(Key.Home);
        // Delete takes the character after the caret, so the h goes and the caret stays at 0.
        Tap(Key.Delete);
        Assert.Equal("ello!", field.Text);
        Assert.Equal(0, field.CaretPosition);
        // One change notice per edit frame.
        Assert.Equal(["changed helo", "changed hello", "changed hello!", "changed ello!"], events);
    }

    [Fact]
    public void ShiftSelectsAndTypingReplacesTheSelection()
    {
        field.Text = "abcdef";
        field.ActivateInputField();
        field.CaretPosition = 1;
        // Two shifted steps take the caret from 1 to 3 while the anchor stays at 1, which selects
        // the characters at 1 and 2.
        Tap(Key.Right, shift: true);
        Tap(Key.Right, shift: true);
        Assert.Equal("bc", field.SelectedText);
        Assert.Equal(1, field.SelectionAnchorPosition);
        Type("X");
        Assert.Equal("aXdef", field.Text);
        Assert.False(field.HasSelection);
        // The range is given backwards. Backspace removes the characters at 1 to 3, \"Xde\", as
        // one block and leaves the caret at the lower end.
        field.SelectRange(4, 1);
        Type("\b");
        Assert.Equal("af", field.Text);
        Assert.Equal(1, field.CaretPosition);
        // Left with a selection and no shift goes to its start.
        field.SelectRange(0, 2);
        // A plain step left from 2 would stop at 1; reaching 0 shows that the selection collapsed
        // to its start.
        Tap(Key.Left);
        Assert.Equal(0, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void CharacterLimitStopsTyping()
    {
        field.CharacterLimit = 3;
        field.ActivateInputField();
        Type("abcdef");
        Assert.Equal("abc", field.Text);
        // The limit holds for text set from code as well as for typing.
        field.Text = "wxyz";
        Assert.Equal("wxy", field.Text);
    }

    [Fact]
    public void EnterSubmitsAndEscapeCancelsBackToTheTextEditingBeganWith()
    {
        field.Text = "start";
        // Drops whatever setting the text recorded, so that the list starts with the edit.
        events.Clear();
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        // The line break in the typed text acts as Enter: the text before it is changed first,
        // then submitted, and then editing ends.
        Type(" more\n");
        Assert.Equal(["changed start more", "submit start more", "end start more"], events);
        Assert.False(field.IsFocused);
        // Still selected: Enter on the selected field starts editing again.
        Tap(Key.Enter);
        Assert.True(field.IsFocused);

        events.Clear();
        Type("XYZ");
        // Escape goes back to \"start more\", the text when this second edit began, not to the
        // first \"start\". Putting it back raises a change notice before the cancel.
        Tap(Key.Escape);
        Assert.Equal("start more", field.Text);
        Assert.Equal(["changed start moreXYZ", "changed start more", "cancel start more", "end start more"], events);
        Assert.False(field.IsFocused);

        // Typing while not focused does nothing.
        Type("ignored");
        Assert.Equal("start more", field.Text);
    }

    [Fact]
    public void TheArrowKeysStayWithAFieldBeingEditedAndSelectOnlyWhatCanBeSelected()
    {
        var below = ui.Box(ui.Canvas.Node, "Below", new Vector2(0, -200), new Vector2(100, 50)).Node.AddComponent<Button>();
        field.SelectOnDown = below;
        // The button's screen rectangle is read on the next line, so the layout has to be up to
        // date first.
        ui.Layout();
        var belowCentre = UIFixture.ScreenRect(UIRect.Of(below.Node)).Center;

        ui.Click(Centre);
        Assert.True(field.IsFocused);
        // While the field is edited, Down does not move the selection, though SelectOnDown names a
        // target.
        Tap(Key.Down);
        Assert.Same(field.Node, ui.UI.Events.SelectedNode);

        // Escape ends the edit but leaves the field selected, so from here Down can navigate. It
        // does so only once the target is interactable.
        Tap(Key.Escape);
        below.Interactable = false;
        Tap(Key.Down);
        Assert.Same(field.Node, ui.UI.Events.SelectedNode);
        below.Interactable = true;
        Tap(Key.Down);
        Assert.Same(below.Node, ui.UI.Events.SelectedNode);

        // A press on a control that cannot be used selects nothing.
        below.Interactable = false;
        ui.Click(belowCentre);
        Assert.Null(ui.UI.Events.SelectedNode);
    }

    [Fact]
    public void APressFocusesAndPutsTheCaretAtTheNearestCharacterAndAPressElsewhereEndsEditing()
    {
        field.Text = "abcdef";
        ui.Layout();
        // Aims one unit inside the left edge of the d, so the nearest gap is the one before it, at
        // 3, and not the one after it.
        Assert.True(label.TryGetCharacter(3, out var d));
        var local = new Vector2(d.BottomLeft.X + 1, (d.BottomLeft.Y + d.TopRight.Y) / 2);
        ui.Click(Centre + local);
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
        Assert.Same(field.Node, ui.UI.Events.SelectedNode);

        // Dragging from the caret selects.
        Assert.True(label.TryGetCharacter(5, out var f));
        ui.Press(Centre + local);
        // Both moves go past the right edge of the last letter, so the selection runs from 3 to
        // the end of the text.
        ui.Move(Centre + new Vector2(f.TopRight.X + 20, local.Y));
        ui.Move(Centre + new Vector2(f.TopRight.X + 30, local.Y));
        ui.Release();
        Assert.Equal("def", field.SelectedText);

        // The corner lies far outside the 400 x 60 field. The press takes focus away, and the
        // field reports the end of editing with its text unchanged.
        ui.Click(new Vector2(5, 5));
        Assert.False(field.IsFocused);
        Assert.Contains("end abcdef", events);
    }
}
