using System.ComponentModel;
using Engine.Device;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>
/// Shows one of its objects chosen by a bound 32-bit seed: the same seed always picks the same one for
/// the same number of objects, and the shared generator is put back where it was.
/// </summary>
public sealed class UIRandomSceneObjectBinder : UIBinderBase
{
    public BindingProperty seedProperty = new();
    public Node[] objects = [];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsBound) UpdateObjects();
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (string.Equals(seedProperty.name, e.PropertyName, StringComparison.Ordinal)) UpdateObjects();
    }

    private void UpdateObjects()
    {
        if (viewModelBase == null || seedProperty.GetPropertyValue(viewModelBase) is not int seed) return;
        ulong saved = SharedRandom.State;
        int chosen;
        try
        {
            SharedRandom.InitState(seed);
            chosen = SharedRandomInt.Range(0, objects.Length);
        }
        finally
        {
            SharedRandom.State = saved;
        }
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(i == chosen);
    }
}
