/*
 * Checks the transition controller and the transitions it runs: fade, scale, slide and clip. Each
 * case puts transitions on or below one node, builds a TransitionController for it, starts an
 * appear or disappear and steps the headless host's clock. The controller gathers transitions when
 * it is constructed, so they have to exist by then unless they are registered by hand. The cases
 * follow two results: when the completion is called, and whether the canvas group is interactable
 * again. Real time and game time are told apart by setting the time scale to 0.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Tests.Transitions;

public sealed class TransitionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node node;

    public TransitionTests() => node = host.Context.CreateNode("Frame");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each fade gets a child node, and so a canvas group, of its own. A manual one is not gathered
    /// by the controller. Only the appear sets an ease type, QuadOut; the disappear keeps the
    /// default.
    /// </summary>
    private UIFadeTransition Fade(float duration, float delay = 0, bool manual = false)
    {
        var fade = node.AddChild("Fade").AddComponent<UIFadeTransition>();
        fade.isManualRegistration = manual;
        fade.appearStart = 0;
        fade.appearTarget = 1;
        fade.disappearStart = 1;
        fade.disappearTarget = 0;
        fade.appearData = new TransitionData { duration = duration, delay = delay, easeType = Easing.EaseType.QuadOut };
        fade.disappearData = new TransitionData { duration = duration, delay = delay };
        return fade;
    }

    [Fact]
    public void TheControllerCompletesAfterItsSlowestTransitionAndIsNotInteractableMeanwhile()
    {
        var instant = node.AddChild("Instant").AddComponent<UIScaleTransition>();
        // With its appear switched off, this one has nothing to wait for, so the fade alone
        // decides when the controller completes.
        instant.appear = false;
        instant.disappearStart = new Vector3(2);
        var fade = Fade(0.3f);
        // Must not be gathered: its full second would hold back the completion that is expected
        // after 0.33 s.
        Fade(1, manual: true);
        var controller = new TransitionController(node);
        Assert.Equal([instant, fade], controller.Transitions);
        int completions = 0;

        controller.AnimateAppear(() => completions++);
        // The switched-off appear shows the value it keeps on screen.
        Assert.Equal(new Vector3(2), instant.Node.LocalScale);
        Assert.False(controller.canvasGroup.Interactable);
        // 0.28 of 0.3 s is a progress of about 0.93, which QuadOut turns into roughly 0.996:
        // nearly there, but not done.
        host.StepSeconds(0.28);
        Assert.Equal(0, completions);
        Assert.False(controller.canvasGroup.Interactable);
        Assert.InRange(fade.canvasGroup!.Alpha, 0.9f, 0.999f);
        host.StepSeconds(0.05);
        Assert.Equal(1, completions);
        Assert.True(controller.canvasGroup.Interactable);
        Assert.Equal(1, fade.canvasGroup.Alpha);
    }

    [Fact]
    public void ADisappearStartedDuringAnAppearDropsTheAppearsCompletion()
    {
        Fade(0.3f);
        var controller = new TransitionController(node);
        var heard = new List<string>();
        controller.AnimateAppear(() => heard.Add("appeared"));
        host.StepSeconds(0.1);
        controller.AnimateDisappear(() => heard.Add("disappeared"));
        // Outlasts both the interrupted appear and the disappear, so a late "appeared" would be in
        // the list.
        host.StepSeconds(1);
        Assert.Equal(["disappeared"], heard);
    }

    [Fact]
    public void ACompletionReportedAfterACancelIsIgnored()
    {
        var late = node.AddComponent<LateTransition>();
        var controller = new TransitionController(node);
        // LateTransition reports manual registration, so the controller doesn't gather it by
        // itself.
        controller.RegisterTransition(late);
        var heard = new List<string>();
        controller.AnimateAppear(() => heard.Add("appeared"));
        // Kept before the disappear starts, because that overwrites Pending with its own
        // completion.
        var stale = late.Pending!;
        controller.AnimateDisappear(() => heard.Add("disappeared"));
        Assert.Equal(1, late.Cancels);

        // The appear was cancelled, so its completion must neither call back nor end the running
        // disappear. The group therefore stays non-interactable until the second completion
        // arrives.
        stale();
        Assert.Empty(heard);
        Assert.False(controller.canvasGroup.Interactable);
        late.Pending!();
        Assert.Equal(["disappeared"], heard);
    }

    [Fact]
    public void WithoutTransitionsTheControllerCompletesAtOnce()
    {
        var controller = new TransitionController(node);
        int completions = 0;
        // With nothing to wait for, the callback runs inside the call and the group is
        // interactable again straight away, even after a disappear.
        controller.AnimateDisappear(() => completions++);
        Assert.Equal(1, completions);
        Assert.True(controller.canvasGroup.Interactable);
    }

    [Fact]
    public void EaseTransitionsRunOnRealTimeWhenTheGameIsStopped()
    {
        var fade = Fade(0.2f, delay: 0.5f);
        var controller = new TransitionController(node);
        host.Context.Time.TimeScale = 0;
        bool done = false;
        controller.AnimateAppear(() => done = true);
        // The start value is set at once and not only after the delay, so the frame doesn't show
        // its old alpha for half a second.
        Assert.Equal(0, fade.canvasGroup!.Alpha);
        // The delay takes 0.5 s, so the 0.2 s ease is half way here. It ends at 0.7 s, before the
        // next check at 0.72 s.
        host.StepSeconds(0.6);
        Assert.False(done);
        Assert.InRange(fade.canvasGroup.Alpha, 0.1f, 0.9f);
        host.StepSeconds(0.12);
        Assert.True(done);
        Assert.Equal(1, fade.canvasGroup.Alpha);
    }

    [Fact]
    public void AnEaseOfNoDurationSetsItsTargetInTheSameStep()
    {
        var fade = Fade(0);
        var controller = new TransitionController(node);
        bool done = false;
        // No step follows: a duration of zero reaches the target and completes within this call.
        controller.AnimateAppear(() => done = true);
        Assert.True(done);
        Assert.Equal(1, fade.canvasGroup!.Alpha);
    }

    [Fact]
    public void ACurveShapesTheEaseAndOvershootsAreNotClamped()
    {
        var slide = node.AddChild("Slide").AddComponent<UISlideTransition>();
        slide.appearStart = Vector2.Zero;
        slide.appearTarget = new Vector2(100, 0);
        slide.appearData = new TransitionData
        {
            duration = 1,
            transitionType = TransitionType.Curve,
            curve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.5f), new CurveKey(1, 1)),
        };
        // A null completion is accepted by the controller.
        new TransitionController(node).AnimateAppear(null);
        host.StepSeconds(0.5);
        Assert.InRange(slide.rectTransform!.AnchoredPosition.X, 140, 150.01f);
        host.StepSeconds(0.6);
        Assert.Equal(100, slide.rectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void AnInactiveTransitionCompletesAtOnceWithoutAnimating()
    {
        var fade = Fade(1);
        // An inactive node can't be waited for, so its transition counts as done and the
        // controller completes without a single step, despite the duration of one second.
        fade.Node.SetActive(false);
        var controller = new TransitionController(node);
        bool done = false;
        controller.AnimateAppear(() => done = true);
        Assert.True(done);
        Assert.Equal(1, controller.canvasGroup.Alpha);
    }

    [Fact]
    public void AClipTransitionWaitsTheClipsLengthInGameTime()
    {
        var player = node.AddComponent<ClipPlayer>();
        // The last key lies at 0.5 s, which is the clip's length and so the time the transition
        // has to wait.
        player.AddClip(new AnimationClip("pop").Animate("", ClipProperty.LocalScaleX, Curve.Linear(0, 0, 0.5f, 1)));
        var clip = node.AddComponent<UIAnimationTransition>();
        clip.anim = player;
        clip.appearClipName = "pop";
        var controller = new TransitionController(node);
        bool appeared = false, disappeared = false;

        controller.AnimateAppear(() => appeared = true);
        Assert.True(player.IsPlayingClip("pop"));
        host.StepSeconds(0.3);
        // The clip has run for 0.3 s. A whole second with the game stopped must add nothing, and
        // the next 0.25 s bring it to 0.55 s, past its end.
        host.Context.Time.TimeScale = 0;
        host.StepSeconds(1);
        Assert.False(appeared);
        host.Context.Time.TimeScale = 1;
        host.StepSeconds(0.25);
        Assert.True(appeared);

        // No clip named for the disappear: done at once.
        controller.AnimateDisappear(() => disappeared = true);
        Assert.True(disappeared);
    }
}
