using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// One gear tile: a rarity-coloured frame, the item's icon, a caption (the rarity of an item, the count
/// of a shard), an equipped badge, and a cover with a tick for the chosen and unavailable states. The
/// cover lies over the button and takes the taps meant for it. A tile is filled when the name it shows is
/// not empty. Built in code by <see cref="Create"/>.
/// </summary>
public sealed class GearTile : Component
{
    private static readonly string[] RarityCaptions = ["Common", "Uncommon", "Rare", "Epic", "Legendary"];
    private static readonly Color EmptyFrame = Color.FromHex("#34415A");

    private Action<int>? tapAction;
    private int tapIndex;
    private bool backgroundShown = true;

    public UIImage? Background;
    public UIImage? Icon;
    public UILabel? Caption;
    public Node? EquippedMarker;
    public UIImage? Cover;
    public Node? Tick;
    public Button? Button;

    /// <summary>The entry the tile shows last, or none.</summary>
    public RewardDataObject? Item { get; private set; }

    /// <summary>The name the tile shows; empty for a tile that holds nothing.</summary>
    public string ShownName { get; private set; } = string.Empty;

    public GearTileState Enability { get; private set; }

    /// <summary>Builds a tile of the given size under the parent, inactive when asked.</summary>
    public static GearTile Create(Node parent, string name, Vector2 size, bool active = true)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.SizeDelta = size;
        if (!active) rect.Node.SetActive(false);
        var assets = parent.Context.Assets;
        var tile = rect.Node.AddComponent<GearTile>();

        tile.Background = rect.Node.AddComponent<UIImage>();
        tile.Background.Sprite = assets.Load<Sprite>(ArtKit.RoundedSquare);
        tile.Background.Type = ImageType.Sliced;
        tile.Background.Color = EmptyFrame;
        tile.Button = rect.Node.AddComponent<Button>();
        tile.Button.Transition = SelectableTransition.None;
        tile.Button.Clicked.AddListener(tile.OnTapped);

        var inner = Stretch(rect.Node, "Inner", 10);
        var innerImage = inner.Node.AddComponent<UIImage>();
        innerImage.Sprite = assets.Load<Sprite>(ArtKit.RoundedSquare);
        innerImage.Type = ImageType.Sliced;
        innerImage.Color = Color.FromHex("#1E2A40");
        innerImage.RaycastTarget = false;

        var icon = Stretch(rect.Node, "Icon", 0);
        icon.OffsetMin = new Vector2(size.X * 0.16f, size.Y * 0.24f);
        icon.OffsetMax = new Vector2(-size.X * 0.16f, -size.Y * 0.08f);
        tile.Icon = icon.Node.AddComponent<UIImage>();
        tile.Icon.PreserveAspect = true;
        tile.Icon.RaycastTarget = false;

        var caption = Stretch(rect.Node, "Caption", 0);
        caption.AnchorMax = new Vector2(1, 0.26f);
        caption.OffsetMin = new Vector2(6, 8);
        caption.OffsetMax = new Vector2(-6, 0);
        tile.Caption = caption.Node.AddComponent<UILabel>();
        tile.Caption.FontSize = size.Y * 0.15f;
        tile.Caption.Alignment = TextAlignment.Center;
        tile.Caption.VerticalAlignment = VerticalAlignment.Middle;
        tile.Caption.RaycastTarget = false;
        tile.Caption.BestFit = true;
        tile.Caption.MinFontSize = 10;
        tile.Caption.MaxFontSize = size.Y * 0.15f;

        var marker = UIRect.CreateChild(rect.Node, "Equipped");
        marker.AnchorMin = marker.AnchorMax = marker.Pivot = new Vector2(1, 1);
        marker.SizeDelta = size * 0.3f;
        marker.AnchoredPosition = new Vector2(-4, -4);
        var badge = marker.Node.AddComponent<UIImage>();
        badge.Sprite = assets.Load<Sprite>(ArtKit.Circle);
        badge.Color = Palette.GreenDark;
        badge.RaycastTarget = false;
        var badgeText = Stretch(marker.Node, "E", 0).Node.AddComponent<UILabel>();
        badgeText.Text = "E";
        badgeText.FontSize = size.Y * 0.2f;
        badgeText.Alignment = TextAlignment.Center;
        badgeText.VerticalAlignment = VerticalAlignment.Middle;
        badgeText.RaycastTarget = false;
        tile.EquippedMarker = marker.Node;
        marker.Node.SetActive(false);

