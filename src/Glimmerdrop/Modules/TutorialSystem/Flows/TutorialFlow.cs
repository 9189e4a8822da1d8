using Glimmerdrop.Modules.TutorialSystem.Events;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>
/// An authored list of event, condition and step nodes, run one step at a time. Building the flow cuts
/// the nodes into step data: the event and condition nodes up to a step node, then that step. Events
/// move the flow on when the next step data has an event node that accepts them and all its conditions
/// hold; the step data after the last step node has no step, so matching it ends the flow. A flow with
/// k steps therefore has k + 1 step data.
/// </summary>
public sealed partial class TutorialFlow
{
    public string flowId = string.Empty;

    public List<TutorialNode> nodes = new();

    /// <summary>Flows that must be completed before this one may start.</summary>
    public List<string> requiredFlows = new();

    /// <summary>A one-time flow is left out for good once completed; another may run again.</summary>
    public bool oneTime = true;

    internal bool isRunning;
    internal int nextStepIndex;
    internal TutorialStepNode? currentStep;
    internal readonly List<StepData> steps = new();

    /// <summary>Raised with the step left and the step entered (none when the flow ends).</summary>
    public event EventHandler<StepChangedEventArgs>? StepChanged;

    public string FlowId => flowId;

    public bool IsRunning => isRunning;

    public string? CurrentStepId => currentStep?.id;

    /// <summary>The position of the step data the next event is matched against.</summary>
    public int NextStepIndex => nextStepIndex;

    public IReadOnlyList<StepData> Steps => steps;

    public void Reset()
    {
        isRunning = false;
        nextStepIndex = 0;
        currentStep = null;
        steps.Clear();
    }

    public void Initialize()
    {
        steps.Clear();
        steps.Add(new StepData());
        for (int i = 0; i < nodes.Count; i++)
        {
            var last = steps[^1];
            switch (nodes[i])
            {
                case TutorialEventNode:
                    last.eventNodes.Add(i);
                    break;
                case TutorialConditionNode:
                    last.conditionNodes.Add(i);
                    break;
                case TutorialStepNode:
                    last.stepNode = i;
                    steps.Add(new StepData());
                    break;
            }
        }
    }

    /// <summary>Offers an event: a flow that is not running matches it against its first step data.</summary>
    public void SendEvent(string id, TutorialEventData data)
    {
        if (!isRunning) nextStepIndex = 0;
        // A flow that has not been built (or was reset) has no step data to match.
        if (nextStepIndex >= steps.Count) return;
        var step = steps[nextStepIndex];
        if (!HasAcceptingEventNode(step, id, data)) return;
        for (int i = 0; i < step.conditionNodes.Count; i++)
            if (nodes[step.conditionNodes[i]] is not TutorialConditionNode condition || !condition.IsMet()) return;
        nextStepIndex++;
        isRunning = SetStep(step.stepNode);
    }

    /// <summary>Makes the step node at <paramref name="nodeIndex"/> current; any other index ends the flow.</summary>
    public bool SetStep(int nodeIndex)
    {
        var previous = currentStep;
        if (nodeIndex >= 0 && nodeIndex < nodes.Count && nodes[nodeIndex] is TutorialStepNode step)
        {
            currentStep = step;
            StepChanged?.Invoke(this, new StepChangedEventArgs(previous, step));
            return true;
        }
        StepChanged?.Invoke(this, new StepChangedEventArgs(previous, null));
        currentStep = null;
        return false;
    }

    /// <summary>Moves on to the next step data's step without an event or a condition; past the last step data it does nothing.</summary>
    public void GoToNextStep()
    {
        if (nextStepIndex >= steps.Count) return;
        var step = steps[nextStepIndex];
        nextStepIndex++;
        isRunning = SetStep(step.stepNode);
    }

    /// <summary>Resumes the flow at the first step whose id is <paramref name="stepId"/>; an unknown id changes nothing.</summary>
    public void LoadCheckpoint(string stepId)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            int nodeIndex = steps[i].stepNode;
            if (nodeIndex < 0 || nodeIndex >= nodes.Count || nodes[nodeIndex] is not TutorialStepNode step || step.id != stepId) continue;
            var previous = currentStep;
            currentStep = step;
            isRunning = true;
            nextStepIndex = i + 1;
            StepChanged?.Invoke(this, new StepChangedEventArgs(previous, step));
            return;
        }
    }

    private bool HasAcceptingEventNode(StepData step, string id, TutorialEventData data)
    {
        for (int i = 0; i < step.eventNodes.Count; i++)
            if (nodes[step.eventNodes[i]] is TutorialEventNode node && node.Accepts(id, data)) return true;
        return false;
    }

    public override string ToString() => flowId;
}
