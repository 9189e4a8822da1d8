using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>Holds a reference to the shared text that carries an id.</summary>
public sealed class IDVariableHolder : DataAsset
{
    public StringVariable? _value;

    public StringVariable? Value
    {
        get => _value;
        set => _value = value;
    }
}
