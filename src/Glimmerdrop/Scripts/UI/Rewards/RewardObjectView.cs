using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Rewards;

/// <summary>
/// One reward tile: the reward's picture and amount, or for a gear item its picture on the rarity
/// background with the item-type badge; a halo, a dimming layer with a selection tick, an equipped
/// badge, and a background button that runs an action its screen sets. Every reward screen is made of
/// these tiles.
/// </summary>
public sealed class RewardObjectView : Component
{
    public enum Enability
    {
        Enabled = 0,
        Selected = 1,
        Disabled = 2,
    }

    private const string ChestName = "chest";
    private const string ChestSpritePrefix = "chest_";
    private const string ItemMarker = "item_";

    public Node? ContentBase { get; set; }

    /// <summary>The rarity background of a gear item.</summary>
    public UIImage? ImageBackground { get; set; }

    public Button? ButtonBackground { get; set; }

    /// <summary>The reward's picture.</summary>
    public UIImage? Image { get; set; }

    public Node? HaloBase { get; set; }

    /// <summary>The dimming layer over a disabled or selected tile.</summary>
    public Node? ImageForeground { get; set; }

    public Node? ImageTick { get; set; }

    public UIImage? ImageItemType { get; set; }

    public Node? ImageEquipped { get; set; }

    /// <summary>The amount label.</summary>
    public UILabel? Text { get; set; }

    public StringSpriteDictionary? RewardSprites { get; set; }

    public StringSpriteDictionary? ItemSprites { get; set; }

    public StringSpriteDictionary? RarityBackgroundSprites { get; set; }

    public StringSpriteDictionary? ItemTypeIcons { get; set; }

    /// <summary>Rarity colours for scene data; not read.</summary>
    public GenericDictionary<int, Color> RarityColors { get; set; } = new();

    public string? RewardDataObjectName { get; set; }

    public long RewardDataObjectValue { get; set; }

    public Action? OnButtonClickedAction { get; set; }

    public Enability currentEnability { get; private set; }

    public bool IsSelected => currentEnability == Enability.Selected;

    protected override void OnCreated() => ButtonBackground?.Clicked.AddListener(OnButtonClicked);

    public void SetReward(RewardDataObject rewardDataObject) => SetReward(rewardDataObject.Name ?? string.Empty, rewardDataObject.Value);

    /// <summary>Shows one entry: a reward with its sprite and "x" amount, a chest by its own art without an amount, or a gear item on its rarity background.</summary>
    public void SetReward(string rewardName, long value)
    {
        ToggleBackgroundImage(false, false, null);
        ImageItemType?.Node.SetActive(false);
        RewardDataObjectName = rewardName;
        RewardDataObjectValue = value;
        if (Text != null) Text.Text = "x" + value.ToString(CultureInfo.InvariantCulture);

        if (RewardSprites != null && RewardSprites.Elements.TryGetValue(rewardName, out var rewardSprite))
        {
            Text?.Node.SetActive(true);
            SetPicture(rewardSprite);
            if (rewardName == ChestName)
            {
                if (Text != null) Text.Text = string.Empty;
                if (RewardSprites.Elements.TryGetValue(ChestSpritePrefix + value.ToString(CultureInfo.InvariantCulture), out var chestSprite)) SetPicture(chestSprite);
            }
            return;
        }
        if (ItemSprites != null && ItemSprites.Elements.TryGetValue(rewardName, out var itemSprite))
        {
            ShowItemBackground();
            string[] parts = rewardName.Split('_');
            string itemType = parts.Length > 1 ? parts[1] : string.Empty;
            if (ImageItemType != null) ImageItemType.Sprite = Lookup(ItemTypeIcons, itemType, "ItemTypeIcons");
            Text?.Node.SetActive(false);
            SetPicture(itemSprite);
            if (ImageBackground != null) ImageBackground.Sprite = Lookup(RarityBackgroundSprites, value.ToString(CultureInfo.InvariantCulture), "RarityBackgroundSprites");
            return;
        }
        Context.Log.Error("RewardObjectView: RewardSprites does not contain key " + rewardName);
    }

