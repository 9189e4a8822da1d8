using System.Collections;
using Engine.Objects;
using Engine.Routines;

namespace Glimmerdrop.Modules.Events;

/// <summary>Every time it is enabled, waits <see cref="triggerDelay"/> seconds of game time, then raises its event and runs its response list.</summary>
public class OnEnableEventTrigger : Component
{
    public GameEvent? GameEvent { get; set; }

    public float triggerDelay { get; set; }

    public Action? TriggerResponse { get; set; }

    protected override void OnEnabled() => StartRoutine(TriggerAfterDelay());

    private IEnumerator TriggerAfterDelay()
    {
        yield return new WaitForSeconds(triggerDelay);
        GameEvent?.Raise();
        TriggerResponse?.Invoke();
    }
}
