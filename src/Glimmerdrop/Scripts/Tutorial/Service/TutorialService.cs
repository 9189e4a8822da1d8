using Engine;
using Glimmerdrop.Modules.TutorialSystem;
using Glimmerdrop.Modules.TutorialSystem.Events;
using Glimmerdrop.Modules.TutorialSystem.Flows;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Tutorial.Service;

/// <summary>
/// Runs the data-driven tutorial flows. It hears every tutorial event: with no flow running it offers
/// the event to the active flows in order and the first that accepts it becomes the current flow; while
/// a flow runs, events move it on step by step. Each step left is reported to analytics and recorded as
/// completed, a checkpoint step is stored as the place to resume from, and the tutorial panel shows the
/// step entered. A flow that has ended is recorded as completed at the next event. The preference
/// "tutorial_disabled" = 1 switches the whole service off.
/// </summary>
public class TutorialService : AbstractService
{
    public const string DisabledPreferenceKey = "tutorial_disabled";
    public const string TutorialCanvasTag = "TutorialCanvas";
    public const string PanelMissingError = "Tutorial started before tutorial panel initialization!";

    private readonly ITutorialPersistency persistency;
    private readonly ITutorialAnalytics analytics;
    private readonly EngineContext context;
    private readonly List<TutorialFlow> activeFlows = new();
    private readonly TutorialEventDispatcher.EventDispatchAction sendEvent;
    private readonly EventHandler<StepChangedEventArgs> flowOnStepChanged;
    private TutorialData data = new();
    private TutorialFlow? currentFlow;
    private TutorialPanel? tutorialPanel;
    private bool isEnabled = true;
    private bool panelMissingReported;

    public TutorialService(ITutorialPersistency persistency, ITutorialAnalytics analytics, EngineContext? context = null)
    {
        this.persistency = persistency;
        this.analytics = analytics;
        this.context = context ?? EngineContext.Current;
        sendEvent = SendEvent;
        flowOnStepChanged = FlowOnStepChanged;
    }

    /// <summary>Raised for every step change of an active flow, after the service has handled it.</summary>
    public event EventHandler<StepChangedEventArgs>? StepChanged;

    public event EventHandler<FlowEventArgs>? FlowStarted;

    public event EventHandler<FlowEventArgs>? FlowEnded;

    public string? CurrentFlowId => currentFlow?.FlowId;

    public string? CurrentStepId => currentFlow?.CurrentStepId;

    /// <summary>True while a flow is current, including one that has reached its end but was not yet recorded as completed.</summary>
    public bool IsTutorialActive => currentFlow != null;

