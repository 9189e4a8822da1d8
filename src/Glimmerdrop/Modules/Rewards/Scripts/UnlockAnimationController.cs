using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Utils;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Modules.Rewards.Scripts;

/// <summary>
/// Announces the feature a new level opens (the inventory at level 2, the shop at level 3, the levels
/// of the feature gates): once a level-up reward has been granted, the feature's icon grows in the
/// middle of the dimmed screen and then flies along a curve to the feature's navigation button. The
/// screen is held by the animation lock for the two seconds it takes.
/// </summary>
public sealed class UnlockAnimationController : Component
{
    public const float Duration = 2.0f;

    private static readonly Vector3 Centre = new(0, 0, -2);
    private const float BackgroundAlpha = 200f / 255f;

    private readonly Vector3[] path = new Vector3[3];

    public BaseObjectID BaseObjectID { get; set; } = new("UnlockAnimationController");

    public LockStateController? LockStateController { get; set; }

    public SceneObjectLocator? LocatorMetaShop { get; set; }

    public SceneObjectLocator? LocatorMetaInventory { get; set; }

    public StringVariable CurrentAnimationParticle { get; set; } = new();

    /// <summary>The feature icons by level, as decimal text ("2", "3").</summary>
    public GenericDictionary<string, Sprite> UnlockedSprites { get; set; } = new();

    public IntVariable PlayerLevel { get; set; } = new();

    public IntVariable CurrentPendingRewardType { get; set; } = new();

    public Node? BaseContent { get; set; }

    /// <summary>The full-screen dimming picture.</summary>
    public Graphic? Background { get; set; }

    /// <summary>The flying icon.</summary>
    public UIImage? Particle { get; set; }

    /// <summary>How many of the content's own units one unit of the animation's distances is (the board's unit in canvas units).</summary>
    public float WorldUnitSize { get; set; } = 1f;

    public Node? Halo { get; set; }

    public Node? UnlockedText { get; set; }

    public GameEvent? UnlockedAnimationComplete { get; set; }

    /// <summary>Sequences started and not yet at their end step.</summary>
    public int PlayingCount { get; private set; }

    protected override void OnCreated() => BaseContent?.SetActive(false);

    /// <summary>After a completed grant: a level-up reward that brought the player to level 2 or 3 plays the animation.</summary>
    public void ObservePendingRewardCollectionCompleted()
    {
        if (CurrentPendingRewardType.Value != (int)Triggers.LevelUpReward) return;
        int level = PlayerLevel.Value;
        if (level == FeatureUnlockController.InventoryMinLevel || level == FeatureUnlockController.ShopMinLevel) StartLevelUpAnimation();
    }

    public void TestLevelUpAnim() => StartLevelUpAnimation();

    public void StartLevelUpAnimation()
    {
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Animation, false, true);
        int level = PlayerLevel.Value;
        var particle = Particle?.Node;
        if (particle != null)
        {
            particle.LocalPosition = Centre;
            particle.LocalRotation = Quaternion.Identity;
        }
        // Distances in the content's units, turned into world distances by its scale.
        float unit = WorldUnitSize * (BaseContent?.LossyScale.X ?? 1f);
        var start = particle?.Position ?? Vector3.Zero;
        var target = level switch
        {
            FeatureUnlockController.ShopMinLevel when LocatorMetaShop?.SceneObjectHeld != null => LocatorMetaShop.Position,
            FeatureUnlockController.InventoryMinLevel when LocatorMetaInventory?.SceneObjectHeld != null => LocatorMetaInventory.Position,
            _ => start + new Vector3(0, 5 * unit, 0),
        };
        if (Background != null) Background.Color = Background.Color.WithAlpha(0);

        if (particle != null)
        {
            particle.SetActive(true);
            if (UnlockedSprites.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var sprite)) Particle!.Sprite = sprite;
            else Context.Log.Warning("UnlockAnimationController: there is no feature icon for level " + level);
            particle.LocalScale = Vector3.Zero;
        }
        if (UnlockedText != null) UnlockedText.LocalScale = Vector3.Zero;
        if (Halo != null) Halo.LocalScale = Vector3.Zero;
        BaseContent?.SetActive(true);

        // From the middle, over a point raised above half way, to the button.
        path[0] = start;
        path[1] = new Vector3((start.X + target.X) / 2, (start.Y + target.Y) / 2 + 2 * unit, start.Z);
        path[2] = new Vector3(target.X, target.Y, start.Z);

        PlayingCount++;
        var sequence = Context.Tweens.Sequence();
        if (Background != null)
        {
            sequence.Insert(0.1f, Background.FadeTo(BackgroundAlpha, 0.4f));
            sequence.Insert(1.5f, Background.FadeTo(0, 1.5f));
        }
        if (particle != null)
        {
            sequence.Insert(0.3f, particle.ScaleTo(3f, 0.4f).WithEase(Ease.BackOut));
            sequence.Insert(1.5f, particle.ScaleTo(1f, 0.35f));
            sequence.Insert(1.5f, particle.MoveAlongPath(path, 0.5f, 10).WithEase(Ease.CubicOut));
        }
        if (Halo != null)
        {
            sequence.Insert(0.3f, Halo.ScaleTo(0.5f, 0.4f).WithEase(Ease.BackOut));
            sequence.Insert(1.5f, Halo.ScaleTo(0f, 0.4f).WithEase(Ease.BackOut));
        }
        if (UnlockedText != null)
        {
            sequence.Insert(0.4f, UnlockedText.ScaleTo(3f, 0.5f).WithEase(Ease.BackOut));
            sequence.Insert(0.4f, UnlockedText.LocalMoveYTo(3f * WorldUnitSize, 0.2f).WithEase(Ease.BackIn));
            sequence.Insert(1.5f, UnlockedText.ScaleTo(0f, 0.5f).WithEase(Ease.BackOut));
        }
        sequence.InsertCallback(Duration, EndOfAnimation).WithTarget(this);
    }

    private void EndOfAnimation()
    {
        PlayingCount--;
        if (Particle != null) Particle.Node.LocalScale = Vector3.Zero;
        BaseContent?.SetActive(false);
        LockStateController?.RestorePreservedLockStates(BaseObjectID);
        CurrentAnimationParticle.Value = "Shop";
        UnlockedAnimationComplete?.Raise();
    }
}
