/*
 * Checks what the player can see and tap while tutorial steps highlight, darken or block the
 * screen. Each test builds a TutorialWorld, drives the highlight module, the input blocker or a
 * step behaviour, taps fixed screen points and reads the names of the buttons that were clicked.
 * Entering a step behaviour applies its effect and exiting must undo it, so several tests tap
 * again afterwards. The later tests cover scaling, delayed placement and the order in which the
 * panel enters and leaves the behaviours of a step.
 */
using System.Numerics;
using Engine.Device;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.TutorialSystem.Steps;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.Core.Utils.Grids;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

[Collection(TutorialCollection.Name)]
public sealed class TutorialHighlightTests : IDisposable
{
    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    private HighlightModule Highlight => world.Highlight;

    /// <summary>
    /// The component on the shop button that takes the highlight. Its canvas and raycaster are
    /// present only while the highlight needs them.
    /// </summary>
    private UIHighlighter Shop => world.GameCanvas.Find("Screen/Shop")!.GetComponent<UIHighlighter>()!;

    /// <summary>
    /// Reads the overlay's root, which is separate from the dark layer below it: the root can be
    /// shown while the dark layer is off.
    /// </summary>
    private bool OverlayShown => Highlight.parent!.ActiveSelf;

    [Fact]
    public void AHighlightedButtonTakesATapWhileEveryOtherIsBlocked()
    {
        // Both buttons must work before anything is highlighted, or a missing click later would
        // prove nothing about the overlay.
        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Play", "Shop"], world.Clicks);

        world.Clicks.Clear();
        Highlight.AddHighlight("shop_button", raycast: true, darken: true);
        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Shop"], world.Clicks);

        // Lifted without taps, it shows above the dark layer but the dark layer takes its taps too.
        world.Clicks.Clear();
        Highlight.AddHighlight("shop_button", raycast: false, darken: true);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Empty(world.Clicks);

        // The element was highlighted twice, yet one removal is enough, because the second call
        // changed the existing entry.
        Highlight.RemoveHighlight("shop_button");
        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Play", "Shop"], world.Clicks);
    }

    [Fact]
    public void AStepThatLiftsAButtonLetsOnlyThatButtonAndTheStepsOwnNextButtonBeTapped()
    {
        // Starts the intro flow through its event, so the highlight comes from the step's own
        // template and not from a direct call.
        TutorialEventsSend.Popup("shop_popup");
        Assert.Equal("intro_1", world.ShownStep);
        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Shop"], world.Clicks);

        world.TapNext();
        // The next step lifts nothing: the overlay is gone and the game takes taps again.
        Assert.Equal("intro_2", world.ShownStep);
        Assert.False(OverlayShown);
        // The canvas that lifted the button is taken away with the highlight, so the button draws
        // and takes taps in its normal place again.
        Assert.Null(Shop.canvas);
        world.Tap(TutorialWorld.PlayPoint);
        // Clicks was not cleared, so the earlier Shop tap is still first in the list.
        Assert.Equal(["Shop", "Play"], world.Clicks);
    }

    [Fact]
    public void HighlightingAnElementTwiceKeepsItOnceAndAppliesTheLatestTapChoice()
    {
        Highlight.AddHighlight("shop_button", raycast: true, darken: true);
        // The raycaster is what lets a lifted element take taps. It comes with raycast: true and
        // must go again when the later call says false.
        Assert.NotNull(Shop.raycaster);
        Highlight.AddHighlight("shop_button", raycast: false, darken: true);
        Assert.Single(Highlight.ActiveUiHighlights);
        Assert.Null(Shop.raycaster);
        // Without OverrideSorting a nested canvas keeps its parent's order, and the element would
        // not rise above the dark layer.
        Assert.Equal(UIHighlighter.SortingOrder, Shop.canvas!.SortingOrder);
        Assert.True(Shop.canvas.OverrideSorting);
        Assert.Equal("UI", Shop.canvas.SortingLayerName);
    }

