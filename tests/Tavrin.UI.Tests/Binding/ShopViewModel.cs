using Tavrin.UI.Binding;

namespace Tavrin.UI.Tests.Binding;

/// <summary>A view model whose every published value is an object: a case sets any value, of any type, under any name it binds.</summary>
internal sealed class ShopViewModel : ViewModelBase
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public ShopViewModel() => initializationMode = ViewModelInitializationMode.None;

    public object? Gold => Get(nameof(Gold));

    public object? Price => Get(nameof(Price));

    public object? Max => Get(nameof(Max));

    public object? Tint => Get(nameof(Tint));

    public object? Icon => Get(nameof(Icon));

    public object? Items => Get(nameof(Items));

    public int Level => Get(nameof(Level)) is int level ? level : 0;

    public bool Open => Get(nameof(Open)) is true;

    public Reward Rewards => Get(nameof(Rewards)) is Reward reward ? reward : Reward.None;

    public string? Title => Get(nameof(Title)) as string;

    /// <summary>Stores a value and, unless <paramref name="quiet"/>, announces its name.</summary>
    public void Set(string name, object? value, bool quiet = false)
    {
        values[name] = value;
        if (!quiet) OnPropertyChanged(name);
    }

    private object? Get(string name) => values.GetValueOrDefault(name);
}

/// <summary>A row's view model: notes what it was filled with and how often it was released.</summary>
internal sealed class RowViewModel : ViewModelBase
{
    public RowViewModel() => initializationMode = ViewModelInitializationMode.None;

    public List<object?> Fills { get; } = new();

    public int Releases { get; private set; }

    public string[] Names { get; } = ["zero", "one", "two"];

    public override void Initialize(object? arg) => Fills.Add(arg);

    public override void Destroy() => Releases++;
}
