/*
 * Stores one vector; Value passes straight through to CurrentValue, so writing either changes
 * both.
 */
using System.Numerics;
using Engine.Assets;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared position.</summary>
public sealed class Vector3Variable : DataAsset
{
    public Vector3 CurrentValue { get; set; }

    public Vector3 Value
    {
        get => CurrentValue;
        set => CurrentValue = value;
    }
}
