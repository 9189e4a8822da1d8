/*
 * Drives the tutorial service through whole flows and checks what it shows, reports, stores and
 * announces. Most tests send popup and next-button events, which the service hears through the
 * static dispatcher; others call its commands directly. A restart swaps the world for a new one
 * that keeps the stored progress, which is how checkpoints and completed flows are tested. The
 * notices list gathers FlowStarted and FlowEnded from whichever service is current.
 */
using Engine.Device;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Scripts.Tutorial.Service;

namespace Glimmerdrop.Tests.Modules.TutorialSystem;

[Collection(TutorialCollection.Name)]
public sealed class TutorialServiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests replace it. Service reads through this field and so follows the
    /// replacement, but event handlers do not.
    /// </summary>
    private TutorialWorld world = new();
    private readonly List<string> notices = new();

    public TutorialServiceTests() => Listen();

    public void Dispose() => world.Dispose();

    private TutorialService Service => world.Service;

    /// <summary>
    /// Handlers belong to one service instance, so this has to be called again after each new world
    /// or notices stays empty.
    /// </summary>
    private void Listen()
    {
        Service.FlowStarted += (_, e) => notices.Add("started:" + e.flowId);
        Service.FlowEnded += (_, e) => notices.Add("ended:" + e.flowId);
    }

    private static void Popup(string id) => TutorialEventsSend.Popup(id);

    private static void Next(string id = "") => TutorialEventsSend.Next(id);

    private void Restart()
    {
        world = world.Restart();
        // Cleared so that the assertions after a restart see only what the new service announces.
        notices.Clear();
        Listen();
    }

    [Fact]
    public void AFlowStartsOnItsFirstAcceptedEventStepsAndReportsAndRecordsEachStepLeft()
    {
        // With no flow running, neither event is the first event of a flow that may start, so
        // nothing happens.
        Popup("reward_popup");
        Next();
        Assert.False(Service.IsTutorialActive);

        Popup("shop_popup");
        Assert.Equal(("intro", "intro_1"), (Service.CurrentFlowId, Service.CurrentStepId));
        Assert.Equal(["started:intro"], notices);
        Assert.Equal("intro_1", world.ShownStep);

        // A next button of another step, and an event the step does not wait for, change nothing.
        Next("other");
        Popup("reward_popup");
        Assert.Equal("intro_1", Service.CurrentStepId);

        Next("intro_1");
        Popup("reward_popup");
        Assert.Equal("intro_3", Service.CurrentStepId);
        // A report reads flow/step/zero-based index and is made when a step is left. The current
        // step intro_3 is therefore missing here and appears only after the last event.
        Assert.Equal(["intro/intro_1/0", "intro/intro_2/1"], world.Analytics.Reports);
        Assert.Equal(["intro_1", "intro_2"], world.Stored.completedSteps);
        Assert.Empty(world.Stored.completedFlows);

        Next();
        Assert.False(Service.IsTutorialActive);
        Assert.Null(Service.CurrentFlowId);
        Assert.Null(world.ShownStep);
        Assert.Equal(["intro/intro_1/0", "intro/intro_2/1", "intro/intro_3/2"], world.Analytics.Reports);
        Assert.Equal(["started:intro", "ended:intro"], notices);
        Assert.Equal(["intro"], world.Stored.completedFlows);
        Assert.True(Service.IsFlowCompleted("intro") && Service.IsStepCompleted("intro_3"));
        // A one-time flow is done: the same event no longer starts it.
        Assert.DoesNotContain(Service.ActiveFlows, f => f.FlowId == "intro");
        Assert.True(world.Errors.Count == 0, string.Join("\n", world.Errors));
    }

    [Fact]
    public void TheNextButtonOfAShownStepMovesTheFlowOnWhenTapped()
    {
        Popup("shop_popup");
        // Taps the button itself instead of sending the event, so the button's own sending is
        // tested too.
        world.TapNext();
        Assert.Equal("intro_2", Service.CurrentStepId);
        Assert.Equal("intro_2", world.ShownStep);
    }

    [Fact]
    public void ACheckpointIsStoredAndResumedAfterARestartButNotOnceTheFlowIsDone()
    {
        Popup("shop_popup");
        Next("intro_1");
        // The checkpoint names the step just reached, not the one just left, so resuming shows the
        // player the same step again.
        var checkpoint = world.Stored.checkpoint;
        Assert.Equal(("intro", "intro_2"), (checkpoint.flowId, checkpoint.stepId));

        Restart();
        // A stored checkpoint does not start anything by itself; the flow resumes only when
        // LoadCheckpoint is called.
        Assert.False(Service.IsTutorialActive);
        Service.LoadCheckpoint();
        Assert.Equal(("intro", "intro_2"), (Service.CurrentFlowId, Service.CurrentStepId));
        Assert.Equal(["started:intro"], notices);
        Assert.Equal("intro_2", world.ShownStep);
        // Resuming reports nothing: no step was left.
        Assert.Empty(world.Analytics.Reports);

        // The resumed flow goes on from the checkpoint's step.
        Popup("reward_popup");
        Assert.Equal("intro_3", Service.CurrentStepId);
        // The index is the step's place in the flow, so intro_2 is still 1 although it is the
        // first step left since the restart.
        Assert.Equal(["intro/intro_2/1"], world.Analytics.Reports);
        Next();
        Assert.Equal(["intro"], world.Stored.completedFlows);
        // Finishing the flow clears the checkpoint, which leaves LoadCheckpoint nothing to resume
        // after the second restart.
        Assert.Null(world.Stored.checkpoint.flowId);

        Restart();
        Service.LoadCheckpoint();
        Assert.False(Service.IsTutorialActive);
        Popup("shop_popup");
        // With "intro" done, "after_intro" may now accept this popup, so the test rules out only
        // "intro" and does not expect an idle service.
        Assert.NotEqual("intro", Service.CurrentFlowId);
    }

    [Fact]
    public void TheTutorialLayerSetsUpThePanelAndResumesTheCheckpointAtTheNextLaunch()
    {
        Popup("shop_popup");
        Next("intro_1");
        // The panel is left unset because TutorialLayer.Attach is the code that has to set it up
        // here.
        world = world.Restart(setUpPanel: false);
        notices.Clear();
        // Attach resumes the checkpoint and announces the flow during the call, so the handlers
        // must be in place before it.
        Listen();
        Assert.False(Service.IsTutorialActive);

        TutorialLayer.Attach(Service);
        Assert.Same(world.Panel, Service.Panel);
        Assert.Equal(("intro", "intro_2"), (Service.CurrentFlowId, Service.CurrentStepId));
        Assert.Equal("intro_2", world.ShownStep);
        Assert.Equal(["started:intro"], notices);
    }

    [Fact]
    public void APanelSetUpAfterAFlowStartedShowsItsCurrentStep()
    {
        // The dispatcher is static, so the first world is disposed before the next is built and
        // not left beside it to hear the same events.
        world.Dispose();
        world = new TutorialWorld(setUpPanel: false);
        Popup("shop_popup");
        Assert.Null(world.ShownStep);
        Service.InitializePanel();
        Assert.Equal("intro_1", world.ShownStep);
        // A checkpoint is not loaded over a flow that runs.
        Service.SetCheckpoint("guarded", "guarded_2");
        Service.LoadCheckpoint();
        Assert.Equal("intro", Service.CurrentFlowId);
    }

    [Fact]
    public void SwitchedOffNoFlowRunsAndSwitchedOnAgainTheFlowsStartAfresh()
    {
        Popup("shop_popup");
        Next("intro_1");
        Service.IsEnabled = false;
        Assert.False(Service.IsTutorialActive);
        Assert.Null(world.ShownStep);
        // The popup would start the intro if the service still listened.
        Popup("shop_popup");
        Assert.False(Service.IsTutorialActive);

        Service.IsEnabled = true;
        Popup("shop_popup");
        // The flow had reached intro_2 before it was switched off. Switching on again neither
        // resumes there nor uses the checkpoint: it needs its first event and begins at intro_1.
        Assert.Equal(("intro", "intro_1"), (Service.CurrentFlowId, Service.CurrentStepId));
        Next("intro_1");
        Assert.Equal("intro_2", Service.CurrentStepId);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void WithTheDisabledPreferenceNoFlowEverStarts()
    {
        world.Service.DisableTutorial();
        // The preference has to survive in the store: the service built by the restart reads it
        // and comes up disabled.
        Restart();
        Assert.False(Service.IsEnabled);
        // Tries the first event of every flow in the world and then the step command, so no way of
        // starting or moving a flow is left out.
        foreach (string id in TutorialWorld.PopupIds) Popup(id);
        Next();
        Service.GoToNextStep();
        Assert.False(Service.IsTutorialActive);
        Assert.Empty(notices);
    }

    [Fact]
    public void AFlowWhoseRequiredFlowIsNotDoneIsPassedOverAndTheNextInOrderMayTakeTheEvent()
    {
        // "after_intro" comes first and accepts any popup, but needs "intro".
        Popup("settings_popup");
        Assert.Equal("repeatable", Service.CurrentFlowId);
        Next();
        // Marks the flow as done without playing it, which is enough to meet the requirement. The
        // same popup then goes to "after_intro", which is earlier in the order.
        Service.SetFlowCompleted("intro");
        Popup("settings_popup");
        Assert.Equal("after_intro", Service.CurrentFlowId);
    }

    [Fact]
    public void AFlowThatIsNotOneTimeCanStartAgainAndIsStillOfferedAfterARestart()
    {
        Popup("settings_popup");
        Next();
        Popup("settings_popup");
        Assert.Equal("repeatable", Service.CurrentFlowId);
        Next();
        Assert.Equal(["started:repeatable", "ended:repeatable", "started:repeatable", "ended:repeatable"], notices);
        // The flow ended twice but is recorded once, and for a flow that is not one-time the
        // record does not keep it from starting again.
        Assert.Equal(["repeatable"], world.Stored.completedFlows);

        Restart();
        Popup("settings_popup");
        Assert.Equal("repeatable", Service.CurrentFlowId);
    }

    [Fact]
    public void AGuardedStepNeverMovesOnByEventsButTheNextStepCommandMovesIt()
    {
        Popup("level_up_popup");
        // The step's guard does not hold, so next-button events leave it where it is, however many
        // come.
        Next();
        Next();
        Assert.Equal("guarded_1", Service.CurrentStepId);

        // The command skips the guard but otherwise leaves the step like an event would, so the
        // step is still reported.
        Service.NextTutorialStep();
        Assert.Equal("guarded_2", Service.CurrentStepId);
        Assert.Equal(["guarded/guarded_1/0"], world.Analytics.Reports);
    }

    [Fact]
    public void AFlowEndedByTheNextStepCommandIsRecordedAtTheNextEventWithoutStartingOver()
    {
        Popup("level_up_popup");
        Service.GoToNextStep();
        Service.GoToNextStep();
        // Past the end: still the current flow, not yet recorded.
        Assert.True(Service.IsTutorialActive);
        Assert.Null(Service.CurrentStepId);
        Assert.Empty(world.Stored.completedFlows);
        // One more call past the end has no step to leave. The reports below still hold two
        // entries, so it must neither add one nor end the flow.
        Service.GoToNextStep();

        // The flow's own first event completes it instead of starting it again.
        Popup("level_up_popup");
        Assert.False(Service.IsTutorialActive);
        Assert.Equal(["guarded"], world.Stored.completedFlows);
        Assert.Equal(["started:guarded", "ended:guarded"], notices);
        Assert.Equal(["guarded/guarded_1/0", "guarded/guarded_2/1"], world.Analytics.Reports);
    }

    [Fact]
    public void WithoutAPanelTheFlowsGoOnAndTheMissingPanelIsReportedOnce()
    {
        world.Dispose();
        world = new TutorialWorld(tutorialCanvas: false);
        Listen();
        Service.InitializePanel();
        // Setting up the panel logs its own error about the missing canvas. It is a different
        // message from the one counted after the steps below.
        Assert.Single(world.Errors, e => e.Contains("No scene object is tagged \"TutorialCanvas\"", StringComparison.Ordinal));

        Popup("shop_popup");
        Next("intro_1");
        Popup("reward_popup");
        Assert.Equal("intro_3", Service.CurrentStepId);
        // Three steps became current without a panel, but the message may appear only once.
        Assert.Single(world.Errors, e => e.EndsWith(TutorialService.PanelMissingError, StringComparison.Ordinal));
        Assert.Equal(2, world.Analytics.Reports.Count);
    }

    [Fact]
    public void ProgressIsKeptUnderTheTutorialKeyAndAMissingRecordReadsAsEmpty()
    {
        // Nothing has been stored yet, so reading must give empty lists and an empty checkpoint
        // instead of null or an exception.
        var empty = world.Stored;
        Assert.Empty(empty.completedFlows);
        Assert.Empty(empty.completedSteps);
        Assert.Null(empty.checkpoint.flowId);

        Service.SetStepCompleted("a");
        // Repeated on purpose: the stored list must hold the step once.
        Service.SetStepCompleted("a");
        Service.SetCheckpoint("f", "s");
        Assert.True(world.Store.Has(TutorialPersistency.Key));
        string text = world.Store.GetAll()[TutorialPersistency.Key].Data!;
        // Reads the raw stored text, because other reads go through the same code that wrote it.
        // The comparison includes the order of the properties, so renaming or reordering them
        // fails here.
        Assert.Equal(["appVersion", "date", "data"], Newtonsoft.Json.Linq.JObject.Parse(text).Properties().Select(p => p.Name));
        Assert.Equal(["a"], world.Stored.completedSteps);
        Assert.Equal(("f", "s"), (world.Stored.checkpoint.flowId, world.Stored.checkpoint.stepId));
        // Both calls must return the same object, so a change made through one reference is seen
        // through the other.
        Assert.Same(Service.GetTutorialData(), Service.GetTutorialData());
        Assert.DoesNotContain(world.Lines, l => l.Type == LogType.Error);
    }
}
