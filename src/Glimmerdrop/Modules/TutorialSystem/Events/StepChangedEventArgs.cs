using Glimmerdrop.Modules.TutorialSystem.Flows;

namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A flow left <see cref="previousStep"/> for <see cref="newStep"/>; either may be none (the flow starts, or it ends).</summary>
public sealed class StepChangedEventArgs(TutorialStepNode? previousStep, TutorialStepNode? newStep) : EventArgs
{
    public readonly TutorialStepNode? previousStep = previousStep;

    public readonly TutorialStepNode? newStep = newStep;
}
