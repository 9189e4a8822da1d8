using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.UI.Game;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The combo display on the board, over the middle of the pins: the title line, the number and the three
/// intensity effects behind it (a glow that grows with the level, with sparks from the second on).
/// </summary>
internal static class ComboDisplay
{
    /// <summary>Where the display stands on the board: over the pins' middle rows.</summary>
    public static readonly Vector2 Place = new(0f, -1.6f);

    private const int NumberOrder = BoardBuilder.OverlayOrder;
    private const int EffectOrder = BoardBuilder.TextOrder;

    public static ComboController Build(BoardAssets assets, Node parent)
    {
        var root = Child(parent, "Combo", Place);
        var combo = root.AddComponent<ComboController>();

        var effects = Child(root, "IntensityVfx", Vector2.Zero);
        for (int level = 1; level <= 3; level++)
        {
            string key = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            combo.CounterIntensityVfx[key] = Effect(assets, effects, key, level);
        }

        var title = Child(root, "Title", new Vector2(0f, 1.2f));
        combo.TextTitle = Label(title, "COMBO", 0.42f, Color.White, NumberOrder);
        var number = Child(root, "Amount", Vector2.Zero);
        combo.TextComboAmount = Label(number, "0", 0.9f, Color.White, NumberOrder);

        combo.PanelBase = root;
        combo.DamageDataContainer = assets.DamageDataContainer;
        combo.BallTotalValueInCurrentCycle = assets.BallCountInCurrentBucket;
        combo.BallCollectionTotalDelay = assets.BallCollectionTotalDelay;
        combo.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        combo.IsBoardCleared = assets.IsBoardCleared;
        foreach (var (type, hex) in BoardBuilder.BucketColours) combo.DamageTypeColors[type] = Color.FromHex(hex);
        combo.DamageTypeColors[DamageDataContainer.DamageTypes.SpecialAttack] = Color.White;
        return combo;
    }

    /// <summary>
    /// One intensity effect, drawn at the size it shows at its full scale: a glow that is larger and
    /// brighter at each level, and from the second level sparks rising around the number.
    /// </summary>
    private static Node Effect(BoardAssets assets, Node parent, string key, int level)
    {
        var node = Child(parent, key, Vector2.Zero, active: false);
        float shown = 1.6f + 0.7f * level;
        var glow = Child(node, "Glow", Vector2.Zero);
        glow.LocalScale = new Vector3(shown / ComboController.EffectScale);
        Sprite(glow, assets.Sprite(ArtKit.Glow), EffectOrder, Color.White.WithAlpha(0.35f + 0.15f * level));
        if (level < 2) return node;

        var sparks = Child(node, "Sparks", Vector2.Zero).AddComponent<ParticleEmitter>();
        sparks.Sprite = assets.Sprite(ArtKit.Circle);
        sparks.RateOverTime = 12f * level;
        sparks.Direction = 90f;
        sparks.Spread = 70f;
        sparks.Radius = 0.9f;
        sparks.StartLifetime = new ParticleRange(0.4f, 0.8f);
        sparks.StartSpeed = new ParticleRange(1.2f, 2.4f);
        sparks.StartSize = new ParticleRange(0.06f, 0.14f);
        sparks.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.MaxParticles = 48;
        sparks.SortingOrder = EffectOrder + 1;
        return node;
    }
}
