/*
 * Stores one flag in a public field that the property reads and writes directly.
 */
using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared flag.</summary>
public sealed class BoolVariable : DataAsset
{
    public bool value;

    public bool Value
    {
        get => value;
        set => this.value = value;
    }
}