    /// <summary>
    /// Switching off drops the current flow and clears the panel; switching on again rebuilds the flows,
    /// since dropping a flow empties its steps.
    /// </summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (!value)
            {
                currentFlow?.Reset();
                currentFlow = null;
                if (HasPanel) tutorialPanel!.ShowStep(null);
            }
            else if (!isEnabled)
            {
                InitializeFlows();
            }
            isEnabled = value;
        }
    }

    internal IReadOnlyList<TutorialFlow> ActiveFlows => activeFlows;

    internal TutorialPanel? Panel => tutorialPanel;

    private bool HasPanel => tutorialPanel is { IsDestroyed: false };

    public override void OnInit()
    {
        isEnabled = context.Preferences.GetInt(DisabledPreferenceKey) != 1;
        data = persistency.Load();
        TutorialEventDispatcher.AddAnyEventListener(sendEvent);
        InitializeFlows();
        Status = ServiceStatus.INITIALIZED;
    }

    public override void OnDestroy()
    {
        TutorialEventDispatcher.RemoveAnyEventListener(sendEvent);
        foreach (var flow in activeFlows) flow.StepChanged -= flowOnStepChanged;
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>The listener of every tutorial event.</summary>
    public void SendEvent(string id, TutorialEventData eventData)
    {
        if (!isEnabled) return;
        if (currentFlow != null)
        {
            // A flow that ended without an event (the next-step command) is only recorded now; it is
            // not offered the event, which could otherwise start it over instead of completing it.
            if (currentFlow.IsRunning)
            {
                currentFlow.SendEvent(id, eventData);
                if (currentFlow.IsRunning) return;
            }
            CompleteCurrentFlow();
            return;
        }

        for (int i = 0; i < activeFlows.Count; i++)
        {
            var flow = activeFlows[i];
            if (!RequiredFlowsCompleted(flow)) continue;
            flow.SendEvent(id, eventData);
            if (!flow.IsRunning) continue;
            currentFlow = flow;
            FlowStarted?.Invoke(this, new FlowEventArgs(flow.FlowId));
            return;
        }
    }

    /// <summary>Finds the tutorial panel on the scene object tagged "TutorialCanvas", adding one when the object has none.</summary>
    public void InitializePanel()
    {
        try
        {
            var canvas = context.FindWithTag(TutorialCanvasTag);
            if (canvas == null)
            {
                Dbg.LogError("No scene object is tagged \"" + TutorialCanvasTag + "\"; the tutorial panel is not set up");
                return;
            }
            tutorialPanel = canvas.GetComponent<TutorialPanel>() ?? canvas.AddComponent<TutorialPanel>();
            panelMissingReported = false;
            // A flow that started before the panel existed shows its step now.
            if (currentFlow?.currentStep is { } step && tutorialPanel.currentStep != step) tutorialPanel.ShowStep(step);
        }
        catch (Exception e)
        {
            context.Log.Exception(e);
            throw;
        }
    }

    /// <summary>Resumes the stored checkpoint, unless the service is off or a flow already runs.</summary>
    public void LoadCheckpoint()
    {
        if (!isEnabled || currentFlow != null) return;
        var checkpoint = data.checkpoint;
        if (string.IsNullOrEmpty(checkpoint.flowId) || checkpoint.stepId == null) return;
        foreach (var flow in activeFlows)
        {
            if (flow.FlowId != checkpoint.flowId) continue;
            flow.LoadCheckpoint(checkpoint.stepId);
            if (flow.IsRunning)
            {
                currentFlow = flow;
                FlowStarted?.Invoke(this, new FlowEventArgs(flow.FlowId));
            }
            return;
        }
    }

    /// <summary>Moves the current flow on without an event; nothing without a current flow.</summary>
    public void GoToNextStep() => currentFlow?.GoToNextStep();

    /// <summary>The developer command "disable_tutorial": off now and at every later start.</summary>
    public void DisableTutorial()
    {
        IsEnabled = false;
        context.Preferences.SetInt(DisabledPreferenceKey, 1);
        context.Preferences.Save();
    }

    /// <summary>The developer command "next_tutorial_step".</summary>
    public void NextTutorialStep() => GoToNextStep();

    public void SetFlowCompleted(string flowId)
    {
        if (Record(data.completedFlows, flowId, "flow")) persistency.Save(data);
    }

    public void SetStepCompleted(string stepId)
    {
        if (Record(data.completedSteps, stepId, "step")) persistency.Save(data);
    }

    public void SetCheckpoint(string flowId, string stepId)
    {
        data.checkpoint.flowId = flowId;
        data.checkpoint.stepId = stepId;
        persistency.Save(data);
    }

    public bool IsFlowCompleted(string id) => data.completedFlows.Contains(id);

    public bool IsStepCompleted(string id) => data.completedSteps.Contains(id);

    public TutorialData GetTutorialData() => data;

    private void InitializeFlows()
    {
        foreach (var flow in activeFlows) flow.StepChanged -= flowOnStepChanged;
        activeFlows.Clear();
        var resource = context.Assets.Load<TutorialFlows>(TutorialFlows.ResourcePath);
        if (resource == null)
        {
            Dbg.LogError("The tutorial flows \"" + TutorialFlows.ResourcePath + "\" are missing; no tutorial will run");
            return;
        }
        foreach (var entry in resource.flows)
        {
            var flow = entry.flow;
            if (flow.oneTime && IsFlowCompleted(flow.FlowId)) continue;
            flow.Reset();
            flow.Initialize();
            activeFlows.Add(flow);
            flow.StepChanged += flowOnStepChanged;
        }
    }

    private void FlowOnStepChanged(object? sender, StepChangedEventArgs e)
    {
        var flow = currentFlow ?? sender as TutorialFlow;
        if (e.previousStep != null && flow != null)
        {
            analytics.SendTutorialStepEvent(flow.FlowId, e.previousStep.id, flow.NextStepIndex - 2);
            SetStepCompleted(e.previousStep.id);
        }
        if (e.newStep is { isCheckpoint: true } && sender is TutorialFlow sending) SetCheckpoint(sending.FlowId, e.newStep.id);
        if (HasPanel)
        {
            tutorialPanel!.ShowStep(e.newStep);
        }
        else if (!panelMissingReported)
        {
            // Once, not at every step: the flows go on without a panel until one is set up.
            panelMissingReported = true;
            Dbg.LogError(PanelMissingError);
        }
        StepChanged?.Invoke(sender, e);
    }

    private void CompleteCurrentFlow()
    {
        var flow = currentFlow!;
        string id = flow.FlowId;
        bool changed = Record(data.completedFlows, id, "flow");
        // A finished flow is not resumed at the next start.
        if (data.checkpoint.flowId == id)
        {
            data.checkpoint.flowId = null;
            data.checkpoint.stepId = null;
            changed = true;
        }
        if (changed) persistency.Save(data);
        if (flow.oneTime)
        {
            flow.StepChanged -= flowOnStepChanged;
            activeFlows.Remove(flow);
        }
        currentFlow = null;
        FlowEnded?.Invoke(this, new FlowEventArgs(id));
    }

    private bool RequiredFlowsCompleted(TutorialFlow flow)
    {
        foreach (string required in flow.requiredFlows)
            if (!IsFlowCompleted(required)) return false;
        return true;
    }

    private static bool Record(List<string> list, string id, string kind)
    {
        Dbg.Log("Tutorial " + kind + " completed: " + id);
        if (list.Contains(id)) return false;
        list.Add(id);
        return true;
    }
}
