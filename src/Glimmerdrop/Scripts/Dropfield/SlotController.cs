using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>The slot-machine reel over a bucket: draws the bucket's next type and reveals its icon after a spin.</summary>
public sealed class SlotController : Component
{
    private const float scaleMult = 2.4f;
    private const float spinDuration = 1.5f;
    private const float revealDuration = 0.3f;

    // Attack, Heal, Vampiric, Poison.
    private static readonly int[] resultValues = { 0, 1, 2, 3 };
    private static readonly int[] resultWeights = { 4, 1, 3, 1 };

    private readonly Action reveal;

    public SlotController() => reveal = Reveal;

    public SpriteRenderer? SlotIcon { get; set; }

    /// <summary>The icon of each type, indexed by the type's number.</summary>
    public Sprite?[] ResultSprites { get; set; } = Array.Empty<Sprite?>();

    public Node? SlotAnimation { get; set; }

    /// <summary>Draws the next type; it counts at once and its icon shows when the reel stops.</summary>
    public DamageDataContainer.DamageTypes SpinToResult()
    {
        var (_, drawn) = Utilities.GetWeightedRandom(resultValues, resultWeights);
        if (drawn < 0) drawn = 0;
        var result = (DamageDataContainer.DamageTypes)drawn;
        SetSlotIcon(drawn);
        if (SlotIcon != null)
        {
            SlotIcon.Node.SetActive(false);
            SlotIcon.Node.LocalScale = Vector3.Zero;
        }
        SlotAnimation?.SetActive(true);
        Context.Tweens.Sequence().WithTarget(this).InsertCallback(spinDuration, reveal);
        return result;
    }

    public void SetSlotIcon(int resultIndex)
    {
        if (SlotIcon == null) return;
        if ((uint)resultIndex >= (uint)ResultSprites.Length)
        {
            Context.Log.Error($"SlotController on '{Name}' has no sprite for result {resultIndex}.");
            return;
        }
        SlotIcon.Sprite = ResultSprites[resultIndex];
    }

    private void Reveal()
    {
        SlotAnimation?.SetActive(false);
        if (SlotIcon == null) return;
        SlotIcon.Node.SetActive(true);
        SlotIcon.Node.ScaleTo(scaleMult, revealDuration).WithEase(Ease.BackOut);
    }
}
