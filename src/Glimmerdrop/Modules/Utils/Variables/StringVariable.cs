using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared text; empty, never none, until set.</summary>
public sealed class StringVariable : DataAsset
{
    public string value = string.Empty;

    public string Value
    {
        get => value;
        set => this.value = value;
    }
}
