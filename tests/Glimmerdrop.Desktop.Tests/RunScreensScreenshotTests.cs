/*
 * Plays one shortened run in a single window: a perk choice, a skill choice, a fight with two
 * enemies, the pause popup and the way home. Build installs the content, rewrites the first
 * world's stages and wires board, camera and screens; the test then waits with RunUntil for a
 * state, runs a few more frames and takes a shot. Pictures are judged by counting pixels of a
 * colour class in a square around a point computed from the live layout. The stages depend on each
 * other, since a choice has to be clicked before the run moves on.
 */
using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Raylib.Tests;
using Engine.UI;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.Dropfield;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>
/// The run's screens in the window, as a player meets them in one run: the perk and the skill choices
/// rolling and uncovered, a round in progress with the HUD's bars and the combo count, and the pause
/// popup over the board.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreensScreenshotTests
{
    private static readonly DamageDataContainer.DamageTypes[] AllAttack = Enumerable.Repeat(DamageDataContainer.DamageTypes.Attack, 6).ToArray();

    [WindowFact]
    public void AWholeRunShowsTheChoicesTheHudAndComboOfARoundAndThePausePopup()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var (assets, controller, screens) = Build(host.Context);
        host.RunFrames(20);
        assets.CurrentWorldNumber.Value = 1;
        assets.StartDropfieldGame.Raise();

        // The perk stage comes first: its two cards roll, then show their perks.
        Assert.True(RunUntil(host, () => screens.PerkPopup.IsVisible, 600));
        // The first shot must fall inside the roll and the second, 40 frames later, after it. Both
        // look at the same 60 x 60 square of 3600 pixels: more than 150 covered ones mean rolling,
        // fewer than 40 mean uncovered.
        host.RunFrames(20);
        var rolling = window.Shot("run-perk-roll.png");
        Assert.True(Count(rolling, CardCentre(screens.PerkPopup, 0), 30, Covered) > 150, "the first card is not covered while it rolls");
        host.RunFrames(40);
        var perks = window.Shot("run-perk-choice.png");
        Assert.True(Count(perks, CardCentre(screens.PerkPopup, 0), 30, Covered) < 40, "the first card is still covered after the roll");
        Assert.True(Count(perks, TitleOf(screens.PerkPopup), 60, Gold) > 200, "no title over the perks");
        screens.PerkCardButtons[0].Clicked.Invoke();

        // Being visible is not enough here: the popup must also have finished its own show
        // animation, so that the 50 frames that follow are left for the cards' roll.
        Assert.True(RunUntil(host, () => screens.SkillPopup.IsVisible && !screens.SkillPopup.isVisibilityAnimationOngoing, 600));
        host.RunFrames(50);
        var skills = window.Shot("run-skill-choice.png");
        Assert.True(Count(skills, CardCentre(screens.SkillPopup, 2), 30, Covered) < 40, "the last card is still covered after the roll");
        screens.SkillCardButtons[1].Clicked.Invoke();

        // The fight: a drop straight into the buckets; mid-collection the combo counts up over the board.
        var launcher = controller.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        // The drop needs a ball that already follows the cursor and an input lock that is off, so
        // both are awaited, for at most 900 frames.
        Assert.True(RunUntil(host, () => launcher.isInitialBallFollowingCursor && !assets.IsGameInputLocked.Value, 900));
        var world = controller.currentWorldController!;
        foreach (var bucket in world.BucketControllers) bucket.SetBucketType(DamageDataContainer.DamageTypes.Attack);
        // Copied before the drop is triggered, so the loop below still reaches these balls even if
        // the launcher's list changes.
        var held = launcher.BallControllerFollowing.ToList();
        launcher.CheckBallSpawnOnPlayerInput();
        // Exactly six balls are used: those in hand first, then summoned ones to make up the
        // number. With i % 3 the first three buckets get two each; ball 4, for example, goes to
        // bucket 1.
        for (int i = 0; i < 6; i++)
        {
            var ball = i < held.Count ? held[i] : launcher.SummonBallAtWorldPosition(Vector3.Zero);
            var bucket = world.BucketControllers[i % 3];
            ball.SetBallValue(9);
            // A kinematic body is not moved by gravity or collisions, so the ball stays where it
            // is put. It is then handed to the bucket directly, which keeps the result independent
            // of how a ball would have fallen.
            ball.RigidBody!.Type = Engine.Physics.BodyType.Kinematic;
            ball.StopForcesOnRigidBody();
            ball.Node.Position = bucket.Node.Position;
            bucket.AddBallToBucket(ball);
        }
        // The combo text is only meaningful during the collection, so the shot is tied to the
        // start of its scramble plus 25 frames, not to a fixed time after the drop.
        Assert.True(RunUntil(host, () => screens.Combo.isScrambleStarted, 300));
        host.RunFrames(25);
        var round = window.Shot("run-round.png");
        var combo = ScreenOf(host.Context, screens.Combo.TextComboAmount!.Node.Position, round.Height);
        Assert.True(Count(round, combo, 40, c => c.R > 200 && c.G > 200 && c.B > 200) > 60, $"no combo number at {combo}");
        // The strip's middle in canvas units is scaled by the shot's height over 1920, which
        // halves it for a shot 960 pixels high.
        var strip = HudRow(round.Height);
        Assert.True(Count(round, new Vector2(150, strip), 60, Green) > 400, "no hero bar in the HUD strip");
        Assert.True(Count(round, new Vector2(400, strip), 60, Red) > 300, "no enemy bar in the HUD strip");
        Assert.True(screens.Hud.EnemyCountIndicatorBase!.ActiveSelf, "two enemies but no count");

        // Paused over the board: the run's skills, the switches and the way home.
        SharedAssets.Event(host.Context.Assets, "ShowPopupPause").Raise();
        host.RunFrames(30);
        var paused = window.Shot("run-pause.png");
        Assert.True(screens.PausePopup.IsVisible);
        // One perk and one skill were clicked above, and two active icons are expected; inactive
        // icons in the list are not counted.
        Assert.Equal(2, screens.PausePopup.SkillIconList.Count(i => i.Node.ActiveSelf));
        Assert.True(Count(paused, new Vector2(270, 480), 60, c => c.R < 80 && c.G < 90 && c.B > 50) > 1500, "no window in the middle");
        Assert.True(Count(paused, TitleOf(screens.PausePopup), 60, Gold) > 200, "no PAUSED title");

        screens.PauseHomeButton.Clicked.Invoke();
        host.RunFrames(40);
        Assert.False(screens.PausePopup.IsVisible);
        Assert.False(screens.Hud.PanelContent!.ActiveSelf);
        // Leaving through the home button must also release the locks: an id left in this list
        // would mean that something still holds one.
        Assert.Empty(assets.LockStateController.LockingObjectIDsList);
        Assert.Empty(window.Errors);
    }

    /// <summary>
    /// The world's config is changed before the run is built and started, so the run meets the
    /// short stage list. The screens come last because they need the controller's node.
    /// </summary>
    private static (BoardAssets, GameController, RunScreens) Build(EngineContext context)
    {
        GameContent.Install(context);
        var assets = BoardAssets.Of(context);
        var config = assets.WorldData.Worlds[WorldData.WorldKey(1)].WorldConfig!;
        config.Stages = ["checkpoint", "perk_selection", "skill_selection", "combat"];
        // The keys are positions in the stage list above. Only index 3, the combat stage, has
        // enemies; the others get empty lists, so a stage added or moved above needs its key
        // changed here too.
        config.StageContentDictionary = new() { [0] = [], [1] = [], [2] = [], [3] = ["enemy_mossling", "enemy_thornbeetle"] };
        // The round's shot needs both enemies counted, so the first one gets 400 health as a
        // reserve against the six balls of value 9.
        assets.Units.UnitsData["enemy_mossling"].UnitConfig!.BaseStats!.StatHealth = 400;

        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = BootScene.OrthographicSize;
        camera.BackgroundColor = Color.FromHex("#0E1426");
        BoardAnalytics.Build(context);
        var controller = RunPlay.Build(context, camera);

        var canvas = context.CreateNode("UI");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        return (assets, controller, RunScreens.Build(canvas, controller.Node));
    }

    /// <summary>
    /// The condition is tested before each frame, so nothing runs if it already holds. The last
    /// test after the loop catches a condition that turned true in the final frame; otherwise the
    /// result is false and the caller's assert fails.
    /// </summary>
    private static bool RunUntil(Engine.Raylib.RaylibHost host, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.RunFrames(1);
        }
        return condition();
    }

    /// <summary>The HUD strip's middle row in the 540 x 960 shot (the canvas is laid out at twice that).</summary>
    private static float HudRow(int height) => (RunScreens.HudTop + RunScreens.HudHeight / 2) * height / 1920f;

    /// <summary>
    /// Serves the perk and the skill popup alike. The card index counts from 0 and must lie inside
    /// the popup's card list.
    /// </summary>
    private static Vector2 CardCentre(Scripts.Dropfield.UI.Skills.PanelHandlerSkillChoicePopup popup, int card) =>
        Centre(UIRect.Of(popup.SkillCardList[card].Node));

    private static Vector2 TitleOf(PanelHandler popup) => Centre(UIRect.Of(popup.panelContent!.Find("Title")!));

    /// <summary>The rectangle's centre in shot pixels (y down; the canvas's screen pixels have y up).</summary>
    private static Vector2 Centre(UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite each other, so their average is the centre. The
        // flip below uses a fixed height of 960, which ties the result to this window size.
        var middle = (corners[0] + corners[2]) / 2;
        return new Vector2(middle.X, 960 - middle.Y);
    }

    /// <summary>
    /// Goes through the camera because the combo text is placed in world space, unlike the popups.
    /// The y is flipped with the given shot height: a point 700 up in a 960 shot lands on row 260.
    /// </summary>
    private static Vector2 ScreenOf(EngineContext context, Vector3 world, int height)
    {
        var camera = context.FindFirst<Camera>()!;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, height - s.Y);
    }

    /// <summary>The roll's dark cover (#141C2B under the popup's dim), well apart from a card's face (#33466E) and its texts.</summary>
    private static bool Covered(Color32 c) => c.R < 32 && c.G < 42 && c.B > 25 && c.B < 62;

    /// <summary>
    /// The upper limit on blue keeps white text out, since white passes the red and green limits.
    /// </summary>
    private static bool Gold(Color32 c) => c.R > 220 && c.G > 190 && c.B < 160;

    /// <summary>
    /// Green must also lead red by more than 60 and blue by more than 50, so bright grey or white
    /// does not count; (100, 180, 110) passes.
    /// </summary>
    private static bool Green(Color32 c) => c.G > 170 && c.G > c.R + 60 && c.G > c.B + 50;

    private static bool Red(Color32 c) => c.R > 200 && c.G < 120 && c.B < 120;

    /// <summary>
    /// The area is a square with sides of twice the radius, not a disc, and its far edges are
    /// excluded: radius 60 covers 14400 pixels. Points outside the shot are skipped, so a centre
    /// near the border yields a lower count instead of a failing read.
    /// </summary>
    private static int Count(CpuImage shot, Vector2 centre, int radius, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = (int)centre.Y - radius; y < (int)centre.Y + radius; y++)
            for (int x = (int)centre.X - radius; x < (int)centre.X + radius; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && test(shot.GetPixel32(x, y))) n++;
        return n;
    }
}
