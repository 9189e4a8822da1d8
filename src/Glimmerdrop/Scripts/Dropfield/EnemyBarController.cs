using System.Numerics;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// A health bar, an enemy's or the hero's: the unit's number in the wave, its health, and a fill that
/// slides out of the bar as health goes: to the right for enemies, to the left for the hero. The fill
/// is a node moved along x; the renderer under it is trimmed to the bar each frame, so the part that
/// has slid out does not show.
/// </summary>
public sealed class EnemyBarController : Component
{
    private const float EnemyStartX = 4.64f;

    public enum TypeBar
    {
        Enemy = 0,
        Player = 1,
    }

    /// <summary>The node that slides; its renderer is <see cref="FillRenderer"/>.</summary>
    public Node? FillBarHealth { get; set; }

    /// <summary>A sliced renderer under <see cref="FillBarHealth"/>, as wide as the bar when full, pivot in its middle.</summary>
    public SpriteRenderer? FillRenderer { get; set; }

    public TextRenderer? TextHealth { get; set; }

    public TextRenderer? TextEnemyNumber { get; set; }

    /// <summary>Where the fill stands with no health: 4.64 for an enemy, -4.64 for the hero.</summary>
    public float startPositionX { get; set; } = -EnemyStartX;

    public void SetHealth(int enemyIndex, int currentHealth, int maxHealth, float duration)
    {
        if (TextEnemyNumber != null) TextEnemyNumber.Text = NumberTexts.Of(enemyIndex + 1);
        if (TextHealth != null) TextHealth.Text = NumberTexts.Of(currentHealth);
        if (FillBarHealth == null) return;
        float x = startPositionX - (float)currentHealth / maxHealth * startPositionX;
        FillBarHealth.KillTweens();
        FillBarHealth.LocalMoveXTo(x, duration);
    }

    /// <summary>The fill back in the bar at once, as a new bar has it: a reused bar does not slide in from its last health.</summary>
    public void ResetFill()
    {
        if (FillBarHealth == null) return;
        FillBarHealth.KillTweens();
        var p = FillBarHealth.LocalPosition;
        FillBarHealth.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }

    public void SetStartPosition(TypeBar typeBar) => startPositionX = typeBar == TypeBar.Enemy ? EnemyStartX : -EnemyStartX;

    protected override void OnLateUpdate()
    {
        if (FillBarHealth == null || FillRenderer == null) return;
        // The bar spans [-w/2, w/2] (w = |startPositionX|) and so does the full fill at x 0; the part of the
        // fill that has slid outside the bar is cut off.
        float half = Math.Abs(startPositionX) / 2f;
        float x = FillBarHealth.LocalPosition.X;
        float from = MathF.Max(-half, -half - x);
        float to = MathF.Min(half, half - x);
        float shown = MathF.Max(0f, to - from);
        var node = FillRenderer.Node;
        bool visible = shown > 0.01f;
        if (node.ActiveSelf != visible) node.SetActive(visible);
        FillRenderer.Size = new Vector2(shown, FillRenderer.Size.Y);
        float pivot = FillRenderer.Sprite?.Pivot.X ?? 0.5f;
        node.LocalPosition = new Vector3(from + pivot * shown, node.LocalPosition.Y, node.LocalPosition.Z);
    }
}
