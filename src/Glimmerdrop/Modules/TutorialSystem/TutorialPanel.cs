using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.Flows;
using Glimmerdrop.Modules.TutorialSystem.Steps;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Modules.TutorialSystem;

/// <summary>
/// Shows the current tutorial step on the tutorial canvas: a copy of the step's template, whose step
/// behaviours are entered in hierarchy order when it appears and left in the same order before it goes.
/// </summary>
public sealed class TutorialPanel : Component
{
    public TutorialStepNode? currentStep;

    /// <summary>The shown copy of the current step's template.</summary>
    public Node? currentStepObject;

    /// <summary>The step behaviours of the shown copy.</summary>
    public readonly List<ITutorialStep> stepObjects = new();

    public void ShowStep(TutorialStepNode? step)
    {
        if (currentStepObject != null)
        {
            foreach (var behaviour in stepObjects) Run(behaviour, b => b.Exit());
            stepObjects.Clear();
            // Hidden at once, so the old step neither shows nor takes taps for the rest of the frame.
            if (!currentStepObject.IsDestroyed)
            {
                currentStepObject.SetActive(false);
                currentStepObject.Destroy();
            }
            currentStepObject = null;
        }
        currentStep = step;
        if (step == null) return;
        if (step.stepTemplate == null)
        {
            Dbg.LogError("The tutorial step \"" + step.id + "\" has no template to show");
            return;
        }
        currentStepObject = step.stepTemplate.Instantiate(Node);
        currentStepObject.GetComponentsInChildren(stepObjects, includeInactive: true);
        foreach (var behaviour in stepObjects) Run(behaviour, b => b.Enter(step.id));
    }

    // One failing behaviour must not keep the others of its step from running.
    private void Run(ITutorialStep behaviour, Action<ITutorialStep> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Context.Log.Exception(e);
        }
    }
}
