using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Rewards.Scripts.Analytics;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Rewards;

/// <summary>
/// Opens one drawn chest: the oldest waiting one is taken off the list and its contents granted into
/// the wallet, in one save; then the chest drops in, a first tap opens it and flies its contents out
/// as tiles, a second tap sends the chest away and closes the popup. Its close is what the reward
/// collector waits for before it presents what comes next (the next chest, the contents' particles,
/// the level-up popup). Taps count only between the steps of that sequence.
/// </summary>
public sealed class PanelHandlerChestOpeningPopup : PanelHandler
{
    public static readonly int Unlock = Animator.HashOf("Unlock");

    private const float EntryDelay = 0.3f;
    private const float ShowAfter = 0.1f;
    private const float TapsAfter = 0.7f;
    private const float PromptScaleDuration = 0.3f;
    private const float UnlockAfter = 0.05f;
    private const float TilesAfter = 0.8f;
    private const float TilesDuration = 0.75f;
    private const float ChestMovesAfter = 0.3f;
    private const float ChestMoveDuration = 0.25f;
    private const float OpenedAfter = 0.9f;
    private const float ChestLeaveDuration = 0.35f;

    public RewardsContainer? RewardsContainer { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    public StringListVariable PendingRewardTypeListToPlayAnimation { get; set; } = new();

    public PendingChestRewards PendingChestRewards { get; set; } = new();

    public Node? ChestObject { get; set; }

    public Node? TapToCollect { get; set; }

    public UIImage? ChestTopOpen { get; set; }

    public UIImage? ChestTopClose { get; set; }

    public UIImage? ChestBottom { get; set; }

    public GenericDictionary<string, Sprite> ChestTopOpenSprites { get; set; } = new();

    public GenericDictionary<string, Sprite> ChestTopCloseSprites { get; set; } = new();

    public GenericDictionary<string, Sprite> ChestBottomSprites { get; set; } = new();

    public Animator? ChestAnimator { get; set; }

    /// <summary>The chest arts' names, for scene data; not read.</summary>
    public List<string> ChestNames { get; } = ["Wood", "Silver", "Gold", "Magic"];

    public bool isReceivedTapToOpen { get; private set; }

    public bool isReceivedTapToClose { get; private set; }

    public bool isAnimationPlaying { get; private set; }

    /// <summary>
    /// Raised when the popup closes, as soon as its hide has begun: whoever waits for the close (the reward
    /// collector) may open the next chest in this same popup right away, which a signal at the end of the
    /// hide would see hidden again.
    /// </summary>
    public UIEvent Closed { get; } = new();

    /// <summary>The chest opened last; none before the first.</summary>
    public PendingChestRewards.ChestData? OpenedChest { get; private set; }

    public float chestStartLocalPosY { get; set; } = 1318;

    public float chestMidLocalPosY { get; set; } = -362;

    public float chestOpenedLocalPosY { get; set; } = -735;

    public float chestDisappearLocalPosY { get; set; } = -1643;

    /// <summary>
    /// On the collector's chest step: fills the popup with the oldest waiting chest and shows it. With
    /// no chest waiting there is nothing to open, and the popup closes again at once so that whoever
    /// waits for its close goes on.
    /// </summary>
    public void ObserveStartPendingChestCollection()
    {
        isReceivedTapToOpen = false;
        isReceivedTapToClose = false;
        isAnimationPlaying = true;
        bool filled = SetPanel();
        ShowPanel();
        if (!filled)
        {
            isAnimationPlaying = false;
            HidePanel();
        }
    }

    public override void HidePanel()
    {
        bool wasVisible = currentPanelStatus == PanelStatus.Visible;
        base.HidePanel();
        if (wasVisible) Closed.Invoke();
    }

    /// <summary>The full-screen tap: the first counted tap opens the chest, the second closes the popup.</summary>
    public void ObserveTapClicked()
    {
        if (isAnimationPlaying) return;
        if (!isReceivedTapToOpen)
        {
            isReceivedTapToOpen = true;
            isAnimationPlaying = true;
            StartChestOpeningPhase();
        }
        else if (!isReceivedTapToClose)
        {
            isReceivedTapToClose = true;
            isAnimationPlaying = true;
            StartChestClosingPhase();
        }
    }

    /// <summary>Takes the oldest waiting chest, grants its contents (saved with the chest's removal) and lays out its tiles; false when none waits.</summary>
    public bool SetPanel()
    {
        ChestObject?.SetActive(false);
        var chest = PendingChestRewards.FirstPendingChest();
        if (chest == null) return false;
        OpenedChest = chest;
        SetChestSpriteById(chest.ChestId);
        PendingChestRewards.ChestRewardsList.Remove(chest.RewardId);

        var contents = chest.ContainedRewards;
        if (SaveData != null)
        {
            SaveData.PlayerUnitDataContainer.AddRewardsToPlayerWallet(contents);
            // The chest leaves the list and its contents reach the wallet in the same save.
            SaveData.SaveValuesFromDataContainer();
        }
        else
        {
            Context.Log.Error("PanelHandlerChestOpeningPopup has no SaveData; the chest's contents were not granted.");
        }
        foreach (var entry in contents)
            if (entry.Name != null) PendingRewardTypeListToPlayAnimation.Elements.Add(entry.Name);
        RewardAnalytics.BoxOpened(Context, chest.ChestId.ToString(CultureInfo.InvariantCulture), (int)chest.RewardTrigger, contents);

        if (RewardsContainer != null)
        {
            RewardsContainer.SetRewards(contents, setVisible: false);
            RewardsContainer.ResizeRewardSizesRegardingCount(1);
        }
        StartChestAnimation();
        return true;
    }

    /// <summary>Chests 401 to 404 have art of their own; every other chest is wooden.</summary>
    public void SetChestSpriteById(int chestId) => SetChestSprites(chestId switch
    {
        402 => "Silver",
        403 => "Gold",
        404 => "Magic",
        _ => "Wood",
    });

    public void SetChestSprites(string chestName)
    {
        if (ChestTopOpen != null) ChestTopOpen.Sprite = Art(ChestTopOpenSprites, chestName);
        if (ChestTopClose != null) ChestTopClose.Sprite = Art(ChestTopCloseSprites, chestName);
        if (ChestBottom != null) ChestBottom.Sprite = Art(ChestBottomSprites, chestName);
    }

    /// <summary>The chest waits in the middle; it appears, taps start to count, and the tap prompt pops up.</summary>
    public void StartChestAnimation()
    {
        if (ChestObject != null) ChestObject.LocalPosition = new Vector3(0, chestMidLocalPosY, 0);
        if (TapToCollect != null) TapToCollect.LocalScale = Vector3.Zero;
        var sequence = Context.Tweens.Sequence()
            .AppendInterval(ShowAfter)
            .AppendCallback(() => ChestObject?.SetActive(true))
            .AppendInterval(TapsAfter)
            .AppendCallback(() => isAnimationPlaying = false);
        if (TapToCollect != null) sequence.Append(TapToCollect.ScaleTo(Vector3.One, PromptScaleDuration).WithEase(Ease.BounceOut));
        sequence.WithDelay(EntryDelay).WithTarget(this);
    }

    /// <summary>The lid opens, the tiles fly out of the chest, the chest sinks; taps count again when it has settled.</summary>
    public void StartChestOpeningPhase()
    {
        var sequence = Context.Tweens.Sequence()
            .AppendInterval(UnlockAfter)
            .AppendCallback(() => ChestAnimator?.SetTrigger(Unlock))
            .AppendInterval(TilesAfter)
            .AppendCallback(() => RewardsContainer?.FlyRewardsFromPositionToTheirRespectiveSlots(ChestObject?.Position ?? Node.Position, TilesDuration, true))
            .AppendInterval(ChestMovesAfter);
        if (ChestObject != null) sequence.Append(ChestObject.LocalMoveYTo(chestOpenedLocalPosY, ChestMoveDuration).WithEase(Ease.CircOut));
        else sequence.AppendInterval(ChestMoveDuration);
        sequence.AppendInterval(OpenedAfter)
            .AppendCallback(() => isAnimationPlaying = false)
            .WithTarget(this);
    }

    /// <summary>The chest drops away and the popup closes.</summary>
    public void StartChestClosingPhase()
    {
        if (ChestObject == null)
        {
            HidePanel();
            return;
        }
        ChestObject.LocalMoveYTo(chestDisappearLocalPosY, ChestLeaveDuration).WithEase(Ease.CircInOut).OnComplete(HidePanel);
    }

    private Sprite? Art(GenericDictionary<string, Sprite> sprites, string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        Context.Log.Error("PanelHandlerChestOpeningPopup: there is no chest art " + name);
        return null;
    }
}
