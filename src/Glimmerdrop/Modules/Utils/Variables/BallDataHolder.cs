using Engine.Assets;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>A shared reference to one ball: the ball a multiplier gate has just let through.</summary>
public sealed class BallDataHolder : DataAsset
{
    public BallController? CurrentValue { get; set; }

    public BallController? Value
    {
        get => CurrentValue;
        set => CurrentValue = value;
    }
}