        var cover = Stretch(rect.Node, "Cover", 0);
        tile.Cover = cover.Node.AddComponent<UIImage>();
        tile.Cover.Sprite = assets.Load<Sprite>(ArtKit.RoundedSquare);
        tile.Cover.Type = ImageType.Sliced;
        tile.Cover.Color = new Color(0.05f, 0.07f, 0.12f, 0.62f);
        var tick = UIRect.CreateChild(cover.Node, "Tick");
        tick.AnchorMin = tick.AnchorMax = tick.Pivot = new Vector2(0.5f);
        tick.SizeDelta = size * 0.5f;
        var tickImage = tick.Node.AddComponent<UIImage>();
        tickImage.Sprite = assets.Load<Sprite>(ArtKit.Circle);
        tickImage.Color = Palette.GreenLight;
        tickImage.RaycastTarget = false;
        var tickText = Stretch(tick.Node, "Mark", 0).Node.AddComponent<UILabel>();
        tickText.Text = "<b>OK</b>";
        tickText.RichText = true;
        tickText.FontSize = size.Y * 0.18f;
        tickText.Color = Palette.GreenEdge;
        tickText.Alignment = TextAlignment.Center;
        tickText.VerticalAlignment = VerticalAlignment.Middle;
        tickText.RaycastTarget = false;
        tile.Tick = tick.Node;
        cover.Node.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Shows an entry: items with their rarity frame and caption, shards (by name) with their count. A
    /// tile asked to show no frame keeps a neutral one, so a shard never reads as a rarity.
    /// </summary>
    public void Show(RewardDataObject? item, bool showBackground = true)
    {
        Item = item;
        ShownName = item?.Name ?? string.Empty;
        backgroundShown = showBackground;
        // Anything that is not a gear item (shards, currencies) shows its count on a neutral frame.
        bool shard = ShownName.Length > 0 && !GearArt.IsGearItem(ShownName);
        if (Icon != null)
        {
            Icon.Sprite = ShownName.Length == 0 ? null : Context.Assets.Load<Sprite>(GearArt.IconFor(ShownName));
            Icon.Color = ShownName.Length == 0 ? Color.Clear : Color.White;
        }
        if (Background != null)
            Background.Color = ShownName.Length == 0 || shard || !showBackground ? EmptyFrame : GearArt.RarityColor(item!.Value);
        if (Caption != null)
        {
            if (ShownName.Length == 0) Caption.Text = string.Empty;
            else if (shard) Caption.Text = "x" + item!.Value.ToString("N0", CultureInfo.CurrentCulture);
            else Caption.Text = RarityCaption(item!.Value);
            Caption.Color = shard || ShownName.Length == 0 ? Color.White : GearArt.RarityColor(item!.Value);
        }
    }

    /// <summary>Empties the name the tile shows (it then counts as empty), keeping its picture.</summary>
    public void ClearName() => ShownName = string.Empty;

    /// <summary>Whether the tile's button works and which action a tap runs, with this tile's index.</summary>
    public void SetButton(bool enabled, Action<int>? onTap = null, int index = 0)
    {
        tapAction = onTap;
        tapIndex = index;
        if (Button != null) Button.Interactable = enabled;
    }

    public void SetEnability(GearTileState state)
    {
        Enability = state;
        if (Cover != null) Cover.Node.SetActive(state != GearTileState.Enabled);
        Tick?.SetActive(state == GearTileState.Selected);
    }

    public void SetEquippedMarker(bool shown) => EquippedMarker?.SetActive(shown);

    /// <summary>Whether the tile shows its rarity frame.</summary>
    public bool BackgroundShown => backgroundShown;

    public static string RarityCaption(long rarity) =>
        rarity >= 0 && rarity < RarityCaptions.Length ? RarityCaptions[rarity] : rarity.ToString(CultureInfo.CurrentCulture);

    private void OnTapped()
    {
        if (Enability != GearTileState.Enabled) return;
        tapAction?.Invoke(tapIndex);
    }

    private static UIRect Stretch(Node parent, string name, float inset)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }
}
