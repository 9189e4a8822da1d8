using System.ComponentModel;
using Tavrin.UI.Binding;

namespace Tavrin.UI.Tests.Binding;

/// <summary>A binder that notes the value of its binding property when enabled and whenever its name is announced.</summary>
internal sealed class ProbeBinder : UIBinderBase
{
    public BindingProperty property = new();
    public readonly List<object?> Seen = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (IsBound) Seen.Add(property.GetPropertyValue(viewModelBase!));
    }

    protected override void ViewModelBaseOnPropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        if (e.PropertyName == property.name) Seen.Add(property.GetPropertyValue(viewModelBase!));
    }
}

/// <summary>A plain view model with a current value, a list of items, a table and a count of its fills and releases.</summary>
internal sealed class WalletViewModel : ViewModelBase
{
    private int current;

    public int Current
    {
        get => current;
        set
        {
            current = value;
            OnPropertyChanged(nameof(Current));
        }
    }

    public List<string> Items { get; } = ["a", "b", "c"];

    public int[] Table { get; } = [1, 2, 3];

    public static string Currency => "gold";

    public int Fills { get; private set; }

    public int Releases { get; private set; }

    public object? LastArgument { get; private set; }

    public override void Initialize(object? arg)
    {
        Fills++;
        LastArgument = arg;
    }

    public override void Destroy() => Releases++;
}

[Flags]
public enum Reward
{
    None = 0,
    Gold = 1,
    Gems = 2,
}

public enum Stage
{
    Idle = 0,
    Open = 1,
}
