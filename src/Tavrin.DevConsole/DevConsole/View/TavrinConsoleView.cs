using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Controls;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The console window: the console's log, the input line that runs what is typed, the suggestion
/// list for the token under the caret (or the history, with the Up key on an empty line) and the
/// quick-access menu. It sits above the game's UI and is kept across scene loads. While shown, its
/// panel keeps clear of the on-screen keyboard where the device tells how much of the window it
/// leaves visible.
/// </summary>
public sealed class TavrinConsoleView : Component, ITavrinConsoleWindow
{
    /// <summary>The panel's share of the window left free below it (room for an on-screen keyboard).</summary>
    public const float KeyboardShare = 0.15f;

    /// <summary>Frames between two looks at the visible part of the window.</summary>
    public const int KeyboardPollFrames = 10;

    /// <summary>The most characters of the log the label shows (its newest whole lines).</summary>
    public const int MaxShownLogLength = 16 * 1024;

    public UIRect? rootRectTransform;
    public InputField? inputField;
    public UILabel? content;

    /// <summary>The scroll view around <see cref="content"/>, kept at its newest line when the log changes.</summary>
    public ScrollView? contentScroll;

    public AutoCompleteLayoutView? autoCompleteLayout;
    public UIRect? autoCompletePointer;
    public QuickAccessMenuView? quickAccessMenuView;

    /// <summary>The visible part of the window under an on-screen keyboard; none where the device cannot tell.</summary>
    public IVisibleDisplayFrame? displayFrame;

    private int lastCaretPosition = -1;
    private TavrinConsole? console;
    private UIRect? rectTransform;
    private float lastHeight = float.MaxValue;
    private TavrinConsoleLogger? listenedLogger;
    private bool refocus;
    private bool scrollToEnd;
    private bool connected;
    private Routine? keyboardRoutine;

    /// <summary>Whether the window is shown.</summary>
    public bool IsActive => Node.ActiveInHierarchy;

    public TavrinConsole? Console => console;

    public void Initialize(TavrinConsole console) => this.console = console;

    protected override void OnCreated()
    {
        rectTransform = UIRect.Of(Node);
        Connect();
    }

    protected override void OnDestroyed()
    {
        Disconnect();
        StopListening();
    }

    protected override void OnApplicationQuit() => Node.Destroy();

    // ---- showing ----

    public void Show()
    {
        var logger = console?.GetLogger();
        if (logger != null && !ReferenceEquals(logger, listenedLogger))
        {
            StopListening();
            logger.OnLogChanged += OnLogChanged;
            listenedLogger = logger;
        }
        Node.SetActive(true);
        Connect();
        inputField?.ActivateInputField();
        if (logger != null) ShowLog(logger.Content);
        StopRoutine(keyboardRoutine);
        keyboardRoutine = StartRoutine(UpdateHeight());
    }

    public void Hide()
    {
        StopListening();
        Node.SetActive(false);
    }

    // ---- what the window's buttons do ----

    /// <summary>Runs the input line.</summary>
    public void Submit() => OnSubmit(inputField?.Text ?? string.Empty);

    /// <summary>Empties the input line and puts the keys back into it.</summary>
    public void ClearText()
    {
        if (inputField == null) return;
        inputField.Text = string.Empty;
        inputField.ActivateInputField();
    }

    public void Close() => Hide();

    /// <summary>Puts the quick-access menu in the panel's place.</summary>
    public void OpenQuickAccess()
    {
        rootRectTransform?.Node.SetActive(false);
        quickAccessMenuView?.Show();
    }

    /// <summary>Hides the suggestion list when shown, else shows the history in it (when there is one).</summary>
    public void ShowHistory()
    {
        if (autoCompleteLayout == null) return;
        if (autoCompleteLayout.IsShown)
        {
            autoCompleteLayout.ClearElements();
            return;
        }
        var history = console?.GetHistory();
        if (history is { Count: > 0 }) autoCompleteLayout.SetElements(history, GetCaretPosition());
    }

    // ---- every frame while shown ----

    protected override void OnUpdate()
    {
        var field = inputField;
        if (field == null) return;
        var input = Context.Input;
        var list = autoCompleteLayout;
        if (field.IsFocused && list != null)
        {
            if (input.GetKeyDown(Key.Up) && field.Text.Length == 0 && !list.IsShown && console?.GetHistory() is { Count: > 0 } history)
                list.SetElements(history, GetCaretPosition());
            if (list.IsShown)
            {
                if (input.GetKeyDown(Key.Up) && lastCaretPosition >= 0) field.CaretPosition = lastCaretPosition;
                if (input.GetKeyUp(Key.Up)) list.FocusFirst();
            }
        }
        if (field.CaretPosition != lastCaretPosition)
        {
            lastCaretPosition = field.CaretPosition;
            UpdateSuggestions();
        }
    }

