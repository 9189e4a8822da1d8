using Engine.Assets;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Modules.Countdown;

/// <summary>The countdowns the game clock drives, in the order it visits them.</summary>
public sealed class CountdownDataHolder : DataAsset
{
    public List<CountdownData> List { get; set; } = new();
}
