/*
 * Turns a chest index into a filled popup in one call. SetAndShowPanel maps the index to an id, a
 * rarity and a banner text through three parallel arrays, looks the id up in the chests table, and
 * fills tiles from the chest's rewards before showing the panel. The tiles are kept between calls
 * and reused, so each call has to reset what the previous chest left on them.
 */
using System.Globalization;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// What one of the four gear chests may hold: its name, its rarity banner and a tile per possible
/// reward, each labelled with an equal share of chance whatever the weights.
/// </summary>
public sealed class PanelHandlerChestInfo : PanelHandler
{
    public Chests? Chests;

    /// <summary>The reward tiles, grown on demand under <see cref="RewardsParent"/>.</summary>
    public List<GearTile> RewardsContainer = new();
    public Node? RewardsParent;
    public float RewardTileSize = 200f;

    public Color[] RarityBannerInnerColours = [Color.White, Color.White, Color.White, Color.White, Color.White];
    public Color[] RarityBannerTextColours = [Color.White, Color.White, Color.White, Color.White, Color.White];
    public UIImage? ImageRarityBannerInner;
    public UILabel? ChestName;
    public UILabel? RarityText;

    /// <summary>
    /// These three arrays are read with the same chest index, so a change to one needs the same
    /// change in the others; index 2 gives id 403, rarity 2 and "Rare Gear".
    /// </summary>
    public readonly int[] chestIds = [401, 402, 403, 404];
    public readonly int[] chestRarities = [0, 1, 2, 3];
    public readonly string[] chestRarityTexts = ["Common Gear", "Uncommon Gear", "Rare Gear", "Epic Gear"];

    /// <summary>Fills the popup for chest index 0 to 3 and shows it; another index is logged and ignored.</summary>
    public void SetAndShowPanel(int chestIndex)
    {
        if (chestIndex < 0 || chestIndex >= chestIds.Length)
        {
            PlayerDataLog.Error("There is no gear chest with index " + chestIndex.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        int id = chestIds[chestIndex];
        int rarity = chestRarities[chestIndex];
        if (ImageRarityBannerInner != null) ImageRarityBannerInner.Color = At(RarityBannerInnerColours, rarity);
        if (RarityText != null)
        {
            RarityText.Color = At(RarityBannerTextColours, rarity);
            RarityText.Text = chestRarityTexts[chestIndex];
        }
        // Stays null when no table is set or the id is absent; the popup then still opens, with an
        // empty name and no tiles.
        Chests.Chest? chest = null;
        Chests?.ElementsChestsDataIntDictionary.TryGetValue(id, out chest);
        if (chest == null) PlayerDataLog.Error("Chest " + id.ToString(CultureInfo.InvariantCulture) + " not found in the chests table.");
        if (ChestName != null) ChestName.Text = chest?.Info?.Name ?? string.Empty;

        var rewards = chest?.RewardConfig?.RewardData ?? new List<RewardDataObject>();
        // Hiding the whole pool first keeps tiles from a chest with more rewards from staying
        // visible.
        foreach (var tile in RewardsContainer) tile.Node.SetActive(false);
        while (RewardsContainer.Count < rewards.Count && RewardsParent != null)
            RewardsContainer.Add(GearTile.Create(RewardsParent, "Reward" + RewardsContainer.Count.ToString(CultureInfo.InvariantCulture), new System.Numerics.Vector2(RewardTileSize), active: false));
        // Eight rewards give 100 / 8, shown as 12.5% on each tile; the empty case avoids dividing
        // by zero.
        string share = rewards.Count == 0 ? string.Empty : string.Format(CultureInfo.CurrentCulture, "{0:N1}%", 100f / rewards.Count);
        // The second bound matters when there is no parent to grow the pool under.
        for (int i = 0; i < rewards.Count && i < RewardsContainer.Count; i++)
        {
            var tile = RewardsContainer[i];
            tile.Node.SetActive(true);
            tile.Show(rewards[i]);
            tile.SetButton(false);
            tile.SetEquippedMarker(false);
            tile.SetEnability(GearTileState.Enabled);
            // This must follow Show, which writes its own rarity or count caption.
            if (tile.Caption != null)
            {
                tile.Caption.Text = share;
                tile.Caption.Color = Color.White;
            }
        }
        ShowPanel();
    }

    private static Color At(Color[] colours, int index) => index >= 0 && index < colours.Length ? colours[index] : Color.White;
}