    protected override void OnLateUpdate()
    {
        var field = inputField;
        if (field != null)
        {
            // Done after the field's own update, so the Backspace that brings the keys back deletes nothing.
            var input = Context.Input;
            if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace)) && !field.IsFocused && autoCompleteLayout?.IsFocused() == true)
                refocus = true;
            if (refocus)
            {
                refocus = false;
                field.ActivateInputField();
            }
        }
        if (scrollToEnd && contentScroll != null)
        {
            scrollToEnd = false;
            Context.UI.UpdateLayout();
            contentScroll.StopMovement();
            contentScroll.VerticalNormalizedPosition = 0;
        }
    }

    // ---- inner work ----

    private void OnSubmit(string line)
    {
        if (Context.Input.GetKeyDown(Key.Escape)) return;
        console?.Execute(line);
        if (inputField == null) return;
        inputField.Text = string.Empty;
        // The field ends its editing after telling of the submit; the keys come back to it once that is done.
        inputField.ActivateInputField();
        refocus = true;
    }

    private void OnTextChanged(string text)
    {
        lastCaretPosition = inputField?.CaretPosition ?? -1;
        UpdateSuggestions();
    }

    private void UpdateSuggestions()
    {
        var list = autoCompleteLayout;
        if (list == null || inputField == null || console == null) return;
        var suggestions = ConsoleSuggestions.GetSuggestions(console, inputField.Text, inputField.CaretPosition);
        if (suggestions.Count == 0) list.ClearElements();
        else list.SetElements(suggestions, GetCaretPosition());
    }

    private void OnSuggestionPicked(object? sender, string value)
    {
        var field = inputField;
        if (field == null) return;
        autoCompleteLayout?.ClearElements();
        string line = ConsoleSuggestions.ApplySuggestion(field.Text, field.CaretPosition, value);
        field.SetTextWithoutNotify(line);
        field.ActivateInputField();
        field.CaretPosition = line.Length;
        lastCaretPosition = field.CaretPosition;
        UpdateSuggestions();
    }

    private void OnQuickAccessClosed() => rootRectTransform?.Node.SetActive(true);

    private void OnLogChanged(object? sender, string text) => ShowLog(text);

    private void ShowLog(string text)
    {
        if (content == null) return;
        content.Text = Tail(text);
        scrollToEnd = true;
    }

    // The newest whole lines of the log that fit the label's bound.
    internal static string Tail(string text)
    {
        if (text.Length <= MaxShownLogLength) return text;
        int from = text.IndexOf('\n', text.Length - MaxShownLogLength);
        return from < 0 || from + 1 >= text.Length ? text[^MaxShownLogLength..] : text[(from + 1)..];
    }

    /// <summary>
    /// Where the suggestion list goes, on screen: below the first character of the token before the
    /// caret, or at the input label's origin when that character has not been laid out.
    /// </summary>
    internal Vector2 GetCaretPosition()
    {
        var pointer = autoCompletePointer;
        var field = inputField;
        if (pointer == null || field == null) return Vector2.Zero;
        var statement = new Statement(field.Text, addTokenIfHasSpaceAtTheEnd: true);
        int index = statement.GetTokenAt(field.CaretPosition - 1)?.StartIndex ?? field.Text.Length;
        var label = field.TextComponent;
        if (label != null && label.TryGetCharacter(index, out var character)) pointer.AnchoredPosition = character.BottomLeft;
        else pointer.AnchoredPosition = Vector2.Zero;
        var position = pointer.Node.Position;
        return new Vector2(position.X, position.Y);
    }

    // The panel leaves the bottom of the window free, and shrinks further while an on-screen keyboard covers more.
    private IEnumerator UpdateHeight()
    {
        var root = rootRectTransform;
        if (root == null) yield break;
        float window = WindowVerticalOffset();
        SetPanelOffset(root, -KeyboardShare * window);
        var frame = displayFrame;
        if (frame == null) yield break;
        lastHeight = float.MaxValue;
        while (true)
        {
            float screen = Context.UI.Screen.Height;
            if (frame.TryGetVisibleHeight(out float visible) && visible < lastHeight && screen > 0)
            {
                lastHeight = visible;
                SetPanelOffset(root, -((screen - visible) / screen) * window);
            }
            for (int i = 0; i < KeyboardPollFrames; i++) yield return null;
        }
    }

    // The window's vertical size offset: its height when its anchors do not stretch vertically.
    private float WindowVerticalOffset()
    {
        var rect = rectTransform ??= UIRect.Of(Node);
        return rect.AnchorMin.Y == rect.AnchorMax.Y ? rect.Height : rect.SizeDelta.Y;
    }

    private static void SetPanelOffset(UIRect root, float offset) => root.SizeDelta = new Vector2(root.SizeDelta.X, offset);

    private void Connect()
    {
        if (connected) return;
        connected = true;
        if (inputField != null)
        {
            inputField.Submitted.AddListener(OnSubmit);
            inputField.ValueChanged.AddListener(OnTextChanged);
        }
        if (autoCompleteLayout != null) autoCompleteLayout.OnElementSelected += OnSuggestionPicked;
        if (quickAccessMenuView != null) quickAccessMenuView.OnClosed += OnQuickAccessClosed;
    }

    private void Disconnect()
    {
        if (!connected) return;
        connected = false;
        if (inputField != null)
        {
            inputField.Submitted.RemoveListener(OnSubmit);
            inputField.ValueChanged.RemoveListener(OnTextChanged);
        }
        if (autoCompleteLayout != null) autoCompleteLayout.OnElementSelected -= OnSuggestionPicked;
        if (quickAccessMenuView != null) quickAccessMenuView.OnClosed -= OnQuickAccessClosed;
    }

    private void StopListening()
    {
        if (listenedLogger != null) listenedLogger.OnLogChanged -= OnLogChanged;
        listenedLogger = null;
    }
}
