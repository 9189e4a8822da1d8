using System.Globalization;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// Shown when PLAY finds too little energy: a run can be bought with gold instead. With too little
/// gold its PLAY goes to the shop; otherwise it takes the gold, saves, and starts the run (a random
/// world, any of them, when the world number stands on an endless-mode marker). No energy is taken.
/// </summary>
public sealed class PanelHandlerOutOfEnergy : PanelHandler
{
    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public GameEvent? UpdatePlayerWallet { get; set; }

    public GameEvent? StartDropfieldGame { get; set; }

    /// <summary>What going to the shop does; scene data fills it.</summary>
    public UIEvent GoToShop { get; } = new();

    public UILabel? PlayButtonText { get; set; }

    public WorldData WorldData { get; set; } = new();

    public BoolVariable IsPlayingEndlessMode { get; set; } = new();

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public bool hasEnoughGoldToPlay { get; private set; }

    public int requiredGoldForRound { get; set; } = 500;

    public override void ShowPanel()
    {
        hasEnoughGoldToPlay = PlayerUnitDataContainer.Gold >= requiredGoldForRound;
        if (PlayButtonText != null)
            PlayButtonText.Text = string.Format(CultureInfo.InvariantCulture, "PLAY <color={0}>{1}</color> <sprite name=\"gold\"> ",
                hasEnoughGoldToPlay ? "Yellow" : "Red", requiredGoldForRound.ToString(CultureInfo.CurrentCulture));
        base.ShowPanel();
    }

    /// <summary>The popup's PLAY: the shop when the gold is short, else a paid run.</summary>
    public void ObservePlayButtonClicked()
    {
        base.HidePanel();
        // Asked again now: the wallet may have changed since the popup opened.
        hasEnoughGoldToPlay = PlayerUnitDataContainer.Gold >= requiredGoldForRound;
        if (!hasEnoughGoldToPlay)
        {
            GoToShop.Invoke();
            return;
        }
        PlayerUnitDataContainer.Gold -= requiredGoldForRound;
        PlayerUnitDataContainer.SaveData();
        UpdatePlayerWallet?.Raise();
        IsPlayingEndlessMode.Value = false;
        int count = WorldData.Worlds.Count;
        if (CurrentWorldNumber.Value == 0 || CurrentWorldNumber.Value == count + 1)
        {
            // Any world of the game, the last one included.
            CurrentWorldNumber.Value = SharedRandomInt.Range(1, count + 1);
            IsPlayingEndlessMode.Value = true;
        }
        StartDropfieldGame?.Raise();
    }
}
