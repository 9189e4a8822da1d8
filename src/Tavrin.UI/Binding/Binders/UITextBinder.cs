using System.ComponentModel;
using System.Globalization;
using Engine.UI;
using Tavrin.UI.Binding.Formatters;

namespace Tavrin.UI.Binding.Binders;

/// <summary>
/// Shows values in the label on its own node: each binding property's value (none as an empty text),
/// passed through the formatter at the same position when there is one, composed into
/// <see cref="format"/> with the platform's composite formatting; a backslash followed by n becomes a
/// line break. Updates when enabled and when any of its names is announced.
/// </summary>
public sealed class UITextBinder : UIBinderBase
{
    public List<BindingProperty> bindProperties = new();
    public List<AbstractUITextFormatter?> formatters = new();
    public string format = "{0}";

    private UILabel? text;
    private object?[]? values;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        text = Node.GetComponent<UILabel>();
        UpdateText();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        foreach (var property in bindProperties)
        {
            if (!string.Equals(property.name, e.PropertyName, StringComparison.Ordinal)) continue;
            UpdateText();
            return;
        }
    }

    public void UpdateText()
    {
        if (viewModelBase == null) return;
        values ??= new object?[bindProperties.Count];
        for (int i = 0; i < bindProperties.Count && i < values.Length; i++)
        {
            object? v = bindProperties[i].GetPropertyValue(viewModelBase) ?? string.Empty;
            if (i < formatters.Count && formatters[i] is { } formatter) v = formatter.Format(v);
            values[i] = v;
        }
        string composed = BinderValues.LineBreaks(string.Format(CultureInfo.CurrentCulture, format, values));
        text ??= Node.GetComponent<UILabel>();
        if (text != null) text.Text = composed;
    }
}
