using Engine.Objects;
using Engine.UI;

namespace Tavrin.UI.Transitions;

/// <summary>
/// Plays the appear or disappear transitions of one scene object together and calls back once the
/// last of them has finished. While they run, the object's canvas group is not interactable. Starting
/// a new appear or disappear cancels the running one: its completion never comes, even from a
/// transition that reports late. A scene object without a canvas group is given one.
/// </summary>
public sealed class TransitionController
{
    private readonly List<ITransition> transitions = new();
    private readonly List<ITransition> activeTransitions = new();
    private int generation;

    public TransitionController(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        canvasGroup = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        var found = new List<ITransition>();
        node.GetComponentsInChildren(found, includeInactive: true);
        foreach (var transition in found)
            if (!transition.ManualRegistration) RegisterTransition(transition);
    }

    /// <summary>The canvas group whose interactable flag the controller switches.</summary>
    public readonly CanvasGroup canvasGroup;

    /// <summary>The registered transitions, in registration order.</summary>
    public IReadOnlyList<ITransition> Transitions => transitions;

    /// <summary>Whether a completion is awaited.</summary>
    public bool IsAnimating => activeTransitions.Count > 0;

    public void RegisterTransition(ITransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        transitions.Add(transition);
        transition.OnRegistered();
    }

    public void UnregisterTransition(ITransition transition)
    {
        if (!transitions.Remove(transition)) return;
        transition.OnUnregistered();
    }

    public void AnimateAppear(Action? onComplete) => Animate(true, onComplete);

    public void AnimateDisappear(Action? onComplete) => Animate(false, onComplete);

    /// <summary>Cancels every running transition; none of their completions will come.</summary>
    public void ClearActiveTransitions()
    {
        generation++;
        // Cancelling may run code that starts another animation; walk what was running when it began.
        var running = activeTransitions.ToArray();
        activeTransitions.Clear();
        foreach (var transition in running) transition.CancelTransition();
    }

    private void Animate(bool appear, Action? onComplete)
    {
        canvasGroup.Interactable = false;
        ClearActiveTransitions();
        if (transitions.Count == 0)
        {
            canvasGroup.Interactable = true;
            onComplete?.Invoke();
            return;
        }
        int run = generation;
        activeTransitions.AddRange(transitions);
        var starting = transitions.ToArray();
        foreach (var transition in starting)
        {
            void Completed()
            {
                if (run != generation || !activeTransitions.Remove(transition)) return;
                if (activeTransitions.Count > 0) return;
                canvasGroup.Interactable = true;
                onComplete?.Invoke();
            }

            if (appear) transition.AnimateAppear(Completed);
            else transition.AnimateDisappear(Completed);
            // A completion may have started another animation; the rest of this one is dropped.
            if (run != generation) return;
        }
    }
}
