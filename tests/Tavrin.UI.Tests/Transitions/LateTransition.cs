using Engine.Objects;
using Tavrin.UI.Transitions;

namespace Tavrin.UI.Tests.Transitions;

/// <summary>A transition the case finishes by hand, which keeps its completion even after a cancel (as a careless one might).</summary>
internal sealed class LateTransition : Component, ITransition
{
    public Action? Pending;
    public int Cancels;

    public bool ManualRegistration => true;

    public void OnRegistered() { }

    public void OnUnregistered() { }

    public void AnimateAppear(Action? onComplete) => Pending = onComplete;

    public void AnimateDisappear(Action? onComplete) => Pending = onComplete;

    public void CancelTransition() => Cancels++;
}
