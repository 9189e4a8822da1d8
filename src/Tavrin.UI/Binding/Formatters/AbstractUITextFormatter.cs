using Engine.Assets;

namespace Tavrin.UI.Binding.Formatters;

/// <summary>A shared asset that turns a bound value into the text a text binder shows.</summary>
public abstract class AbstractUITextFormatter : DataAsset
{
    public abstract string Format(object? value);
}
