namespace Tavrin.UI.Transitions;

/// <summary>
/// One thing a frame animates as it appears or disappears (a clip, its opacity, its scale, its place).
/// A transition reports completion through the callback it was given, possibly inside the call; once
/// cancelled it never reports the completion it was running.
/// </summary>
public interface ITransition
{
    /// <summary>When true, a controller does not pick the transition up by itself.</summary>
    bool ManualRegistration { get; }

    void OnRegistered();

    void AnimateAppear(Action? onComplete);

    void AnimateDisappear(Action? onComplete);

    void CancelTransition();

    void OnUnregistered();
}