    [Fact]
    public void TheOverlayShowsWhileAnythingIsHighlightedAndIgnoresUnknownIds()
    {
        Assert.False(OverlayShown);
        Highlight.AddHighlight("nobody", raycast: true, darken: true);
        Assert.False(OverlayShown);
        Assert.Empty(Highlight.ActiveUiHighlights);

        Highlight.AddHighlight("shop_button", raycast: true, darken: true);
        Highlight.AddHighlight("play_button", raycast: false, darken: true);
        Assert.True(OverlayShown);
        Assert.True(Highlight.image!.RaycastTarget);
        // One highlight is still active, so the overlay has to stay; it goes with the last one.
        Highlight.RemoveHighlight("shop_button");
        Assert.True(OverlayShown);
        Highlight.RemoveHighlight("play_button");
        Assert.False(OverlayShown);
        Assert.False(Highlight.image.RaycastTarget);
        // The dark layer keeps its own state.
        Assert.True(Highlight.dark!.ActiveSelf);
    }

    [Fact]
    public void WithoutDarkeningTheOverlayShowsButTapsReachTheGame()
    {
        Highlight.AddHighlight("shop_button", raycast: false, darken: false);
        Assert.True(OverlayShown);
        Assert.False(Highlight.dark!.ActiveSelf);
        // With the image off as a raycast target the shown overlay catches no taps, so Play can be
        // clicked although only Shop is highlighted.
        Assert.False(Highlight.image!.RaycastTarget);
        world.Tap(TutorialWorld.PlayPoint);
        Assert.Equal(["Play"], world.Clicks);
    }

    [Fact]
    public void TheBoardHighlightLightsTheListedTilesDarkensAndLetsTapsThroughThemUntilRemoved()
    {
        var tile = UIRect.CreateChild(world.GameCanvas, "Tile");
        // Centred, 400 by 160 and 300 below the middle, the tile lies over the Play button, so a
        // tap there tests the hole in the dark layer.
        tile.AnchorMin = tile.AnchorMax = tile.Pivot = new Vector2(0.5f);
        tile.SizeDelta = new Vector2(400, 160);
        tile.AnchoredPosition = new Vector2(0, -300);
        // Starts inactive, so that being active later can only come from the highlight.
        tile.Node.SetActive(false);
        // Tiles are found by the text form of their position: (2, 3) in tilePositions below looks
        // up this key.
        Highlight.objects["(2, 3)"] = tile.Node;
        var lifted = world.Context.CreateNode("Piece");
        // The child is put on the UI layer as well, because ending the highlight has to reset a
        // lifted object together with its children.
        lifted.AddChild("Glow").Layer = HighlightModule.UILayerNumber;
        lifted.Layer = HighlightModule.UILayerNumber;
        Highlight.sortingGroups.Add(lifted);

        var step = world.Context.CreateNode("Step").AddComponent<HighlightBoard>();
        step.tilePositions = [new Vector2Int(2, 3)];
        step.Enter("board");
        Assert.True(Highlight.IsBoardHighlighted);
        Assert.True(tile.Node.ActiveSelf);
        Assert.True(OverlayShown && Highlight.dark!.ActiveSelf);
        // Over the lit tile the dark layer lets the tap through to the button under it; elsewhere it catches it.
        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Play"], world.Clicks);

        step.Exit();
        Assert.False(Highlight.IsBoardHighlighted);
        Assert.False(tile.Node.ActiveSelf);
        Assert.False(OverlayShown);
        Assert.Empty(Highlight.sortingGroups);
        // Layer numbers are not negative, so a sum of 0 means that both the piece and its child
        // are back on layer 0.
        Assert.Equal(0, lifted.Layer + lifted.GetChild(0).Layer);

        // Pieces only darken: there is no registry of pieces to lift.
        step.pieceIds = ["hero"];
        step.Enter("board");
        Assert.True(Highlight.IsBoardHighlighted && OverlayShown);
        Assert.False(tile.Node.ActiveSelf);
    }

