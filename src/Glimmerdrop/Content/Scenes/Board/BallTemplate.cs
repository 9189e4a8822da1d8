/*
 * Registers and builds the template that launched balls come from. Register stores a Template
 * under Path with Build as its callback, and Of loads it back, throwing if Register has not run
 * for that context yet. Build takes a root node, adds the body and collider, then hands the
 * BallController the board's shared events, values and materials. After that it grows the child
 * nodes for aiming, looks, value text and pop, and passes those to the controller as well, so the
 * controller works on references and need not search the tree.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using BallType = Glimmerdrop.Scripts.Dropfield.BallController.BallType;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The launcher's ball: a body and a circle of radius 0.5 (shown at the pooled scale of 0.6), a look for
/// every ball type, its value in the middle, the aiming line that hangs below it while it is held, and
/// the pop it makes when it leaves the board.
/// </summary>
public static class BallTemplate
{
    public const string Path = "Board/Ball";

    private static readonly Color Ink = Color.FromHex("#1B2740");

    /// <summary>The colour of each type, with the overlay drawn on top of the plain ball (if any).</summary>
    private static readonly (BallType Type, string Tint, string? Overlay, float Alpha)[] Looks =
    [
        (BallType.Normal, "#EEF3FB", null, 1f),
        (BallType.ExtraBouncy, "#86F36F", ArtKit.Ring, 1f),
        (BallType.Golden, "#FFD54F", ArtKit.BallStar, 1f),
        (BallType.Explosive, "#FF7A50", null, 1f),
        (BallType.Split, "#C7A6FF", ArtKit.BallSeam, 1f),
        (BallType.Split1, "#A98BFF", null, 1f),
        (BallType.Split2, "#A98BFF", null, 1f),
        (BallType.Critic, "#FF5C7A", ArtKit.BallStar, 1f),
        (BallType.Lightning, "#FFF176", ArtKit.Bolt, 1f),
        (BallType.Ghost, "#C4ECFF", ArtKit.BallGhostFace, 0.55f),
        (BallType.Big, "#FFB35C", ArtKit.Ring, 1f),
    ];

    public static void Register(EngineContext context) => context.Assets.Register(Path, new Template("Ball", Build));

    public static Template Of(EngineContext context) =>
        context.Assets.Load<Template>(Path) ?? throw new InvalidOperationException($"The ball template '{Path}' is not registered.");

    private static void Build(Node root)
    {
        // The shared assets come from the root's own context, so balls built in one engine raise
        // the same events and write the same split values.
        var assets = BoardAssets.Of(root.Context);
        root.AddComponent<RigidBody>();
        Circle(root, 0.5f, assets.BallMaterial);

        var ball = root.AddComponent<BallController>();
        ball.ListActiveBalls = assets.ListActiveBalls;
        ball.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        ball.BallMaterial = assets.BallMaterial;
        ball.BouncyBallMaterial = assets.BouncyBallMaterial;
        ball.NonBouncyBallMaterial = assets.NonBouncyBallMaterial;
        ball.SplitBallPosition = assets.SplitBallPosition;
        ball.SplitBallValue = assets.SplitBallValue;
        ball.SplitBallTriggered = assets.SplitBallTriggered;
        ball.BallEnteredBucket = assets.BallEnteredBucket;

        // The whole aiming group starts inactive and is handed over as BallIndicator. Its two
        // sprites use BallOrder - 1 so they draw behind the ball, and the line's offset of 0.55
        // puts it just past the collider's radius of 0.5.
        var indicator = Child(root, "Indicator", Vector2.Zero, active: false);
        var line = Child(indicator, "Line", new Vector2(0f, -0.55f));
        Sprite(line, assets.Sprite(ArtKit.AimLine), BoardBuilder.BallOrder - 1, Color.White.WithAlpha(0.7f));
        var halo = Child(indicator, "Halo", Vector2.Zero);
        halo.LocalScale = new Vector3(1.45f);
        Sprite(halo, assets.Sprite(ArtKit.Ring), BoardBuilder.BallOrder - 1, Color.FromHex("#8CF0FF").WithAlpha(0.9f));
        ball.BallIndicator = indicator;

        var looks = Child(root, "Looks", Vector2.Zero);
        foreach (var (type, tint, overlay, alpha) in Looks)
        {
            // One inactive node is made per row and stored under its type, so none shows until
            // something activates it. A ball type without a row in Looks gets no entry in
            // BallVisualsMap, so a new type needs a row here too.
            var look = Child(looks, type.ToString(), Vector2.Zero, active: false);
            Sprite(look, assets.Sprite(ArtKit.Ball), BoardBuilder.BallOrder, Color.FromHex(tint).WithAlpha(alpha));
            if (overlay != null)
            {
                var over = Child(look, "Overlay", Vector2.Zero);
                if (overlay == ArtKit.Ring) over.LocalScale = new Vector3(0.92f);
                if (overlay == ArtKit.Bolt) over.LocalScale = new Vector3(0.7f);
                // Overlays are drawn in white and not in the row's tint, and the row's alpha
                // applies to the plain ball alone. For Ghost the ball is drawn at 0.55 while its
                // face stays at 1; a ring is drawn at 0.85.
                Sprite(over, assets.Sprite(overlay), BoardBuilder.BallOrder, Color.White.WithAlpha(overlay == ArtKit.Ring ? 0.85f : 1f));
            }
            ball.BallVisualsMap[type] = look;
        }

        var value = Child(root, "Value", Vector2.Zero);
        // The text sits one order above the looks so that no overlay covers it, and the pop's
        // pieces sit one above the text.
        ball.BallText = Label(value, "0", 0.6f, Ink, BoardBuilder.BallOrder + 1);

        var pop = Child(root, "Pop", Vector2.Zero);
        Burst(Child(pop, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Circle), Color.FromHex("#FFF3C4"), 10, 3f, 0.1f, 0.35f, BoardBuilder.BallOrder + 2);
        var ring = Child(pop, "Ring", Vector2.Zero);
        ring.LocalScale = new Vector3(1.6f);
        Sprite(ring, assets.Sprite(ArtKit.Ring), BoardBuilder.BallOrder + 2, Color.FromHex("#FFF3C4"));
        ball.BallExplodeVfx = Flash(pop, 0.35f);
    }
}
