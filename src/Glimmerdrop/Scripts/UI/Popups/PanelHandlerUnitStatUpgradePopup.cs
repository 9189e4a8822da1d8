using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Graphics;
using Engine.Motion;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The card a stat upgrade buys. Opening it draws one card (a stat, an amount and a rarity), adds the
/// amount to the stat, raises the stat's upgrade level, writes the save file with the gold the page
/// took, and shows the card; the close button grows in only after the card's reveal, 2.5 s after
/// opening. Should no card be drawable, the purchase is undone: the gold and the purchase count go back.
/// </summary>
public sealed class PanelHandlerUnitStatUpgradePopup : PanelHandler
{
    public const string WinTrigger = "Win";
    public const float WinTime = 1.5f;
    public const float CloseButtonTime = 2.0f;
    public const float CloseButtonGrowDuration = 0.5f;

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public UnitStats? UnitStats { get; set; }

    public UnitStatUpgrades? UnitStatUpgrades { get; set; }

    public UnitStatUpgradeCosts? UnitStatUpgradeCosts { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    /// <summary>Rarity name to the card's background.</summary>
    public StringSpriteDictionary RarityBackgrounds { get; set; } = new();

    /// <summary>Rarity name to the colour of its text.</summary>
    public Dictionary<string, Color> RarityTextColors { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Stat id to its icon.</summary>
    public StringSpriteDictionary StatIcons { get; set; } = new();

    public UIImage? RarityBackground { get; set; }

    public UIImage? StatIcon { get; set; }

    public UILabel? TextStatValue { get; set; }

    public UILabel? TextRarity { get; set; }

    public UILabel? TextStatName { get; set; }

    public Button? ButtonClose { get; set; }

    public Animator? SlotAnimator { get; set; }

    /// <summary>The animator's state a new card starts in, before the "Win" reveal; none keeps the state it is in.</summary>
    public string? SlotIdleState { get; set; }

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? UnitStatUpgrade { get; set; }

    public IStatUpgradeAnalytics Analytics { get; set; } = new StatUpgradeAnalytics();

    /// <summary>The card the last opening drew; none when the draw failed.</summary>
    public UnitStatUpgrades.UnitStatUpgradeData? LastCard { get; private set; }

    public override void ShowPanel()
    {
        base.ShowPanel();
        var closeNode = ButtonClose?.Node;
        if (closeNode != null)
        {
            Context.Tweens.Kill(closeNode);
            closeNode.LocalScale = Vector3.Zero;
        }
        if (SlotAnimator != null && !string.IsNullOrEmpty(SlotIdleState)) SlotAnimator.Play(SlotIdleState);
        if (PlayerUnitDataContainer is not { } player || UnitStatUpgrades is not { } cards) return;

        // The page counted the purchase before raising the event that opens this popup.
        int price = UpgradePrice.Of(UnitStatUpgradeCosts, player.CurrentStatUpgradeCount - 1);
        var card = cards.GetRandomUpgrade();
        LastCard = card;
        string statId = card?.UnitStatUpgrade?.Id ?? string.Empty;
        if (card == null || statId.Length == 0)
        {
            UndoPurchase(player, price);
            return;
        }

        player.UnitStatUpgradesList ??= new();
        if (!player.UnitStatUpgradesList.TryGetValue(statId, out var applied) || applied == null)
        {
            applied = new List<string>();
            player.UnitStatUpgradesList[statId] = applied;
        }
        applied.Add(card.Id);
        player.IncrementStat(statId, card.Amount, fromEquipment: false);
        Save(player);

        Display(card, statId, cards);
        if (UnitStatUpgrade != null) AudioSourceHolder?.PlaySFX(UnitStatUpgrade, 0);
        var sequence = Context.Tweens.Sequence()
            .InsertCallback(WinTime, () => SlotAnimator?.SetTrigger(WinTrigger))
            .WithTarget(this);
        if (closeNode != null) sequence.Insert(CloseButtonTime, closeNode.ScaleTo(Vector3.One, CloseButtonGrowDuration).WithEase(Ease.BackOut));
        Analytics.SendEconomySpendEvent("gold", "upgrade_stat", price, statId);
    }

    public void ObserveOnButtonClickedClose() => HidePanel();

    private void Display(UnitStatUpgrades.UnitStatUpgradeData card, string statId, UnitStatUpgrades cards)
    {
        string rarity = card.Rarity?.Value ?? string.Empty;
        if (RarityBackground != null && RarityBackgrounds.Elements.TryGetValue(rarity, out var background)) RarityBackground.Sprite = background;
        if (StatIcon != null && StatIcons.Elements.TryGetValue(statId, out var icon)) StatIcon.Sprite = icon;
        if (TextRarity != null)
        {
            TextRarity.Text = rarity;
            if (RarityTextColors.TryGetValue(rarity, out var color)) TextRarity.Color = color;
        }
        if (TextStatName != null)
            TextStatName.Text = UnitStats != null && UnitStats.UnitStatsDataElements.TryGetValue(statId, out var stat) ? stat?.Info?.Name ?? statId : statId;
        if (TextStatValue != null) TextStatValue.Text = cards.GetStatString(card);
    }

    private void UndoPurchase(PlayerUnitDataContainer player, int price)
    {
        Context.Log.Error("No stat upgrade card could be drawn; the " + price + " gold paid for it is given back.");
        player.Gold += price;
        player.CurrentStatUpgradeCount = Math.Max(0, player.CurrentStatUpgradeCount - 1);
        Save(player);
        HidePanel();
    }

    private void Save(PlayerUnitDataContainer player)
    {
        if (SaveData != null) SaveData.SaveValuesFromDataContainer();
        else player.SaveData();
    }
}
