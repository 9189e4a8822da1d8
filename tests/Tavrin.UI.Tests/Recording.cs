/*
 * Supplies frames and a widget that turn each hook into a line of text, so that cases can compare
 * the order of calls as a plain list. Each one holds a Recorder, and its private Note method adds
 * a line to the Log of that recorder. When frames and widgets share a recorder, their lines
 * interleave in the order in which the calls really happened. The entries are built with nameof,
 * so renaming a hook changes the text that the cases expect.
 */
using Tavrin.UI.Frames;

namespace Tavrin.UI.Tests;

/// <summary>Where the recording frames and widgets write what was called on them, as "id.Hook".</summary>
internal interface IRecorder
{
    List<string> Log { get; }
}

/// <summary>A panel that writes each of its hooks to the scene's log.</summary>
internal class RecordingPanel : UIPanel<UIPanelProperties>
{
    /// <summary>
    /// While this is null the hooks run without leaving a trace, so a call made before it is set is
    /// missing from the log.
    /// </summary>
    public IRecorder? Recorder;

    /// <summary>
    /// Opens the frame's current properties to the cases, which compare the very object or check
    /// for null when a panel was shown without any.
    /// </summary>
    public UIPanelProperties? Shown => Properties;

    private void Note(string hook) => Recorder?.Log.Add(id + "." + hook);

    protected override void OnInitialized() => Note(nameof(OnInitialized));

    protected override void OnPropertiesSet() => Note(nameof(OnPropertiesSet));

    protected override void OnBeforeAppear() => Note(nameof(OnBeforeAppear));

    protected override void OnAfterEnabled() => Note(nameof(OnAfterEnabled));

    protected override void OnAfterAppear() => Note(nameof(OnAfterAppear));

    protected override void OnBeforeDisappear() => Note(nameof(OnBeforeDisappear));

    protected override void OnAfterDisappear() => Note(nameof(OnAfterDisappear));
}

/// <summary>
/// The panels differ only in class. They need one each because frames can also be shown and hidden
/// by class, as in HidePanel&lt;PanelA&gt;().
/// </summary>
internal sealed class PanelA : RecordingPanel;

internal sealed class PanelB : RecordingPanel;

internal sealed class PanelC : RecordingPanel;

/// <summary>A popup that writes each of its hooks, focus changes included, to the scene's log.</summary>
internal class RecordingPopup<T> : UIPopup<T> where T : UIPopupProperties, new()
{
    public IRecorder? Recorder;

    public T? Shown => Properties;

    private void Note(string hook) => Recorder?.Log.Add(id + "." + hook);

    protected override void OnInitialized() => Note(nameof(OnInitialized));

    protected override void OnPropertiesSet() => Note(nameof(OnPropertiesSet));

    protected override void OnBeforeAppear() => Note(nameof(OnBeforeAppear));

    protected override void OnAfterEnabled() => Note(nameof(OnAfterEnabled));

    protected override void OnAfterAppear() => Note(nameof(OnAfterAppear));

    protected override void OnBeforeDisappear() => Note(nameof(OnBeforeDisappear));

    protected override void OnAfterDisappear() => Note(nameof(OnAfterDisappear));

    /// <summary>
    /// Only popups have the two focus hooks; the panel above has no counterpart.
    /// </summary>
    protected override void OnFocus() => Note(nameof(OnFocus));

    protected override void OnFocusLost() => Note(nameof(OnFocusLost));
}

internal sealed class PopupA : RecordingPopup<UIPopupProperties>;

internal sealed class PopupB : RecordingPopup<UIPopupProperties>;

internal sealed class PopupC : RecordingPopup<UIPopupProperties>;

/// <summary>A popup's own properties: a title and a count, over the base popup properties.</summary>
internal sealed class TitledProperties : UIPopupProperties
{
    public string title = string.Empty;
    public int count;
    /// <summary>
    /// A reference type, unlike the count: a copy of the properties that took over only the
    /// reference would share its items with the source.
    /// </summary>
    public List<string> items = new();
}

/// <summary>
/// Closes the generic popup over its own properties type, so Shown gives the title without a cast.
/// </summary>
internal sealed class TitledPopup : RecordingPopup<TitledProperties>;

/// <summary>A widget that writes each call it gets to the scene's log as "id.w.Call".</summary>
internal sealed class RecordingWidget : Engine.Objects.Component, IUIWidget
{
    public IRecorder? Recorder;

    /// <summary>
    /// The id comes from the frame passed in, as the widget has none of its own. The ".w." keeps
    /// "PA.w.OnBeforeAppear" apart from the panel's "PA.OnBeforeAppear", but a filter that looks
    /// only at the end of a line matches both.
    /// </summary>
    private void Note(UIBase frame, string call) => Recorder?.Log.Add(frame.ID + ".w." + call);

    public void OnRegistered(UIBase frame) => Note(frame, nameof(OnRegistered));

    /// <summary>
    /// The properties are not recorded, here or in the calls below, so the log tells that a call
    /// came but not what it carried.
    /// </summary>
    public void OnPropertiesSet(UIBase frame, IUIProperties? properties) => Note(frame, nameof(OnPropertiesSet));

    public void OnBeforeAppear(UIBase frame, IUIProperties? properties) => Note(frame, nameof(OnBeforeAppear));

    public void OnAfterAppear(UIBase frame, IUIProperties? properties) => Note(frame, nameof(OnAfterAppear));

    public void OnBeforeDisappear(UIBase frame, IUIProperties? properties) => Note(frame, nameof(OnBeforeDisappear));

    public void OnAfterDisappear(UIBase frame, IUIProperties? properties) => Note(frame, nameof(OnAfterDisappear));

    public void OnUnregistered(UIBase frame) => Note(frame, nameof(OnUnregistered));
}