    public void SetEnability(Enability setEnability)
    {
        switch (setEnability)
        {
            case Enability.Disabled:
                ImageTick?.SetActive(false);
                ImageForeground?.SetActive(true);
                break;
            case Enability.Selected:
                ImageTick?.SetActive(true);
                ImageForeground?.SetActive(true);
                break;
            case Enability.Enabled:
                ImageTick?.SetActive(false);
                ImageForeground?.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(setEnability), setEnability, "Not a tile state.");
        }
        currentEnability = setEnability;
    }

    /// <summary>Items of rarity below Epic stay usable; Epic and Legendary ones are dimmed.</summary>
    public void SetEnabilityForItemsByRarityValue() => SetEnability(RewardDataObjectValue < 3 ? Enability.Enabled : Enability.Disabled);

    public void ToggleEquippedImage(bool isEnabled) => ImageEquipped?.SetActive(isEnabled);

    public void ToggleContentBaseVisibility(bool isVisible) => ContentBase?.SetActive(isVisible);

    public void ToggleHaloBaseVisibility(bool isVisible) => HaloBase?.SetActive(isVisible);

    public void ToggleBackgroundImage(bool isEnabled, bool isButtonEnabled, Action? onButtonClickedAction)
    {
        ImageBackground?.Node.SetActive(isEnabled);
        ImageItemType?.Node.SetActive(isEnabled);
        if (ButtonBackground != null) ButtonBackground.Interactable = isButtonEnabled;
        OnButtonClickedAction = onButtonClickedAction;
    }

    public void OnButtonClicked() => OnButtonClickedAction?.Invoke();

    /// <summary>Shows the label with the text; the second argument is not used.</summary>
    public void SetText(string textToSet, bool enableNameText)
    {
        if (Text == null) return;
        Text.Node.SetActive(true);
        Text.Text = textToSet;
    }

    /// <summary>Shows the stored entry again; an item's background comes back on.</summary>
    public void SetToNamedReward()
    {
        string name = RewardDataObjectName ?? string.Empty;
        SetReward(name, RewardDataObjectValue);
        if (name.Contains(ItemMarker, StringComparison.Ordinal)) ShowItemBackground();
    }

    /// <summary>Insets the picture by <paramref name="value"/> units on every side.</summary>
    public void SetImageAnchors(float value)
    {
        if (Image == null) return;
        var rect = Image.Rect;
        rect.OffsetMin = new Vector2(value, value);
        rect.OffsetMax = new Vector2(-value, -value);
    }

    /// <summary>Gear items sit a little inside their tile; everything else fills it.</summary>
    public void ChangeItemImageAnchors()
    {
        string name = RewardDataObjectName ?? string.Empty;
        SetImageAnchors(name.Contains("item", StringComparison.Ordinal) && !name.Contains("shard", StringComparison.Ordinal) ? 10 : 0);
    }

    public void SetImageAnchorsInventoryFullRes() => SetImageAnchors(40);

    public void ResetImageAnchors() => SetImageAnchors(0);

    private void ShowItemBackground()
    {
        ImageBackground?.Node.SetActive(true);
        ImageItemType?.Node.SetActive(true);
    }

    private void SetPicture(Sprite sprite)
    {
        if (Image != null) Image.Sprite = sprite;
    }

    /// <summary>A sprite by name; a missing one is logged and answers none.</summary>
    private Sprite? Lookup(StringSpriteDictionary? sprites, string key, string what)
    {
        if (sprites != null && sprites.Elements.TryGetValue(key, out var sprite)) return sprite;
        Context.Log.Error("RewardObjectView: " + what + " does not contain key " + key);
        return null;
    }
}
