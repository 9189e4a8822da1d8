/*
 * Assembles a complete board by running a fixed series of build steps on one root node. The static
 * Build makes a short-lived instance whose three fields, the assets, the plan and the root, are
 * read by each step. The steps pass nothing to each other directly: they meet through child names
 * from BoardLayout and through the shared assets, and the final step looks up what the earlier
 * ones created. Positions and sizes are derived from the BoardLayout measures, so a change there
 * moves colliders and art together.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.BoardElements;
using Glimmerdrop.Scripts.Dropfield.VFX;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// Builds one world's board under a template root, in this order: the scenery and the stages' set pieces,
/// the frame (backplate, walls, floor, dividers, launch rail), the play area, the buckets, the pins, the
/// elements, the board's own effects and the stage walker at the root. Every piece points to the shared
/// assets of <see cref="BoardAssets"/>.
/// </summary>
internal sealed partial class BoardBuilder
{
    // Drawing order, back to front.
    internal const int SceneryOrder = -20;
    /// <summary>
    /// The gaps leave room for offsets such as BackplateOrder + 3, which is -7 and so still behind
    /// the zones at -6. Check these sums before moving a value.
    /// </summary>
    internal const int SetPieceOrder = -15;
    internal const int BackplateOrder = -10;
    internal const int ZoneOrder = -6;
    internal const int GateOrder = -5;
    internal const int PinOrder = 0;
    /// <summary>
    /// Flash details also use this plus 1, which is 3 and stays just under the frame at 4.
    /// </summary>
    internal const int PinFlashOrder = 2;
    internal const int FrameOrder = 4;
    internal const int IconOrder = 5;
    internal const int BallOrder = 10;
    internal const int CoverOrder = 13;
    internal const int TextOrder = 15;
    internal const int OverlayOrder = 18;

    private static readonly Color Ink = Color.FromHex("#1B2740");

    private readonly BoardAssets assets;
    private readonly BoardPlan plan;
    private readonly Node root;

    private BoardBuilder(BoardAssets assets, BoardPlan plan, Node root)
    {
        this.assets = assets;
        this.plan = plan;
        this.root = root;
    }

    /// <summary>
    /// Nothing already under the root is cleared, so call it once per root. A second call would add
    /// children with the same names, and the lookups by name could not tell them apart.
    /// </summary>
    public static void Build(BoardAssets assets, BoardPlan plan, Node root) => new BoardBuilder(assets, plan, root).Build();

    private void Build()
    {
        BuildScenery();
        BuildSetPieces();
        BuildFrame();
        BuildPlayArea();
        BuildBuckets();
        BuildPins();
        BuildElements();
        BuildEffects();
        // Must stay last: it finds the spawn point, the missiles and the two board effects by name
        // under the root.
        BuildWorldController();
    }

    // ---- scenery and set pieces ----

    private void BuildScenery()
    {
        var top = Child(root, TopBackground, new Vector2(0f, SceneryY));
        var container = Child(top, "Container", Vector2.Zero);
        var tiles = Child(container, "TiledBGImage", Vector2.Zero);
        for (int i = 0; i < BackgroundNames.Length; i++)
        {
            // The tiles sit one tile width apart, and the art alternates A, B, A, B over the four
            // names.
            var tile = Child(tiles, BackgroundNames[i], new Vector2(BackgroundStartX + ArtKit.SceneryTileWidth * i, 0f));
            Sprite(tile, assets.Sprite(ArtKit.Scenery(plan.Theme, i % 2 == 0 ? 'A' : 'B')), SceneryOrder);
        }
    }

    private void BuildSetPieces()
    {
        var slider = Child(root, StateBase, Vector2.Zero);
        // The foot of the scenery at y 4.65. Pieces with a centred look are lifted from it by 0.45
        // or 0.6.
        var ground = new Vector2(2.7f, SceneryY - 1.55f);
        // The indexes follow the order of SetPieces, which is the order of the stage kinds.
        // Reordering that array without these lines would put the wrong art on a stage.
        SetPiece(slider, SetPieces[0], ground, ArtKit.Flag, 1.1f);
        SetPiece(slider, SetPieces[1], ground + new Vector2(0f, 0.45f), ArtKit.Chest, 1.0f);
        SetPiece(slider, SetPieces[2], ground + new Vector2(0f, 0.6f), ArtKit.Star, 0.9f);
        SetPiece(slider, SetPieces[3], ground + new Vector2(0f, 0.6f), ArtKit.Shield, 0.9f);
        SetPiece(slider, SetPieces[4], ground, ArtKit.Tent, 1.1f);
        // The enemy stage has no art of its own, only a spawn point. The nesting must match the
        // EnemySpawnPoint path in BoardLayout.
        var enemy = Child(slider, SetPieces[5], Vector2.Zero, active: false);
        var container = Child(enemy, "Container", Vector2.Zero);
        Child(container, "EnemySpawnPoint", new Vector2(2.2f, SceneryY - 1.2f));
        // Hangs from the root, not the slider, so moving the slider leaves the player's spawn
        // point in place.
        Child(root, PlayerSpawnPoint, new Vector2(-2.8f, SceneryY - 1.2f));
    }

    /// <summary>A stage's set piece: hidden until the walk reaches its kind of stage; it hops on "Unlock".</summary>
    private void SetPiece(Node slider, string name, Vector2 at, string sprite, float scale)
    {
        var piece = Child(slider, name, at, active: false);
        var look = Child(piece, "Look", Vector2.Zero);
        look.LocalScale = new Vector3(scale);
        Sprite(look, assets.Sprite(sprite), SetPieceOrder);
        // The trigger is "Unlock" while the state it leads to is "Unlocked"; code that fires the
        // animation by trigger needs the first name.
        Animator(piece, "Unlocked", Pulse("Unlock", "Look", scale * 1.25f, scale * 0.8f, 0.5f), trigger: "Unlock");
    }

    // ---- frame ----

    private void BuildFrame()
    {
        var frame = Child(root, "Frame", Vector2.Zero);
        // The backplate reaches half a unit below the icon row: from -8.92 up to 3.55, so 12.47
        // high and centred at -2.685.
        float bottom = IconY - 0.5f;
        float height = PlayTop - bottom;
        Sliced(Child(frame, "Backplate", new Vector2(0f, bottom + height / 2)), assets.Sprite(ArtKit.Backplate),
            new Vector2(2 * InnerHalfWidth + 0.45f, height + 0.1f), BackplateOrder);

        // The extra 0.6 is split evenly: the walls run from -8.2 to 3.85, which is 0.3 past both
        // the floor line and the top of the play area. That closes the corners with the floor.
        float wallHeight = PlayTop - FloorY + 0.6f;
        float wallY = FloorY - 0.3f + wallHeight / 2;
        foreach (int side in new[] { -1, 1 })
        {
            // Half the thickness is added so that the inner face, not the middle, lies at
            // InnerHalfWidth: the centre is at 4.9 and the face at 4.8.
            var wall = Child(frame, side < 0 ? "WallLeft" : "WallRight", new Vector2(side * (InnerHalfWidth + WallThickness / 2), wallY));
            Box(wall, new Vector2(WallThickness, wallHeight), assets.WallMaterial);
            Sliced(wall, assets.Sprite(ArtKit.Wall), new Vector2(WallThickness + 0.06f, wallHeight), FrameOrder);
        }

        // The box is 0.3 high, so a centre 0.15 below FloorY puts its upper face exactly on
        // FloorY.
        var floor = Child(frame, "Floor", new Vector2(0f, FloorY - 0.15f));
        Box(floor, new Vector2(2 * InnerHalfWidth, 0.3f), assets.FloorMaterial);
        Sliced(floor, assets.Sprite(ArtKit.Bar), new Vector2(2 * InnerHalfWidth + 0.1f, 0.3f), FrameOrder, Color.FromHex("#8FA3C7"));

        float dividerHeight = DividerTop - FloorY;
        float x = -InnerHalfWidth;
        // One divider fewer than there are buckets, since the walls close the outer two. Six
        // buckets of 1.6 put dividers at -3.2, -1.6, 0, 1.6 and 3.2. The last width is never read
        // here, so the widths must add up to 9.6 for the last bucket to fit.
        for (int i = 0; i < plan.BucketWidths.Count - 1; i++)
        {
            x += plan.BucketWidths[i];
            var divider = Child(frame, "Divider_" + i, new Vector2(x, FloorY + dividerHeight / 2));
            Box(divider, new Vector2(DividerWidth, dividerHeight), assets.WallMaterial);
            // A round cap, so no ball can come to rest balanced on top.
            Circle(divider, DividerWidth / 2, assets.WallMaterial, new Vector2(0f, dividerHeight / 2));
            Sliced(divider, assets.Sprite(ArtKit.Pillar), new Vector2(DividerWidth + 0.06f, dividerHeight + 0.1f), FrameOrder);
        }

        // Only a drawing on the launch line; it has no collider, so balls pass through it.
        Sliced(Child(frame, "LaunchRail", new Vector2(0f, LaunchY)), assets.Sprite(ArtKit.Rail),
            new Vector2(2 * InnerHalfWidth - 0.2f, 0.2f), ZoneOrder);
    }

    private void BuildPlayArea()
    {
        // Reaches 0.1 below the underside of the floor, so a ball lying on the floor is still
        // inside the trigger.
        float bottom = FloorY - 0.4f;
        var area = Child(root, PlayArea, new Vector2(0f, (PlayTop + bottom) / 2));
        Box(area, new Vector2(2 * InnerHalfWidth, PlayTop - bottom), null, trigger: true);
        var detector = area.AddComponent<CrazyBallDetector>();
        // The detector gets the shared list of active balls, not a copy made here, so it sees
        // balls added after the board is built.
        detector.ListActiveBalls = assets.ListActiveBalls;
        detector.CrazyBallDetectedEvent = assets.CrazyBallDetectedEvent;
    }

    // ---- board effects ----

    private void BuildEffects()
    {
        // Built switched off and handed to the WorldController by name. The veil spans y -7.2 to
        // 3.4, and the label lands at 2.85, just under its upper edge.
        var noBounce = Child(root, NoBounceVfx, new Vector2(0f, -1.9f), active: false);
        Sliced(noBounce, assets.Sprite(ArtKit.Backplate), new Vector2(2 * InnerHalfWidth, 10.6f), OverlayOrder, Color.FromHex("#9FB4D6").WithAlpha(0.16f));
        Label(Child(noBounce, "Label", new Vector2(0f, 4.75f)), "No Bounce!", 0.34f, Color.FromHex("#DDE7F7"), OverlayOrder + 1);

        // The black-hole flash darkens the board behind the pins and balls.
        var blackhole = Child(root, BlackholeVfx, new Vector2(0f, -1.2f), active: false);
        var swirl = Child(blackhole, "Swirl", Vector2.Zero);
        swirl.LocalScale = new Vector3(3.2f);
        Sprite(swirl, assets.Sprite(ArtKit.Swirl), BackplateOrder + 3, Color.White.WithAlpha(0.4f));
        swirl.AddComponent<Spinner>().Speed = -160f;

        // Kept off while its children and listener are set up, then switched on below. The
        // "cleared" group stays hidden even then, because Flash has switched off that node itself.
        var boardVfx = Child(root, BoardVfx, Vector2.Zero, active: false);
        var controller = boardVfx.AddComponent<BoardVfxController>();
        var cleared = Child(boardVfx, "BoardCleared", new Vector2(0f, -1.2f));
        Burst(Child(cleared, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Star), Color.FromHex("#FFE680"), 40, 6f, 0.35f, 1.4f, OverlayOrder);
        Label(Child(cleared, "Label", Vector2.Zero), "Board Cleared!", 0.7f, Color.FromHex("#FFE680"), OverlayOrder + 1);
        // Slightly longer than the sparks' longest life of 1.4 seconds, so they fade out before
        // the flash ends.
        Flash(cleared, 1.6f);
        controller.VfxBaseObject = cleared;
        Listen(boardVfx, assets.ShowBoardClearedVfx, controller.ObserveShowBoardClearedVfx);
        boardVfx.SetActive(true);

        var missiles = Child(root, Missiles, Vector2.Zero);
        var container = missiles.AddComponent<VFXMissileContainer>();
        container.PathDuration = 0.8f;
        container.PathEase = Engine.Motion.Ease.QuadInOut;
        // One tint per entry of MissileAttacks, matched by index. An attack added there without a
        // tint here would make the loop below fail with an index out of range.
        Color[] tints = [Color.FromHex("#7EDC6E"), Color.FromHex("#A9A39A"), Color.FromHex("#9FB4D6"), Color.FromHex("#B6F03C"), Color.White, Color.FromHex("#8D8780")];
        for (int i = 0; i < MissileAttacks.Length; i++)
        {
            var missile = Child(missiles, MissileAttacks[i], Vector2.Zero, active: false);
            Sprite(Child(missile, "Glow", Vector2.Zero), assets.Sprite(ArtKit.Glow), OverlayOrder, tints[i].WithAlpha(0.7f));
            var core = Child(missile, "Core", Vector2.Zero);
            core.LocalScale = new Vector3(0.45f);
            Sprite(core, assets.Sprite(ArtKit.Circle), OverlayOrder + 1, tints[i]);
            // The attack's name is both the node name and the key, so a missile is looked up by
            // the name of the attack that sends it.
            container.MissileVfxMap[MissileAttacks[i]] = missile;
        }
    }

    /// <summary>The floating text over a pin or an element, coloured by the pin kind it announces.</summary>
    private VFXTextContainer FloatingText(Node parent, float size)
    {
        var node = Child(parent, "Text", new Vector2(0f, 0.32f), active: false);
        var text = Label(node, string.Empty, size, Color.White, TextOrder);
        var container = node.AddComponent<VFXTextContainer>();
        container.Text = text;
        container.PinDoubleColor = Color.FromHex("#FFD54F");
        // Only these three kinds get an entry; a text for any other pin kind finds no colour in
        // this map.
        container.PinTypeColors[PinController.PinType.Blocked] = Color.FromHex("#C9C3BA");
        container.PinTypeColors[PinController.PinType.Clear] = Color.FromHex("#E3F2FD");
        container.PinTypeColors[PinController.PinType.Poison] = Color.FromHex("#B6F03C");
        // The damage colours come from the BucketColours table, so a colour is changed in one
        // place. The hex strings are parsed again for each text that is built.
        foreach (var (type, hex) in BucketColours) container.DamageTypeColors[type] = Color.FromHex(hex);
        return container;
    }

    /// <summary>
    /// Types without a row here get no damage colour in the floating texts.
    /// </summary>
    internal static readonly (DamageDataContainer.DamageTypes Type, string Hex)[] BucketColours =
    [
        (DamageDataContainer.DamageTypes.Attack, "#FF6A4D"),
        (DamageDataContainer.DamageTypes.Heal, "#4FD56E"),
        (DamageDataContainer.DamageTypes.Vampiric, "#C15CF0"),
        (DamageDataContainer.DamageTypes.Poison, "#A6D82A"),
    ];
}
