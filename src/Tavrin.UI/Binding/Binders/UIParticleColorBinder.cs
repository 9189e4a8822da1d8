using System.ComponentModel;
using Engine.Effects;
using Engine.Graphics;

namespace Tavrin.UI.Binding.Binders;

/// <summary>Sets the start colour of the particle emitter on its own node from a bound colour range; any other value gives opaque white.</summary>
public sealed class UIParticleColorBinder : UIBinderBase
{
    public BindingProperty colorBindingProperty = new();

    private ParticleEmitter? particles;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsBound) return;
        particles = Node.GetComponent<ParticleEmitter>();
        UpdateColor();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(colorBindingProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateColor();
    }

    private void UpdateColor()
    {
        if (viewModelBase == null) return;
        particles ??= Node.GetComponent<ParticleEmitter>();
        if (particles != null) particles.StartColor = colorBindingProperty.GetPropertyValue(viewModelBase) is ParticleColor color ? color : new ParticleColor(Color.White);
    }
}
