/*
 * Keeps an input field's text in step with several bound values. Enabling while bound, or an
 * announcement naming one of the properties, leads to UpdateText, which reads all the values again
 * and composes the whole text.
 */
using System.ComponentModel;
using System.Globalization;
using Engine.UI.Controls;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>Writes its values, composed into <see cref="format"/> (none as an empty text, backslash-n as a line break), into the input field on its own node.</summary>
public sealed class UIInputFieldBinder : UIBinderBase
{
    public List<BindingProperty> bindProperties = new();
    public string format = "{0}";

    private InputField? text;
    private object?[]? values;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        text = Node.GetComponent<InputField>();
        UpdateText();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        foreach (var property in bindProperties)
        {
            if (!string.Equals(property.name, e.PropertyName, StringComparison.Ordinal)) continue;
            UpdateText();
            // One update reads every value, so a second property of the same name needs no further
            // pass.
            return;
        }
    }

    private void UpdateText()
    {
        if (viewModelBase == null) return;
        // Sized at the first update and then reused, so fill bindProperties before that: entries
        // added later are not read.
        values ??= new object?[bindProperties.Count];
        // With format "{0}/{1}", values 3 and null give "3/".
        for (int i = 0; i < bindProperties.Count && i < values.Length; i++) values[i] = bindProperties[i].GetPropertyValue(viewModelBase) ?? string.Empty;
        text ??= Node.GetComponent<InputField>();
        if (text != null) text.Text = BinderValues.LineBreaks(string.Format(CultureInfo.CurrentCulture, format, values));
    }
}