    /// <summary>
    /// A plus blocks and a minus unblocks. In "+---+" the count goes 1, 0, 0, 0, 1: it stops at
    /// zero, so the last block works at once instead of first paying off two surplus unblocks.
    /// </summary>
    public static TheoryData<string, int, bool> BlockSequences => new()
    {
        { "+", 1, true },
        { "++-", 1, true },
        { "++--", 0, false },
        { "-", 0, false },
        { "-+", 1, true },
        { "+---+", 1, true },
    };

    [Theory]
    [MemberData(nameof(BlockSequences))]
    public void TheInputBlockerCountsBlocksAndAnUnbalancedUnblockCannotDisarmTheNextBlock(string calls, int count, bool blocked)
    {
        foreach (char call in calls) world.Blocker.SetInputBlocked(call == '+');
        Assert.Equal(count, world.Blocker.inputBlock);
        Assert.Equal(blocked, world.Blocker.inputBlocker!.ActiveSelf);
        // Replays the calls to count the unblocks that found nothing to undo, since each must give
        // one warning: none for "++--", one for "-+" and two for "+---+".
        int unbalanced = 0, depth = 0;
        foreach (char call in calls)
        {
            if (call == '+') depth++;
            else if (depth > 0) depth--;
            else unbalanced++;
        }
        Assert.Equal(unbalanced, world.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("unblocked more often than it was blocked", StringComparison.Ordinal)));
    }

    [Fact]
    public void BlockedInputReachesNothingEvenAHighlightedButton()
    {
        // The button could take taps through the overlay, so an empty click list below is the work
        // of the blocker alone.
        Highlight.AddHighlight("shop_button", raycast: true, darken: true);
        var step = world.Context.CreateNode("Step").AddComponent<BlockInput>();
        step.Enter("block");
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Empty(world.Clicks);
        step.Exit();
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Shop"], world.Clicks);
    }

    [Fact]
    public void AClickableAreaPassesTapsThroughItsHolesAndSwallowsTheRest()
    {
        var areaRect = UIRect.CreateChild(world.GameCanvas, "Area");
        // Anchors at the corners with no extra size make the area cover the whole canvas, so a tap
        // reaches a button only through a hole.
        areaRect.AnchorMin = Vector2.Zero;
        areaRect.AnchorMax = Vector2.One;
        areaRect.SizeDelta = Vector2.Zero;
        var area = areaRect.Node.AddComponent<ClickableArea>();
        Assert.Equal(-1, area.selected);
        // Each listed rect is a hole. Only Play is listed, so the tap on Shop is swallowed.
        area.rectTransforms = [world.GameCanvas.Find("Screen/Play")!.GetComponent<UIRect>()!];

        world.Tap(TutorialWorld.PlayPoint);
        world.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Play"], world.Clicks);

        // Without a list there are no holes, and Play is covered like everything else. The one
        // click in the list is the earlier one.
        area.rectTransforms = null;
        world.Tap(TutorialWorld.PlayPoint);
        Assert.Equal(["Play"], world.Clicks);
    }

    /// <summary>
    /// 1080 by 1920 gives the base of 6.32, and wider or smaller screens keep it. At 1080 by 2340
    /// the height is 1.21875 times that of nine by sixteen, and 6.32 times 1.21875 is about 7.70.
    /// The node's scale in each row is an eighth of k: 6.32 / 8 = 0.79.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 6.32f, 0.79f)]
    [InlineData(1080, 2340, 7.70f, 0.96f)]
    [InlineData(1920, 1080, 6.32f, 0.79f)]
    [InlineData(540, 960, 6.32f, 0.79f)]
    public void ResizeForWorldGrowsOnScreensTallerThanNineBySixteen(int width, int height, float k, float scale)
    {
        Assert.Equal(k, ResizeForWorld.Scale(width, height), 2);
        world.Context.Graphics.SetScreenSize(width, height);
        var step = world.Context.CreateNode("Step").AddComponent<ResizeForWorld>();
        step.Enter("resize");
        Assert.Equal(scale, step.Node.LocalScale.X, 2);
        Assert.Equal(step.Node.LocalScale.X, step.Node.LocalScale.Y);
        Assert.Equal(0, step.Node.LocalScale.Z);
    }

    [Fact]
    public void SetWorldPositionPlacesAtOnceOrAfterItsFrames()
    {
        var now = world.Context.CreateNode("Now").AddComponent<SetWorldPosition>();
        now.worldPosition = new Vector3(1, 2, 0);
        now.Enter("place");
        Assert.Equal(new Vector3(1, 2, 0), now.Node.Position);

        var later = world.Context.CreateNode("Later").AddComponent<SetWorldPosition>();
        later.worldPosition = new Vector3(3, 4, 0);
        // With a delay of 3, two frames leave the node at the origin and the third one places it.
        later.frameDelay = 3;
        later.Enter("place");
        world.Host.Step(2);
        Assert.Equal(Vector3.Zero, later.Node.Position);
        world.Host.Step();
        Assert.Equal(new Vector3(3, 4, 0), later.Node.Position);
    }

    [Fact]
    public void StepBehavioursAreEnteredInHierarchyOrderAndLeftInTheSameOrderBeforeTheCopyGoes()
    {
        // The builder runs for each copy and gives its components this shared list, so the order
        // of the calls can be read after the panel has shown the step.
        var log = new List<string>();
        var template = new Engine.Assets.Template("Recorded", root =>
        {
            root.AddComponent<RecordingStep>().Set("root", log);
            var child = root.AddChild("Child");
            child.AddComponent<RecordingStep>().Set("child", log);
            child.AddChild("Hidden").AddComponent<RecordingStep>().Set("hidden", log);
            // An inactive child is still entered and left, so a search that covers active nodes
            // only would break this.
            child.GetChild(0).SetActive(false);
            root.AddChild("Sibling").AddComponent<RecordingStep>().Set("sibling", log);
        });
        var panel = world.Panel!;
        panel.ShowStep(new Glimmerdrop.Modules.TutorialSystem.Flows.TutorialStepNode { id = "s1", stepTemplate = template });
        var copy = panel.currentStepObject!;
        Assert.Equal(["enter root s1", "enter child s1", "enter hidden s1", "enter sibling s1"], log);

        log.Clear();
        panel.ShowStep(null);
        Assert.Equal(["exit root", "exit child", "exit hidden", "exit sibling"], log);
        // The copy is hidden at once but destroyed only with the next frame, hence the step of the
        // host before IsDestroyed is checked.
        Assert.False(copy.ActiveSelf);
        Assert.Null(panel.currentStep);
        world.Host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void BehavioursFindNoModuleWithoutTheTutorialLayerAndDoNothing()
    {
        // Without the tutorial canvas there is no highlight module and no blocker to find. Both
        // behaviours must log one error each and return, leaving the shop button as it was.
        using var bare = new TutorialWorld(tutorialCanvas: false);
        var step = bare.Context.CreateNode("Step").AddComponent<HighlightUI>();
        step.objects = [new HighlightUI.Data { id = "shop_button", raycast = true }];
        step.Enter("s");
        bare.Context.CreateNode("Block").AddComponent<BlockInput>().Enter("s");
        bare.Tap(TutorialWorld.ShopPoint);
        Assert.Equal(["Shop"], bare.Clicks);
        Assert.Equal(2, bare.Errors.Count(e => e.StartsWith("Module '", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Writes each Enter and Exit into the test's list. AddComponent passes no constructor
    /// arguments, so Set supplies the name and the list and must run before the panel enters the
    /// step.
    /// </summary>
    private sealed class RecordingStep : Component, ITutorialStep
    {
        private string name = "";
        private List<string> log = new();

        public void Set(string stepName, List<string> into)
        {
            name = stepName;
            log = into;
        }

        public void Enter(string id) => log.Add($"enter {name} {id}");

        public void Exit() => log.Add($"exit {name}");
    }
}
