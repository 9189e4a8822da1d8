using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Rewards;

namespace Glimmerdrop.Content.Rewards;

/// <summary>
/// The reward tile every reward screen uses: a framed square with the reward's picture and its amount
/// along the bottom, a halo behind it, the rarity background and type badge of gear, and the dimming,
/// tick and equipped layers, all sized by the cell the grid gives it.
/// </summary>
public static class RewardTileTemplate
{
    public const string Path = "Prefabs/UI/RewardTile";

    public static readonly Color HaloColor = Color.FromHex("#FFE680").WithAlpha(0.75f);

    /// <summary>How far the amount's text keeps in from each side of the tile, in canvas units.</summary>
    public const float AmountInset = 18;

    public static void Register(AssetRegistry assets) => assets.Register(Path, new Template("RewardTile", Build));

    public static Template Of(AssetRegistry assets)
    {
        if (!assets.Contains(Path)) Register(assets);
        return assets.Load<Template>(Path)!;
    }

    private static void Build(Node root)
    {
        var assets = root.Context.Assets;
        var rect = root.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200);

        var halo = RewardUi.Stretch(root, "Halo", -40);
        RewardUi.Image(halo, ArtKit.Glow, HaloColor);
        halo.Node.SetActive(false);

        var content = RewardUi.Stretch(root, "Content");
        RewardUi.Image(RewardUi.Stretch(content.Node, "Frame"), RewardArt.Tile, sliced: true);
        var rarity = RewardUi.Stretch(content.Node, "Rarity");
        var rarityImage = RewardUi.Image(rarity, RewardArt.Rarity(0), sliced: true, raycast: true);
        var button = rarity.Node.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        rarity.Node.SetActive(false);

        // The picture above the amount; an inset the screens set moves its edges in from these.
        var picture = RewardUi.Stretch(content.Node, "Image");
        picture.AnchorMin = new Vector2(0.14f, 0.27f);
        picture.AnchorMax = new Vector2(0.86f, 0.93f);
        var pictureImage = RewardUi.Image(picture, null);

        var type = UIRect.CreateChild(content.Node, "ItemType");
        type.AnchorMin = type.AnchorMax = type.Pivot = new Vector2(0, 1);
        type.SizeDelta = new Vector2(60);
        type.AnchoredPosition = new Vector2(6, -6);
        var typeImage = RewardUi.Image(type, null);
        type.Node.SetActive(false);

        // The amount along the bottom: its height follows the tile, and the text fits inside it, clear of the frame's
        // edges (a long amount such as "x4000" ran onto them).
        var text = UIRect.CreateChild(content.Node, "Text");
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = new Vector2(1, 0.32f);
        text.Pivot = new Vector2(0.5f, 0);
        text.SizeDelta = new Vector2(-2 * AmountInset, 0);
        text.AnchoredPosition = new Vector2(0, 4);
        var label = RewardUi.Label(text, string.Empty, 46, Color.White, bold: true);
        label.WordWrap = false;
        label.BestFit = true;

        var foreground = RewardUi.Stretch(content.Node, "Foreground");
        RewardUi.Image(foreground, RewardArt.Tile, new Color(0, 0, 0, 0.55f), sliced: true);
        foreground.Node.SetActive(false);
        var tick = RewardUi.Picture(content.Node, "Tick", ArtKit.Star, Vector2.Zero, new Vector2(90));
        tick.Node.SetActive(false);
        var equipped = UIRect.CreateChild(content.Node, "Equipped");
        equipped.AnchorMin = equipped.AnchorMax = equipped.Pivot = Vector2.One;
        equipped.SizeDelta = new Vector2(56);
        equipped.AnchoredPosition = new Vector2(-6, -6);
        RewardUi.Image(equipped, ArtKit.Shield);
        equipped.Node.SetActive(false);

        var view = root.AddComponent<RewardObjectView>();
        view.ContentBase = content.Node;
        view.ImageBackground = rarityImage;
        view.ButtonBackground = button;
        view.Image = pictureImage;
        view.HaloBase = halo.Node;
        view.ImageForeground = foreground.Node;
        view.ImageTick = tick.Node;
        view.ImageItemType = typeImage;
        view.ImageEquipped = equipped.Node;
        view.Text = label;
        view.RewardSprites = RewardSprites.Rewards(assets);
        view.ItemSprites = assets.Load<Items>(DesignTableSet.PathOf("Items")) is { } items
            ? RewardSprites.Items(assets, items)
            : SharedAssets.Get<Glimmerdrop.Modules.Utils.Variables.StringSpriteDictionary>(assets, RewardSprites.ItemSpritesPath);
        view.RarityBackgroundSprites = RewardSprites.Rarities(assets);
        view.ItemTypeIcons = RewardSprites.ItemTypes(assets);
    }
}
