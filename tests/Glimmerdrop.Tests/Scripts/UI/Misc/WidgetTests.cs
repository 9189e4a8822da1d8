/*
 * Exercises the small UI widgets one by one on a bare 1000 x 1000 canvas in a headless host. Each
 * test builds its widget under the shared canvas, calls it directly or through simulated pointer
 * input, and steps the host when time or a frame has to pass. The helpers Toggle and Tip build the
 * widgets that several checks need. Some state outlives a single widget, namely the current
 * tooltip and the shared random generator, so the tests that touch it assert on it explicitly.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Skeletons;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.UI.Misc;

// Reads the process-wide generator's state, so no other test may draw in between.
[Collection(SharedRandomCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public WidgetTests()
    {
        host.Context.Graphics.SetScreenSize(1000, 1000);
        canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The numbers fix the travel: the knob rests at 5 when off, and at 200 - 70 - 5 = 125 when on,
    /// keeping the same margin on the right. At 600 units a second the 120 units between take 0.2
    /// s.
    /// </summary>
    private AnimatedToggle Toggle(bool active)
    {
        var rect = UIRect.CreateChild(canvas, "Switch");
        rect.SizeDelta = new Vector2(200, 80);
        // Set before AnimatedToggle is added, so the toggle starts out hidden or shown as the
        // caller wants.
        rect.Node.SetActive(active);
        var background = rect.Node.AddComponent<UIImage>();
        rect.Node.AddComponent<Button>();
        var knob = UIRect.CreateChild(rect.Node, "Knob");
        knob.AnchorMin = knob.AnchorMax = new Vector2(0, 0.5f);
        knob.Pivot = new Vector2(0, 0.5f);
        knob.SizeDelta = new Vector2(70, 70);
        knob.AnchoredPosition = new Vector2(5, 0);
        var toggle = rect.Node.AddComponent<AnimatedToggle>();
        toggle.backgroundImage = background;
        toggle.toggleImage = knob;
        toggle.onColor = Color.Green;
        toggle.offColor = Color.Red;
        toggle.animationSpeed = 600;
        return toggle;
    }

    [Fact]
    public void AToggleSetWhileHiddenSnapsAndOneSetWhileShownSlides()
    {
        var hidden = Toggle(active: false);
        hidden.SetValue(true);
        // No frame has run, so the knob must reach its end position inside SetValue: a hidden
        // toggle has no animation to wait for.
        Assert.Equal(125f, hidden.toggleImage!.AnchoredPosition.X);
        Assert.Equal(Color.Green, hidden.backgroundImage!.Color);

        var shown = Toggle(active: true);
        shown.SetValue(true);
        Assert.Equal(Color.Green, shown.backgroundImage!.Color);
        // The colour changes at once but the knob is still near its start, which tells a slide
        // from a snap.
        Assert.InRange(shown.toggleImage!.AnchoredPosition.X, 5f, 20f);
        host.StepSeconds(0.1);
        // After 0.1 s the knob should be near 5 + 60 = 65. The wide range allows for frame
        // rounding while still excluding both ends.
        Assert.InRange(shown.toggleImage.AnchoredPosition.X, 40f, 124f);
        host.StepSeconds(0.2);
        // By 0.3 s the 0.2 s slide is over, and the exact comparison demands that the knob stops
        // at its target without overshooting.
        Assert.Equal(125f, shown.toggleImage.AnchoredPosition.X);
    }

    [Fact]
    public void AClickFlipsTheToggleAndTellsItsListeners()
    {
        var toggle = Toggle(active: true);
        var heard = new List<bool>();
        toggle.OnChange.AddListener(heard.Add);
        // Computes the rectangles before the first press, since no frame has run since the toggle
        // was created.
        host.Context.UI.UpdateLayout();
        for (int i = 0; i < 2; i++)
        {
            // The screen's centre, where the toggle lies. Press and release each get their own
            // frame, so the two passes make two separate clicks.
            host.PointerPress(new Vector2(500, 500));
            host.Step();
            host.PointerRelease();
            host.Step();
        }
        Assert.Equal([true, false], heard);
        Assert.False(toggle.IsOn);
        // The second click reverses a slide that has hardly begun; half a second is ample for the
        // knob to be back at 5.
        host.StepSeconds(0.5);
        Assert.Equal(5f, toggle.toggleImage!.AnchoredPosition.X);
        Assert.Equal(Color.Red, toggle.backgroundImage!.Color);
    }

    [Fact]
    public void FadingOutHalfwayThroughAFadeInGoesOnFromTheAlphaReached()
    {
        var node = canvas.AddChild("Panel");
        var fader = node.AddComponent<FadeAnimation>();
        fader.canvasGroup = node.AddComponent<CanvasGroup>();
        fader.fadeInDuration = 1f;
        fader.fadeOutDuration = 1f;
        fader.disableOnFadeOut = true;
        // A leftover alpha that FadeIn must ignore: the next check expects the fade to start from
        // 0, not from 0.7.
        fader.canvasGroup.Alpha = 0.7f;
        fader.FadeIn();
        Assert.Equal(0f, fader.canvasGroup.Alpha);
        host.StepSeconds(0.4);
        // Kept as measured, about 0.4, because the exact value depends on frame lengths. The later
        // waits are computed from it.
        float reached = fader.canvasGroup.Alpha;
        Assert.InRange(reached, 0.35f, 0.45f);

        fader.FadeOut();
        Assert.Equal(reached, fader.canvasGroup.Alpha);
        // A full fade takes 1 s, so going from the reached alpha to 0 takes that many seconds:
        // with 0.4, the node is still active at 0.35 s and gone at 0.45 s. A fade restarted from 1
        // would still be running then.
        host.StepSeconds(reached - 0.05);
        Assert.True(node.ActiveSelf);
        host.StepSeconds(0.1);
        Assert.False(node.ActiveSelf);
        Assert.Equal(0f, fader.canvasGroup.Alpha);

        // No fade running: a fade out starts from full.
        node.SetActive(true);
        fader.canvasGroup.Alpha = 0.2f;
        fader.FadeOut();
        // The 0.2 set by hand is overwritten, unlike the interrupted case above, where the current
        // alpha was kept.
        Assert.Equal(1f, fader.canvasGroup.Alpha);
    }

    /// <summary>
    /// Six digits give an opaque colour and eight add alpha, so 80 becomes 128. The leading # is
    /// optional. A seventh digit is ignored, while the three-digit short form is not expanded and
    /// gives magenta, as does a digit outside the hex range.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#FFF", 255, 0, 255, 255)]
    [InlineData("00FF00", 0, 255, 0, 255)]
    [InlineData("#336699", 51, 102, 153, 255)]
    [InlineData("#3366990", 51, 102, 153, 255)]
    [InlineData("#GG0000", 255, 0, 255, 255)]
    [InlineData("", 255, 0, 255, 255)]
    public void HexTextsBecomeColoursAndAnythingUnreadableMagenta(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color32(r, g, b, a), ImageUtility.HexToColor(hex));
    }

    [Fact]
    public void SetColorTintsTheImage()
    {
        var node = UIRect.CreateChild(canvas, "Icon").Node;
        var image = node.AddComponent<UIImage>();
        var utility = node.AddComponent<ImageUtility>();
        utility.SetColor("#FF000080");
        // Compared as bytes, since the image holds a Color and an alpha of 128/255 has no exact
        // float value.
        Assert.Equal(new Color32(255, 0, 0, 128), image.Color.ToColor32());
    }

    /// <summary>
    /// Returns the tooltip inactive, so a test sees it become visible only through Open.
    /// </summary>
    private Tooltip Tip(string name)
    {
        var rect = UIRect.CreateChild(canvas, name);
        rect.SizeDelta = new Vector2(300, 200);
        rect.Node.AddComponent<UIImage>();
        var tip = rect.Node.AddComponent<Tooltip>();
        rect.Node.SetActive(false);
        return tip;
    }

    [Fact]
    public void OneTooltipIsOpenAtATimeAndAPopupOpeningClosesIt()
    {
        var a = Tip("A");
        var b = Tip("B");
        a.Open();
        Assert.Same(a, Tooltip.CurrentTooltip);
        // Opening the second tooltip has to close the first and take over the static reference in
        // the same call, as no frame is stepped in between.
        b.Open();
        Assert.False(a.Node.ActiveSelf);
        Assert.Same(b, Tooltip.CurrentTooltip);

        // A popup finishing its opening closes it.
        var ui = new PopupProbe(canvas);
        ui.OpenPopup();
        // The popup has no transitions, so its opening finishes within OpenPopup and the tooltip
        // can be checked at once.
        Assert.False(b.Node.ActiveSelf);
        Assert.Null(Tooltip.CurrentTooltip);
    }

    [Fact]
    public void AClickOutsideTheTooltipClosesItAndOneInsideDoesNot()
    {
        var tip = Tip("A");
        tip.Open();
        host.Context.UI.UpdateLayout();
        // The same event object is passed to both clicks, so only the pointer's position decides
        // between inside and outside.
        var e = host.Context.UI.Events.Pointer;
        // The tooltip is 300 x 200 around the centre and covers x 350 to 650 and y 400 to 600, so
        // this point is inside and (50, 50) is well outside.
        host.PointerMove(new Vector2(500, 500));
        host.Step();
        tip.OnPointerClick(e);
        Assert.True(tip.Node.ActiveSelf);
        host.PointerMove(new Vector2(50, 50));
        host.Step();
        tip.OnPointerClick(e);
        Assert.False(tip.Node.ActiveSelf);
    }

    [Fact]
    public void ASeededSkeletonIsDressedTheSameWayEveryTimeAndTheSharedGeneratorIsLeftAlone()
    {
        var data = new SkeletonData("Hero");
        data.AddSlot("hat");
        var picture = new Sprite(new Image(4, 4, Color.White));
        var skins = new[] { "red", "green", "blue", "gold" };
        foreach (var name in skins) data.AddSkin(name);
        // The four attachments go on the default skin, so the hat can be chosen independently of
        // which of the four named skins is picked.
        foreach (var name in new[] { "cap", "crown", "hood", "helm" }) data.DefaultSkin.SetAttachment("hat", new SkeletonAttachment(name, picture));

        var node = canvas.AddChild("Hero");
        // Inactive while the skeleton data, the lists and the seed are assigned; activation then
        // dresses the skeleton, and that first result is what the later ones are compared with.
        node.SetActive(false);
        var renderer = node.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = data;
        var mix = node.AddComponent<UISkeletonMixAndMatch>();
        mix.skins = skins;
        mix.attachments = [new AttachmentData { slotName = "hat", attachmentNames = ["cap", "crown", "hood", "helm"] }];
        mix.seed = 3;
        node.SetActive(true);
        var skin = renderer.Skeleton!.Skin!.Name;
        var hat = renderer.Skeleton.GetAttachment("hat")!.Name;

        // Taken before the seeded runs. If the state is unchanged after five of them, the seeded
        // choice drew nothing from the shared generator.
        ulong state = SharedRandom.State;
        for (int i = 0; i < 5; i++)
        {
            mix.Randomize();
            Assert.Equal(skin, renderer.Skeleton.Skin!.Name);
            Assert.Equal(hat, renderer.Skeleton.GetAttachment("hat")!.Name);
        }
        Assert.Equal(state, SharedRandom.State);
        // Lists of equal length get the same index from one seed.
        Assert.Equal(Array.IndexOf(skins, skin), Array.IndexOf(mix.attachments[0].attachmentNames, hat));

        // Without a seed the choice comes from the shared generator, so the outcome varies and its
        // state moves on.
        mix.SetSeed(null);
        var seen = new HashSet<string>();
        // With four skins, forty draws that all give the same one are practically impossible, so
        // the check does not depend on the generator's starting state.
        for (int i = 0; i < 40; i++)
        {
            mix.Randomize();
            seen.Add(renderer.Skeleton.Skin!.Name);
        }
        Assert.True(seen.Count > 1);
        Assert.NotEqual(state, SharedRandom.State);
    }

    [Fact]
    public void SmallWidgetsDoWhatTheirNamesSay()
    {
        // Rotation: clockwise turns the negative way.
        var spinner = canvas.AddChild("Spinner").AddComponent<RotatingElement>();
        spinner.Rotate(0.5f);
        // Half a unit turns the spinner by -50 degrees, read as 310. Adding 360 before the
        // remainder brings a negative angle into range. One unit the other way then gives -50 +
        // 100 = 50.
        Assert.Equal(310f, (spinner.Node.LocalEulerAngles.Z + 360f) % 360f, 0.01f);
        spinner.clockwise = false;
        spinner.Rotate(1f);
        Assert.Equal(50f, (spinner.Node.LocalEulerAngles.Z + 360f) % 360f, 0.01f);

        // Resizing one side keeps the other.
        var resize = UIRect.CreateChild(canvas, "Bar").Node.AddComponent<ResizeRectTransform>();
        resize.ResizeX(300);
        resize.ResizeY(40);
        Assert.Equal(new Vector2(300, 40), UIRect.Of(resize.Node).SizeDelta);

        // Following horizontally.
        var leader = canvas.AddChild("Leader");
        leader.Position = new Vector3(200, 300, 0);
        var area = canvas.AddChild("Follower").AddComponent<AreaView>();
        // The follower's own height is kept as the expected y, since only the leader's x may be
        // copied.
        float y = area.Node.Position.Y;
        area.SetConstraint(leader);
        host.Step();
        Assert.Equal(new Vector3(200, y, 0), area.Node.Position);
        // Clearing the constraint leaves the follower where it was: the leader moves to 700 and x
        // stays 200.
        area.SetConstraint(null);
        leader.Position = new Vector3(700, 300, 0);
        host.Step();
        Assert.Equal(200f, area.Node.Position.X);

        // The text animator neither animates nor calls back.
        bool called = false;
        canvas.AddChild("Text").AddComponent<AnimatedText>().Appear(() => called = true);
        host.Step();
        Assert.False(called);

        var context = canvas.AddChild("Context").AddComponent<ContextUIModule>();
        Assert.Same(context.Node, context.Parent);
    }

    [Fact]
    public void TheScrollResetPutsTheContentBackBeforeTheFrameAppears()
    {
        var view = canvas.AddChild("List").AddComponent<ScrollView>();
        view.Content = UIRect.CreateChild(view.Node, "Content");
        view.Content.AnchoredPosition = new Vector2(0, 900);
        var reset = view.Node.AddComponent<ResetScrollPosition>();
        reset.scrollView = view;
        // Both hooks are called directly. The one after disappearing must leave the offset of 900
        // alone; only the one before appearing sets it to zero.
        reset.OnAfterDisappear(null!, null);
        Assert.Equal(new Vector2(0, 900), view.Content.AnchoredPosition);
        reset.OnBeforeAppear(null!, null);
        Assert.Equal(Vector2.Zero, view.Content.AnchoredPosition);
    }

    [Fact]
    public void TheScreenTransitionWaitsForItsClipsAndHidesAfterDisappearing()
    {
        var node = canvas.AddChild("Transition");
        var player = node.AddComponent<ClipPlayer>();
        // The last key sets the clip length: 0.5 s for In and 0.25 s for Out. The waits below are
        // chosen around these two times.
        player.AddClip(new AnimationClip("In").Animate("", ClipProperty.LocalScaleX, Engine.Motion.Curves.Curve.Linear(0, 1, 0.5f, 1)), "In");
        player.AddClip(new AnimationClip("Out").Animate("", ClipProperty.LocalScaleX, Engine.Motion.Curves.Curve.Linear(0, 1, 0.25f, 1)), "Out");
        var transition = node.AddComponent<GameStateTransitionUI>();
        transition.anim = player;
        transition.appearClipName = "In";
        transition.disappearClipName = "Out";
        // Starts hidden to show that AnimateAppear activates the node itself before playing the
        // clip.
        node.SetActive(false);
        var log = new List<string>();
        transition.AnimateAppear(() => log.Add("in"));
        Assert.True(node.ActiveSelf);
        // At 0.45 s the In clip is still playing and the callback must not have come; at 0.55 s it
        // must have come exactly once.
        host.StepSeconds(0.45);
        Assert.Empty(log);
        host.StepSeconds(0.1);
        Assert.Equal(["in"], log);
        transition.AnimateDisappear(() => log.Add("out"));
        host.StepSeconds(0.3);
        Assert.Equal(["in", "out"], log);
        // The node is hidden as part of disappearing, once the 0.25 s clip has ended, with no call
        // from the test.
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void ASlicedFillStoresItsAmountClampedAndOnlyAChangeCounts()
    {
        var image = UIRect.CreateChild(canvas, "Bar").Node.AddComponent<SlicedFilledImage>();
        // The version is compared relative to this reading, so whatever creation added to it does
        // not matter.
        int version = image.Version;
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        // The amount is already 1, so 1.5 clamped to 1 is no change and the version stays. The
        // step to 0 counts once, and setting 0 again does not.
        Assert.Equal(version, image.Version);
        image.fillAmount = -1f;
        Assert.Equal(0f, image.fillAmount);
        Assert.Equal(version + 1, image.Version);
        image.fillAmount = 0f;
        Assert.Equal(version + 1, image.Version);
    }
}
