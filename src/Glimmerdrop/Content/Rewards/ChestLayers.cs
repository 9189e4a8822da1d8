using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Art;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The pictures a chest is drawn with, as children of its 480 x 420 box: a glow behind it, its body,
/// its closed lid and its open lid (hidden until the chest opens).
/// </summary>
internal sealed record ChestLayers(UIImage Bottom, UIImage LidClosed, UIImage LidOpen)
{
    /// <summary>The layers under <paramref name="chest"/>, drawn in the chest art <paramref name="art"/> ("Wood", "Gold"...), or left blank for their owner to fill.</summary>
    public static ChestLayers Build(Node chest, float glowSize, Color glow, string? art = null)
    {
        RewardUi.Picture(chest, "Glow", ArtKit.Glow, new Vector2(0, 40), new Vector2(glowSize), glow);
        var bottom = RewardUi.Picture(chest, "Bottom", art == null ? null : RewardArt.ChestBottom(art), new Vector2(0, -60), new Vector2(480, 288));
        var closed = RewardUi.Picture(chest, "TopClose", art == null ? null : RewardArt.ChestTopClose(art), new Vector2(0, 190), new Vector2(480, 216));
        var open = RewardUi.Picture(chest, "TopOpen", art == null ? null : RewardArt.ChestTopOpen(art), new Vector2(0, 200), new Vector2(480, 216));
        open.Node.SetActive(false);
        return new ChestLayers(bottom, closed, open);
    }
}
